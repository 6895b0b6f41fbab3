/*
 * Checks when changed settings are saved relative to drawing. A frame run through Host, whether by
 * RunFrame or by Step and then Draw, keeps them dirty until its picture is drawn, while
 * Engine.Frame called directly saves at its own end unless saveSettings is false. Make wires a
 * Host to a renderer that samples IsDirty on each Render call, and the tests compare those samples
 * with the flag left after the frame.
 */
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Core;
using CarPark.Platform.Storage;

namespace CarPark.Platform.Tests.Core;

public sealed class HostFrameTests
{
    // Notes, at each draw, whether the settings the frame changed were still unsaved.
    private sealed class DirtyAtDraw : IRenderer
    {
        public List<bool> Dirty { get; } = new();
        public void Render(Engine engine) => Dirty.Add(engine.Settings.IsDirty);
    }

    private static (Host Host, DirtyAtDraw Renderer) Make()
    {
        var renderer = new DirtyAtDraw();
        var options = new EngineOptions { Clock = new FixedClock(0.01f), DataFolder = DataFolder.InMemory(), ScreenWidth = 540, ScreenHeight = 960 };
        return (new Host(options, new HeadlessInput(), renderer, new NullAudioDevice()), renderer);
    }

    [Fact]
    public void FrameSettingsAreSavedAfterItsPictureIsDrawn()
    {
        var (host, renderer) = Make();
        var drawnFirst = new List<bool>();
        // Sampled in AfterDraw as well, so the save has to come after this callback and not merely
        // after Render returns.
        host.AfterDraw = () => drawnFirst.Add(host.Engine.Settings.IsDirty);
        host.Engine.Settings.SetInt("launches", 1);
        host.RunFrame();
        // Nothing changes before this frame, so its false sample shows that the first frame did
        // save.
        host.RunFrame();
        host.Engine.Settings.SetInt("launches", 2);
        host.RunFrame();

        Assert.Equal(new[] { true, false, true }, renderer.Dirty);
        Assert.Equal(new[] { true, false, true }, drawnFirst);
        Assert.False(host.Engine.Settings.IsDirty);
        Assert.Equal(2, host.Engine.Settings.GetInt("launches", 0));
    }

    [Fact]
    public void AFrameSteppedAheadSavesOnlyOnceItsPictureIsDrawn()
    {
        var (host, renderer) = Make();
        host.Engine.Settings.SetInt("launches", 1);
        host.Step();
        Assert.Empty(renderer.Dirty);
        Assert.True(host.Engine.Settings.IsDirty);
        host.Draw();
        // Draws a second picture with no new change; its false sample shows the save belonged to
        // the Draw before it, giving true, then false.
        host.RunFrame();

        Assert.Equal(new[] { true, false }, renderer.Dirty);
        Assert.False(host.Engine.Settings.IsDirty);
    }

    [Fact]
    public void EngineFrameStillSavesAtItsEndUnlessTold()
    {
        var (host, _) = Make();
        host.Engine.Settings.SetInt("launches", 1);
        host.Engine.Frame(0.01f);
        Assert.False(host.Engine.Settings.IsDirty);
        host.Engine.Settings.SetInt("launches", 2);
        host.Engine.Frame(0.01f, saveSettings: false);
        Assert.True(host.Engine.Settings.IsDirty);
    }
}
