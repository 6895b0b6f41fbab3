using CarPark.Game.Ads;
using CarPark.Platform.UI;

namespace CarPark.Game.Screens;

/// <summary>Keeps a screen's panels clear of the ad banner: while the banner strip shows, this element gives up the
/// strip's height on the banner's edge. An element that fills its parent from edge to edge shrinks; one that hangs
/// from the edge (a band of buttons) moves in whole. The strip's canvas and this one are scaled from the same
/// reference over the same area, so its height in canvas units is the same here.</summary>
public sealed class BannerInset : Component
{
    /// <summary>Canvas units along the banner's edge of this element that hold nothing and may lie under the strip.</summary>
    public float emptyEdge;

    private RectTransform? _rect;
    private Vector2 _baseMin, _baseMax;
    private float _bottom, _top;

    protected override void OnCreated()
    {
        _rect = GetComponent<RectTransform>();
        if (_rect is null) return;
        _baseMin = _rect.OffsetMin;
        _baseMax = _rect.OffsetMax;
    }

    protected override void OnEnabled() => Apply();

    protected override void OnUpdate() => Apply();

    private void Apply()
    {
        if (_rect is null) return;
        var screen = Engine.HasCurrent ? Quorvent.AdScreen : null;
        bool shown = screen is { BannerVisible: true };
        float inset = shown ? MathF.Max(0f, screen!.BannerHeight - emptyEdge) : 0f;
        float bottom = shown && !screen!.BannerAtTop ? inset : 0f;
        float top = shown && screen!.BannerAtTop ? inset : 0f;
        if (bottom == _bottom && top == _top) return;
        _bottom = bottom;
        _top = top;
        bool stretched = _rect.AnchorMin.Y != _rect.AnchorMax.Y;
        // Stretched: each edge moves in on its own; hung from one edge: both edges move by that edge's inset.
        float low = stretched ? bottom : bottom - top;
        float high = stretched ? -top : bottom - top;
        _rect.OffsetMin = new Vector2(_baseMin.X, _baseMin.Y + low);
        _rect.OffsetMax = new Vector2(_baseMax.X, _baseMax.Y + high);
    }
}
