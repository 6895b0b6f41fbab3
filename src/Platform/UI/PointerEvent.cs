namespace CarPark.Platform.UI;

/// <summary>What a pointer event carries. One instance is reused for every event, so keep no reference to it.</summary>
public sealed class PointerEvent
{
    /// <summary>Screen point, pixels, origin bottom left.</summary>
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public float Wheel { get; internal set; }

    /// <summary>The element under the pointer when it went down (the raycast target hit).</summary>
    public RectTransform? Pressed { get; internal set; }

    /// <summary>The element under the pointer now.</summary>
    public RectTransform? Hovered { get; internal set; }

    public bool Dragging { get; internal set; }
}
