using CarPark.Platform.Core;

namespace CarPark.Platform.Rendering;

/// <summary>What the renderer walks: live cameras, renderers and lights, kept as they go live, so a frame needs no search.</summary>
public sealed class RenderWorld : EngineSystem
{
    public readonly List<Camera> Cameras = new();
    public readonly List<MeshRenderer> Renderers = new(1024);
    public readonly List<DirectionalLight> Lights = new();

    /// <summary>Background colour when no camera clears.</summary>
    public Color Background { get; set; } = new(0.55f, 0.75f, 0.95f);

    public static RenderWorld Of(Engine engine) => engine.Rendering;

    public DirectionalLight? MainLight => Lights.Count > 0 ? Lights[0] : null;

    /// <summary>The camera tagged "MainCamera" (or the first live one).</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in Cameras)
                if (c.Tag == "MainCamera") return c;
            return Cameras.Count > 0 ? Cameras[0] : null;
        }
    }
}
