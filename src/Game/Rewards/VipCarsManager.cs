using CarPark.Game.Gameplay.Board;
using CarPark.Platform.Rendering;

namespace CarPark.Game.Rewards;

/// <summary>The VIP look of a car: four extra models beside its normal one (0 brown, 1 silver, 2 gold, 3 VIP). The
/// board paints a car by showing one of them; the flags say which look pays the exit bonus on this board.</summary>
public sealed class VipCarsManager : Component
{
    public SceneObject?[] VipCars = [];
    public MovableController? moveableController;
    /// <summary>The car's normal renderer.</summary>
    public MeshRenderer? VipMeshes;
    /// <summary>The mesh of a VIP model (look, low detail), built on first use; the template's editor data.</summary>
    public Func<int, bool, Mesh>? vipModelMesh;

    public bool isvipcar;
    public bool isBrown;
    public bool isSilver;
    public bool isGold;
    public bool isVip;

    protected override void OnCreated() => moveableController ??= GetComponent<MovableController>();

    private Mesh? _normalDetail, _normalLowDetail;

    protected override void OnStart()
    {
        VipMeshes ??= moveableController?.movableRenderer;
        _normalDetail = moveableController?.detailMesh;
        _normalLowDetail = moveableController?.lowDetailMesh;
    }

    // A pooled car comes back without its bonus, so it must not keep a look that promises one: the board paints
    // the looks it pays for afresh.
    protected override void OnEnabled()
    {
        if (isvipcar) RestoreNormalLook();
        isvipcar = false;
        isBrown = false;
        isSilver = false;
        isGold = false;
        isVip = false;
    }

    /// <summary>Shows VIP model <paramref name="index"/> in place of the normal one; the car draws, tilts and greys
    /// out through that model from now on.</summary>
    public void ChangeMesh(int index)
    {
        if ((uint)index >= (uint)VipCars.Length || VipCars[index] is not { } chosen)
        {
            Log.Warning($"'{Name}': no VIP model {index}; the car keeps its look");
            return;
        }
        isvipcar = true;
        for (int i = 0; i < VipCars.Length; i++) VipCars[i]?.SetActive(false);
        VipMeshes?.SceneObject.SetActive(false);
        var renderer = chosen.GetComponent<MeshRenderer>();
        var car = moveableController;
        if (car is not null && renderer is not null)
        {
            car.movableRenderer = renderer;
            if (vipModelMesh is not null)
            {
                car.detailMesh = vipModelMesh(index, false);
                car.lowDetailMesh = vipModelMesh(index, true);
            }
            car.FitDetail();
        }
        chosen.SetActive(true);
    }

    private void RestoreNormalLook()
    {
        for (int i = 0; i < VipCars.Length; i++) VipCars[i]?.SetActive(false);
        if (VipMeshes is null) return;
        VipMeshes.SceneObject.SetActive(true);
        if (moveableController is not { } car) return;
        car.movableRenderer = VipMeshes;
        if (_normalDetail is not null) car.detailMesh = _normalDetail;
        if (_normalLowDetail is not null) car.lowDetailMesh = _normalLowDetail;
        car.FitDetail();
    }

    /// <summary>Coins a car in VIP look <paramref name="look"/> (0 brown .. 3 VIP) pays as it leaves the car park.</summary>
    public static int LookBonus(int look) => (uint)look < 4 ? 10 * (look + 1) : 0;

    /// <summary>Bonus coins of a VIP car leaving the car park: the first set flag of brown, silver, gold, VIP.</summary>
    public int BonusCoins() => LookBonus(BonusLook());

    /// <summary>The look that pays this car's bonus (0 brown .. 3 VIP), or -1 for none.</summary>
    public int BonusLook()
    {
        if (!isvipcar) return -1;
        if (isBrown) return 0;
        if (isSilver) return 1;
        if (isGold) return 2;
        return isVip ? 3 : -1;
    }
}
