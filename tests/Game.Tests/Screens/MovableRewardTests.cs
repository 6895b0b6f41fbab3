/*
 * Drives the bonus-car reward from the particle burst to the panel, then through collecting,
 * doubling by video or a video that fails. Each case starts from a known balance and repeats the
 * reward calls at the end, so a second payment would show in the total. The moves reward takes the
 * same entry point but stops after the burst, with input still enabled.
 */
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.UI;

namespace CarPark.Game.Tests.Screens;

public class MovableRewardTests
{
    // What the player does on the bonus-car panel, and the coins it pays; every case then presses both buttons again.
    [Theory]
    [InlineData("collect", 100, false)]
    [InlineData("double, watched", 200, false)]
    [InlineData("double, video fails", 0, true)]
    public void BonusCarPaysOnceAndTheDoubleOnlyAfterTheVideo(string action, int paid, bool stillOpen)
    {
        using var h = new LevelLoopHarness(0);
        h.SetCoins(10);
        GameUIController.ShowMovableRewardPanel(RewardableType.Coins);
        // The burst plays at the barrier, before the panel comes.
        Assert.True(h.Ui.movableRewardParticle!.IsPlaying);
        // The panel is delayed, so it must still be hidden here and open once the 1.4 seconds have
        // run.
        Assert.False(h.Active("MovableRewardPanel"));
        h.Host.RunSeconds(1.4f);
        Assert.True(h.Active("MovableRewardPanel"));
        Assert.True(h.Active("CoinsSprite"));
        Assert.False(h.Active("MovesSprite"));
        Assert.False(UITouchHandler.Enabled);
        Assert.Equal("100", h.Ui.movableRewardAmountText!.Value);
        // Doubling needs a loaded video, so this wait keeps the watched case from failing for lack
        // of one.
        h.WaitForRewardedReady();

        switch (action)
        {
            case "collect":
                h.Host.Click("CollectMovableRewardButton");
                break;
            case "double, watched":
                h.Host.Click("DoubleMovableRewardButton");
                // The press alone pays nothing; the balance stays at 10 until the video has been
                // watched.
                Assert.Equal(10, GameController.CoinsCount);
                h.WatchVideoToTheEnd();
                break;
            default:
                h.Network.Offline = true;
                h.Host.Click("DoubleMovableRewardButton");
                h.Host.RunFrames(10);
                break;
        }
        h.Host.RunFrames(10);
        // Calls the method directly, so it runs even when the panel is closing. After a failed
        // video the reward is still open and this call is the one that pays; in the other cases it
        // must do nothing.
        h.Ui.CollectMovableReward();
        if (!stillOpen) h.Ui.DoubleMovableReward();
        h.Host.RunFrames(10);

        // Collecting gives 10 + 100 = 110, the watched double 10 + 200 = 210, and the failed video
        // 10 + 0 + 100 = 110 through the later collect.
        Assert.Equal(10 + paid + (stillOpen ? 100 : 0), GameController.CoinsCount);
        Assert.True(UITouchHandler.Enabled);
        h.Host.RunSeconds(0.6f);
        Assert.False(h.Active("MovableRewardPanel"));
    }

    [Fact]
    public void AMovesCarShowsNoPanel()
    {
        using var h = new LevelLoopHarness(0);
        GameUIController.ShowMovableRewardPanel(RewardableType.Moves);
        Assert.True(h.Ui.movableRewardParticle!.IsPlaying);
        h.Host.RunSeconds(1.4f);
        Assert.False(h.Ui.movableRewardParticle.IsPlaying);
        Assert.False(h.Active("MovableRewardPanel"));
        Assert.True(UITouchHandler.Enabled);
        // The type is recorded even though no panel opens for it.
        Assert.Equal(RewardableType.Moves, h.Ui.currentMovableRewardType);
    }
}
