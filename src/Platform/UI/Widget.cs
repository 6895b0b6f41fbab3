using CarPark.Platform.Core;
using CarPark.Platform.Rendering;

namespace CarPark.Platform.UI;

/// <summary>A widget the player presses: interactable or not (by itself and by the canvas groups above it), with a
/// normal, pressed and disabled look applied to its target graphic.</summary>
public abstract class Widget : UiComponent
{
    [Authored] private bool _interactable = true;
    private bool _pressed;
    private Vector3 _scaleBeforePress = Vector3.One;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) _pressed = false;
            RefreshLook();
        }
    }

    /// <summary>Interactable, and every canvas group above it allows interaction.</summary>
    public bool IsInteractable => _interactable && Rect.GroupInteractable && IsActiveAndEnabled;

    /// <summary>The graphic the look tints (usually the widget's background image).</summary>
    public Graphic? Target { get; set; }

    public Color NormalTint { get; set; } = Color.White;
    public Color PressedTint { get; set; } = new(0.82f, 0.82f, 0.82f);
    public Color DisabledTint { get; set; } = new(0.62f, 0.62f, 0.62f, 0.75f);

    /// <summary>Sprites swapped in for the pressed and disabled looks; null keeps the target's own sprite.</summary>
    public Sprite? PressedSprite { get; set; }
    public Sprite? DisabledSprite { get; set; }
    private Sprite? _normalSprite;

    /// <summary>Scale while held down (1 switches the squash off).</summary>
    public float PressedScale { get; set; } = 0.95f;

    public bool IsPressed => _pressed;

    internal override void Attach(RectTransform rect)
    {
        rect.Widget = this;
        Target ??= SceneObject.GetComponent<Graphic>();
        RefreshLook();
    }

    internal override void Detach(RectTransform rect)
    {
        if (rect.Widget == this) rect.Widget = null;
        SetPressed(false);
    }

    protected void SetPressed(bool pressed)
    {
        if (_pressed == pressed) return;
        if (pressed && !IsInteractable) return;
        _pressed = pressed;
        if (PressedScale != 1f)
        {
            if (pressed)
            {
                _scaleBeforePress = Transform.LocalScale;
                Transform.LocalScale = _scaleBeforePress * new Vector3(PressedScale, PressedScale, 1f);
            }
            else Transform.LocalScale = _scaleBeforePress;
        }
        RefreshLook();
    }

    /// <summary>Applies the look for the current state; the UI system calls it when a canvas group changes.</summary>
    public void RefreshLook()
    {
        if (Target is null) return;
        bool enabled = _interactable && (Rect.GroupInteractable);
        Target.LookTint = !enabled ? DisabledTint : _pressed ? PressedTint : NormalTint;
        if (Target is Image img && (PressedSprite is not null || DisabledSprite is not null))
        {
            _normalSprite ??= img.Sprite;
            img.Sprite = !enabled && DisabledSprite is not null ? DisabledSprite : _pressed && PressedSprite is not null ? PressedSprite : _normalSprite;
        }
    }
}
