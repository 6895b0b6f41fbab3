using CarPark.Game.Tests.Gameplay;
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Storage;
using CarPark.Platform.UI;
using Tarnwick;

namespace CarPark.Game.Tests.Screens;

/// <summary>A won level is paid once, whatever the player watches or unlocks on the screens after it, and the panel
/// over the board keeps showing that win.</summary>
public class WinPaysOnceTests
{
    private static int StoredCoins => Settings.GetInt(PrefsSettings.StoredName(PrefsSettings.Key.CoinsCountID), 0);

    [Theory]
    // How the level ends and what the player does on the level-complete screen before CONTINUE.
    [InlineData("plain")]
    [InlineData("x-bar")]
    [InlineData("x5 video")]
    [InlineData("skin unlock")]
    [InlineData("skin unlock, x5 video")]
    [InlineData("skip")]
    public void APaidWinOnEveryPathThroughTheLevelCompleteScreenPaysOnce(string path)
    {
        // The multiplier bar comes after the fourth level; the others are met after the first.
        using var h = new LevelLoopHarness(path == "x-bar" ? 3 : 0);
        int skin = -1;
        if (path.StartsWith("skin unlock", StringComparison.Ordinal))
        {
            skin = StoreController.Database!.GetProductListByType(StoreProductType.EnvironmentSkin).First(p => p.catagory == ProductCatagory.UnlockByProgress).id;
            Settings.SetInt(LevelCompletePanel.ProductToUnlockKey, skin);
            Settings.SetFloat(LevelCompletePanel.UnlockProgressKey, 0.95f);
        }
        int before = StoredCoins;
        var size = h.Board.Level.size;
        if (path == "skip")
        {
            h.WaitForRewardedReady();
            h.Host.Click("SkipButton");
            h.WatchVideoToTheEnd();
        }
        else h.Host.PlaySolverLine();

        var panel = LevelCompletePanel.instance!;
        h.Host.RunUntil(() => panel.IsOpen, 1500);
        var env = LevelController.Environment!;
        h.Host.RunUntil(() => env.EnvironmentWinPanel!.IsShown && env.winAmountOfCoins > 0, 600);
        int win = env.winAmountOfCoins;
        h.Host.RunUntil(() => panel.GemsAnimation!.ActiveSelf && env.collectedAmount == win, 3000);
        Assert.Equal(before + win, StoredCoins);

        int multiplier = 1;
        foreach (string step in path.Split(", ")) multiplier *= Take(h, step, skin);
        int paid = multiplier * win;
        env = LevelController.Environment!;
        h.Host.RunUntil(() => panel.nextButton!.Interactable && UITouchHandler.Enabled, 3000);
        // Time for an extra shower to land and be counted: every coin of it, a stray one too (taken a few seconds on).
        h.Host.RunSeconds(4f);
        h.Host.RunUntil(() => env.collectedAmount >= env.winAmountOfCoins, 600);
        // A late coin of the shower may still be bouncing the counter; the panel is read at rest.
        h.Host.RunUntil(() => !env.EnvironmentWinPanel!.isBouncingCoin, 300);
        var shown = PanelView.Of(env.EnvironmentWinPanel!, panel);
        int storedBeforeContinue = StoredCoins;

        h.Host.Click("NextButton");
        h.Host.RunFrames(3);
        h.CloseAdIfShowing();
        h.Host.RunSeconds(1f);

        Assert.Equal((before + paid, before + paid), (storedBeforeContinue, StoredCoins));
        Assert.Equal(PanelView.Expected(size, paid, before + paid, offer: multiplier == 1 && path != "x-bar"), shown);
        Assert.True(shown.ButtonClearOfTitle, "the video button reaches over PERFECT");
    }

    // A coin of the shower that never touches the floor (it came to rest on a parked car, or fell past the floor's edge)
    // is still counted, so the panel ends on what was paid instead of a few coins short.
    [Theory]
    [InlineData("past the floor's edge")]
    [InlineData("held above the floor")]
    public void ACoinThatNeverTouchesTheFloorIsStillCounted(string where)
    {
        using var h = new LevelLoopHarness(0);
        h.Host.PlaySolverLine();
        var env = LevelController.Environment!;
        h.Host.RunUntil(() => env.EnvironmentWinPanel!.IsShown && env.winAmountOfCoins > 0 && env.collectedAmount == env.winAmountOfCoins, 3000);
        int counted = env.collectedAmount;

        var coin = env.coinsRain!.coinsPool!.GetPooledObject(true)!.GetComponent<Coin>()!;
        coin.Init(where == "held above the floor" ? Vector3.Zero : new Vector3(0f, -20f, 0f), new Vector3(500f, 10f, 500f), Quaternion.Identity);
        // Held still in the air, as on top of something that is not the floor.
        if (where == "held above the floor") coin.coinRigidbody!.IsKinematic = true;
        h.Host.RunSeconds(Coin.NoFloorTimeout + EnvironmentController.CountDelay + 1f);

        Assert.Equal(counted + 1, env.collectedAmount);
        Assert.False(coin.SceneObject.ActiveSelf, "the coin is still out");
    }

    /// <summary>Does what the player does on the level-complete screen for <paramref name="step"/>, and gives the
    /// multiplier it grants.</summary>
    private static int Take(LevelLoopHarness h, string step, int skin)
    {
        var panel = LevelCompletePanel.instance!;
        switch (step)
        {
            case "x-bar":
                h.WaitForRewardedReady();
                h.Host.Click("RewardXButton");
                int multiplier = panel.RewardBar!.Multiplier;
                h.WatchVideoToTheEnd();
                return multiplier;
            case "x5 video":
                h.WaitForRewardedReady();
                h.Host.Click("Reward3xButton");
                h.WatchVideoToTheEnd();
                return EnvironmentController.VideoMultiplier;
            case "skin unlock":
                var env = LevelController.Environment;
                Assert.True(h.Active("UnlockProgressItemPanel"));
                h.WaitForRewardedReady();
                h.Host.Click("UnlockWithVideoButton");
                h.WatchVideoToTheEnd();
                Assert.Equal(skin, StoreController.SelectedEnvironmentSkinId);
                // The board now stands in the unlocked skin: a new environment carries the win on.
                Assert.NotSame(env, LevelController.Environment);
                return 1;
            default:
                return 1;
        }
    }

    /// <summary>What the level-complete screen and the panel over the board show once the count has ended.</summary>
    private sealed record PanelView(bool Shown, float Alpha, string Counted, string Total,
        bool Perfect, Vector3 PerfectScale, Vector2 PerfectAt, int PerfectFont,
        string Coins, Vector2 CoinsAt, int CoinsFont, Vector3 CoinScale, Vector2 CoinAt,
        bool Offer, bool OfferText, bool NoThanks, float OfferTextAlpha, Vector2 OfferAt, Vector2 OfferSize, int OfferFont)
    {
        /// <summary>The button's rectangle lies wholly above the title's.</summary>
        public bool ButtonClearOfTitle { get; init; } = true;

        public static PanelView Of(EnvironmentWinPanel wp, LevelCompletePanel screen)
        {
            var button = wp.getX3Button!;
            var title = wp.perfectText!;
            bool offer = button.SceneObject.ActiveSelf;
            return new PanelView(wp.IsShown, wp.winCanvasGroup!.Alpha, screen.levelCompleteCoinsText!.Value, screen.levelCompleteTotalCoinsText!.Value,
                title.SceneObject.ActiveSelf, title.Transform.LocalScale, title.Rect.AnchoredPosition, (int)title.FontSize,
                wp.coinsText!.Value, wp.coinsText.Rect.AnchoredPosition, (int)wp.coinsText.FontSize, wp.coinImage!.Transform.LocalScale, wp.coinImage.Rect.AnchoredPosition,
                offer, wp.getX3ButtonText!.SceneObject.ActiveSelf, wp.noThanksText!.SceneObject.ActiveSelf,
                offer ? wp.getX3ButtonText.Alpha : 0f, offer ? button.Rect.AnchoredPosition : default, offer ? button.Rect.SizeDelta : default, offer ? (int)wp.getX3ButtonText.FontSize : 0)
            {
                ButtonClearOfTitle = !offer || button.Rect.AnchoredPosition.Y - button.Rect.SizeDelta.Y / 2f >= title.Rect.AnchoredPosition.Y + title.Rect.SizeDelta.Y / 2f,
            };
        }

        /// <summary>The panel as laid out for the level: "PERFECT!" in full, the count of what was paid, and the
        /// video offer whole, or gone once a video was watched.</summary>
        public static PanelView Expected(GridPoint size, int paid, int balance, bool offer)
        {
            var l = new EnvironmentWinPanel.Layout(size);
            return new PanelView(true, 1f, paid.ToString("N0"), balance.ToString("N0"),
                true, Vector3.One, l.PerfectPosition, l.PerfectFont,
                "+" + paid, l.CoinsTextPosition, l.CoinsTextFont, Vector3.One, l.CoinImagePosition,
                offer, offer, offer, offer ? 1f : 0f, offer ? l.ButtonPosition : default, offer ? l.ButtonSize : default, offer ? l.ButtonTextFont : 0);
        }
    }
}
