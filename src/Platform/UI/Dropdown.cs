/*
 * Keeps the chosen option as an index clamped to the options and mirrors it in the caption. A
 * click builds a temporary scene object under the canvas root, holding a click catcher and a
 * column of buttons; a button's handler sets Value and then closes the list. Setting Value raises
 * the change event, while SetOptions and SetValueWithoutNotify only refresh the caption. The list
 * is built anew at each opening, so options changed while it is open appear the next time.
 * Disabling the dropdown closes it.
 */
using CarPark.Platform.Core;
using CarPark.Platform.Rendering;

namespace CarPark.Platform.UI;

/// <summary>A closed box showing the chosen option; a click opens a list of options below it (over everything on its
/// canvas), and a click on an option chooses it, a click elsewhere closes the list.</summary>
public sealed class Dropdown : Widget, IPressHandler, IReleaseHandler, IClickHandler
{
    [Authored] private readonly List<string> _options = new();
    [Authored] private int _value;
    [Authored] private UiEvent<int> _onValueChanged = new();
    private SceneObject? _list;

    public Text? CaptionText { get; set; }

    /// <summary>Height of one option in the open list, canvas units.</summary>
    public float ItemHeight { get; set; } = 96f;

    public Color ListColor { get; set; } = new(1, 1, 1);
    public Color ItemTextColor { get; set; } = new(0.15f, 0.17f, 0.22f);

    public UiEvent<int> OnValueChanged => _onValueChanged;

    public IReadOnlyList<string> Options => _options;
    /// <summary>
    /// A list destroyed by something other than Close counts as closed, although the field still
    /// refers to it.
    /// </summary>
    public bool IsOpen => _list is { IsDestroyed: false };

    public void SetOptions(IEnumerable<string> options)
    {
        _options.Clear();
        _options.AddRange(options);
        // Fits the old index to the new options without raising the event: index 4 becomes 2 when
        // three options are left.
        SetValueWithoutNotify(_value);
    }

    public int Value
    {
        get => _value;
        set
        {
            // Clamping comes before the comparison, so asking for 9 when the last of three options
            // is already chosen raises nothing.
            int v = Clamp(value);
            if (v == _value) return;
            _value = v;
            ShowCaption();
            _onValueChanged.Invoke(v);
        }
    }

    public void SetValueWithoutNotify(int value)
    {
        _value = Clamp(value);
        ShowCaption();
    }

    /// <summary>
    /// Math.Clamp throws when its maximum is below its minimum, so an empty list, whose maximum
    /// would be -1, is answered with 0 first.
    /// </summary>
    private int Clamp(int v) => _options.Count == 0 ? 0 : Math.Clamp(v, 0, _options.Count - 1);

    private void ShowCaption()
    {
        if (CaptionText is not null) CaptionText.Value = _options.Count > 0 ? _options[_value] : "";
    }

    protected override void OnUiEnabled() => ShowCaption();

    protected override void OnUiDisabled() => Close();

    public void OnPressed(PointerEvent e) => SetPressed(true);
    public void OnReleased(PointerEvent e) => SetPressed(false);

    public void OnClicked(PointerEvent e)
    {
        if (!IsInteractable) return;
        if (IsOpen) Close();
        else Open();
    }

    /// <summary>Builds the list under the canvas root, so it draws above the rest of the canvas.</summary>
    public void Open()
    {
        if (IsOpen || _options.Count == 0) return;
        var canvas = Rect.Canvas;
        if (canvas is null) return;
        var root = canvas.Transform;
        _list = new SceneObject(Name + " List", root);
        var blocker = _list.AddComponent<PointerCatcher>();
        blocker.Color = new Color(0, 0, 0, 0.25f);
        blocker.OnClick.AddListener(Close);

        var box = Rect.CanvasRect;
        var origin = canvas.Rect.Rect.Min;
        box = new UiRect(box.X - origin.X, box.Y - origin.Y, box.Width, box.Height);
        float height = ItemHeight * _options.Count;
        var panel = UiFactory.Image("Options", _list.Transform, ListColor, Sprite.Rounded(20f));
        var pr = panel.Rect;
        // The list hangs 8 units below the box: with box.Y 500 and three options of 96, its bottom
        // is 500 - 288 - 8 = 204. Near the canvas's lower edge it stops at 0 and may cover the
        // box.
        pr.Place(Vector2.Zero, new Vector2(box.X, MathF.Max(0, box.Y - height - 8f)), new Vector2(box.Width, height), Vector2.Zero);
        var layout = panel.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.ControlChildWidth = layout.ControlChildHeight = true;
        layout.ChildForceExpandWidth = true;
        for (int i = 0; i < _options.Count; i++)
        {
            // Each handler needs its own copy: sharing i, they would all see the final count,
            // which Value clamps to the last option.
            int index = i;
            var item = UiFactory.Button("Option_" + i, panel.Transform, _options[i], i == _value ? new Color(0.88f, 0.93f, 1f) : ListColor, Sprite.Rounded(16f), out var label);
            label.Color = ItemTextColor;
            label.FontSize = ItemHeight * 0.4f;
            item.PressedScale = 1f;
            item.SceneObject.AddComponent<LayoutElement>().PreferredHeight = ItemHeight;
            item.OnClick.AddListener(() =>
            {
                Value = index;
                Close();
            });
        }
        MarkDirty();
    }

    public void Close()
    {
        if (_list is null) return;
        SceneObject.Destroy(_list);
        _list = null;
        MarkDirty();
    }

    protected internal override void OnCloned(Component original) => _onValueChanged = _onValueChanged.Clone();
}
