/*
 * Opens menu panels through Preview and casts rays at the places where the side buttons stand, to
 * prove that the panel's backdrop takes the press. Real taps then confirm that nothing beneath
 * opens and that the panel stays. The last test takes the network away, presses Race and measures
 * the notice and its toast against the visible buttons.
 */
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Core;
using CarPark.Platform.Timing;
using CarPark.Platform.UI;

namespace CarPark.Game.Tests.Screens;

/// <summary>What a menu panel covers stays under it, and the menu's notices read on their own toast clear of
/// every button.</summary>
public class MenuOverlayTests
{
    private static bool Overlap(UiRect a, UiRect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>
    /// A raycast can return a child of the named object, so this climbs from the hit through its
    /// parents. A hit on nothing gives false.
    /// </summary>
    private static bool Within(RectTransform? hit, string name)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
            if (t.SceneObject.Name == name) return true;
        return false;
    }

    [Theory]
    [InlineData("modes", "ModeSelectionPanel")]
    [InlineData("fee", "FeeNote")]
    [InlineData("boss", "ChallengeLevelsCanvas")]
    [InlineData("freecoins", "FreeCoinPanel")]
    [InlineData("freeticket", "FreeTicketDialog")]
    public void SettingsCannotBePressedUnderAPanelsBackdrop(string panel, string backdrop)
    {
        using var h = new MenuHarness(() => { GameSetup.StartAtLevel(10); GameController.CoinsCount = 500; });
        // Taken while the menu is still uncovered. The tap below goes to this point on the screen,
        // so whatever lies on top there receives it.
        var at = h.Host.ScreenCenterOf("SettingsButton");
        Assert.True(h.Menu.Preview(panel));
        // Gives the panel time to come in before it is tested.
        h.Host.RunSeconds(1.5f);
        Assert.True(h.Active(backdrop));

        // Asked before the tap, since the tap could change what is on top.
        var hit = h.Host.Engine.Ui.Raycast(at);
        Assert.True(Within(hit, backdrop), $"a press on Settings over {backdrop} hits {hit?.SceneObject.Name ?? "nothing"}");
        h.Host.Tap(at);
        h.Host.RunFrames(2);
        Assert.False(h.Active("SettingsPanel"));
        Assert.True(h.Active(backdrop));
    }

    /// <summary>
    /// Names looked up in the scene, so they must match the menu's object names.
    /// </summary>
    private static readonly string[] SideButtons = ["SettingsButton", "MenuTasksButton", "WeeklyButton", "ChestsButton"];

    // Every open panel keeps the menu's side buttons under its backdrop, at either window size.
    [Theory]
    [InlineData("modes", "ModeSelectionPanel", 540, 960)]
    [InlineData("modes", "ModeSelectionPanel", 1280, 720)]
    [InlineData("fee", "FeeNote", 540, 960)]
    [InlineData("boss", "ChallengeLevelsCanvas", 540, 960)]
    [InlineData("freecoins", "FreeCoinPanel", 540, 960)]
    [InlineData("freeticket", "FreeTicketDialog", 1280, 720)]
    [InlineData("settings", "SettingsPanel", 540, 960)]
    [InlineData("weekly", "WeeklyLeaderboard", 1280, 720)]
    public void NoSideButtonCanBePressedUnderAPanelsBackdrop(string panel, string backdrop, int width, int height)
    {
        using var h = new MenuHarness(() => { GameSetup.StartAtLevel(10); GameController.CoinsCount = 500; }, width: width, height: height);
        Assert.True(h.Menu.Preview(panel));
        h.Host.RunSeconds(1.5f);
        Assert.True(h.Active(backdrop));
        foreach (var side in SideButtons)
        {
            var at = h.Host.ScreenCenterOf(side);
            var hit = h.Host.Engine.Ui.Raycast(at);
            // The first check names a button that is reached through the panel; the second also
            // rejects a ray that hits nothing or some third object.
            Assert.False(Within(hit, side), $"{side} is pressed through {backdrop} at {width}x{height}");
            Assert.True(Within(hit, backdrop), $"a press on {side} over {backdrop} hits {hit?.SceneObject.Name ?? "nothing"}");
        }
        // The loop only casts rays, so one real tap follows to show that input takes the same
        // route: no chest panel opens and the open panel is not dismissed.
        h.Host.Tap(h.Host.ScreenCenterOf("ChestsButton"));
        h.Host.RunFrames(2);
        Assert.False(h.Active("ChestPanel"));
        Assert.True(h.Active(backdrop));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void TheRaceNoticeShowsOnAToastClearOfEveryButton(int width, int height)
    {
        using var h = new MenuHarness(() => GameSetup.StartAtLevel(6));
        // Resizes a menu that is already built, so its layout has to follow; the frames run by
        // OpenModes come before anything is measured.
        h.Host.Engine.Screen.Resize(width, height);
        h.OpenModes();
        Device.NetworkReachable = false;
        h.Host.Click("RaceButton");
        h.Host.RunSeconds(1f);
        // The flag is static and outlives this harness, so it is restored before the assertions,
        // where a failure would otherwise leave later tests offline.
        Device.NetworkReachable = true;

        Assert.Equal("No internet connection", h.TextOf("NoInternetText"));
        var notice = h.Host.Engine.FindObject("NoInternetText")!;
        var text = notice.GetComponent<RectTransform>()!.ScreenRect;
        // The toast is the box the text sits on.
        var box = notice.Transform.Parent!.SceneObject;
        Assert.NotNull(box.GetComponent<Image>());
        var toast = box.GetComponent<RectTransform>()!.ScreenRect;
        // The text may touch the toast's edges but not cross them.
        Assert.True(text.X >= toast.X && text.XMax <= toast.XMax && text.Y >= toast.Y && text.YMax <= toast.YMax, $"the notice {text} runs off its toast {toast}");
        var buttons = new List<Button>();
        h.Host.Engine.FindComponents(buttons);
        Assert.NotEmpty(buttons);
        foreach (var b in buttons)
        {
            // Hidden buttons keep a rectangle but cannot be covered, so they are left out.
            if (!b.SceneObject.ActiveInHierarchy) continue;
            var r = b.Rect.ScreenRect;
            Assert.False(Overlap(text, r), $"the notice {text} lies over {b.SceneObject.Name} {r}");
            Assert.False(Overlap(toast, r), $"the notice's toast {toast} lies over {b.SceneObject.Name} {r}");
        }
        Assert.True(toast.X >= 0 && toast.XMax <= width && toast.Y >= 0 && toast.YMax <= height);
    }
}
