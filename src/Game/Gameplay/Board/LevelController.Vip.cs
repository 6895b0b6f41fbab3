using System.Collections;
using CarPark.Platform.Storage;

namespace CarPark.Game.Gameplay.Board;

public sealed partial class LevelController
{
    private static readonly WaitSeconds VipWait = new(2f);
    private static readonly WaitWhile WhileBoardAwaitsFirstTap = new(static () => GameController.StartStage);
    private Routine? _vipDelay;

    /// <summary>The enable step: 2 s later the VIP cars are painted. Also run by the level-complete panel's
    /// continue button for the board it starts in place.</summary>
    public void RunVipDelay()
    {
        StopRoutine(_vipDelay);
        _vipDelay = StartRoutine(VipDelay());
    }

    private IEnumerator VipDelay()
    {
        yield return VipWait;
        // A board opened with the logo is placed only at its first tap, which can come later than the 2 s.
        yield return WhileBoardAwaitsFirstTap;
        _vipDelay = null;
        EnableVipCar();
    }

    /// <summary>Paints the first cars of the board in the VIP looks unlocked so far: one brown car, then brown and
    /// silver, then silver and gold on the second and third, then gold and VIP on the third and fourth.</summary>
    public void EnableVipCar()
    {
        Quorvent.log("........" + (GameController.ActualLevelId + 1));
        carcounter = 0;
        for (int i = 1; i <= totalcars; i++)
            if (Settings.GetInt(carid + i, 0) == 1) carcounter++;
        switch (carcounter)
        {
            case 1:
                browns(0);
                break;
            case 2:
                browns(0);
                silver(1);
                break;
            case 3:
                silver(1);
                golden(2);
                break;
            case 4:
                golden(2);
                vip(3);
                break;
            default:
                if (Settings.GetInt(vipPanelhandler.AllDoneKey, 0) == 1)
                {
                    golden(2);
                    vip(3);
                }
                break;
        }
    }

    public void browns(int model) => Paint(0, model);
    public void silver(int model) => Paint(1, model);
    public void golden(int model) => Paint(2, model);
    public void vip(int model) => Paint(3, model);

    /// <summary>Car <paramref name="index"/> of the spawner's list takes VIP model <paramref name="model"/>; the
    /// operation's own car index names the look that pays.</summary>
    private static void Paint(int index, int model)
    {
        if (index >= LevelObjectsSpawner.MovablesCount) return;
        var car = LevelObjectsSpawner.GetCar(index);
        var manager = car.vipcarManager ?? car.GetComponent<VipCarsManager>();
        if (manager is null)
        {
            Quorvent.log(".............Please assign vip script.....");
            return;
        }
        manager.ChangeMesh(model);
        switch (index)
        {
            case 0: manager.isBrown = true; break;
            case 1: manager.isSilver = true; break;
            case 2: manager.isGold = true; break;
            default: manager.isVip = true; break;
        }
        Log.Debug("current car....." + car.Name);
    }
}
