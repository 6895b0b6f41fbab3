using CarPark.Platform.Core;

namespace CarPark.Platform.UI;

/// <summary>The layout and draw-list passes over one canvas: plain math over rect transforms, no pixels.</summary>
internal static class UiLayout
{
    /// <summary>Resolves every box of the canvas top-down; layout groups place their children; texts break their lines.</summary>
    public static void LayoutCanvas(Canvas canvas, int screenWidth, int screenHeight)
    {
        var root = canvas.Rect;
        if (canvas.Mode == CanvasMode.ScreenOverlay)
        {
            var scaler = canvas.SceneObject.GetComponent<CanvasScaler>();
            var area = canvas.LayoutArea(screenWidth, screenHeight);
            canvas.LaidOutArea = area;
            float scale = scaler is { Enabled: true } ? scaler.ScaleFor(area.Width, area.Height) : 1f;
            if (!(scale > 1e-4f)) scale = 1f;
            canvas.ScaleFactor = scale;
            // Canvas points stay screen pixels over the scale, so an area off the screen's corner moves the root's origin.
            root.LayoutRect = new UiRect(area.X / scale, area.Y / scale, area.Width / scale, area.Height / scale);
            // Inside a letterboxed strip nothing may show (or take presses) over the bars, as the screen's edge clips a full canvas.
            canvas.ClipsToArea = area.X > 0 || area.Y > 0 || area.Width < screenWidth || area.Height < screenHeight;
        }
        else
        {
            canvas.ScaleFactor = 1f;
            canvas.ClipsToArea = false;
            var size = new Vector2(root.ClampSizeNaN(root.SizeDelta.X), root.ClampSizeNaN(root.SizeDelta.Y));
            var min = -size * root.Pivot;
            root.LayoutRect = new UiRect(min.X, min.Y, size.X, size.Y);
        }
        root.DrivenByGroup = false;
        root.LaidOutBy = canvas;
        LayoutContents(root, canvas);
    }

    private static void LayoutContents(RectTransform rt, Canvas canvas)
    {
        var graphics = rt.Graphics;
        for (int i = 0; i < graphics.Count; i++)
            if (graphics[i] is Text t) t.EnsureArranged();

        var children = rt.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = ChildRect(children[i]);
            if (child is not null) child.DrivenByGroup = false;
        }
        if (rt.Layout is { } group) group.Arrange(rt);

        for (int i = 0; i < children.Count; i++)
        {
            var child = ChildRect(children[i]);
            if (child is null) continue;
            child.LaidOutBy = canvas;
            if (!child.DrivenByGroup) child.LayoutRect = Resolve(child, rt.LayoutRect);
            LayoutContents(child, canvas);
        }
    }

    /// <summary>The live rect transform of a child that takes part in layout, or null.</summary>
    internal static RectTransform? ChildRect(Transform child)
    {
        var obj = child.SceneObject;
        if (!obj.ActiveInHierarchy) return null;
        var rt = obj.GetComponent<RectTransform>();
        return rt is { IsActiveAndEnabled: true } ? rt : null;
    }

    /// <summary>A box from its anchors in the parent's box, its size delta and pivot; a content-size fitter
    /// replaces the size along the axes it fits.</summary>
    public static UiRect Resolve(RectTransform rt, UiRect parent)
    {
        var aMin = parent.Min + parent.Size * rt.AnchorMin;
        var aMax = parent.Min + parent.Size * rt.AnchorMax;
        var span = aMax - aMin;
        var size = span + rt.SizeDelta;
        if (rt.Fitter is { } fitter)
        {
            if (fitter.HorizontalFit == FitMode.PreferredSize) size.X = PreferredSize(rt, float.PositiveInfinity).X;
            if (fitter.VerticalFit == FitMode.PreferredSize) size.Y = PreferredSize(rt, size.X).Y;
        }
        size = new Vector2(rt.ClampSizeNaN(size.X), rt.ClampSizeNaN(size.Y));
        var pivotPoint = aMin + span * rt.Pivot + rt.AnchoredPosition;
        var min = pivotPoint - size * rt.Pivot;
        return new UiRect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>The size an element asks of a layout group: a layout element's override, else its own group's or
    /// text's preferred size, else its size delta.</summary>
    public static Vector2 PreferredSize(RectTransform rt, float widthHint)
    {
        var p = new Vector2(MathF.Max(0, rt.SizeDelta.X), MathF.Max(0, rt.SizeDelta.Y));
        if (rt.Layout is { } group) p = group.Preferred(rt, widthHint);
        else
        {
            var graphics = rt.Graphics;
            for (int i = 0; i < graphics.Count; i++)
            {
                if (graphics[i] is Text t && t.PreferredFor(widthHint) is { } tp)
                {
                    p = tp;
                    break;
                }
            }
        }
        if (rt.Element is { } e)
        {
            if (e.PreferredWidth >= 0) p.X = e.PreferredWidth;
            if (e.PreferredHeight >= 0) p.Y = e.PreferredHeight;
            if (e.MinWidth >= 0) p.X = MathF.Max(p.X, e.MinWidth);
            if (e.MinHeight >= 0) p.Y = MathF.Max(p.Y, e.MinHeight);
        }
        return p;
    }

    /// <summary>Walks the canvas in hierarchy order: scales about pivots, canvas-group alpha and flags, clip boxes,
    /// and the list of graphics to draw and hit.</summary>
    public static void BuildDrawList(Canvas canvas)
    {
        canvas.Graphics.Clear();
        bool clips = canvas.ClipsToArea;
        Visit(canvas.Rect, canvas, UiXform.Identity, 1f, true, true, clips ? canvas.Rect.LayoutRect : UiRect.Infinite, clips, true, root: true);
    }

    private static void Visit(RectTransform rt, Canvas canvas, UiXform parent, float alpha, bool interactable, bool blocks, UiRect clip, bool clipped, bool unit, bool root = false)
    {
        // A canvas's own transform places it in the world; it is not a UI scale.
        var s = root ? Vector3.One : rt.Transform.LocalScale;
        var x = parent;
        if (s.X != 1f || s.Y != 1f)
        {
            var r = rt.LayoutRect;
            var pivot = r.Min + r.Size * rt.Pivot;
            var scale = new Vector2(s.X, s.Y);
            x = new UiXform(scale, pivot - pivot * scale).Then(parent);
            unit = false;
        }
        rt.Xform = x;
        rt.UnitScale = unit;
        if (rt.Group is { } g)
        {
            alpha *= g.Alpha;
            interactable &= g.Interactable;
            blocks &= g.BlocksRaycasts;
        }
        rt.Alpha = alpha;
        rt.GroupBlocks = blocks;
        rt.Clip = clip;
        rt.Clipped = clipped;
        rt.LaidOutBy = canvas;
        if (rt.GroupInteractable != interactable)
        {
            rt.GroupInteractable = interactable;
            rt.Widget?.RefreshLook();
        }
        var graphics = rt.Graphics;
        for (int i = 0; i < graphics.Count; i++) canvas.Graphics.Add(graphics[i]);

        if (rt.Mask is not null)
        {
            var box = x.Apply(rt.LayoutRect);
            clip = clipped ? clip.Intersect(box) : box;
            clipped = true;
        }
        var children = rt.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = ChildRect(children[i]);
            if (child is not null) Visit(child, canvas, x, alpha, interactable, blocks, clip, clipped, unit);
        }
    }
}
