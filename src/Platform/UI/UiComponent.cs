using CarPark.Platform.Core;

namespace CarPark.Platform.UI;

/// <summary>A component of a UI element. It adds a <see cref="RectTransform"/> to its object when there is none, and
/// tells the element (and the layout) when it is enabled or disabled.</summary>
public abstract class UiComponent : Component
{
    private RectTransform? _rect;

    public RectTransform Rect => _rect is { IsDestroyed: false } r ? r : _rect = SceneObject.GetOrAddComponent<RectTransform>();

    protected internal sealed override void OnEnabled()
    {
        Attach(Rect);
        Rect.MarkDirty();
        OnUiEnabled();
    }

    protected internal sealed override void OnDisabled()
    {
        if (_rect is not null) Detach(_rect);
        _rect?.MarkDirty();
        OnUiDisabled();
    }

    /// <summary>Registers in the element's caches (a graphic in its draw list, a group in its slot).</summary>
    internal abstract void Attach(RectTransform rect);
    internal abstract void Detach(RectTransform rect);

    protected virtual void OnUiEnabled() { }
    protected virtual void OnUiDisabled() { }

    protected void MarkDirty() => SceneObject?.World?.Ui.MarkLayoutDirty();

    protected UiSystem? Ui => SceneObject?.World?.Ui;
}

/// <summary>Multiplies alpha, and switches interactivity and raycast blocking, for an element and everything under it.</summary>
public sealed class CanvasGroup : UiComponent
{
    [Authored] private float _alpha = 1f;
    [Authored] private bool _interactable = true, _blocksRaycasts = true;

    public float Alpha
    {
        get => _alpha;
        set
        {
            float v = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
            if (v == _alpha) return;
            _alpha = v;
            MarkDirty();
        }
    }

    /// <summary>Off: widgets under it are still hit (they eat the press) but do nothing.</summary>
    public bool Interactable { get => _interactable; set { _interactable = value; MarkDirty(); } }

    /// <summary>Off: nothing under it is hit; presses fall through to what lies beneath.</summary>
    public bool BlocksRaycasts { get => _blocksRaycasts; set { _blocksRaycasts = value; MarkDirty(); } }

    internal override void Attach(RectTransform rect) => rect.Group = this;

    internal override void Detach(RectTransform rect)
    {
        if (rect.Group == this) rect.Group = null;
    }
}

/// <summary>Overrides the sizes a layout group reads for this element, or takes it out of the group.</summary>
public sealed class LayoutElement : UiComponent
{
    [Authored] private float _preferredWidth = -1, _preferredHeight = -1, _flexibleWidth, _flexibleHeight, _minWidth = -1, _minHeight = -1;
    [Authored] private bool _ignoreLayout;

    /// <summary>Negative means "not set": the group reads the element's own preferred size.</summary>
    public float PreferredWidth { get => _preferredWidth; set { _preferredWidth = value; MarkDirty(); } }
    public float PreferredHeight { get => _preferredHeight; set { _preferredHeight = value; MarkDirty(); } }
    public float MinWidth { get => _minWidth; set { _minWidth = value; MarkDirty(); } }
    public float MinHeight { get => _minHeight; set { _minHeight = value; MarkDirty(); } }

    /// <summary>Share of the space left over in a group that controls and expands child sizes.</summary>
    public float FlexibleWidth { get => _flexibleWidth; set { _flexibleWidth = value; MarkDirty(); } }
    public float FlexibleHeight { get => _flexibleHeight; set { _flexibleHeight = value; MarkDirty(); } }

    /// <summary>The group leaves this element where its anchors put it.</summary>
    public bool IgnoreLayout { get => _ignoreLayout; set { _ignoreLayout = value; MarkDirty(); } }

    internal override void Attach(RectTransform rect) => rect.Element = this;

    internal override void Detach(RectTransform rect)
    {
        if (rect.Element == this) rect.Element = null;
    }
}

/// <summary>Clips everything under this element to its box (a scroll view's viewport); presses outside it miss the children.</summary>
public sealed class RectMask : UiComponent
{
    internal override void Attach(RectTransform rect) => rect.Mask = this;

    internal override void Detach(RectTransform rect)
    {
        if (rect.Mask == this) rect.Mask = null;
    }
}
