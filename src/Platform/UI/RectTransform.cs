using CarPark.Platform.Core;
using CarPark.Platform.Rendering;

namespace CarPark.Platform.UI;

/// <summary>
/// The box of a UI element inside its parent's box: anchors (fractions of the parent), a pivot (fraction of its own
/// box), a position of the pivot relative to the anchors, and a size added to the anchors' span. Canvas units, y up.
/// The resolved rectangles are written by the UI system's layout pass (late in each frame, or by <see cref="ForceRebuild"/>).
/// The object's Transform scale (x, y) scales the element and its children about the pivot; its position is unused.
/// </summary>
public sealed class RectTransform : Component
{
    [Authored] private Vector2 _anchorMin = new(0.5f), _anchorMax = new(0.5f), _pivot = new(0.5f);
    [Authored] private Vector2 _anchoredPosition, _sizeDelta = new(100f);
    private bool _warnedNegative;

    // Written by the layout and frame passes.
    internal UiRect LayoutRect;
    internal UiXform Xform = UiXform.Identity;
    internal float Alpha = 1f;
    internal bool GroupInteractable = true, GroupBlocks = true;
    internal UiRect Clip = UiRect.Infinite;
    internal bool Clipped;
    internal bool UnitScale = true;
    internal Canvas? LaidOutBy;
    internal bool DrivenByGroup;

    // Sibling UI components, kept as they are enabled and disabled so the passes never search.
    internal readonly List<Graphic> Graphics = new(1);
    internal CanvasGroup? Group;
    internal LayoutGroup? Layout;
    internal ContentSizeFitter? Fitter;
    internal LayoutElement? Element;
    internal RectMask? Mask;
    internal Canvas? OwnCanvas;
    internal Widget? Widget;

    public Vector2 AnchorMin { get => _anchorMin; set => Set(ref _anchorMin, value); }
    public Vector2 AnchorMax { get => _anchorMax; set => Set(ref _anchorMax, value); }
    public Vector2 Pivot { get => _pivot; set => Set(ref _pivot, value); }
    public Vector2 AnchoredPosition { get => _anchoredPosition; set => Set(ref _anchoredPosition, value); }
    public Vector2 SizeDelta { get => _sizeDelta; set => Set(ref _sizeDelta, value); }

    /// <summary>Bottom-left corner relative to the bottom-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var max = OffsetMax;
            _sizeDelta = max - value;
            _anchoredPosition = value + _sizeDelta * _pivot;
            MarkDirty();
        }
    }

    /// <summary>Top-right corner relative to the top-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var min = OffsetMin;
            _sizeDelta = value - min;
            _anchoredPosition = min + _sizeDelta * _pivot;
            MarkDirty();
        }
    }

    /// <summary>Anchors at both corners of the parent with zero offsets: the element fills its parent.</summary>
    public void Stretch(float inset = 0f)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _anchoredPosition = Vector2.Zero;
        _sizeDelta = new Vector2(-2f * inset);
        MarkDirty();
    }

    /// <summary>Anchors and pivot at one point of the parent (0..1 each), placed at an offset with a fixed size.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        _anchorMin = _anchorMax = anchor;
        _pivot = pivot ?? anchor;
        _anchoredPosition = position;
        _sizeDelta = size;
        MarkDirty();
    }

    /// <summary>The resolved box in canvas units before any scale (what layout works in).</summary>
    public UiRect Rect => LayoutRect;

    public Vector2 Size => LayoutRect.Size;

    /// <summary>Layout units to the canvas plane: the scales of this element and its ancestors about their pivots.</summary>
    public UiXform CanvasTransform => Xform;

    /// <summary>Whether a mask above clips this element, and the clip box on the canvas plane.</summary>
    public bool IsClipped => Clipped;
    public UiRect ClipRect => Clip;

    /// <summary>No scale other than the canvas's applies (steady text can use an exact-size atlas).</summary>
    public bool HasUnitScale => UnitScale;

    /// <summary>Alpha of the canvas groups above, multiplied.</summary>
    public float GroupAlpha => Alpha;

    /// <summary>The box on the canvas plane, scales of this element and its ancestors applied.</summary>
    public UiRect CanvasRect => Xform.Apply(LayoutRect);

    /// <summary>The canvas this element was last laid out in (null before the first layout or when outside any canvas).</summary>
    public Canvas? Canvas => LaidOutBy;

    /// <summary>The box in screen pixels (origin bottom left). For a world canvas, the bounds of its projected corners.</summary>
    public UiRect ScreenRect
    {
        get
        {
            var canvas = LaidOutBy;
            var r = CanvasRect;
            if (canvas is null) return r;
            if (canvas.Mode == CanvasMode.ScreenOverlay) return new UiRect(r.X * canvas.ScaleFactor, r.Y * canvas.ScaleFactor, r.Width * canvas.ScaleFactor, r.Height * canvas.ScaleFactor);
            var a = canvas.CanvasToScreen(r.Min);
            var b = canvas.CanvasToScreen(r.Max);
            var c = canvas.CanvasToScreen(new Vector2(r.X, r.YMax));
            var d = canvas.CanvasToScreen(new Vector2(r.XMax, r.Y));
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return UiRect.FromMinMax(min, max);
        }
    }

    public Vector2 ScreenCenter => LaidOutBy is { } c ? c.CanvasToScreen(CanvasRect.Center) : CanvasRect.Center;

    /// <summary>The pivot in the world: on a world canvas, the point in the 3D scene; on an overlay canvas,
    /// the screen pixel (x, y) with z 0, which a camera can turn into a ray for coin flights.</summary>
    public Vector3 WorldPosition
    {
        get
        {
            var pivot = Xform.Apply(LayoutRect.Min + LayoutRect.Size * _pivot);
            var canvas = LaidOutBy;
            if (canvas is null) return new Vector3(pivot, 0f);
            if (canvas.Mode == CanvasMode.World) return canvas.Transform.TransformPoint(new Vector3(pivot, 0f));
            return new Vector3(pivot * canvas.ScaleFactor, 0f);
        }
    }

    /// <summary>A screen point in this element's layout units (the units of <see cref="Rect"/>); false when it misses the canvas plane.</summary>
    public bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        local = default;
        var canvas = LaidOutBy;
        if (canvas is null || !canvas.ScreenToCanvas(screen, out var onPlane)) return false;
        return Xform.TryInvert(onPlane, out local);
    }

    /// <summary>True when the screen point is inside this element's box (ignores clipping and raycast flags).</summary>
    public bool ContainsScreenPoint(Vector2 screen) => ScreenToLocal(screen, out var p) && LayoutRect.Contains(p);

    /// <summary>Lays out this element's canvas now, so its rectangles are current within this frame.</summary>
    public void ForceRebuild()
    {
        var world = SceneObject.World;
        if (world is null) return;
        world.Ui.MarkLayoutDirty();
        world.Ui.Refresh();
    }

    public void MarkDirty() => SceneObject?.World?.Ui.MarkLayoutDirty();

    /// <summary>Clamps a size that came out negative (a bad layout), logging once per element.</summary>
    internal float ClampSize(float value)
    {
        if (value >= 0f) return value;
        if (!_warnedNegative)
        {
            _warnedNegative = true;
            Log.Warning($"UI element '{Name}' resolved to a negative or invalid size ({value:0.##}); using 0");
        }
        return 0f;
    }

    internal float ClampSizeNaN(float value) => float.IsNaN(value) ? ClampSize(-1f) : ClampSize(value);

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        if (float.IsNaN(value.X) || float.IsNaN(value.Y) || float.IsInfinity(value.X) || float.IsInfinity(value.Y))
        {
            Log.Warning($"UI element '{Name}': {value} is not a finite value; ignored");
            return;
        }
        field = value;
        MarkDirty();
    }

    protected internal override void OnEnabled() => MarkDirty();
    protected internal override void OnDisabled() => MarkDirty();
}
