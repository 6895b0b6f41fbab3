/*
 * Follows a win from the finish calls to the payment of its coins and the move to the next level
 * or the menu. The harness starts a level, Win ends it directly, and WaitForContinue runs frames
 * until the panel accepts a press. The tests then leave by the button or by a tap on the board and
 * compare the coin balance with the one read before the win. The last test drives the counting
 * text alone, on a bare host.
 */
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Core;
using CarPark.Platform.Storage;
using CarPark.Platform.Timing;
using CarPark.Platform.UI;
using Tarnwick;

namespace CarPark.Game.Tests.Gameplay;

public class LevelCompleteTests
{
    /// <summary>
    /// Ends the level without playing it; the game controller is told first, then the level
    /// controller.
    /// </summary>
    private static void Win()
    {
        GameController.instance!.FinishLevel();
        LevelController.instance!.FinishLevel();
    }

    private static void WaitForContinue(HeadlessHost host)
    {
        var panel = LevelCompletePanel.instance!;
        host.RunUntil(() => panel.IsOpen, 600);
        // An open panel is not enough: a press counts only when the button is interactable, the
        // collected coins have reached the amount won and touches are on again.
        host.RunUntil(() => panel.nextButton!.Interactable && WinHarness.Env.collectedAmount == WinHarness.Env.winAmountOfCoins && UITouchHandler.Enabled, 3000);
    }

    [Theory]
    // Winning level 1 (N = 2): the next level is played and the scene reloads; winning level 2 (N = 3): the menu.
    [InlineData(0, "next 2", "Game")]
    [InlineData(1, "menu 3", "MainMenu")]
    public void TheContinueButtonCreditsOnceAndGoesOnByTheNextLevelsNumber(int level, string decision, string scene)
    {
        using var h = new WinHarness(level);
        int before = GameController.CoinsCount;
        Win();
        WaitForContinue(h.Host);
        int amount = WinHarness.Env.winAmountOfCoins;
        Assert.True(amount > 0);
        // Neither row brings the level number to a multiple of five, so the triple reward button
        // is expected to be active in both.
        Assert.Equal(GameController.GetLevelNumber % 5 != 0, LevelCompletePanel.instance!.Reward3xButton!.SceneObject.ActiveSelf);
        h.Host.Click("NextButton");
        Assert.Equal(decision, LevelCompletePanel.LastContinue);
        h.Host.RunFrames(3);
        Assert.Equal(scene, h.Host.Engine.Scenes.ActiveSceneName);
        Assert.Equal(before + amount, GameController.CoinsCount);
        Assert.Equal(level + 1, Settings.GetInt(PrefsSettings.StoredName(PrefsSettings.Key.CurrentLevelID)));
        if (scene == "Game")
        {
            // The scene has just been reloaded, so the current level may still be null for some
            // frames.
            h.Host.RunUntil(() => LevelController.CurrentLevel is not null, 300);
            Assert.Same(GameController.ClassicLevelDatabase.GetLevel(level + 1), LevelController.CurrentLevel);
        }
    }

    [Fact]
    public void TheContinueButtonWaitsForTheCoins()
    {
        using var h = new WinHarness(0);
        Win();
        var panel = LevelCompletePanel.instance!;
        h.Host.RunUntil(() => panel.nextButton!.SceneObject.ActiveSelf, 600);
        // Switching touches off by hand stands for coins still being counted: the button is
        // already active, yet the press must leave no decision and keep the win stage.
        UITouchHandler.Enabled = false;
        panel.TapToPlayPressed();
        Assert.Null(LevelCompletePanel.LastContinue);
        Assert.True(GameController.WinStage);
    }

    [Fact]
    public void ATapOnTheBoardAlsoMovesOnAndClosesThePanel()
    {
        using var h = new WinHarness(0);
        int before = GameController.CoinsCount;
        Win();
        WaitForContinue(h.Host);
        int amount = WinHarness.Env.winAmountOfCoins;
        h.TapBoard();
        Assert.False(LevelCompletePanel.instance!.IsOpen);
        Assert.False(GameController.WinStage);
        // The continue button of the closed panel cannot pay again.
        LevelCompletePanel.instance.PlayNextLevel(true);
        Assert.Equal(before + amount, GameController.CoinsCount);
    }

    [Theory]
    [InlineData(3, 0.1f, 1f)]
    [InlineData(3, 0.1f, 0f)]
    [InlineData(0, 0.1f, 1f)]
    public void CounterCountsUpInRealTime(int total, float delay, float timeScale)
    {
        using var host = GameTestHost.Create();
        var obj = new SceneObject("Counter");
        obj.AddComponent<RectTransform>();
        var text = obj.AddComponent<Text>();
        var counter = obj.AddComponent<CounterText>();
        counter.DelayTime = delay;
        host.RunFrame();
        // The scale is static, hence the finally block. At 0 game time stands still, and the
        // counter must still reach its total.
        Time.TimeScale = timeScale;
        try
        {
            var seen = new List<string>();
            counter.StartCounter(total);
            for (int i = 0; i < 60; i++)
            {
                // Only changes are kept, so a number shown for several frames gives one entry and
                // a total of 3 reads 1, 2, 3.
                if (seen.Count == 0 || seen[^1] != text.Value) seen.Add(text.Value);
                host.RunFrame();
            }
            var expected = new List<string>();
            // A total of 0 must leave the text empty for the whole run, so one empty string is
            // expected; for other totals the empty text before the first number is filtered out
            // below.
            if (total == 0) expected.Add("");
            for (int i = 1; i <= total; i++) expected.Add(i.ToString());
            Assert.Equal(expected, seen.Where(s => s != "" || total == 0));
            Assert.Equal(0, counter.DefaultNumber);
        }
        finally
        {
            Time.TimeScale = 1f;
        }
    }
}
