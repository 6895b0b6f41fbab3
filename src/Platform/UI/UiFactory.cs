/*
 * Assembles canvases, single elements and whole widgets out of scene objects and components. A
 * composite widget starts from a background made by Image, puts its widget component on that same
 * object so both share one rect, and adds its parts as children through Image, Text or Element.
 * The parts are then assigned to the widget's properties, which is what connects them. Children
 * are created back to front, since the draw list follows hierarchy order.
 */
using CarPark.Platform.Core;
using CarPark.Platform.Rendering;

namespace CarPark.Platform.UI;

/// <summary>Builds UI elements in code, as scene builders and templates need them. Each call makes one named object
/// under a parent; sizes and positions are set by the caller on the returned component's <c>Rect</c>.</summary>
public static class UiFactory
{
    /// <summary>An overlay canvas scaled from the 1080 x 1920 portrait reference: it fits the width, or the height
    /// when the screen is wider than the reference's aspect. It lays out in the main camera's viewport, so a
    /// letterboxed 3D view and its UI share one portrait area.</summary>
    public static Canvas Canvas(string name, int sortOrder = 0)
    {
        var obj = new SceneObject(name);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.FitsCameraViewport = true;
        obj.AddComponent<CanvasScaler>().MatchByAspect = true;
        return canvas;
    }

    /// <summary>A canvas in the 3D scene: <paramref name="size"/> canvas units, shown at <paramref name="unitsPerMetre"/>.</summary>
    public static Canvas WorldCanvas(string name, Vector2 size, float unitsPerMetre = 100f, Transform? parent = null)
    {
        var obj = new SceneObject(name, parent);
        var canvas = obj.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.World;
        canvas.Rect.SizeDelta = size;
        // Turns canvas units into metres: 200 units at 100 per metre come out 2 metres wide. Zero
        // would make the scale infinite.
        obj.Transform.LocalScale = new Vector3(1f / unitsPerMetre);
        return canvas;
    }

    /// <summary>
    /// A bare box with no graphic of its own: it adds nothing to the draw list and serves to place
    /// or clip its children.
    /// </summary>
    public static RectTransform Element(string name, Transform parent)
    {
        var obj = new SceneObject(name, parent);
        return obj.AddComponent<RectTransform>();
    }

    public static Image Image(string name, Transform parent, Color color, Sprite? sprite = null)
    {
        var obj = new SceneObject(name, parent);
        var image = obj.AddComponent<Image>();
        image.Color = color;
        // A missing sprite becomes Sprite.White, so the property is not left null.
        image.Sprite = sprite ?? Sprite.White;
        return image;
    }

    public static Text Text(string name, Transform parent, string value, float size, Color color, Alignment alignment = Alignment.MiddleCenter, UiFont? font = null)
    {
        var obj = new SceneObject(name, parent);
        var text = obj.AddComponent<Text>();
        // A static font cannot be a default argument, so null stands for Bold.
        text.Font = font ?? UiFont.Bold;
        // The setter replaces a size that is zero, negative, NaN or infinite with 40 and logs a
        // warning.
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.Value = value;
        return text;
    }

    /// <summary>A button: a background image (the press target) with a label filling it.</summary>
    public static Button Button(string name, Transform parent, string label, Color color, Sprite? sprite, out Text labelText, float fontSize = 48f, Color? labelColor = null)
    {
        var bg = Image(name, parent, color, sprite ?? Sprite.Rounded(28f));
        var button = bg.SceneObject.AddComponent<Button>();
        button.Target = bg;
        labelText = Text("Label", bg.Transform, label, fontSize, labelColor ?? Color.White);
        labelText.Rect.Stretch(12f);
        // With wrapping off, a long label shrinks instead of breaking, in whole sizes from half
        // the font size up to the full one. At 48 the range is 24 to 48: a label 600 wide at 48 in
        // a box 400 wide settles at 32, if the height allows.
        labelText.BestFit = true;
        labelText.MinSize = fontSize * 0.5f;
        labelText.MaxSize = fontSize;
        labelText.Wrap = false;
        return button;
    }

    /// <summary>A horizontal progress bar: a track and a fill image whose fill amount is the progress.</summary>
    public static Image ProgressBar(string name, Transform parent, Color track, Color fill, float radius = 18f)
    {
        var bg = Image(name, parent, track, Sprite.Rounded(radius));
        var bar = Image("Fill", bg.Transform, fill, Sprite.Rounded(radius));
        bar.Rect.Stretch(6f);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0f;
        bar.RaycastTarget = false;
        // The fill is returned, not the track, so the caller can drive FillAmount; the track is
        // its parent element.
        return bar;
    }

    public static Toggle Toggle(string name, Transform parent, Color box, Color check)
    {
        var bg = Image(name, parent, box, Sprite.Rounded(16f));
        var toggle = bg.SceneObject.AddComponent<Toggle>();
        var mark = Image("Checkmark", bg.Transform, check, Sprite.Rounded(10f));
        mark.Rect.Stretch(14f);
        // The mark lies over the box, so it must let presses through to the background that
        // carries the toggle.
        mark.RaycastTarget = false;
        toggle.Target = bg;
        toggle.Checkmark = mark;
        return toggle;
    }

    public static Slider Slider(string name, Transform parent, Color track, Color fill, Color handle)
    {
        var bg = Image(name, parent, track, Sprite.Rounded(14f));
        var slider = bg.SceneObject.AddComponent<Slider>();
        var f = Image("Fill", bg.Transform, fill, Sprite.Rounded(14f));
        f.RaycastTarget = false;
        f.Rect.AnchoredPosition = Vector2.Zero;
        // With no size delta the fill's box is exactly its anchor span: anchors from 0 to 0.4 on a
        // track 500 wide give 200.
        f.Rect.SizeDelta = Vector2.Zero;
        var h = Image("Handle", bg.Transform, handle, Sprite.Circle);
        // Size delta is added to the anchor span: anchored to a point the handle is 64 by 24,
        // anchored across the track's height it stands 24 taller than the track.
        h.Rect.SizeDelta = new Vector2(64f, 24f);
        h.RaycastTarget = false;
        slider.Target = bg;
        slider.FillRect = f.Rect;
        slider.HandleRect = h.Rect;
        slider.PressedScale = 1f;
        // Set last, once the fill and handle rects are assigned.
        slider.SetValueWithoutNotify(0f);
        return slider;
    }

    /// <summary>A vertical scroll view: a clipping viewport filling it, and a content column that grows with its items.</summary>
    public static ScrollView ScrollView(string name, Transform parent, Color background, out RectTransform content, float spacing = 16f)
    {
        var bg = Image(name, parent, background, Sprite.Rounded(24f));
        var view = bg.SceneObject.AddComponent<ScrollView>();
        var viewport = Element("Viewport", bg.Transform);
        viewport.Stretch(8f);
        viewport.SceneObject.AddComponent<RectMask>();
        content = Element("Content", viewport.Transform);
        // Anchored along the viewport's top edge with the pivot on top, so the content takes the
        // viewport's width and grows downwards. In a viewport 900 high, items needing 1500 give a
        // box from 900 down to -600.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        var column = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = spacing;
        column.ControlChildWidth = true;
        column.ControlChildHeight = false;
        column.ChildForceExpandWidth = true;
        column.Padding = new Padding(8f);
        // Replaces the zero height from the anchors with the column's preferred height.
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        view.Viewport = viewport;
        view.Content = content;
        return view;
    }

    public static InputField InputField(string name, Transform parent, string placeholder, Color background, Color textColor)
    {
        var bg = Image(name, parent, background, Sprite.Rounded(20f));
        var field = bg.SceneObject.AddComponent<InputField>();
        var text = Text("Text", bg.Transform, "", 44f, textColor, Alignment.MiddleLeft, UiFont.Regular);
        text.Rect.Stretch(24f);
        // Typed text stays on one line however long; only an explicit newline would break it.
        text.Wrap = false;
        // Uses the same box, size, font and alignment as the typed text, so the hint sits where
        // typing will appear.
        var ph = Text("Placeholder", bg.Transform, placeholder, 44f, textColor.WithAlpha(0.45f), Alignment.MiddleLeft, UiFont.Regular);
        ph.Rect.Stretch(24f);
        var caret = Image("Caret", bg.Transform, textColor);
        caret.RaycastTarget = false;
        field.Target = bg;
        field.TextComponent = text;
        field.Placeholder = ph;
        field.Caret = caret;
        field.PressedScale = 1f;
        return field;
    }

    public static Dropdown Dropdown(string name, Transform parent, IEnumerable<string> options, Color background, Color textColor)
    {
        var bg = Image(name, parent, background, Sprite.Rounded(20f));
        var dd = bg.SceneObject.AddComponent<Dropdown>();
        var caption = Text("Caption", bg.Transform, "", 44f, textColor, Alignment.MiddleLeft, UiFont.Regular);
        caption.Rect.Stretch(24f);
        // Shares the caption's box but aligns right, so one sits at each end.
        var arrow = Text("Arrow", bg.Transform, "▼", 36f, textColor, Alignment.MiddleRight);
        arrow.Rect.Stretch(24f);
        dd.Target = bg;
        dd.CaptionText = caption;
        dd.PressedScale = 1f;
        // Options come after CaptionText is assigned, so the dropdown already has its caption when
        // it receives them.
        dd.SetOptions(options);
        return dd;
    }
}
