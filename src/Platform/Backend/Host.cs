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
        Engine.MakeCurrent();
        float dt = Engine.Clock.NextFrameDelta();
        Engine.Frame(dt);
        Renderer.Render(Engine);
    }

    public void LoadScene(string name)
    {
        Engine.MakeCurrent();
        Engine.Scenes.Load(name);
    }
}
