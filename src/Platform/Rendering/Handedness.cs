namespace CarPark.Platform.Rendering;

/// <summary>The one conversion between the game's left-handed frame and a right-handed renderer:
/// mirror z in positions and matrices (and flip triangle winding, which the mirror reverses).</summary>
public static class Handedness
{
    public static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToRightHanded(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>A game model matrix (row vectors) as the right-handed renderer's model matrix (row vectors).</summary>
    public static Matrix4x4 ToRightHanded(Matrix4x4 model) => MirrorZ * model * MirrorZ;
}
