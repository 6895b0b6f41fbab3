using CarPark.Desktop.Diff;
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Core;
using CarPark.Platform.Rendering;

namespace CarPark.Desktop.Tests;

/// <summary>The scene diff on real draw lists built headless: a camera over a row of parts, a light above them.</summary>
public sealed class SceneDiffTests : IDisposable
{
    private const int Width = 540, Height = 960;

    private readonly HeadlessHost _host = HeadlessHost.Create(width: Width, height: Height);
    private readonly SceneDiff _diff = new();
    private readonly Camera _camera;
    private readonly DirectionalLight _light;
    private readonly List<MeshRenderer> _parts = new();

    public SceneDiffTests()
    {
        _camera = new SceneObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        _camera.Transform.Position = new Vector3(0, 12, -12);
        _camera.Transform.LookAt(Vector3.Zero);
        _light = new SceneObject("Sun").AddComponent<DirectionalLight>();
        _light.Transform.LookAt(new Vector3(0.3f, -1f, 0.4f));
        // Five parts in a row across the board, a wide ground under them.
        for (int i = 0; i < 5; i++) _parts.Add(Part($"Car{i}", new Vector3(-4 + i * 2, 0.5f, 0)));
        var ground = Part("Ground", new Vector3(0, -0.5f, 0));
        ground.Transform.LocalScale = new Vector3(12, 1, 12);
    }

    public void Dispose() => _host.Dispose();

    private static MeshRenderer Part(string name, Vector3 at)
    {
        var r = new SceneObject(name).AddComponent<MeshRenderer>();
        r.Mesh = Meshes.Box;
        r.Transform.Position = at;
        return r;
    }

    private SceneSettings Settings(int width = Width, bool unseen = false) =>
        new(width, Height, width, Height, Shadows: true, ShadowMapSize: 1024, Batching: true, UnseenDraws: unseen);

    /// <summary>Steps a frame and diffs its draw list.</summary>
    private SceneChange Frame(SceneSettings? settings = null)
    {
        _host.RunFrame();
        Assert.True(_host.Engine.Rendering.BuildDrawList());
        return _diff.Diff(_host.Engine.Rendering.Draws, _camera, _light, settings ?? Settings());
    }

    /// <summary>Where a world point lands on screen, in the diff's pixels (GL's frame: origin bottom left).</summary>
    private Vector2 Pixel(Vector3 p)
    {
        var draws = _host.Engine.Rendering.Draws;
        Assert.True(SceneDiff.ToPixel(p, draws.View * draws.Projection, _camera.Viewport, out var pixel));
        return pixel;
    }

    private static bool Holds(PixelBox box, Vector2 p) =>
        p.X >= box.X && p.X <= box.X + box.Width && p.Y >= box.Y && p.Y <= box.Y + box.Height;

    /// <summary>Two frames: the first has nothing to compare with, the second draws what the first did.</summary>
    private void Settle()
    {
        Assert.Equal(SceneChange.All, Frame());
        Assert.Equal(SceneChange.None, Frame());
    }

    [Fact]
    public void MovedCarsBoxCoversWhereItIsAndWhereItWasAndNotTheFarEndOfTheRow()
    {
        Settle();
        var car = _parts[0];
        var from = car.Transform.Position;
        var to = from + new Vector3(0, 0, -3f);
        car.Transform.Position = to;

        Assert.Equal(SceneChange.Area, Frame());
        var box = _diff.Box;
        Assert.True(Holds(box, Pixel(from)), $"{box} misses where the car was, {Pixel(from)}");
        Assert.True(Holds(box, Pixel(to)), $"{box} misses where the car is, {Pixel(to)}");
        var farCar = _parts[4].Transform.Position;
        Assert.False(Holds(box, Pixel(farCar)), $"{box} reaches the still car at the other end, {Pixel(farCar)}");
        // Nothing moves on: the next frame is the same image.
        Assert.Equal(SceneChange.None, Frame());
    }

    [Fact]
    public void TwoCarsFarApartGiveABoxEachWhereOneBoxAroundBothWouldCoverMostOfTheView()
    {
        // One car near the camera's left edge, one at the far right: a box around both spans the view.
        var near = Part("Near", new Vector3(-2.9f, 0.5f, -6.5f));
        var far = Part("Far", new Vector3(6, 0.5f, 14));
        Settle();
        var nearFrom = near.Transform.Position;
        var farFrom = far.Transform.Position;
        near.Transform.Position += new Vector3(0, 0, 0.5f);
        far.Transform.Position += new Vector3(0, 0, -0.5f);

        Assert.Equal(SceneChange.Area, Frame());
        var boxes = _diff.Boxes;
        Assert.True(boxes.Count == 2, $"{boxes.Count}: {string.Join(" ", boxes.Boxes.ToArray())} near {Pixel(nearFrom)} far {Pixel(farFrom)}");
        var union = _diff.Box;
        Assert.True((long)union.Width * union.Height > Width * Height * SceneDiff.MaxAreaShare,
            $"one box around both, {union}, would be drawn whole anyway");
        Assert.True(boxes.Area * 4 < (long)union.Width * union.Height, $"the two boxes cover {boxes.Area} of {union}");
        foreach (var p in new[] { nearFrom, near.Transform.Position, farFrom, far.Transform.Position })
            Assert.True(boxes.Holds((int)Pixel(p).X, (int)Pixel(p).Y), $"no box holds {Pixel(p)}");
        // Each box holds one car only, and the still row between them is in neither.
        Assert.NotEqual(BoxHolding(Pixel(nearFrom)), BoxHolding(Pixel(farFrom)));
        var middle = Pixel(_parts[2].Transform.Position);
        Assert.False(boxes.Holds((int)middle.X, (int)middle.Y), $"a box reaches the still car between them, {middle}");
        Assert.False(_diff.Reaches(_parts[2].Mesh!.Bounds.Transformed(_parts[2].Transform.LocalToWorld),
            _host.Engine.Rendering.Draws.View * _host.Engine.Rendering.Draws.Projection, _camera.Viewport));
    }

    [Fact]
    public void WhereAreasCannotBeRedrawnApartFarMoversGoInOneBoxAroundThem()
    {
        // Without a depth clear a redraw keeps no pixel between boxes: the same two movers then need one box around
        // both, which here covers most of the view, so the frame is drawn whole.
        _diff.SeveralBoxes = false;
        var near = Part("Near", new Vector3(-2.9f, 0.5f, -6.5f));
        var far = Part("Far", new Vector3(6, 0.5f, 14));
        Settle();
        near.Transform.Position += new Vector3(0, 0, 0.5f);
        far.Transform.Position += new Vector3(0, 0, -0.5f);
        Assert.Equal(SceneChange.All, Frame());

        // One mover alone keeps its one box.
        Assert.Equal(SceneChange.None, Frame());
        near.Transform.Position += new Vector3(0, 0, 0.5f);
        Assert.Equal(SceneChange.Area, Frame());
        Assert.Equal(1, _diff.Boxes.Count);
    }

    private int BoxHolding(Vector2 p)
    {
        var boxes = _diff.Boxes;
        for (int i = 0; i < boxes.Count; i++)
            if (Holds(boxes[i], p)) return i;
        return -1;
    }

    [Fact]
    public void NeighboursMovingTogetherShareOneBox()
    {
        Settle();
        _parts[1].Transform.Position += new Vector3(0, 0, 0.3f);
        _parts[2].Transform.Position += new Vector3(0, 0, 0.3f);

        Assert.Equal(SceneChange.Area, Frame());
        Assert.Equal(1, _diff.Boxes.Count);
        Assert.Equal(_diff.Box, _diff.Boxes[0]);
    }

    [Fact]
    public void MoreMoversThanBoxesAreHeldInTheMostBoxesAFrameRedraws()
    {
        // A ring of small parts far apart, every one moved a little.
        var movers = new List<MeshRenderer>();
        for (int i = 0; i < SceneDiff.MaxAreaBoxes + 4; i++)
        {
            float a = i * MathF.Tau / (SceneDiff.MaxAreaBoxes + 4);
            var m = Part($"Cone{i}", new Vector3(MathF.Cos(a) * 3f, 0.5f, MathF.Sin(a) * 5f));
            m.Transform.LocalScale = new Vector3(0.2f);
            movers.Add(m);
        }
        Settle();
        foreach (var m in movers) m.Transform.Position += new Vector3(0.05f, 0, 0);

        Assert.Equal(SceneChange.Area, Frame());
        Assert.Equal(SceneDiff.MaxAreaBoxes, _diff.Boxes.Count);
        foreach (var m in movers)
        {
            var p = Pixel(m.Transform.Position);
            Assert.True(_diff.Boxes.Holds((int)p.X, (int)p.Y), $"no box holds {m.SceneObject.Name} at {p}");
        }
    }

    [Fact]
    public void ReorderedDrawsAreMatchedByThePartThatDrewThem()
    {
        Settle();
        // The first car drives to the far side of the second: the draws sort near to far, so their order swaps.
        var draws = _host.Engine.Rendering.Draws;
        int before = IndexOf(draws, _parts[0]);
        var from = _parts[0].Transform.Position;
        _parts[0].Transform.Position = new Vector3(-4, 0.5f, 3);

        Assert.Equal(SceneChange.Area, Frame());
        Assert.NotEqual(before, IndexOf(_host.Engine.Rendering.Draws, _parts[0]));
        var box = _diff.Box;
        Assert.True(Holds(box, Pixel(from)));
        Assert.True(Holds(box, Pixel(_parts[0].Transform.Position)));
        Assert.False(Holds(box, Pixel(_parts[4].Transform.Position)));
    }

    private static int IndexOf(DrawList draws, Component part)
    {
        for (int i = 0; i < draws.Count; i++)
            if (draws[i].Source == part) return i;
        return -1;
    }

    public enum Whole { TooManyChanges, GrazingLight, CameraMoved, WindowResized, UnseenDraws, PartAdded }

    [Theory]
    [InlineData(Whole.TooManyChanges)]
    [InlineData(Whole.GrazingLight)]
    [InlineData(Whole.CameraMoved)]
    [InlineData(Whole.WindowResized)]
    [InlineData(Whole.UnseenDraws)]
    [InlineData(Whole.PartAdded)]
    public void ChangesTheBoxCannotHoldMeanAWholeFrame(Whole what)
    {
        Settle();
        var settings = Settings();
        switch (what)
        {
            case Whole.TooManyChanges:
                // More parts than the area holds, each nudged a little: the box would stay small, the work would not.
                for (int i = 0; i <= SceneDiff.MaxAreaChanges; i++) Part($"Cone{i}", new Vector3(5, 0.5f, -5 + i * 0.2f));
                Assert.Equal(SceneChange.All, Frame());
                Assert.Equal(SceneChange.None, Frame());
                foreach (var c in _host.Engine.Rendering.Draws.Items)
                    if (c.Source.Name.StartsWith("Cone", StringComparison.Ordinal)) c.Source.Transform.Position += new Vector3(0.01f, 0, 0);
                break;
            case Whole.GrazingLight:
                // Low sun: a moved car's shadow runs far across the board, past any box around the car.
                _light.Transform.LookAt(_light.Transform.Position + new Vector3(1f, -0.02f, 0f));
                Assert.Equal(SceneChange.All, Frame());
                Assert.Equal(SceneChange.None, Frame());
                _parts[2].Transform.Position += new Vector3(0, 0, 0.5f);
                break;
            case Whole.CameraMoved:
                _camera.Transform.Position += new Vector3(0.1f, 0, 0);
                break;
            case Whole.WindowResized:
                settings = Settings(width: Width - 2);
                break;
            case Whole.UnseenDraws:
                settings = Settings(unseen: true);
                break;
            case Whole.PartAdded:
                Part("Late", new Vector3(0, 0.5f, 4));
                break;
        }
        Assert.Equal(SceneChange.All, Frame(settings));
    }

    [Fact]
    public void ForgettingTheLastFrameMakesTheNextOneWhole()
    {
        Settle();
        _diff.Forget();
        Assert.Equal(SceneChange.All, Frame());
        Assert.Equal(SceneChange.None, Frame());
        Assert.Equal(1, _diff.UnchangedFrames);
    }
}
