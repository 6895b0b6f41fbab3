/*
 * Draws the two banner views that the scripted networks share: a strip across the screen and a
 * rectangular box. Each is built the first time it is shown, then moved, shown or hidden in place.
 * ShowBannerView picks the view from the format, turns the anchor into a point, places the view
 * and notes which network showed it; HideBannerView obeys only that network. Both views sit on one
 * canvas, which BannerCanvas makes on demand and keeps across scene loads.
 */
using CarPark.Platform.Rendering;
using CarPark.Platform.UI;

namespace CarPark.Platform.Services.Local;

public sealed partial class LocalAdNetwork
{
    public const string BannerName = "AdBanner";
    public const string MediumRectangleName = "AdMediumRectangle";
    /// <summary>The banner strip's height in canvas units of the 1080 x 1920 reference (it spans the width).</summary>
    public const float BannerHeight = 170f;

    private static readonly Color StripColor = Color.FromHex("#F4F6FB");
    private static readonly Color StripEdge = Color.FromHex("#C9D0E3");

    private Canvas? _bannerCanvas;
    private Image? _banner;
    private Image? _mediumRectangle;

    private ScriptedAdNetwork? _bannerOwner;
    private ScriptedAdNetwork? _mediumRectangleOwner;

    public bool BannerVisible => _banner is { IsDestroyed: false } b && b.SceneObject.ActiveSelf;
    /// <summary>The edge the banner strip was last shown at.</summary>
    public bool BannerAtTop { get; private set; }

    public bool MediumRectangleVisible => _mediumRectangle is { IsDestroyed: false } m && m.SceneObject.ActiveSelf;

    /// <summary>Where the banner strip or the medium rectangle was last put.</summary>
    public BannerAnchor BannerAnchorShown { get; private set; } = BannerAnchor.Bottom;
    public BannerAnchor MediumRectangleAnchorShown { get; private set; } = BannerAnchor.BottomLeft;

    // One strip and one box on screen: a network's new view of a kind replaces whatever showed of that kind.
    internal void ShowBannerView(AdFormat format, BannerAnchor anchor, ScriptedAdNetwork owner)
    {
        // Formats other than MediumRectangle all go to the strip, so a new banner format needs no
        // change here unless it wants a view of its own.
        bool banner = format != AdFormat.MediumRectangle;
        var view = banner ? (_banner ??= BuildStrip()) : (_mediumRectangle ??= BuildMediumRectangle());
        var a = AnchorPoint(anchor);
        if (banner)
        {
            // A strip spans the width: only its edge matters.
            var edge = new Vector2(0.5f, a.Y);
            // Only the anchor's height counts: TopRight is (1, 1), so the strip goes to (0.5, 1)
            // and BannerAtTop turns true. Center leaves the strip at mid-height, with BannerAtTop
            // false.
            view.Rect.Place(edge, Vector2.Zero, new Vector2(1080, BannerHeight), edge);
            BannerAtTop = a.Y >= 1f;
            BannerAnchorShown = anchor;
            _bannerOwner = owner;
        }
        else
        {
            // The offset pushes the box inward from each edge it touches: TopRight gives (-40,
            // -200), BottomLeft gives (40, 200), and Center gives no offset at all.
            var inset = new Vector2(a.X == 0f ? 40 : a.X == 1f ? -40 : 0, a.Y == 0f ? 200 : a.Y == 1f ? -200 : 0);
            view.Rect.Place(a, inset, new Vector2(600, 500), a);
            MediumRectangleAnchorShown = anchor;
            _mediumRectangleOwner = owner;
        }
        view.SceneObject.SetActive(true);
    }

    internal void HideBannerView(AdFormat format, ScriptedAdNetwork owner)
    {
        bool banner = format != AdFormat.MediumRectangle;
        // A network whose view was replaced must not hide its successor: if A shows a strip and B
        // then shows one, A's hide does nothing. The owner stays noted after a hide, and the view
        // is kept for the next show.
        if ((banner ? _bannerOwner : _mediumRectangleOwner) != owner) return;
        var view = banner ? _banner : _mediumRectangle;
        if (view is { IsDestroyed: false }) view.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Points run from (0, 0) at the bottom left to (1, 1) at the top right. Bottom has no case of
    /// its own and takes the default, as would a value outside the enum.
    /// </summary>
    private static Vector2 AnchorPoint(BannerAnchor anchor) => anchor switch
    {
        BannerAnchor.TopLeft => new Vector2(0f, 1f),
        BannerAnchor.Top => new Vector2(0.5f, 1f),
        BannerAnchor.TopRight => new Vector2(1f, 1f),
        BannerAnchor.CenterLeft => new Vector2(0f, 0.5f),
        BannerAnchor.Center => new Vector2(0.5f, 0.5f),
        BannerAnchor.CenterRight => new Vector2(1f, 0.5f),
        BannerAnchor.BottomLeft => new Vector2(0f, 0f),
        BannerAnchor.BottomRight => new Vector2(1f, 0f),
        _ => new Vector2(0.5f, 0f),
    };

    private Canvas BannerCanvas()
    {
        if (_bannerCanvas is { IsDestroyed: false }) return _bannerCanvas;
        _bannerCanvas = UiFactory.Canvas("AdBanners", BannerSortOrder);
        _bannerCanvas.SceneObject.KeepOnLoad();
        // Views built on the old canvas are of no use on this one. Clearing both fields makes the
        // other kind build itself anew at its next show; the kind being built now is assigned
        // after this returns.
        _banner = null;
        _mediumRectangle = null;
        return _bannerCanvas;
    }

    private Image BuildStrip()
    {
        var canvas = BannerCanvas();
        var strip = UiFactory.Image(BannerName, canvas.Transform, StripEdge);
        var inner = UiFactory.Image("Face", strip.Transform, StripColor);
        // The face leaves 4 units of the edge-coloured image visible around it, which forms the
        // border.
        inner.Rect.Stretch(4f);
        inner.RaycastTarget = false;
        AddLabel(strip.Transform, "Ad", "Your banner could be here");
        return strip;
    }

    private Image BuildMediumRectangle()
    {
        var canvas = BannerCanvas();
        var box = UiFactory.Image(MediumRectangleName, canvas.Transform, StripEdge, Sprite.Rounded(20f));
        // The radius is the box's 20 less the border of 4, so the border keeps its width around
        // the corners.
        var inner = UiFactory.Image("Face", box.Transform, StripColor, Sprite.Rounded(16f));
        inner.Rect.Stretch(4f);
        inner.RaycastTarget = false;
        AddLabel(box.Transform, "Ad", "Medium rectangle");
        return box;
    }

    private static void AddLabel(Core.Transform parent, string tag, string line)
    {
        var badge = UiFactory.Image("Badge", parent, Accent, Sprite.Rounded(12f));
        badge.Rect.Place(new Vector2(0f, 0.5f), new Vector2(40, 0), new Vector2(90, 64), new Vector2(0f, 0.5f));
        badge.RaycastTarget = false;
        var t = UiFactory.Text("Tag", badge.Transform, tag, 40, Color.White);
        t.Rect.Stretch();
        var text = UiFactory.Text("Line", parent, line, 44, Ink, Alignment.MiddleLeft, UiFont.Regular);
        text.Rect.Stretch();
        // The badge starts at 40 and is 90 wide, so it ends at 130; starting the text at 160
        // leaves a gap of 30.
        text.Rect.OffsetMin = new Vector2(160, 0);
        text.Wrap = false;
    }
}
