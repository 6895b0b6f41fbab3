using CarPark.Platform.Core;
using CarPark.Platform.Rendering;

namespace CarPark.Platform.UI;

/// <summary>A full-screen catcher of presses: it stretches over its parent, draws nothing by default, and calls its
/// listeners on a click (a tap outside a popup, a "tap to continue" screen).</summary>
public sealed class PointerCatcher : Graphic, IClickHandler, IPressHandler
{
    [Authored] private UiEvent _onClick = new(), _onDown = new();

    public PointerCatcher()
    {
        Color = Color.Clear;
        RaycastTarget = true;
    }

    public UiEvent OnClick => _onClick;
    public UiEvent OnDown => _onDown;

    protected override void OnUiEnabled() => Rect.Stretch();

    public void OnClicked(PointerEvent e) => _onClick.Invoke();
    public void OnPressed(PointerEvent e) => _onDown.Invoke();

    protected internal override void OnCloned(Component original)
    {
        _onClick = _onClick.Clone();
        _onDown = _onDown.Clone();
    }
}
