using CarPark.Platform.Core;

namespace CarPark.Platform.Rendering;

/// <summary>What the renderer walks: live cameras, renderers, sprites, particle emitters and lights, kept as they go live,
/// so a frame needs no search. <see cref="BuildDrawList"/> turns them into the frame's draws.</summary>
public sealed class RenderWorld : EngineSystem
{
    public List<Camera> Cameras { get; } = new();
    public List<MeshRenderer> Renderers { get; } = new(1024);
    public List<DirectionalLight> Lights { get; } = new();
    public List<SpriteBillboard> Sprites { get; } = new(64);
    public List<ParticleEmitter> Emitters { get; } = new(32);

    private TextureLibrary? _textures;

    /// <summary>Background colour when no camera clears.</summary>
    public Color Background { get; set; } = new(0.55f, 0.75f, 0.95f);

    /// <summary>Master switch for shadows (the light's own switch must be on too).</summary>
    public bool ShadowsEnabled { get; set; } = true;

    /// <summary>The frame's draws, rebuilt by <see cref="BuildDrawList"/>.</summary>
    public DrawList Draws { get; } = new();

    public TextureLibrary Textures => _textures ??= new TextureLibrary(Engine.Assets);

    public static RenderWorld Of(Engine engine) => engine.Rendering;

    /// <summary>The first enabled light.</summary>
    public DirectionalLight? MainLight => Lights.Count > 0 ? Lights[0] : null;

    /// <summary>Shadows are drawn this frame: the switch and the light's are on.</summary>
    public bool ShadowsActive => ShadowsEnabled && MainLight is { Shadows: true };

    /// <summary>The camera tagged "MainCamera" (or the first live one).</summary>
    public Camera? MainCamera
    {
        get
        {
            for (int i = 0; i < Cameras.Count; i++)
                if (Cameras[i].Tag == "MainCamera") return Cameras[i];
            return Cameras.Count > 0 ? Cameras[0] : null;
        }
    }

    /// <summary>Particles move after every update, so they start from where their emitter ended up this frame.</summary>
    protected internal override void OnLateUpdate()
    {
        float dt = Engine.Time.DeltaTime;
        for (int i = 0; i < Emitters.Count; i++) Emitters[i].Step(dt);
    }

    /// <summary>Fills <see cref="Draws"/> for the main camera; false (an empty list) when there is none.</summary>
    public bool BuildDrawList()
    {
        var camera = MainCamera;
        if (camera is null) return false;
        Draws.Build(this, camera);
        return true;
    }
}
