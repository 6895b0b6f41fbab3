using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Core;
using CarPark.Platform.UI;

namespace CarPark.Game.Tests.Race;

/// <summary>The race's screens fit the screen and keep their parts apart, tall and wide.</summary>
public class RaceLayoutTests
{
    private static UiRect RectOf(RaceHarness h, string name)
    {
        h.Host.Engine.Ui.Refresh();
        return h.Host.Engine.FindObject(name)!.GetComponent<RectTransform>()!.ScreenRect;
    }

    private static void Apart(RaceHarness h, int width, int height, params string[] names)
    {
        var rects = names.Select(n => RectOf(h, n)).ToArray();
        for (int i = 0; i < rects.Length; i++)
        {
            var r = rects[i];
            Assert.True(r.X >= 0 && r.Y >= 0 && r.XMax <= width && r.YMax <= height, $"{names[i]} {r} is off the {width}x{height} screen");
            for (int j = i + 1; j < rects.Length; j++)
            {
                var o = rects[j];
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
        h.Host.RunSeconds(1f);
        Apart(h, width, height, "PlayerMatchCard", "OpponentMatchCard", "PotBox", "MatchTitle0");
        h.UntilRacing();
        Apart(h, width, height, "RaceSettingsButton", "RaceTicketBadge", "RaceTrackCard", "RaceObstacleHideButton", "RaceCarDestroyButton", "RaceCharacterFreezeButton");
        RaceHarness.Race.WinNow();
        h.UntilResultButtons();
        Apart(h, width, height, "ResultCoinBox", "PlayerResultCard", "LeaderBoardBg", "RaceRematchButton", "RaceHomeButton");
        Apart(h, width, height, "OpponentResultCard", "LeaderBoardBg");
    }
}
