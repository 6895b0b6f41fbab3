/*
 * Compares screen rectangles to prove that a teaching card hides none of the controls around it.
 * PowerUpParts collects the buttons with their badges and labels, RectOf finds other objects by
 * name, and AssertClear runs the card against that list through Overlap. One test brings up the
 * walkers' card on level 6, the other the car-destroy tutorial on level 8. Rectangles are read as
 * they stand, so the resize and the banner come first and some time is run before measuring.
 */
using CarPark.Game.Tests.Gameplay;
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Services;
using CarPark.Platform.Services.Local;
using CarPark.Platform.UI;

namespace CarPark.Game.Tests.Screens;

/// <summary>The cards that teach the power-ups and the walkers stand clear of the power-up buttons and their counts,
/// with and without the banner, on a tall and a wide window.</summary>
public class PowerUpCardLayoutTests
{
    public static TheoryData<int, int, bool> Screens => new()
    {
        { 540, 960, false }, { 540, 960, true }, { 1280, 720, false }, { 1280, 720, true },
    };

    /// <summary>
    /// The comparisons are strict, so rectangles that merely touch do not overlap: one ending at X
    /// 100 and one starting at 100 are clear of each other.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>
    /// Needs Quorvent.Instance to be set, so the ad facade has to be up before the call.
    /// </summary>
    private static void ShowBanner() =>
        Quorvent.Instance!.ShowBanner(Quorvent.Placeholders.GamePlay, AdmobAdSize.Banner, AdmobAdPosition.Bottom, MaxBannerPosition.BottomCenter);

    /// <summary>Each power-up button and each of its parts (icon, label, count badge) as it stands on screen.</summary>
    private static List<(string Name, UiRect Rect)> PowerUpParts()
    {
        var power = PowerUpHandler.instance!;
        var parts = new List<(string, UiRect)>();
        foreach (var button in new[] { power.obstacleHideButton!, power.carDestroyButton!, power.characterFreezeButton! })
        {
            // A hidden button could not be covered in any way that matters, so the check would
            // prove nothing without this.
            Assert.True(button.SceneObject.ActiveInHierarchy);
            parts.Add((button.SceneObject.Name, button.Rect.ScreenRect));
            // The badge and the label are measured on their own, since a child's rectangle can
            // reach outside its parent's.
            var badge = button.Transform.Find("CountBadge")!.SceneObject.GetComponent<RectTransform>()!;
            parts.Add((button.SceneObject.Name + "/CountBadge", badge.ScreenRect));
            var label = button.Transform.Find("Label")!.SceneObject.GetComponent<RectTransform>()!;
            parts.Add((button.SceneObject.Name + "/Label", label.ScreenRect));
        }
        return parts;
    }

    private static void AssertClear(string what, UiRect card, IEnumerable<(string Name, UiRect Rect)> others)
    {
        foreach (var (name, rect) in others) Assert.False(Overlap(card, rect), $"{what} {card} covers {name} {rect}");
    }

    /// <summary>
    /// The object must exist under this name; a missing one ends the test with a null reference
    /// instead of being passed over.
    /// </summary>
    private static UiRect RectOf(HeadlessHost host, string name) =>
        host.Engine.FindObject(name)!.GetComponent<RectTransform>()!.ScreenRect;

    [Theory]
    [MemberData(nameof(Screens))]
    public void TheWatchOutCardStandsAboveThePowerUpRowAndBetweenTheTabs(int width, int height, bool banner)
    {
        // Level 6: the walkers and their card come first.
        using var h = new LevelLoopHarness(5);
        h.Host.Engine.Screen.Resize(width, height);
        if (banner) ShowBanner();
        UIController.SetReplayButtonVisibility(true);
        UIController.SetSkipButtonVisibility(true);
        h.Host.RunSeconds(0.8f);
        // Confirms that the case really runs with or without the banner, as its row says.
        Assert.Equal(banner, h.Network.BannerVisible);
        Assert.True(h.Active("WalkingPeoplePopUp"));

        var card = RectOf(h.Host, "WalkingPeoplePopUp");
        // A card collapsed to nothing would overlap nothing and pass unnoticed, so its width is
        // checked first.
        Assert.True(card.Width > 100f);
        var others = PowerUpParts();
        others.Add(("SkipButton", RectOf(h.Host, "SkipButton")));
        others.Add(("ReplayButton", RectOf(h.Host, "ReplayButton")));
        if (banner) others.Add(("the banner", RectOf(h.Host, LocalAdNetwork.BannerName)));
        AssertClear("the WATCH OUT card", card, others);
        // The view has its own offset in the window, so the card's sides and top are compared with
        // the viewport's edges and not with the window's size.
        var view = CarPark.Platform.Rendering.Camera.Main!.Viewport;
        Assert.True(card.X >= view.X && card.XMax <= view.X + view.Width && card.YMax <= view.Y + view.Height, $"the WATCH OUT card {card} leaves the view");
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void TheTutorialCardStandsClearOfTheButtonsItTeaches(int width, int height, bool banner)
    {
        // Level 8: the car-destroy tutorial. The banner comes while it runs, and the row moves up under the card.
        using var h = BoardHarness.WithTutorials(7);
        h.Host.Engine.MakeCurrent();
        Quorvent.CreateFacade().initQuorvent(AdmobAdPosition.Bottom, MaxBannerPosition.BottomCenter, true);
        h.Host.Engine.Screen.Resize(width, height);
        h.Host.RunSeconds(1f);
        // The tutorial has to be up before the banner comes, because the case of interest is the
        // row moving under a card that already stands.
        Assert.True(TutorialController.IsBossLevelTutorialRunning);
        if (banner) ShowBanner();
        h.Host.RunSeconds(0.5f);
        Assert.Equal(banner, GameTestHost.LocalAds.BannerVisible);

        var message = TutorialController.instance!.msgText!.GetComponent<RectTransform>()!;
        // Taken once, after the banner has moved the row. The card's own rectangle is read anew at
        // each sample below, as its size changes with the pulse.
        var others = PowerUpParts();
        others.Add(("SkipButton", RectOf(h.Host, "SkipButton")));
        // Through a whole pulse of the card.
        for (int frame = 0; frame < 110; frame += 5)
        {
            // 110 frames in steps of 5 give 22 samples. The card must be up and of real size in
            // each, or being clear would mean nothing.
            Assert.True(message.SceneObject.ActiveInHierarchy && message.ScreenRect.Width > 100f, $"frame {frame}: the tutorial card is not up");
            AssertClear($"frame {frame}: the tutorial card", message.ScreenRect, others);
            h.Host.RunFrames(5);
        }
    }
}
