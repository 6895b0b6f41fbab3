using CarPark.Game.Ads;
using CarPark.Game.Screens;
using CarPark.Platform.Physics;
using CarPark.Platform.Rendering;

namespace CarPark.Game.Gameplay.Board;

/// <summary>A pedestrian's look and its stop-when-a-car-is-near rule: a car inside the trigger volume around the
/// pedestrian holds it still until the car has gone.</summary>
public sealed class WalkingPeopleDetector : Component
{
    /// <summary>The character animator's bool that runs the walk cycle.</summary>
    public const string WalkingBool = "Walking";

    public ObstacleController? obstacleController;
    public SceneObject?[] characters = [];
    /// <summary>The animator of the shown character model.</summary>
    public StateAnimator? charAnimator;
    public SceneObject? freezeObject;
    public SceneObject? ExclamationMarkWalkingPeople;

    private int _shown = -1;
    private Action? _changeSkin;

    protected override void OnEnabled()
    {
        obstacleController ??= GetComponentInParent<ObstacleController>();
        ExclamationMarkWalkingPeople?.SetActive(false);
        if (GameController.GetLevelNumber == 6)
        {
            Quorvent.log("WALKING PEOPLE>>>...");
            ExclamationMarkWalkingPeople?.SetActive(true);
            GameUIController.WalkingPeoplePopUp(true);
        }
        ShowOnly(GameController.CharacterSkinIndex);
        GameController.OnCharacterSkinChange += _changeSkin ??= ChangeSkin;
    }

    protected override void OnStart() => GameController.walkingPeopleDetector = this;

    protected override void OnDisabled()
    {
        if (_changeSkin is not null) GameController.OnCharacterSkinChange -= _changeSkin;
    }

    /// <summary>The equipped character set changed: the old figure goes back to the solid look, the new one is shown
    /// with the look the freeze power-up asks for.</summary>
    public void ChangeSkin()
    {
        var handler = PowerUpHandler.instance;
        if (_shown >= 0) Paint(characters[_shown], handler?.solidMat);
        ShowOnly(GameController.CharacterSkinIndex);
        if (_shown >= 0) Paint(characters[_shown], PowerUpHandler.Current == PowerUps.CharacterFreeze ? handler?.invisibleMat : handler?.solidMat);
    }

    /// <summary>Paints the shown figure (the freeze power-up's see-through or solid look).</summary>
    public void PaintShown(Material? material)
    {
        if (_shown >= 0) Paint(characters[_shown], material);
    }

    // Without the power-up's materials the figure keeps its own paint.
    private static void Paint(SceneObject? model, Material? material)
    {
        if (model is null || material is null) return;
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>(true)) r.Material = material;
    }

    private void ShowOnly(int index)
    {
        if (characters.Length == 0) return;
        if ((uint)index >= (uint)characters.Length) index = 0;
        for (int i = 0; i < characters.Length; i++) characters[i]?.SetActive(i == index);
        _shown = index;
        // The figure shown now takes over whether the limbs run: a pedestrian stopped by a hit stays stopped, and
        // one walking again never shows a figure left stopped from before.
        bool running = charAnimator?.Enabled ?? true;
        charAnimator = characters[index]?.GetComponent<StateAnimator>();
        if (charAnimator is not null) charAnimator.Enabled = running;
    }

    /// <summary>The shown character model, which the walk puts back at rest at the start of every segment.</summary>
    public Transform? ShownModel => _shown >= 0 ? characters[_shown]?.Transform : null;

    public void SetWalking(bool walking) => charAnimator?.SetBool(WalkingBool, walking);

    protected override void OnTriggerEntered(Collider other) => CarNear(other, true);

    protected override void OnTriggerExited(Collider other) => CarNear(other, false);

    private void CarNear(Collider other, bool near)
    {
        if (other.SceneObject.GetComponentInParent<MovableController>() is null || obstacleController is null) return;
        // A car leaving during the figure's pause does not cut the pause short, or it would set off before turning.
        if (!near && obstacleController.IsPausing) return;
        obstacleController.canMove = !near;
        SetWalking(!near);
    }

    internal int ShownCharacter => _shown;
}
