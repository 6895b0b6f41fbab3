using CarPark.Platform.Core;

namespace CarPark.Platform.Rendering;

/// <summary>Draws a mesh at its object's transform. Hidden when the object is inactive or <see cref="Visible"/> is off.</summary>
public class MeshRenderer : Component, IRegistered
{
    public Mesh? Mesh { get; set; }
    public Material Material { get; set; } = Material.Default;
    public bool Visible { get; set; } = true;

    /// <summary>Multiplies the material colour for this object only.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>0 to 1: blends the surface towards white (a hit flash).</summary>
    public float Flash { get; set; }

    /// <summary>Added to the surface colour before lighting ("_Albedo"): a shine that brightens the body without
    /// washing out its shading. Alpha is ignored.</summary>
    public Color FlashColor { get; set; } = Color.Clear;

    /// <summary>0 to 1: blends the surface towards its grey value ("_GrayscaleIntensity"). Values outside are clamped when drawn.</summary>
    public float GrayscaleIntensity { get; set; }

    public bool CastShadows { get; set; } = true;
    public bool ReceiveShadows { get; set; } = true;

    /// <summary>Sets a per-object value by its shader name ("_Albedo", "_Tint"), as a property block would; an unknown
    /// name is logged once and ignored.</summary>
    public void SetColor(string property, Color value)
    {
        switch (property)
        {
            case "_Albedo": FlashColor = value; break;
            case "_Tint": Tint = value; break;
            default: UnknownProperty(property); break;
        }
    }

    /// <summary>Sets a per-object value by its shader name ("_GrayscaleIntensity", "_Flash").</summary>
    public void SetFloat(string property, float value)
    {
        switch (property)
        {
            case "_GrayscaleIntensity": GrayscaleIntensity = value; break;
            case "_Flash": Flash = value; break;
            default: UnknownProperty(property); break;
        }
    }

    public Color GetColor(string property) => property switch
    {
        "_Albedo" => FlashColor,
        "_Tint" => Tint,
        _ => Color.Clear,
    };

    public float GetFloat(string property) => property switch
    {
        "_GrayscaleIntensity" => GrayscaleIntensity,
        "_Flash" => Flash,
        _ => 0f,
    };

    private static readonly HashSet<string> ReportedProperties = new();

    /// <summary>A new launch reports each unknown property once again.</summary>
    internal static void ResetStatics()
    {
        lock (ReportedProperties) ReportedProperties.Clear();
    }

    private void UnknownProperty(string property)
    {
        lock (ReportedProperties)
            if (!ReportedProperties.Add(property)) return;
        Log.Warning($"'{Name}': no per-object value named '{property}'; ignored");
    }

    /// <summary>World-space bounds of the mesh at the object's pose.</summary>
    public Bounds WorldBounds => Mesh is null ? default : Mesh.Bounds.Transformed(Transform.LocalToWorld);

    void IRegistered.OnRegistered(Engine engine) => RenderWorld.Of(engine).Renderers.Add(this);
    void IRegistered.OnUnregistered(Engine engine) => RenderWorld.Of(engine).Renderers.Remove(this);
}
