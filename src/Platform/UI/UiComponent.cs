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
