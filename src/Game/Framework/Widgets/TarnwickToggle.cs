/*
 * Flips a stored value on click and shows the matching sprite. Assigning Value from code also
 * raises onValueChange unless clickOnly is set.
 */
using CarPark.Platform.UI;

namespace Tarnwick;

/// <summary>A two-sprite toggle: a click flips it; with <see cref="clickOnly"/> only clicks raise the change.</summary>
public sealed class TarnwickToggle : Component, IClickHandler
{
    public bool value = true;
    public bool interactable = true;
    public Sprite? trueSprite, falseSprite;
    public bool clickOnly;
    public UiEvent<bool> onValueChange = new();
    public Image? image;

    public bool Value
    {
        get => value;
        set
        {
            this.value = value;
            if (!clickOnly) onValueChange.Invoke(value);
            ShowSprite();
        }
    }

    protected override void OnCreated()
    {
        image = SceneObject.GetComponent<Image>();
        ShowSprite();
    }

    public void OnClicked(PointerEvent e)
    {
        if (!interactable) return;
        Value = !value;
        // The setter stayed silent in this mode, so the event is raised here; either way a click
        // raises it once.
        if (clickOnly) onValueChange.Invoke(value);
    }

    private void ShowSprite()
    {
        // A missing sprite leaves the previous picture in place.
        if (image is not null && (value ? trueSprite : falseSprite) is { } sprite) image.Sprite = sprite;
    }
}
