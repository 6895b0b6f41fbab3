using Tarnwick;

namespace CarPark.Game.Tests.Gameplay;

/// <summary>Every shipped board, seen through the real game scene's camera in a 540 x 960 window, stands whole on
/// screen with a margin in both of the rig's views.</summary>
public class BoardFramingTests
{
    // A twentieth of the view's width on each side keeps the outer cars clear of the edge.
    private const float Margin = 0.05f;

    [Theory]
    [MemberData(nameof(ShippedLevelTests.Databases), MemberType = typeof(ShippedLevelTests))]
    public void EveryShippedBoardFitsTheViewWithAMargin(string database)
    {
        using var h = new BoardHarness(0);
        h.Host.Engine.Screen.Resize(540, 960);
        var camera = CameraController.MainCamera!;
        var rig = CameraController.instance!;
        var db = database switch
        {
            "classic" => LevelDatabases.Classic,
            "boss" => LevelDatabases.Boss,
            "challenge" => LevelDatabases.Challenge,
            _ => LevelDatabases.Multiplayer,
        };
        var misses = new List<string>();
        foreach (var level in db.levels)
        {
            float x = level.size.x, y = level.size.y;
            rig.Init(level);
            Check(level, "menu view");
            var (angles, position) = CameraController.GameView(level.size, rig.Euler.Z);
            rig.Euler = angles;
            rig.Position = position;
            Check(level, "game view");

            void Check(Level l, string view)
            {
                var v = camera.Viewport;
                foreach (var corner in new[] { new Vector3(0f, 0f, 0f), new Vector3(x, 0f, 0f), new Vector3(0f, 0f, y), new Vector3(x, 0f, y) })
                {
                    var s = camera.WorldToScreenPoint(corner);
                    float u = (s.X - v.X) / v.Width, w = (s.Y - v.Y) / v.Height;
                    if (s.Z <= 0f || u < Margin || u > 1f - Margin || w < Margin || w > 1f - Margin)
                        misses.Add($"{l.Name} {l.size.x}x{l.size.y} {view}: corner {corner} at ({u:0.00}, {w:0.00})");
                }
            }
        }
        Assert.True(misses.Count == 0, string.Join("\n", misses));
    }
}
