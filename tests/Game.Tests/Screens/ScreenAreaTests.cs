using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Core;
using CarPark.Platform.Rendering;
using CarPark.Platform.Services;
using CarPark.Platform.Services.Local;
using CarPark.Platform.UI;

namespace CarPark.Game.Tests.Screens;

/// <summary>Where the game screen's UI stands: inside the letterboxed portrait strip of the 3D view, and clear of the
/// ad banner whenever it shows.</summary>
public class ScreenAreaTests
{
    private static UiRect RectOf(LevelLoopHarness h, string name) =>
        h.Host.Engine.FindObject(name)?.GetComponent<RectTransform>()?.ScreenRect ?? throw new InvalidOperationException("no " + name);

    private static UiRect RectOf(Component c) => c.SceneObject.GetComponent<RectTransform>()!.ScreenRect;

    /// <summary>The strip the game scene asks for at its start (the harness starts the ads facade after the scene).</summary>
    private static void ShowBanner() =>
        Quorvent.Instance!.ShowBanner(Quorvent.Placeholders.GamePlay, AdmobAdSize.Banner, AdmobAdPosition.Bottom, MaxBannerPosition.BottomCenter);

    private static bool Overlap(UiRect a, UiRect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private static UiRect Viewport()
    {
        var v = Camera.Main!.Viewport;
        return new UiRect(v.X, v.Y, v.Width, v.Height);
    }

    private static void AssertInside(UiRect area, UiRect r, string what) =>
        Assert.True(r.X >= area.X - 0.5f && r.XMax <= area.XMax + 0.5f && r.Y >= area.Y - 0.5f && r.YMax <= area.YMax + 0.5f,
            $"{what} at {r} is outside the view {area}");

    /// <summary>The point a few pixels above the bottom edge of an element hits that element (or a child of it).</summary>
    private static void AssertPressable(LevelLoopHarness h, Component c)
    {
        var r = RectOf(c);
        var hit = h.Host.Engine.Ui.Raycast(new Vector2(r.X + r.Width / 2f, r.Y + 4f));
        var t = hit?.Transform;
        while (t is not null && t != c.Transform) t = t.Parent;
        Assert.True(t is not null, $"a press on the bottom of {c.SceneObject.Name} hits {hit?.SceneObject.Name ?? "nothing"}");
    }

    public static IEnumerable<object[]> PortraitSizes() => [[540, 960], [720, 1280], [600, 1200]];

    [Theory]
    [MemberData(nameof(PortraitSizes))]
    public void TheWatchOutCardStandsClearOfTheBanner(int width, int height)
    {
        using var h = new LevelLoopHarness(5);
        h.Host.Engine.Screen.Resize(width, height);
        ShowBanner();
        GameUIController.WalkingPeoplePopUp(true);
        h.Host.RunFrames(2);
        Assert.True(h.Network.BannerVisible);
        var banner = RectOf(h, LocalAdNetwork.BannerName);
        var card = RectOf(h, "WalkingPeoplePopUp");
        Assert.False(Overlap(card, banner), $"the WATCH OUT card {card} runs under the banner {banner}");
        AssertInside(Viewport(), card, "the WATCH OUT card");
    }

    [Theory]
    [MemberData(nameof(PortraitSizes))]
    public void ContinueStandsWholeAboveTheBanner(int width, int height)
    {
        // Below the level where the cross-promotion card takes the banner's place.
        using var h = new LevelLoopHarness(2);
        h.Host.Engine.Screen.Resize(width, height);
        ShowBanner();
        var panel = h.WinNow();
        h.Host.RunUntil(() => panel.nextButton is { Interactable: true, SceneObject.ActiveInHierarchy: true }, 1000);
        h.Host.RunFrames(2);
        Assert.True(h.Network.BannerVisible);
        var banner = RectOf(h, LocalAdNetwork.BannerName);
        var next = RectOf(panel.nextButton!);
        Assert.False(Overlap(next, banner), $"CONTINUE {next} runs under the banner {banner}");
        AssertInside(Viewport(), next, "CONTINUE");
        AssertPressable(h, panel.nextButton!);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(600, 1200)]
    [InlineData(540, 960)]
    public void TheHudStandsInTheBoardsPortraitArea(int width, int height)
    {
        using var h = new LevelLoopHarness(0);
        h.Host.Engine.Screen.Resize(width, height);
        ShowBanner();
        h.Host.RunFrames(2);
        var view = Viewport();
        foreach (var name in new[] { "HomeButton", "LevelText", "ShopButton", "DailyTaskButton", "SkipButton", LocalAdNetwork.BannerName })
            AssertInside(view, RectOf(h, name), name);
        // The HUD spans the strip, not a corner of it.
        Assert.True(RectOf(h, "HomeButton").X < view.X + view.Width * 0.2f);
        Assert.True(RectOf(h, "ShopButton").XMax > view.XMax - view.Width * 0.2f);
        // The bars take no presses; the HUD's buttons do.
        if (view.X > 1f) Assert.Null(h.Host.Engine.Ui.Raycast(new Vector2(view.X / 2f, height / 2f)));
        h.Host.Click("HomeButton");
        h.Host.RunFrames(2);
        Assert.True(h.Active("VerificationDialog"));
    }
}
