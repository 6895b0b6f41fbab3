namespace CarPark.Platform.Input;

/// <summary>What a backend reports each frame: the primary pointer (mouse or finger) and the wheel.</summary>
public struct PointerSample
{
    public bool Down;
    public Vector2 Position;
    public float Wheel;
    /// <summary>Keys held down this frame.</summary>
    public Keys Keys;
}
