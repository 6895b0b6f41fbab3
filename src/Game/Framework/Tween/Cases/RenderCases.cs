using CarPark.Platform.Rendering;

namespace Tarnwick;

/// <summary>A material's colour. Materials are shared data, so there is no target to outlive.</summary>
public sealed class TweenCaseMaterialColor(Material material, Color resultValue)
    : TweenCaseColorProperty<Material>(material, resultValue, static m => m.Color, static (m, c) => m.Color = c);

/// <summary>A renderer's own tint, on top of its shared material.</summary>
public sealed class TweenCasePropertyBlockColor(MeshRenderer renderer, Color resultValue)
    : TweenCaseColorProperty<MeshRenderer>(renderer, resultValue, static r => r.Tint, static (r, c) => r.Tint = c);

/// <summary>The per-renderer float values a renderer carries beside its material.</summary>
public enum RendererFloat
{
    Flash = 0,
    GrayscaleIntensity = 1,
}

public sealed class TweenCasePropertyBlockFloat : TweenCaseFloatProperty<MeshRenderer>
{
    public readonly RendererFloat property;

    public TweenCasePropertyBlockFloat(MeshRenderer renderer, RendererFloat property, float resultValue)
        : base(renderer, resultValue, property == RendererFloat.Flash ? GetFlash : GetGray, property == RendererFloat.Flash ? SetFlash : SetGray) =>
        this.property = property;

    private static readonly Func<MeshRenderer, float> GetFlash = static r => r.Flash;
    private static readonly Action<MeshRenderer, float> SetFlash = static (r, v) => r.Flash = v;
    private static readonly Func<MeshRenderer, float> GetGray = static r => r.GrayscaleIntensity;
    private static readonly Action<MeshRenderer, float> SetGray = static (r, v) => r.GrayscaleIntensity = v;
}

public sealed class TweenCaseCameraFOV(Camera camera, float resultValue)
    : TweenCaseFloatProperty<Camera>(camera, resultValue, static c => c.FieldOfView, static (c, v) => c.FieldOfView = v);
