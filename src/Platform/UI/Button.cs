using CarPark.Platform.Core;

namespace CarPark.Platform.UI;

/// <summary>Calls its click listeners once per press-and-release on it, when interactable.</summary>
public sealed class Button : Widget, IPressHandler, IReleaseHandler, IClickHandler
{
    [Authored] private UiEvent _onClick = new();

    public UiEvent OnClick => _onClick;

    public void OnPressed(PointerEvent e) => SetPressed(true);
    public void OnReleased(PointerEvent e) => SetPressed(false);

    public void OnClicked(PointerEvent e)
    {
        if (IsInteractable) OnClick.Invoke();
    }

    /// <summary>Clicks from code, as a press would (nothing happens when not interactable).</summary>
    public void Click()
    {
        if (IsInteractable) OnClick.Invoke();
    }

    protected internal override void OnCloned(Core.Component original) => _onClick = _onClick.Clone();
}
