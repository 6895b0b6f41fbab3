using CarPark.Platform.Core;

namespace CarPark.Platform.UI;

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
