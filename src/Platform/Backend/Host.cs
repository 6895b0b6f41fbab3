using CarPark.Platform.Core;
using CarPark.Platform.Input;

namespace CarPark.Platform.Backend;

/// <summary>Binds an engine to a clock, input, renderer and audio device and runs frames. One place chooses the backend.</summary>
public class Host
{
    public Host(EngineOptions options, IInputSource input, IRenderer renderer, IAudioDevice audio)
    {
        Renderer = renderer;
        Audio = audio;
        options.AudioDevice = audio;
        Engine = new Engine(options) { InputSource = input };
        InputSource = input;
    }

    public Engine Engine { get; }
    public IRenderer Renderer { get; }
    public IAudioDevice Audio { get; }
    public IInputSource InputSource { get; }

    /// <summary>One frame: the engine's loop, then drawing.</summary>
    public void RunFrame()
    {
        Step();
        Draw();
    }

    /// <summary>A frame's logic, the engine's loop, without its picture (the window's first frame runs it while the
    /// window opens). What the frame changed in the settings is written once its picture is drawn: a save (the
    /// first frame's on a first launch, or after --level) never holds the picture back.</summary>
    public void Step()
    {
        Engine.MakeCurrent();
        float dt = Engine.Clock.NextFrameDelta();
        Engine.Frame(dt, saveSettings: false);
    }

    /// <summary>The picture of the frame <see cref="Step"/> ran, then the settings it changed.</summary>
    public void Draw()
    {
        Engine.MakeCurrent();
        Renderer.Render(Engine);
        Engine.Loads.Mark("draw");
        AfterDraw?.Invoke();
        Engine.Settings.SaveIfDirty();
    }

    /// <summary>Called once each frame is drawn, before its settings are saved (the window notes its first frame).</summary>
    public Action? AfterDraw { get; set; }

    public void LoadScene(string name)
    {
        Engine.MakeCurrent();
        Engine.Scenes.Load(name);
    }
}
