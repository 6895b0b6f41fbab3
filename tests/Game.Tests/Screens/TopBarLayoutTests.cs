using CarPark.Game.Tests.Gameplay;
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.UI;

namespace CarPark.Game.Tests.Screens;

/// <summary>The game screen's top bar keeps home, level, settings and coins apart with clear room between them, and
/// their texts whole, with a long level label and a four-digit coin count.</summary>
public class TopBarLayoutTests
{
    private static readonly string[] Pieces = ["HomeButton", "LevelPill", "SettingsButton", "CoinsPill"];

    // Canvas units between two neighbours; less reads as touching.
    private const float Room = 20f;

    [Theory]
    [InlineData(540, 960, false)]
    [InlineData(1280, 720, false)]
    [InlineData(540, 960, true)]
    [InlineData(1280, 720, true)]
    public void TheTopBarsPiecesStandApart(int width, int height, bool boss)
    {
        // Classic level id 113 reads "LEVEL 114"; the boss level starts from the boss list.
        using var board = boss ? BoardHarness.Boss(3, width, height) : new BoardHarness(113, width: width, height: height);
        var host = board.Host;
        GameController.CoinsCount = 9999;
        GameUIController.SetCoinsAmount(9999);
        host.RunFrames(2);
        host.Engine.Ui.Refresh();
        var ui = GameUIController.instance!;
        Assert.Equal("9,999", ui.coinsAmountText!.Value);
        if (!boss) Assert.Equal("LEVEL 114", ui.levelText!.Value);

        var rects = Pieces.Select(n => host.Engine.FindObject(n)!.GetComponent<RectTransform>()!).ToArray();
        float scale = rects[0].ScreenRect.Width / rects[0].Rect.Width;
        for (int i = 0; i < rects.Length; i++)
        {
            var r = rects[i].ScreenRect;
            Assert.True(r.X >= 0 && r.XMax <= width && r.Y >= 0 && r.YMax <= height, $"{Pieces[i]} {r} is off the {width}x{height} screen");
            if (i == 0) continue;
            var left = rects[i - 1].ScreenRect;
            float gap = (r.X - left.XMax) / scale;
            Assert.True(gap >= Room, $"{Pieces[i - 1]} {left} and {Pieces[i]} {r} stand {gap:0} units apart");
        }

        // The shrunk texts still fit their pills on one line.
        foreach (var text in new[] { ui.levelText!, ui.coinsAmountText })
        {
            var box = text.Rect.Rect;
            var need = text.Measure(float.PositiveInfinity, text.ResolvedSize);
            Assert.True(need.X <= box.Width && need.Y <= box.Height, $"\"{text.Value}\" needs {need} in {box.Width}x{box.Height}");
        }
    }
}
