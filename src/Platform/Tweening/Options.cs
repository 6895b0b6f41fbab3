namespace CarPark.Platform.Tweening;

/// <summary>How a looping tween starts each new loop.</summary>
public enum LoopType : byte
{
    /// <summary>Each loop plays from the start value again.</summary>
    Restart,
    /// <summary>Loops alternate forwards and backwards; an even count ends back at the start.</summary>
    Yoyo,
    /// <summary>Each loop goes on from where the last one ended by the same change (a sequence treats this as Restart).</summary>
    Incremental,
}

/// <summary>How a rotation tween turns towards its end angles.</summary>
public enum RotateMode : byte
{
    /// <summary>The short way round (less than 180 degrees).</summary>
    Shortest,
    /// <summary>Euler angles move literally from the start to the end angles, so 0 to 720 turns twice.</summary>
    Beyond360,
    /// <summary>The given angles are added about the object's own local axes, turning by exactly that much.</summary>
    AddLocal,
}

/// <summary>What a typed-text tween shows in place of the characters not revealed yet.</summary>
public enum ScrambleMode : byte
{
    None,
    /// <summary>Random digits, one per character still hidden.</summary>
    Numerals,
    /// <summary>Random capital letters.</summary>
    Letters,
}

/// <summary>How an object following a path turns.</summary>
public enum PathOrientation : byte
{
    /// <summary>Rotation untouched.</summary>
    None,
    /// <summary>Its forward (+z) looks ahead along the path, up kept near world up.</summary>
    Full3D,
    /// <summary>Flat in the x-y plane (interface elements): turned about z so its +x points ahead.</summary>
    Planar,
}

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
