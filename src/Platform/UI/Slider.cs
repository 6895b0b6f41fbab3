/*
 * Turns presses and drags into a number between two limits and mirrors it in the anchors of an
 * optional fill and handle. A pointer position becomes a fraction along the box, then passes
 * through NormalizedValue and Value to SetValue, which cleans, stores, draws and announces the
 * number. Direction and the other auto-properties redraw nothing themselves; a change to them
 * shows at the next SetValue call or when the component is enabled.
 */
using CarPark.Platform.Core;

namespace CarPark.Platform.UI;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>A value between a minimum and a maximum, set by pressing or dragging along the slider's box. The fill's
/// anchors stretch to the value, and the handle's anchors sit at it.</summary>
public sealed class Slider : Widget, IPressHandler, IReleaseHandler, IDragHandler, IDragStartHandler
{
    [Authored] private float _min, _max = 1f, _value;
    [Authored] private UiEvent<float> _onValueChanged = new();

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;
    public RectTransform? FillRect { get; set; }
    public RectTransform? HandleRect { get; set; }
    public bool WholeNumbers { get; set; }

    public UiEvent<float> OnValueChanged => _onValueChanged;

    /// <summary>
    /// Changing a limit pulls the stored value into the new range without raising the event, even
    /// if the value moves.
    /// </summary>
    public float MinValue { get => _min; set { _min = Finite(value, 0); SetValue(_value, false); } }
    public float MaxValue { get => _max; set { _max = Finite(value, 1); SetValue(_value, false); } }

    public float Value { get => _value; set => SetValue(value, true); }

    /// <summary>The value as a fraction 0..1 of the range.</summary>
    public float NormalizedValue
    {
        // The span keeps its sign, so swapped limits work: min 10, max 0, value 7.5 gives 0.25. A
        // near-zero span reads as 0 instead of being divided by.
        get => MathF.Abs(_max - _min) < 1e-9f ? 0f : (_value - _min) / (_max - _min);
        set => Value = _min + (_max - _min) * Math.Clamp(Finite(value, 0), 0f, 1f);
    }

    public void SetValueWithoutNotify(float value) => SetValue(value, false);

    private void SetValue(float value, bool notify)
    {
        value = Finite(value, _min);
        // Math.Clamp throws when its lower bound exceeds the upper, so the limits are ordered
        // first.
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        value = Math.Clamp(value, lo, hi);
        if (WholeNumbers) value = MathF.Round(value);
        bool changed = value != _value;
        _value = value;
        // Runs even for an unchanged value, since a moved limit alters the fraction.
        UpdateVisuals();
        if (changed && notify) _onValueChanged.Invoke(value);
    }

    protected override void OnUiEnabled() => UpdateVisuals();

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        bool vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        bool reversed = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        int axis = vertical ? 1 : 0;
        if (FillRect is not null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // A reversed fill grows from the far edge: at t 0.25 its anchors run from 0.75 to 1,
            // otherwise from 0 to 0.25.
            if (reversed) SetAxis(ref min, axis, 1f - t);
            else SetAxis(ref max, axis, t);
            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }
        if (HandleRect is not null)
        {
            var a = new Vector2(0.5f);
            SetAxis(ref a, axis, reversed ? 1f - t : t);
            var min = HandleRect.AnchorMin;
            var max = HandleRect.AnchorMax;
            SetAxis(ref min, axis, axis == 0 ? a.X : a.Y);
            SetAxis(ref max, axis, axis == 0 ? a.X : a.Y);
            int other = 1 - axis;
            // Across the slide axis the anchors span the parent's whole extent, replacing whatever
            // was set there.
            SetAxis(ref min, other, 0f);
            SetAxis(ref max, other, 1f);
            HandleRect.AnchorMin = min;
            HandleRect.AnchorMax = max;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }

    private void SetFromPointer(PointerEvent e)
    {
        if (!IsInteractable || !Rect.ScreenToLocal(e.Position, out var p)) return;
        var r = Rect.Rect;
        bool vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        // With the box starting at -50 and 200 wide, a point at 100 gives 0.75. A box with no
        // extent gives 0, avoiding division by zero.
        float t = vertical ? (r.Height > 0 ? (p.Y - r.Y) / r.Height : 0) : (r.Width > 0 ? (p.X - r.X) / r.Width : 0);
        if (Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom) t = 1f - t;
        NormalizedValue = Math.Clamp(t, 0f, 1f);
    }

    public void OnPressed(PointerEvent e)
    {
        SetPressed(true);
        SetFromPointer(e);
    }

    public void OnReleased(PointerEvent e) => SetPressed(false);
    public void OnDragStarted(PointerEvent e) => SetFromPointer(e);
    public void OnDragged(PointerEvent e) => SetFromPointer(e);

    protected internal override void OnCloned(Component original) => _onValueChanged = _onValueChanged.Clone();

    private float Finite(float v, float fallback)
    {
        if (!float.IsNaN(v) && !float.IsInfinity(v)) return v;
        Log.Warning($"Slider '{Name}': {v} is not a finite value; using {fallback}");
        return fallback;
    }
}
