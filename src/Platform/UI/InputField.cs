/*
 * Holds the typed text and pushes it to the text, placeholder and caret through Show. Typing and
 * deleting both go through Value, so each edit is filtered as a whole and raises the change event
 * only if the text really differs. Focus itself is kept by the UI system, and IsFocused just
 * compares against it. Blur raises the end-edit event, and OnUpdate blinks the caret in unscaled
 * time.
 */
using CarPark.Platform.Core;

namespace CarPark.Platform.UI;

public enum InputContent { Standard, IntegerNumber, Alphanumeric }

/// <summary>A line of text the player types. A press focuses it; the backend's keyboard reaches the focused field
/// through <see cref="UiSystem.TypeText"/>, <see cref="UiSystem.Backspace"/> and <see cref="UiSystem.Submit"/>.
/// The placeholder shows while it is empty; a caret blinks at the end while focused.</summary>
public sealed class InputField : Widget, IPressHandler, IReleaseHandler, IClickHandler
{
    [Authored] private string _value = "";
    [Authored] private UiEvent<string> _onValueChanged = new(), _onEndEdit = new();
    private float _blink;

    public Text? TextComponent { get; set; }
    public Text? Placeholder { get; set; }

    /// <summary>A thin image moved to the end of the text while focused.</summary>
    public Image? Caret { get; set; }

    /// <summary>
    /// Zero or less means no limit. A new limit or content type leaves the present text alone until
    /// the text is next set.
    /// </summary>
    public int CharacterLimit { get; set; }
    public InputContent ContentType { get; set; }

    public UiEvent<string> OnValueChanged => _onValueChanged;
    public UiEvent<string> OnEndEdit => _onEndEdit;

    public bool IsFocused => Ui?.FocusedInput == this;

    public string Value
    {
        get => _value;
        set
        {
            var v = Filter(value ?? "");
            if (v == _value) return;
            _value = v;
            Show();
            _onValueChanged.Invoke(_value);
        }
    }

    public void SetValueWithoutNotify(string value)
    {
        _value = Filter(value ?? "");
        Show();
    }

    public void Focus()
    {
        if (!IsInteractable || Ui is null) return;
        Ui.Focus(this);
        _blink = 0;
        Show();
    }

    internal void Blur()
    {
        // Show reads IsFocused, so the focus must already have moved on for the caret to disappear
        // here. The event that follows is raised even when the text did not change.
        Show();
        _onEndEdit.Invoke(_value);
    }

    internal void Type(ReadOnlySpan<char> chars)
    {
        if (!IsInteractable) return;
        // Filtering the joined text lets position count: for integers, "12" plus "-3a" gives
        // "123", as a minus is accepted only in first place.
        var next = string.Concat(_value, chars);
        Value = next;
    }

    internal void DeleteLast()
    {
        if (_value.Length > 0 && IsInteractable) Value = _value[..^1];
    }

    private string Filter(string s)
    {
        if (ContentType != InputContent.Standard)
        {
            var sb = new System.Text.StringBuilder(s.Length);
            foreach (var c in s)
            {
                bool ok = ContentType == InputContent.IntegerNumber ? char.IsAsciiDigit(c) || (c == '-' && sb.Length == 0) : char.IsAsciiLetterOrDigit(c);
                if (ok) sb.Append(c);
            }
            s = sb.ToString();
        }
        else if (s.Contains('\n')) s = s.Replace("\n", "");
        // The cut comes after filtering, so rejected characters use up no room: limit 3 turns
        // "1a2b34" into "123" for integers.
        if (CharacterLimit > 0 && s.Length > CharacterLimit) s = s[..CharacterLimit];
        return s;
    }

    private void Show()
    {
        if (TextComponent is not null) TextComponent.Value = _value;
        // Focus hides the placeholder even while the text is still empty.
        if (Placeholder is not null) Placeholder.Enabled = _value.Length == 0 && !IsFocused;
        PlaceCaret();
    }

    private void PlaceCaret()
    {
        if (Caret is null) return;
        // The caret is lit for the first 0.55 of each second; Focus resets the count, so it starts
        // lit.
        bool on = IsFocused && (_blink % 1f) < 0.55f;
        Caret.Enabled = on;
        if (!on || TextComponent is null) return;
        var t = TextComponent;
        var lines = t.Lines;
        float x = 0, top = t.Rect.Rect.YMax;
        float size = t.ResolvedSize;
        if (lines.Count > 0)
        {
            var last = lines[^1];
            x = last.X + last.Width - t.Rect.Rect.X;
            top = last.Top;
        }
        var cr = Caret.Rect;
        float lh = t.LineHeight(size);
        // Subtracting the field's corner makes the position relative to the field. For a line
        // height of 40 the caret is 32 high and spans from 4 to 36 below the line's top.
        cr.Place(Vector2.Zero, new Vector2(t.Rect.Rect.X - Rect.Rect.X + x + 2f, top - Rect.Rect.Y - lh * 0.9f), new Vector2(MathF.Max(2f, size * 0.08f), lh * 0.8f), Vector2.Zero);
    }

    protected internal override void OnUpdate()
    {
        if (!IsFocused || Caret is null) return;
        bool before = (_blink % 1f) < 0.55f;
        _blink += Timing.Time.UnscaledDeltaTime;
        // The caret is touched only when its phase flips, not on every frame.
        if (before != (_blink % 1f) < 0.55f) PlaceCaret();
    }

    public void OnPressed(PointerEvent e) => SetPressed(true);
    public void OnReleased(PointerEvent e) => SetPressed(false);
    public void OnClicked(PointerEvent e) => Focus();

    protected override void OnUiEnabled() => Show();

    protected override void OnUiDisabled()
    {
        // A disabled field must not go on receiving the keyboard, so it gives up the focus if it
        // has it.
        if (IsFocused) Ui?.Focus(null);
    }

    protected internal override void OnCloned(Component original)
    {
        _onValueChanged = _onValueChanged.Clone();
        _onEndEdit = _onEndEdit.Clone();
    }
}
