/*
 * Presses the settings card's link buttons and reads back what the local services recorded for the
 * operating system. A web address must be passed on once, while other text must open nothing and
 * log one line. The last test measures the card on a portrait and a landscape screen and compares
 * the rectangles of its buttons and the volume slider.
 */
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.UI;

namespace CarPark.Game.Tests.Screens;

/// <summary>The settings card's links go to the operating system, which only records them; nothing is opened over a network.</summary>
public class MenuLinksTests
{
    /// <summary>
    /// Filters the recorded service calls down to openUrl on "os", so other recorded calls cannot
    /// upset the comparison.
    /// </summary>
    private static string[] OpenedUrls() =>
        GameTestHost.LocalServices.Calls.Where(c => c.Service == "os" && c.Call == "openUrl").Select(c => (string)c.Arg("url")!).ToArray();

    [Theory]
    [InlineData("RateUsButton", "https://carpark.example/rate")]
    [InlineData("MoreGamesButton", "https://carpark.example/more-games")]
    [InlineData("PrivacyButton", "https://carpark.example/privacy")]
    public void EachLinkIsOpenedOnceThroughTheSystem(string button, string url)
    {
        using var h = new MenuHarness();
        h.Host.Click("SettingsButton");
        h.Host.Click(button);

        Assert.Equal(new[] { url }, OpenedUrls());
        // The call must also reach the journal on disk, not only the list in memory.
        Assert.Contains("\"openUrl\"", File.ReadAllText(Path.Combine(h.Host.DataPath, "services.jsonl")), StringComparison.Ordinal);
        Assert.True(h.Active("SettingsPanel"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not a link")]
    [InlineData("file:///home/player/.ssh/id_rsa")]
    public void ALinkThatIsNoWebAddressOpensNothingWithOneLine(string url)
    {
        using var h = new MenuHarness();
        // Set on the live menu after it is built, so the test relies on the press reading this
        // field.
        h.Menu.privacyPolicyLink = url;
        h.Host.Click("SettingsButton");
        h.Host.Click("PrivacyButton");

        Assert.Empty(OpenedUrls());
        Assert.Equal(1, h.Log.Count(t => t.Contains("privacy-policy link", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void TheSettingsCardHoldsItsButtonsApartAndOnScreen(int width, int height)
    {
        using var h = new MenuHarness(width: width, height: height);
        h.Host.Click("SettingsButton");
        // The card is the panel's first child; the panel's own rectangle is not what is measured.
        var card = h.Host.Engine.FindObject("SettingsPanel")!.Transform.GetChild(0).SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        var buttons = new List<Button>();
        h.Host.Engine.FindComponents(buttons);
        var panel = h.Host.Engine.FindObject("SettingsPanel")!.Transform;
        // Keeps visible buttons of the panel that lie within the card, with one unit of slack per
        // edge for rounding. The check for PrivacyButton below stops an empty list from passing.
        var inCard = buttons.Where(b => b.SceneObject.ActiveInHierarchy && b.Transform.IsChildOf(panel) && b.Rect.ScreenRect.X >= card.X - 1 && b.Rect.ScreenRect.XMax <= card.XMax + 1
            && b.Rect.ScreenRect.Y >= card.Y - 1 && b.Rect.ScreenRect.YMax <= card.YMax + 1).ToList();

        Assert.Contains(inCard, b => b.SceneObject.Name == "PrivacyButton");
        Assert.True(card.X >= 0 && card.Y >= 0 && card.XMax <= width && card.YMax <= height, $"the card {card} leaves the screen");
        foreach (var a in inCard)
            foreach (var b in inCard)
                if (a != b) Assert.False(Overlaps(a.Rect.ScreenRect, b.Rect.ScreenRect), $"{a.SceneObject.Name} lies over {b.SceneObject.Name}");
        var slider = h.Host.Engine.FindObject("VolumeSlider")!.GetComponent<RectTransform>()!.ScreenRect;
        Assert.All(inCard, b => Assert.False(Overlaps(slider, b.Rect.ScreenRect), b.SceneObject.Name + " lies over the slider"));
    }

    /// <summary>
    /// Strict comparisons let edges touch: spans 0 to 10 and 10 to 20 do not overlap, because 10
    /// &lt; 10 is false.
    /// </summary>
    private static bool Overlaps(UiRect a, UiRect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
