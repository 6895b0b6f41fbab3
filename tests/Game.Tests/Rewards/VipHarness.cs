using CarPark.Game.Tests.Screens;
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Storage;
using CarPark.Platform.UI;

namespace CarPark.Game.Tests.Rewards;

/// <summary>The game scene at a classic level with the ads facade up and the VIP step after a win, the VIP track
/// stored as given: the first <c>unlocked</c> cars won and the offset "startTo".</summary>
internal sealed class VipHarness : IDisposable
{
    public readonly LevelLoopHarness Loop;

    public VipHarness(int classicLevel, int unlocked = 0, int startTo = 0)
    {
        Loop = new LevelLoopHarness(classicLevel);
        StoreTrack(unlocked, startTo);
        UseVipStep();
    }

    public HeadlessHost Host => Loop.Host;
    public static vipPanelhandler Panel => BoxRewardHandler.instance!.VipPanel!.GetComponent<vipPanelhandler>()!;
    public static bool PanelShown => BoxRewardHandler.instance!.VipPanel!.ActiveSelf;

    /// <summary>The harnesses skip the VIP step; these tests want it back.</summary>
    public static void UseVipStep() => LevelController.RewardStep = BoxRewardHandler.instance!.OpenBoxRewardPanel;

    public static void StoreTrack(int unlocked, int startTo)
    {
        for (int i = 1; i <= 4; i++) Settings.SetInt("carid" + i, i <= unlocked ? 1 : 0);
        Settings.SetInt("alldone", unlocked >= 4 ? 1 : 0);
        Settings.SetInt("startTo", startTo);
    }

    public static int Stored(string key) => Settings.GetInt(key, 0);

    public bool Active(string name) => Loop.Active(name);

    /// <summary>Wins the level as its last car would, then waits until the VIP panel or the level-complete panel is up.</summary>
    public void Win()
    {
        GameController.instance!.FinishLevel();
        LevelController.instance!.FinishLevel();
        Host.RunUntil(() => PanelShown || LevelCompletePanel.instance!.IsOpen, 600);
    }

    public void Dispose() => Loop.Dispose();
}
