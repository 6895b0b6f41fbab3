using CarPark.Platform.Core;

namespace CarPark.Platform.UI;

public sealed partial class UiSystem
{
    private readonly PointerEvent _event = new();
    private RectTransform? _pressed;
    private Canvas? _pressCanvas;
    private IPressHandler? _downTarget;
    private IClickHandler? _clickTarget;
    private IDragHandler? _dragTarget;
    private bool _dragging;
    private Vector2 _pressPosition;

    /// <summary>True when the pointer is over a UI element that blocks presses this frame (board input ignores it):
    /// anything hit on an overlay canvas, and only widgets (elements that handle presses) on a world canvas, so labels
    /// floating over the board do not stop touches on it.</summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>True from a press that landed on UI until its release: the whole gesture belongs to the UI.</summary>
    public bool PressBeganOverUi { get; private set; }

    /// <summary>The element under the pointer this frame, if any.</summary>
    public RectTransform? Hovered { get; private set; }

    /// <summary>How far (pixels) a press must move before it becomes a drag and stops being a click.</summary>
    public float DragThreshold => MathF.Max(8f, 0.012f * MathF.Min(Engine.Screen.Width, Engine.Screen.Height));

    /// <summary>The top-most element hit at a screen point: overlay canvases by sort order, then world canvases by
    /// distance; inside a canvas, the last drawn first. Canvas groups that do not block are skipped, and so are
    /// points outside a clipping mask.</summary>
    public RectTransform? Raycast(Vector2 screen) => Raycast(screen, out _);

    public RectTransform? Raycast(Vector2 screen, out Canvas? canvas)
    {
        canvas = null;
        RectTransform? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c.Mode == CanvasMode.ScreenOverlay)
            {
                var hit = HitCanvas(c, screen / MathF.Max(c.ScaleFactor, 1e-6f));
                if (hit is not null)
                {
                    canvas = c;
                    return hit;
                }
                continue;
            }
            var cam = c.EffectiveCamera;
            if (cam is null || !c.RayHitsPlane(cam.ScreenPointToRay(screen), out var world, out float distance) || distance >= bestDistance) continue;
            var local = c.Transform.InverseTransformPoint(world);
            var h = HitCanvas(c, new Vector2(local.X, local.Y));
            if (h is null) continue;
            best = h;
            bestDistance = distance;
            canvas = c;
        }
        return best;
    }

    private static RectTransform? HitCanvas(Canvas canvas, Vector2 p)
    {
        var list = canvas.Graphics;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var g = list[i];
            if (!g.RaycastTarget || !g.IsActiveAndEnabled) continue;
            var rt = g.Rect;
            if (!rt.GroupBlocks) continue;
            if (rt.Clipped && !rt.Clip.Contains(p)) continue;
            if (rt.Xform.TryInvert(p, out var local) && rt.LayoutRect.Contains(local)) return rt;
        }
        return null;
    }

    /// <summary>The nearest live component of a kind on the element or an ancestor, up to its canvas.</summary>
    public static T? FindHandler<T>(RectTransform? from) where T : class
    {
        for (var t = from?.Transform; t is not null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T handler && comps[i].IsActiveAndEnabled) return handler;
            if (t.SceneObject.GetComponent<Canvas>() is { Nested: false }) break;
        }
        return null;
    }

    private void DispatchPointer()
    {
        var input = Engine.Input;
        var pos = input.PointerPosition;
        var hover = Raycast(pos, out var hoverCanvas);
        Hovered = hover;
        IsPointerOverUi = hover is not null && (hoverCanvas!.Mode == CanvasMode.ScreenOverlay || IsWidget(hover));
        var e = _event;
        e.Position = pos;
        e.Delta = input.PointerDelta;
        e.Hovered = hover;
        e.Wheel = input.WheelDelta;

        if (input.PressedThisFrame)
        {
            CancelPress();
            _pressed = hover;
            _pressCanvas = hoverCanvas;
            _pressPosition = pos;
            PressBeganOverUi = IsPointerOverUi;
            BlurOnPressElsewhere(hover);
            e.PressPosition = pos;
            e.Pressed = hover;
            e.Dragging = false;
            if (hover is not null)
            {
                _downTarget = FindHandler<IPressHandler>(hover);
                _clickTarget = FindHandler<IClickHandler>(hover);
                _dragTarget = FindHandler<IDragHandler>(hover);
                if (_downTarget is not null) Send(_downTarget, static (h, ev) => h.OnPressed(ev));
            }
        }
        else if (input.PointerDown && _pressed is not null)
        {
            if (!_dragging && _dragTarget is not null && Vector2.Distance(pos, _pressPosition) > DragThreshold)
            {
                _dragging = true;
                e.Dragging = true;
                if (_dragTarget is IDragStartHandler begin) Send(begin, static (h, ev) => h.OnDragStarted(ev));
            }
            if (_dragging && e.Delta != Vector2.Zero && _dragTarget is not null) Send(_dragTarget, static (h, ev) => h.OnDragged(ev));
        }

        if (input.ReleasedThisFrame && _pressed is not null)
        {
            if (_downTarget is IReleaseHandler up) Send(up, static (h, ev) => h.OnReleased(ev));
            if (_dragging)
            {
                if (_dragTarget is IDragEndHandler end) Send(end, static (h, ev) => h.OnDragEnded(ev));
            }
            else if (_clickTarget is not null && FindHandler<IClickHandler>(hover) == _clickTarget)
            {
                Send(_clickTarget, static (h, ev) => h.OnClicked(ev));
            }
            ClearPress();
        }
        else if (!input.PointerDown && !input.ReleasedThisFrame)
        {
            PressBeganOverUi = false;
        }

        if (e.Wheel != 0 && FindHandler<IWheelHandler>(hover) is { } scroll) Send(scroll, static (h, ev) => h.OnWheel(ev));
    }

    private static bool IsWidget(RectTransform rt) =>
        FindHandler<IPressHandler>(rt) is not null || FindHandler<IClickHandler>(rt) is not null || FindHandler<IDragHandler>(rt) is not null;

    /// <summary>Ends a press without a click (its element went away, or a new press began).</summary>
    private void CancelPress()
    {
        if (_pressed is not null && _downTarget is IReleaseHandler up) Send(up, static (h, ev) => h.OnReleased(ev));
        if (_dragging && _dragTarget is IDragEndHandler end) Send(end, static (h, ev) => h.OnDragEnded(ev));
        ClearPress();
    }

    private void ClearPress()
    {
        _pressed = null;
        _pressCanvas = null;
        _downTarget = null;
        _clickTarget = null;
        _dragTarget = null;
        _dragging = false;
        _event.Dragging = false;
    }

    private void Send<T>(T handler, Action<T, PointerEvent> call) where T : class
    {
        _event.Dragging = _dragging;
        try
        {
            call(handler, _event);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"UI pointer handler {handler.GetType().Name}");
        }
    }
}
