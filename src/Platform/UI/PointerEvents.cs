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

public interface IPressHandler { void OnPressed(PointerEvent e); }
public interface IReleaseHandler { void OnReleased(PointerEvent e); }

/// <summary>Press and release on the same element, with no drag in between.</summary>
public interface IClickHandler { void OnClicked(PointerEvent e); }

public interface IDragStartHandler { void OnDragStarted(PointerEvent e); }
public interface IDragHandler { void OnDragged(PointerEvent e); }
public interface IDragEndHandler { void OnDragEnded(PointerEvent e); }

/// <summary>The mouse wheel over an element.</summary>
public interface IWheelHandler { void OnWheel(PointerEvent e); }
