/*
 * Measures the race's screens by their on-screen rectangles, in a tall and a wide window. Each
 * test walks the harness to a screen, and Apart then checks that the named parts lie inside the
 * window and do not cover one another. The last test looks inside the power-up buttons at
 * pictures, names and prices. Rectangles are only meaningful after the UI has been refreshed, so
 * they are read after a refresh at every stage.
 */
using CarPark.Game.Content;
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Core;
using CarPark.Platform.UI;

namespace CarPark.Game.Tests.Race;

/// <summary>The race's screens fit the screen and keep their parts apart, tall and wide.</summary>
public class RaceLayoutTests
{
    /// <summary>
    /// Refreshes the UI first, so the rectangle reflects the current layout and not that of an
    /// earlier frame. The name must exist and carry a RectTransform; otherwise the call throws.
    /// </summary>
    private static UiRect RectOf(RaceHarness h, string name)
    {
        h.Host.Engine.Ui.Refresh();
        return h.Host.Engine.FindObject(name)!.GetComponent<RectTransform>()!.ScreenRect;
    }

    /// <summary>
    /// Takes the size of the window the harness was built with; another size would make the edge
    /// check meaningless.
    /// </summary>
    private static void Apart(RaceHarness h, int width, int height, params string[] names)
    {
        var rects = names.Select(n => RectOf(h, n)).ToArray();
        for (int i = 0; i < rects.Length; i++)
        {
            var r = rects[i];
            Assert.True(r.X >= 0 && r.Y >= 0 && r.XMax <= width && r.YMax <= height, $"{names[i]} {r} is off the {width}x{height} screen");
            // Starting at i + 1 compares each pair once and no part with itself: four names give
            // six comparisons.
            for (int j = i + 1; j < rects.Length; j++)
            {
                var o = rects[j];
                // Two rectangles overlap only if they do so on both axes. The comparisons are
                // strict, so a part ending at x = 100 and another starting at 100 merely touch and
                // pass.
                bool overlap = r.X < o.XMax && o.X < r.XMax && r.Y < o.YMax && o.Y < r.YMax;
                Assert.False(overlap, $"{names[i]} {r} lies over {names[j]} {o}");
            }
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void TheProfileBadgeSitsBesideTheLevelAndPlay(int width, int height)
    {
        using var h = new RaceHarness(width: width, height: height);
        Apart(h, width, height, "ProfileBadge", "LevelBadge", "PlayButton", "BossButton", "CoinCounter", "TicketCounter");
        h.OpenRace();
        // Opening the race swaps the menu's parts for the tier panel, so this set is measured on
        // its own.
        Apart(h, width, height, "TierTile0", "TierTile1", "TierTile2", "TierBackButton", "TierCoinsText", "TierTicketText");
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void TheRaceScreensKeepTheirPartsApart(int width, int height)
    {
        using var h = new RaceHarness(coins: 250, raceSeconds: 600, width: width, height: height);
        h.OpenRace();
        h.PickFirstTier();
        // One second lets the matchmaking cards come in before they are measured.
        h.Host.RunSeconds(1f);
        Apart(h, width, height, "PlayerMatchCard", "OpponentMatchCard", "PotBox", "MatchTitle0");
        h.UntilRacing();
        Apart(h, width, height, "RaceSettingsButton", "RaceTicketBadge", "RaceTrackCard", "RaceObstacleHideButton", "RaceCarDestroyButton", "RaceCharacterFreezeButton");
        // The win is forced to reach the result screen; waiting for its buttons lets the parts
        // arrive at their final places.
        RaceHarness.Race.WinNow();
        h.UntilResultButtons();
        Apart(h, width, height, "ResultCoinBox", "PlayerResultCard", "LeaderBoardBg", "RaceRematchButton", "RaceHomeButton");
        // The opponent's card is compared with the leaderboard alone, apart from the list above.
        Apart(h, width, height, "OpponentResultCard", "LeaderBoardBg");
    }

    // The race's power-up buttons wear the game screen's pictures and names, and their ticket price stays readable
    // on a ticket disc clear of the name; the ticket counter's icon is the menu's orange disc.
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void TheRacePowerUpButtonsShowTheGamePicturesAndAReadablePrice(int width, int height)
    {
        using var h = new RaceHarness(coins: 250, raceSeconds: 600, width: width, height: height);
        h.OpenRace();
        h.PickFirstTier();
        h.UntilRacing();
        h.Host.Engine.Ui.Refresh();

        // The name has no leading path, so the icon is looked up directly under the ticket
        // counter's background.
        var menuIcon = RaceHarness.Race.gameplayUi.ticketBg.Transform.Find("TicketIcon")!.SceneObject.GetComponent<Image>()!;
        Assert.Equal(Sprite.Circle, menuIcon.Sprite);
        Assert.Equal(UiTheme.Orange, menuIcon.Color);

        string[] buttons = ["RaceObstacleHideButton", "RaceCarDestroyButton", "RaceCharacterFreezeButton"];
        string[] words = ["HIDE", "REMOVE", "FREEZE"];
        // The three arrays go together by index. Each inner list names the parts of one icon in
        // child order, so a reordered picture fails as well as a missing part.
        string[][] pictures = [["Bar", "Stripe1", "Stripe2", "LegL", "LegR"], ["Rotor", "Mast", "Cabin", "Tail", "Skid", "Window"], ["Arm0", "Arm1", "Arm2", "Core"]];
        for (int i = 0; i < buttons.Length; i++)
        {
            var button = h.Host.Engine.FindObject(buttons[i])!.Transform;
            var icon = button.Find("Icon")!;
            Assert.Equal(pictures[i], Enumerable.Range(0, icon.ChildCount).Select(c => icon.GetChild(c).SceneObject.Name));
            var face = button.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
            // The button's own label stays hidden; the shown name is its other "Label".
            var word = Enumerable.Range(0, button.ChildCount).Select(button.GetChild)
                .Single(c => c.SceneObject.Name == "Label" && c.SceneObject.ActiveSelf).SceneObject.GetComponent<Text>()!;
            Assert.Equal(words[i], word.Value);
            // The name may stand above or below the button's face but not on it; half a pixel is
            // allowed for rounding.
            Assert.True(word.Rect.ScreenRect.YMax <= face.Y + 0.5f || word.Rect.ScreenRect.Y >= face.YMax - 0.5f, $"{buttons[i]}'s name {word.Rect.ScreenRect} lies on the button {face}");

            var badge = button.Find("TicketPrice")!.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
            var price = button.Find("TicketPrice/Ticket/Price")!.SceneObject.GetComponent<Text>()!;
            Assert.Equal("1", price.Value);
            // An unlimited width measures the price as one unwrapped line, at the size the text
            // really ended up with.
            var need = price.Measure(float.PositiveInfinity, price.ResolvedSize);
            // A price that was shrunk to fit would pass the width check but fail the minimum size
            // of 36; a large one that spills out fails the other way round.
            Assert.True(price.ResolvedSize >= 36f && need.X <= price.Rect.Rect.Width && need.Y <= price.Rect.Rect.Height, $"{buttons[i]}'s price needs {need} at {price.ResolvedSize}");
            // Being clear on one side, left, right, above or below, is enough to keep the badge
            // off the name, and touching edges pass.
            bool apart = badge.XMax <= word.Rect.ScreenRect.X || word.Rect.ScreenRect.XMax <= badge.X || badge.YMax <= word.Rect.ScreenRect.Y || word.Rect.ScreenRect.YMax <= badge.Y;
            Assert.True(apart, $"{buttons[i]}'s price {badge} lies over its name {word.Rect.ScreenRect}");
        }
    }
}
