using System.Collections;
using CarPark.Game.Ads;
using CarPark.Game.Rewards;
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

    /// <summary>The VIP looks whose bonus a classic level has paid, one bit per look, and the progress id of that
    /// level: a won classic level is not played again, so only the level in play is kept.</summary>
    public const string VipBonusPaidKey = "VipBonusPaid", VipBonusLevelKey = "VipBonusLevel";
    /// <summary>The same for each boss and challenge level, followed by its id: those can be played again.</summary>
    public const string VipBonusPaidBossKey = "VipBonusPaidBoss", VipBonusPaidChallengeKey = "VipBonusPaidChallenge";

    /// <summary>The bonus of a car in <paramref name="look"/> driving out: paid the first time a car of that look
    /// leaves this level and stored as paid, so a replay or a relaunch of the level pays it no more.</summary>
    public static int TakeVipBonus(int look)
    {
        int coins = VipCarsManager.LookBonus(look);
        if (coins == 0) return 0;
        string key;
        bool classic = false;
        if (GameConstants.BossLevelId != -1) key = VipBonusPaidBossKey + GameConstants.BossLevelId;
        else if (GameConstants.Mode == Modes.Challenge) key = VipBonusPaidChallengeKey + GameConstants.ChallengeLevelId;
        else
        {
            key = VipBonusPaidKey;
            classic = true;
        }
        int level = GameController.CurrentLevelId;
        int paid = classic && Settings.GetInt(VipBonusLevelKey, -1) != level ? 0 : Settings.GetInt(key, 0);
        int bit = 1 << look;
        if ((paid & bit) != 0)
        {
            Quorvent.log("VIP bonus of look " + look + " was paid on this level already");
            return 0;
        }
        if (classic) Settings.SetInt(VipBonusLevelKey, level);
        Settings.SetInt(key, paid | bit);
        return coins;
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
