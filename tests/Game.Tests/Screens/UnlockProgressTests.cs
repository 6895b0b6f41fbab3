/*
 * Plays levels to a win and checks the unlock-progress bar on the level-complete panel. Each test
 * seeds the stored progress, the stored skin id and the ownership or passed-up flags, then wins
 * through WinAndWaitForContinue and reads both the panel and Settings. The seeding has to come
 * before the win, because the panel works from those values. From a full bar the tests go on to
 * the offer, which is either taken by watching a rewarded video or closed, leaving the skin to the
 * store.
 */
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Services;
using CarPark.Platform.UI;
using CarPark.Platform.Storage;
using Tarnwick;

namespace CarPark.Game.Tests.Screens;

/// <summary>The level-complete screen's unlock-progress bar towards an environment skin, and its full-bar offer.</summary>
public class UnlockProgressTests
{
    /// <summary>
    /// Progress holds the bar's fraction and Product the id of the skin it leads to; both outlive a
    /// level.
    /// </summary>
    private const string Progress = LevelCompletePanel.UnlockProgressKey, Product = LevelCompletePanel.ProductToUnlockKey;

    /// <summary>The environment skins that only the bar grants, in catalogue order.</summary>
    private static int[] ProgressSkins() => StoreController.Database!.GetProductListByType(StoreProductType.EnvironmentSkin)
        .Where(p => p.catagory == ProductCatagory.UnlockByProgress).Select(p => p.id).ToArray();

    /// <summary>Runs to the moment the continue button comes: the bar has filled and any offer is up.</summary>
    private static LevelCompletePanel WinAndWaitForContinue(LevelLoopHarness h)
    {
        var panel = h.WinNow();
        h.Host.RunUntil(() => panel.nextButton!.SceneObject.ActiveSelf, 800);
        return panel;
    }

    /// <summary>
    /// A kept skin adds 0.1 to 0.2 to the stored value, so 0.5 lands in 0.6 to 0.7, and 0.95 is
    /// capped at 1 and opens the offer. Where a skin has to be chosen anew, or the stored value is
    /// out of range, the bar starts from 0 and lands in 0.1 to 0.2.
    /// </summary>
    public static TheoryData<string, float, float, float, bool> BarCases => new()
    {
        // What the bar leads to before the win, the stored progress, where it must land, whether the offer opens.
        { "none", 0.5f, 0.1f, 0.2f, false },
        { "kept", 0.5f, 0.6f, 0.7f, false },
        { "kept", 0.95f, 1f, 1f, true },
        { "owned", 0.5f, 0.1f, 0.2f, false },
        { "declined", 0.5f, 0.1f, 0.2f, false },
        { "damaged", 7f, 0.1f, 0.2f, false },
        { "unknown", 0.5f, 0.1f, 0.2f, false },
    };

    [Theory]
    [MemberData(nameof(BarCases))]
    public void TheBarMovesTenToTwentyPercentTowardsOneSkinUntilItIsOwnedOrPassedUp(string before, float stored, float lo, float hi, bool offer)
    {
        using var h = new LevelLoopHarness(0);
        var skins = ProgressSkins();
        // The owned and declined cases expect the second skin, which holds just while the
        // catalogue has two of this kind.
        Assert.Equal(2, skins.Length);
        int first = skins[0];
        // With "none" the key stays absent; 9999 plays an id that the catalogue does not know.
        if (before != "none") Settings.SetInt(Product, before == "unknown" ? 9999 : first);
        if (before == "owned") StoreController.UnlockProduct(first);
        if (before == "declined") Settings.SetInt(StoreDatabase.VideoOfferKeyPrefix + first, 1);
        Settings.SetFloat(Progress, stored);

        var panel = WinAndWaitForContinue(h);

        int chosen = Settings.GetInt(Product, -1);
        // A damaged progress value does not cost the player the chosen skin. An owned or declined
        // first skin leaves the second, while no id or an unknown one may lead to either.
        if (before is "kept" or "damaged") Assert.Equal(first, chosen);
        else if (before is "owned" or "declined") Assert.Equal(skins[1], chosen);
        else Assert.Contains(chosen, skins);
        Assert.Same(StoreController.GetProduct(chosen), panel.storeProduct);
        Assert.Equal(StoreController.GetProduct(chosen)!.PreviewSprite, panel.unlockProgressPreview!.Sprite!.AssetPath);
        if (before == "damaged") Assert.True(h.Log.Any("\"UnlockProgress\" 7 is not between 0 and 1"));

        float reached = panel.lastProgressTarget;
        Assert.InRange(reached, lo, hi);
        Assert.True(h.Active("UpperGroup"));
        // The filler is compared to three decimals because it is animated towards the target.
        Assert.Equal(reached, panel.unlockProgressFiller!.FillAmount, 3);
        // The label is the target as a whole percentage, with halves rounded to the even number,
        // so 0.16 reads "16".
        Assert.Equal(((int)MathF.Round(reached * 100f, MidpointRounding.ToEven)).ToString(), panel.percentageText!.Value);
        // A full bar starts again at 0 and offers the skin instead of the rating dialog.
        Assert.Equal(offer ? 0f : reached, Settings.GetFloat(Progress), 4);
        Assert.Equal(offer, h.Active("UnlockProgressItemPanel"));
        Assert.False(h.Active("GemsImage"));
    }

    [Fact]
    public void WithEveryProgressSkinOwnedTheBarHidesAndTheGemsShow()
    {
        using var h = new LevelLoopHarness(0);
        foreach (int id in ProgressSkins()) StoreController.UnlockProduct(id);
        // With no skin left to lead to, this value must come through the win unchanged and no skin
        // id may be stored.
        Settings.SetFloat(Progress, 0.4f);

        var panel = WinAndWaitForContinue(h);

        Assert.False(h.Active("UpperGroup"));
        Assert.True(h.Active("GemsImage"));
        Assert.Null(panel.storeProduct);
        Assert.False(Settings.HasKey(Product));
        Assert.Equal(0.4f, Settings.GetFloat(Progress));
    }

    [Fact]
    public void TheFullBarsSkinIsGrantedOnlyWhenTheVideoHasBeenWatched()
    {
        using var h = new LevelLoopHarness(0);
        int skin = ProgressSkins()[0];
        Settings.SetInt(Product, skin);
        // The smallest gain, 0.1, already takes 0.95 past the end, so the offer opens whatever the
        // draw.
        Settings.SetFloat(Progress, 0.95f);
        var panel = WinAndWaitForContinue(h);
        Assert.True(h.Active("UnlockProgressItemPanel"));
        Assert.Equal(StoreController.GetProduct(skin)!.PreviewSprite, panel.progressItemPreviewOnUnlockPanel!.Sprite!.AssetPath);

        // No video to be had: the offer stays and nothing is granted.
        h.Network.Offline = true;
        h.Host.Click("UnlockWithVideoButton");
        h.Host.RunFrames(10);
        Assert.False(StoreController.IsProductUnlocked(skin));
        Assert.True(h.Active("UnlockProgressItemPanel"));

        h.Network.Offline = false;
        // A video has to be loaded again after the network returns, otherwise the second click
        // would meet the same refusal as the first.
        h.WaitForRewardedReady();
        h.Host.Click("UnlockWithVideoButton");
        h.Host.RunUntil(() => h.Network.IsShowing, 100);
        // Starting the video is not enough; the grant comes after it has been watched to the end.
        Assert.False(StoreController.IsProductUnlocked(skin));
        h.WatchVideoToTheEnd();
        Assert.True(StoreController.IsProductUnlocked(skin));
        // The skin is also put on at once, and the passed-up flag stays unset.
        Assert.Equal(skin, StoreController.SelectedEnvironmentSkinId);
        Assert.False(h.Active("UnlockProgressItemPanel"));
        Assert.Equal(0, Settings.GetInt(StoreDatabase.VideoOfferKeyPrefix + skin, 0));
    }

    [Fact]
    public void APassedUpSkinWaitsInTheStoreAndTheNextWinLeadsToAnother()
    {
        using var h = new LevelLoopHarness(0);
        var skins = ProgressSkins();
        Settings.SetInt(Product, skins[0]);
        Settings.SetFloat(Progress, 0.95f);
        WinAndWaitForContinue(h);

        h.Host.Click("CloseUnlockButton");
        Assert.False(h.Active("UnlockProgressItemPanel"));
        Assert.False(StoreController.IsProductUnlocked(skins[0]));
        // Closing the offer records the skin as passed up, which moves it to the store and keeps
        // the bar from choosing it again.
        Assert.Equal(1, Settings.GetInt(StoreDatabase.VideoOfferKeyPrefix + skins[0], 0));
        Assert.True(StoreBadge.Shown);

        // Winning level 1 plays level 2 in a fresh game scene.
        var panel = LevelCompletePanel.instance!;
        // The button can be visible before it accepts a press, so both it and touch input must be
        // ready.
        h.Host.RunUntil(() => panel.nextButton!.Interactable && UITouchHandler.Enabled, 3000);
        h.Host.Click("NextButton");
        h.Host.RunFrames(3);
        h.Board.WaitForPlay();
        // The panel variable is replaced because the earlier one belongs to the scene that was
        // left.
        panel = WinAndWaitForContinue(h);
        Assert.Equal(skins[1], Settings.GetInt(Product, -1));
        Assert.Same(StoreController.GetProduct(skins[1]), panel.storeProduct);
        // The new skin starts from an empty bar, so one win brings it to 0.1 to 0.2.
        Assert.InRange(panel.lastProgressTarget, 0.1f, 0.2f);
    }
}
