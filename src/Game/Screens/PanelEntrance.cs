using CarPark.Platform.Tweening;
using CarPark.Platform.UI;
using Ease = CarPark.Platform.Tweening.Ease;

namespace CarPark.Game.Screens;

/// <summary>A panel's entrance: each time it shows, its card pops in and its buttons do nothing until the entrance
/// has ended, so the second tap of a double tap on the button that opened it cannot press what now lies under the
/// finger.</summary>
public sealed class PanelEntrance : Component
{
    /// <summary>Seconds from the panel showing until its buttons answer; the card's pop takes the first part.</summary>
    public const float Seconds = 0.5f;
    private const float PopSeconds = 0.3f;

    public CanvasGroup? group;
    public Transform? card;

    public bool IsEntering => group is { Interactable: false };

    protected override void OnEnabled()
    {
        if (group is null) return;
        var tweens = Engine.Current.Tweens;
        tweens.Kill(this);
        group.Interactable = false;
        if (card is { } c)
        {
            c.LocalScale = new Vector3(0.85f);
            c.ScaleTo(1f, PopSeconds).SetEase(Ease.OutBack).SetRealTime().SetTarget(this);
        }
        var g = group;
        tweens.DelayedCall(Seconds, () => g.Interactable = true, true, this);
    }

    protected override void OnDisabled()
    {
        Engine.Current.Tweens.Kill(this);
        if (card is not null) card.LocalScale = Vector3.One;
    }
}
