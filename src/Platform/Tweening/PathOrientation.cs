namespace CarPark.Platform.Tweening;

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
