/*
 * Keeps an on/off state in step with a check mark graphic: a click goes through IsOn, which
 * updates both and then tells the listeners.
 */
using CarPark.Platform.Core;

namespace CarPark.Platform.UI;

/// <summary>An on/off switch: a click flips it; the check mark shows while on.</summary>
public sealed class Toggle : Widget, IPressHandler, IReleaseHandler, IClickHandler
{
    [Authored] private bool _isOn = true;

    /// <summary>Shown while on, hidden while off.</summary>
    public Graphic? Checkmark { get; set; }

    [Authored] private UiEvent<bool> _onValueChanged = new();

    public UiEvent<bool> OnValueChanged => _onValueChanged;

    /// <summary>
    /// Gives the copy its own list, so listeners added to it later do not reach the template's.
    /// </summary>
    protected internal override void OnCloned(Core.Component original) => _onValueChanged = _onValueChanged.Clone();

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            // State and mark change before listeners run, so a listener that reads IsOn sees the
            // new value.
            SetIsOnWithoutNotify(value);
            OnValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        if (Checkmark is not null) Checkmark.Enabled = value;
    }

    protected override void OnUiEnabled()
    {
        // Assigning Checkmark does not touch its visibility, so enabling brings it in line.
        if (Checkmark is not null) Checkmark.Enabled = _isOn;
    }

    public void OnPressed(PointerEvent e) => SetPressed(true);
    public void OnReleased(PointerEvent e) => SetPressed(false);

    public void OnClicked(PointerEvent e)
    {
        if (IsInteractable) IsOn = !IsOn;
    }
}
