using CarPark.Platform.Core;
using CarPark.Platform.Rendering;

namespace CarPark.Platform.UI;

/// <summary>
/// A string drawn in a TTF font inside the element's box: size in canvas units, alignment, wrapping at the box's width,
/// best fit between a minimum and maximum size, and an outline or a shadow. Lines are laid out when the text, the
/// size or the box changes, never per frame; the backend draws them at the final pixel size, so they stay crisp.
/// </summary>
public sealed class Text : Graphic
{
    [Authored] private string _text = "";
    [Authored] private UiFont _font = UiFont.Bold;
    [Authored] private float _fontSize = 40f, _minSize = 10f, _maxSize = 80f, _lineSpacing = 1f;
    [Authored] private Alignment _alignment = Alignment.MiddleCenter;
    [Authored] private bool _wrap = true, _bestFit;
    private readonly List<TextLine> _lines = new(2);
    private bool _arranged;
    private UiRect _arrangedFor;
    private float _resolvedSize;

    public Text() => RaycastTarget = false;

    public string Value
    {
        get => _text;
        set
        {
            value ??= "";
            if (ReferenceEquals(_text, value) || _text == value) return;
            _text = value;
            Changed();
        }
    }

    public UiFont Font { get => _font; set { _font = value ?? UiFont.Bold; Changed(); } }

    public float FontSize { get => _fontSize; set { _fontSize = ValidSize(value, 40f); Changed(); } }
    public float MinSize { get => _minSize; set { _minSize = ValidSize(value, 10f); Changed(); } }
    public float MaxSize { get => _maxSize; set { _maxSize = ValidSize(value, 80f); Changed(); } }

    /// <summary>Shrinks or grows the size, between <see cref="MinSize"/> and <see cref="MaxSize"/>, to the largest that fits the box.</summary>
    public bool BestFit { get => _bestFit; set { _bestFit = value; Changed(); } }

    public Alignment Alignment { get => _alignment; set { _alignment = value; Changed(); } }

    /// <summary>Breaks lines at spaces (or inside a word longer than the box) to fit the box's width.</summary>
    public bool Wrap { get => _wrap; set { _wrap = value; Changed(); } }

    public float LineSpacing { get => _lineSpacing; set { _lineSpacing = ValidSize(value, 1f); Changed(); } }

    public TextEffect Effect { get; set; }
    public Color EffectColor { get; set; } = new(0, 0, 0, 0.5f);

    /// <summary>Shadow offset, or outline thickness (x), in canvas units.</summary>
    public Vector2 EffectDistance { get; set; } = new(2f, -2f);

    /// <summary>The size the lines are laid out at: <see cref="FontSize"/>, or the best fit's choice.</summary>
    public float ResolvedSize
    {
        get
        {
            EnsureArranged();
            return _resolvedSize;
        }
    }

    public IReadOnlyList<TextLine> Lines
    {
        get
        {
            EnsureArranged();
            return _lines;
        }
    }

    internal List<TextLine> LineList => _lines;

    public float LineHeight(float size) => TextMetrics.Source.LineHeight(_font) * size * _lineSpacing;

    /// <summary>Width of the longest line without wrapping, and the height of those lines, at <see cref="FontSize"/>.</summary>
    public Vector2 PreferredSize => Measure(float.PositiveInfinity, _fontSize);

    /// <summary>Width and height the text needs when wrapped at a width (at <see cref="FontSize"/>).</summary>
    public Vector2 Measure(float wrapWidth, float size)
    {
        int lines = 0;
        float widest = 0;
        Break(wrapWidth, size, null, ref lines, ref widest);
        return new Vector2(widest, lines * LineHeight(size));
    }

    internal override Vector2? PreferredFor(float widthHint) =>
        _wrap && widthHint > 0 && !float.IsInfinity(widthHint) ? new Vector2(PreferredSize.X, Measure(widthHint, _fontSize).Y) : PreferredSize;

    /// <summary>Lays the lines out for the element's current box (called by the layout pass).</summary>
    internal void Arrange()
    {
        var box = Rect.Rect;
        _arrangedFor = box;
        _arranged = true;
        float size = _bestFit ? FitSize(box) : _fontSize;
        _resolvedSize = size;
        _lines.Clear();
        int count = 0;
        float widest = 0;
        Break(_wrap ? box.Width : float.PositiveInfinity, size, _lines, ref count, ref widest);
        // Place the block and each line by the alignment (y up: the block's top edge first).
        float lh = LineHeight(size);
        float total = count * lh;
        float top = box.Y + total + (box.Height - total) * _alignment.Vertical();
        float h = _alignment.Horizontal();
        for (int i = 0; i < _lines.Count; i++)
        {
            var l = _lines[i];
            _lines[i] = l with { X = box.X + (box.Width - l.Width) * h, Top = top - i * lh };
        }
    }

    internal void EnsureArranged()
    {
        if (!_arranged || _arrangedFor != Rect.Rect) Arrange();
    }

    private float FitSize(UiRect box)
    {
        int lo = (int)MathF.Ceiling(MathF.Min(_minSize, _maxSize)), hi = (int)MathF.Floor(MathF.Max(_minSize, _maxSize));
        if (hi < lo) return lo;
        int best = lo;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            var need = Measure(_wrap ? box.Width : float.PositiveInfinity, mid);
            bool fits = need.Y <= box.Height + 0.01f && (need.X <= box.Width + 0.01f || _text.Length == 0);
            if (fits)
            {
                best = mid;
                lo = mid + 1;
            }
            else hi = mid - 1;
        }
        return best;
    }

    /// <summary>Greedy line breaking: at explicit newlines, and at the last space before the width runs out
    /// (inside a word when one word is wider than the box). Trailing spaces do not count towards a line's width.</summary>
    private void Break(float maxWidth, float size, List<TextLine>? output, ref int count, ref float widest)
    {
        var text = _text.AsSpan();
        var metrics = TextMetrics.Source;
        int lineStart = 0, lastSpace = -1;
        float width = 0, widthAtSpace = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i == text.Length || text[i] == '\n')
            {
                Emit(output, lineStart, i - lineStart, TrimmedWidth(text, lineStart, i, size), ref count, ref widest);
                lineStart = i + 1;
                lastSpace = -1;
                width = 0;
                continue;
            }
            char ch = text[i];
            if (ch == '\r') continue;
            float adv = metrics.Advance(_font, FontCharset.Resolve(ch)) * size;
            if (ch == ' ')
            {
                lastSpace = i;
                widthAtSpace = width;
            }
            else if (width + adv > maxWidth && i > lineStart)
            {
                if (lastSpace > lineStart)
                {
                    Emit(output, lineStart, lastSpace - lineStart, TrimmedWidth(text, lineStart, lastSpace, size), ref count, ref widest);
                    lineStart = lastSpace + 1;
                    width -= widthAtSpace + metrics.Advance(_font, ' ') * size;
                }
                else
                {
                    Emit(output, lineStart, i - lineStart, width, ref count, ref widest);
                    lineStart = i;
                    width = 0;
                }
                lastSpace = -1;
            }
            width += adv;
        }
    }

    private float TrimmedWidth(ReadOnlySpan<char> text, int start, int end, float size)
    {
        while (end > start && (text[end - 1] == ' ' || text[end - 1] == '\r')) end--;
        return TextMetrics.Measure(_font, text[start..end], size);
    }

    private static void Emit(List<TextLine>? output, int start, int length, float width, ref int count, ref float widest)
    {
        count++;
        if (width > widest) widest = width;
        output?.Add(new TextLine(start, length, width, 0, 0));
    }

    private void Changed()
    {
        _arranged = false;
        MarkDirty();
    }

    private float ValidSize(float value, float fallback)
    {
        if (value > 0 && !float.IsInfinity(value)) return value;
        Log.Warning($"Text '{Name}': size {value} is not positive; using {fallback}");
        return fallback;
    }
}
