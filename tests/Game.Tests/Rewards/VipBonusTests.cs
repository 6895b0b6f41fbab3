using CarPark.Game.Tests.Gameplay;
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.UI;

namespace CarPark.Game.Tests.Rewards;

/// <summary>The coins a VIP car pays as it drives out belong to the level: once, not once per try.</summary>
public class VipBonusTests
{
    [Fact]
    public void AVipCarPaysItsBonusOncePerLevelThroughReplaysAndRelaunches()
    {
        string dir = Path.Combine(Path.GetTempPath(), "carpark-vip-bonus-" + Guid.NewGuid().ToString("N"));
        try
        {
            int firstBonus;
            using (var h = new WinHarness(11, dir))
            {
                // Silver on the second car, gold on the third.
                VipHarness.StoreTrack(3, 0);
                LevelController.instance!.EnableVipCar();
                var (gained, bonus) = DriveTheGoldCarOut(h.Host);
                Assert.InRange(bonus, VipCarsManager.LookBonus(2), VipCarsManager.LookBonus(1) + VipCarsManager.LookBonus(2));
                Assert.Equal(bonus, gained);
                firstBonus = bonus;

                h.Host.Click("ReplayButton");
                WaitForPlay(h.Host);
                Assert.Equal((0, firstBonus), DriveTheGoldCarOut(h.Host));
            }
            // Quit and launch again on the same level.
            using (var h = new WinHarness(11, dir, setLevel: false))
                Assert.Equal((0, firstBonus), DriveTheGoldCarOut(h.Host));
            // The next level pays its own.
            using (var h = new WinHarness(12, dir))
            {
                var (gained, bonus) = DriveTheGoldCarOut(h.Host);
                Assert.True(bonus >= VipCarsManager.LookBonus(2));
                Assert.Equal(bonus, gained);
            }
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>Once the board is painted, plays the solver's line until the gold car has driven out, and gives the
    /// coins the wallet gained and the bonuses the VIP cars out by then show.</summary>
    private static (int Gained, int Bonus) DriveTheGoldCarOut(HeadlessHost host)
    {
        host.RunSeconds(2.1f);
        var gold = LevelObjectsSpawner.GetCar(2);
        Assert.True(gold.vipcarManager!.isGold);
        var painted = LevelObjectsSpawner.Movables.Where(c => c.vipcarManager is { isvipcar: true })
            .Select(c => (Car: c, Coins: c.vipcarManager!.BonusCoins())).ToList();
        int before = GameController.CoinsCount;
        host.PlaySolverLine(after: (_, _) => gold.IsFinishing);
        host.RunFrames(5);
        Assert.True(gold.IsFinishing);
        // Still in play: no win coins are in the count.
        Assert.True(GameConstants.RemainingMovables > 0);
        Assert.False(GameController.WinStage);
        int bonus = painted.Where(p => p.Car.IsFinishing).Sum(p => p.Coins);
        return (GameController.CoinsCount - before, bonus);
    }

    private static void WaitForPlay(HeadlessHost host)
    {
        host.RunFrames(3);
        host.RunUntil(() => !GameController.StartStage, 600);
        host.RunUntil(() => UITouchHandler.Enabled && CameraController.instance is { IsSwinging: false }, 300);
        host.RunSeconds(0.3f);
    }
}
