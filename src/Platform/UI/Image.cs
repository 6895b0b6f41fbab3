using CarPark.Platform.Core;

namespace CarPark.Platform.UI;

/// <summary>A sprite (or a plain, rounded or round box) stretched over the element's box, optionally filled part way.</summary>
public sealed class Image : Graphic
{
    [Authored] private float _fillAmount = 1f;

    public Sprite Sprite { get; set; } = Sprite.White;
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    /// <summary>0 to 1; drawn only when <see cref="Type"/> is <see cref="ImageType.Filled"/>.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            if (float.IsNaN(value))
            {
                Log.Warning($"Image '{Name}': fill amount NaN; using 0");
                value = 0;
            }
            _fillAmount = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>Sets the element's size to the PNG's pixel size (built-in boxes keep their size).</summary>
    public void SetNativeSize()
    {
        if (Sprite.Width > 0) Rect.SizeDelta = new Vector2(Sprite.Width, Sprite.Height);
    }

    internal override Vector2? PreferredFor(float widthHint) => Sprite.Width > 0 ? new Vector2(Sprite.Width, Sprite.Height) : null;
}
