using CarPark.Platform.Core;

namespace CarPark.Platform.UI;

/// <summary>
/// Shows a content box larger than its viewport and moves it by drag and wheel, clamped so the content never leaves
/// a gap at its edges. Normalised position: x 0 at the left edge, 1 at the right; y 1 at the top, 0 at the bottom.
/// The viewport should carry a <see cref="RectMask"/> so content outside it is neither drawn nor hit.
/// </summary>
public sealed class ScrollView : UiComponent, IDragStartHandler, IDragHandler, IDragEndHandler, IWheelHandler
{
    private Vector2 _velocity;
    private bool _dragging;
    [Authored] private UiEvent<Vector2> _onValueChanged = new();

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; the scroll view's own box when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float WheelStep { get; set; } = 120f;

    /// <summary>Keeps moving after a flick, slowing by this fraction of speed per second (0 switches inertia off).</summary>
    public float Deceleration { get; set; } = 0.135f;

    public UiEvent<Vector2> OnValueChanged => _onValueChanged;

    private RectTransform View => Viewport ?? Rect;

    /// <summary>How far the content can move along each axis (0 when it fits in the viewport).</summary>
    public Vector2 ScrollRange
    {
        get
        {
            if (Content is null) return Vector2.Zero;
            var v = View.Rect;
            var c = Content.Rect;
            return new Vector2(MathF.Max(0, c.Width - v.Width), MathF.Max(0, c.Height - v.Height));
        }
    }

    public Vector2 ContentSize => Content?.Rect.Size ?? Vector2.Zero;

    public Vector2 NormalizedPosition
    {
        get
        {
            if (Content is null) return new Vector2(0, 1);
            var (s, range) = Offsets();
            return new Vector2(range.X > 0 ? s.X / range.X : 0f, range.Y > 0 ? 1f - s.Y / range.Y : 1f);
        }
        set
        {
            if (Content is null) return;
            Ui?.Refresh();
            var (s, range) = Offsets();
            var target = new Vector2(Math.Clamp(value.X, 0f, 1f) * range.X, (1f - Math.Clamp(value.Y, 0f, 1f)) * range.Y);
            Shift(target - s);
        }
    }

    public float VerticalNormalizedPosition
    {
        get => NormalizedPosition.Y;
        set => NormalizedPosition = new Vector2(NormalizedPosition.X, float.IsNaN(value) ? 1f : value);
    }

    public float HorizontalNormalizedPosition
    {
        get => NormalizedPosition.X;
        set => NormalizedPosition = new Vector2(float.IsNaN(value) ? 0f : value, NormalizedPosition.Y);
    }

    /// <summary>Current offsets from the top-left resting place (x right, y down) and the ranges.</summary>
    private (Vector2 Offset, Vector2 Range) Offsets()
    {
        var v = View.Rect;
        var c = Content!.Rect;
        var range = new Vector2(MathF.Max(0, c.Width - v.Width), MathF.Max(0, c.Height - v.Height));
        return (new Vector2(v.X - c.X, c.YMax - v.YMax), range);
    }

    /// <summary>Moves the content by a scroll amount (x right, y down in content offsets), clamped, and lays it out at once.</summary>
    private void Shift(Vector2 by)
    {
        if (Content is null) return;
        var (s, range) = Offsets();
        var target = new Vector2(Horizontal ? s.X + by.X : s.X, Vertical ? s.Y + by.Y : s.Y);
        // Clamp to the range; content smaller than the view rests at the top left.
        target = Vector2.Clamp(target, Vector2.Zero, range);
        var delta = target - s;
        if (delta == Vector2.Zero) return;
        Content.AnchoredPosition += new Vector2(-delta.X, delta.Y);
        Ui?.Refresh();
        _onValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>Pulls the content back inside its range (after the content or viewport changed size).</summary>
    public void Clamp() => Shift(Vector2.Zero);

    public void OnDragStarted(PointerEvent e)
    {
        _dragging = true;
        _velocity = Vector2.Zero;
    }

    public void OnDragged(PointerEvent e)
    {
        var d = ScreenToLayout(e.Delta);
        Shift(new Vector2(-d.X, d.Y));
        float dt = Timing.Time.UnscaledDeltaTime;
        if (dt > 0) _velocity = Vector2.Lerp(_velocity, new Vector2(-d.X, d.Y) / dt, 0.5f);
    }

    public void OnDragEnded(PointerEvent e) => _dragging = false;

    public void OnWheel(PointerEvent e)
    {
        _velocity = Vector2.Zero;
        if (Vertical) Shift(new Vector2(0, -e.Wheel * WheelStep));
        else Shift(new Vector2(-e.Wheel * WheelStep, 0));
    }

    protected internal override void OnUpdate()
    {
        if (_dragging || _velocity == Vector2.Zero) return;
        float dt = Timing.Time.UnscaledDeltaTime;
        if (Deceleration <= 0 || dt <= 0)
        {
            _velocity = Vector2.Zero;
            return;
        }
        var before = Content?.AnchoredPosition ?? Vector2.Zero;
        Shift(_velocity * dt);
        _velocity *= MathF.Pow(Deceleration, dt);
        if (_velocity.LengthSquared() < 100f || (Content?.AnchoredPosition ?? Vector2.Zero) == before) _velocity = Vector2.Zero;
    }

    protected internal override void OnLateUpdate()
    {
        if (!_dragging && Content is not null) Clamp();
    }

    private Vector2 ScreenToLayout(Vector2 screenDelta)
    {
        var scale = Rect.Xform.Scale * (Rect.Canvas?.Mode == CanvasMode.ScreenOverlay ? Rect.Canvas.ScaleFactor : 1f);
        return new Vector2(scale.X != 0 ? screenDelta.X / scale.X : 0, scale.Y != 0 ? screenDelta.Y / scale.Y : 0);
    }

    protected internal override void OnCloned(Component original) => _onValueChanged = _onValueChanged.Clone();

    internal override void Attach(RectTransform rect) { }
    internal override void Detach(RectTransform rect) { }
}
