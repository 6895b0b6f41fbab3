namespace CarPark.Platform.Tweening;

/// <summary>Settings of a path tween. <c>default</c> is a world-space open path, resolution 10, no turning.</summary>
public struct PathOptions
{
    /// <summary>Points are local positions (relative to the parent) instead of world positions.</summary>
    public bool Local;
    /// <summary>The path returns to its first point.</summary>
    public bool Closed;
    /// <summary>Samples per segment for even speed along the curve; 0 means 10.</summary>
    public int Resolution;
    public PathOrientation Orientation;
    /// <summary>How far ahead (fraction of the whole path, 0..1) the object looks; 0 means 0.01.</summary>
    public float LookAhead;
}
