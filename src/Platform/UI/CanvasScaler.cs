using CarPark.Platform.Core;

namespace CarPark.Platform.UI;

/// <summary>Sizes an overlay canvas from the screen: with <see cref="ScaleMode.ScaleWithScreenSize"/>, the reference
/// resolution is fitted to the screen by width (match 0), by height (match 1) or between, on a log scale.</summary>
public sealed class CanvasScaler : UiComponent
{
    [Authored] private Vector2 _reference = new(1080, 1920);
    [Authored] private float _match;
    [Authored] private float _constant = 1f;

    public ScaleMode Mode { get; set; } = ScaleMode.ScaleWithScreenSize;

    public Vector2 ReferenceResolution
    {
        get => _reference;
        set
        {
            if (!(value.X > 0 && value.Y > 0))
            {
                Log.Warning($"Canvas scaler '{Name}': reference resolution {value} is not positive; keeping {_reference}");
                return;
            }
            _reference = value;
            MarkDirty();
        }
    }

    /// <summary>0 fits the width, 1 the height.</summary>
    public float MatchWidthOrHeight { get => _match; set { _match = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f); MarkDirty(); } }

    public float ConstantScale { get => _constant; set { _constant = value > 0 ? value : 1f; MarkDirty(); } }

    /// <summary>Chooses the match on every layout: the width on screens narrower than the reference's aspect, the
    /// height on wider ones, so the reference area always fits (a window can turn from portrait to landscape).</summary>
    public bool MatchByAspect { get; set; }

    public float ScaleFor(float screenWidth, float screenHeight)
    {
        if (Mode == ScaleMode.ConstantPixelSize) return _constant;
        float w = MathF.Max(1, screenWidth), h = MathF.Max(1, screenHeight);
        float lw = MathF.Log2(w / _reference.X);
        float lh = MathF.Log2(h / _reference.Y);
        float match = MatchByAspect ? (w / h > _reference.X / _reference.Y ? 1f : 0f) : _match;
        return MathF.Pow(2f, lw + (lh - lw) * match);
    }

    internal override void Attach(RectTransform rect) { }
    internal override void Detach(RectTransform rect) { }
}
