/*
 * Shows and hides two ad views, a strip and a medium rectangle, that sit on one canvas kept across
 * scene loads. ShowBanner builds a view when its field is still null, places it at the asked edge
 * and activates it; HideBanner only deactivates it, so the next show reuses the same objects.
 * Unlike the full-screen ads, nothing here is loaded, counted down or called back: the return
 * value is the whole answer.
 */
using CarPark.Platform.Rendering;
using CarPark.Platform.UI;

namespace CarPark.Platform.Services;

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

    /// <summary>
    /// Reads the view's own active flag, so it is false before the first show, after a hide and
    /// once the view is destroyed.
    /// </summary>
    public bool BannerVisible => _banner is { IsDestroyed: false } b && b.SceneObject.ActiveSelf;
    /// <summary>The edge the banner strip was last shown at.</summary>
    public bool BannerAtTop { get; private set; }

    public bool MediumRectangleVisible => _mediumRectangle is { IsDestroyed: false } m && m.SceneObject.ActiveSelf;

    /// <summary>Shows a banner strip (or the medium rectangle) at the top or the bottom of the screen.
    /// Offline nothing shows. False when nothing was shown.</summary>
    public bool ShowBanner(AdFormat format, string placement, bool atTop)
    {
        // A full-screen format is turned away before anything is recorded, so such a call leaves
        // no trace in the call list.
        if (format is not (AdFormat.Banner or AdFormat.MediumRectangle)) return false;
        Record("banner_show", format, placement);
        if (!IsOnline)
        {
            Record("failed_offline", format, placement);
            return false;
        }
        // The view is built once and kept in its field; later shows only move and reactivate it,
        // which lets a banner change edge without a rebuild.
        var view = format == AdFormat.Banner ? (_banner ??= BuildStrip()) : (_mediumRectangle ??= BuildMediumRectangle());
        // The anchor is the middle of the top edge (0.5, 1) or the bottom edge (0.5, 0).
        var anchor = new Vector2(0.5f, atTop ? 1f : 0f);
        var r = view.Rect;
        if (format == AdFormat.Banner)
        {
            r.Place(anchor, Vector2.Zero, new Vector2(1080, BannerHeight), anchor);
            BannerAtTop = atTop;
        }
        else
            r.Place(anchor, new Vector2(0, atTop ? -200 : 200), new Vector2(600, 500), anchor);
        // Needed on each show, since an earlier HideBanner may have left the reused view inactive.
        view.SceneObject.SetActive(true);
        Record("banner_shown", format, placement);
        return true;
    }

    public void HideBanner(AdFormat format)
    {
        Record("banner_hide", format, "");
        var view = format == AdFormat.Banner ? _banner : _mediumRectangle;
        if (view is { IsDestroyed: false }) view.SceneObject.SetActive(false);
    }

    private Canvas BannerCanvas()
    {
        if (_bannerCanvas is { IsDestroyed: false }) return _bannerCanvas;
        // The sort order of 900 is below the overlay's 1000, so a full-screen ad covers the
        // banners.
        _bannerCanvas = UiFactory.Canvas("AdBanners", BannerSortOrder);
        _bannerCanvas.SceneObject.KeepOnLoad();
        // Views of an earlier canvas do not belong to the new one, so both fields are cleared and
        // each is built again when next asked for.
        _banner = null;
        _mediumRectangle = null;
        return _bannerCanvas;
    }

    private Image BuildStrip()
    {
        var canvas = BannerCanvas();
        var strip = UiFactory.Image(BannerName, canvas.Transform, StripEdge);
        var inner = UiFactory.Image("Face", strip.Transform, StripColor);
        // The 4-unit inset leaves the outer image visible around the face as a border in
        // StripEdge.
        inner.Rect.Stretch(4f);
        inner.RaycastTarget = false;
        AddLabel(strip.Transform, "Ad", "Your banner could be here");
        return strip;
    }

    private Image BuildMediumRectangle()
    {
        var canvas = BannerCanvas();
        var box = UiFactory.Image(MediumRectangleName, canvas.Transform, StripEdge, Sprite.Rounded(20f));
        // The radius of 16 is the outer 20 less the 4-unit inset, which keeps the border even
        // around the corners.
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
        // Set after Stretch so that it overrides the left inset: the badge starts at 40 and is 90
        // wide, so it ends at 130, and the text begins 30 units further on.
        text.Rect.OffsetMin = new Vector2(160, 0);
        text.Wrap = false;
    }
}
