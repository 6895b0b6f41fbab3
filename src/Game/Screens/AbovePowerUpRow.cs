using CarPark.Platform.UI;

namespace CarPark.Game.Screens;

/// <summary>Holds a card (anchored and pivoted at its bottom centre) just above the power-up row, count badges
/// included, wherever the row stands now: the banner moves the row, and a card over the buttons would hide what it
/// teaches.</summary>
public sealed class AbovePowerUpRow : Component
{
    /// <summary>Canvas units between the top of the row and the card.</summary>
    public float gap = 24f;

    private RectTransform? _rect;

    protected override void OnCreated() => _rect = GetComponent<RectTransform>();

    protected override void OnEnabled() => Follow();

    protected override void OnLateUpdate() => Follow();

    public void Follow()
    {
        if (_rect is null || Transform.Parent?.SceneObject.GetComponent<RectTransform>() is not { } parent || PowerUpHandler.instance is not { } power || !power.TryRowScreenRect(out var row)) return;
        if (!parent.ScreenToLocal(new Vector2(row.Center.X, row.YMax), out var local)) return;
        var at = new Vector2(local.X - parent.Rect.Center.X, local.Y - parent.Rect.Y + gap);
        if (_rect.AnchoredPosition != at) _rect.AnchoredPosition = at;
    }
}
