using CarPark.Platform.Rendering;
using CarPark.Platform.Tweening;
using CarPark.Platform.UI;

namespace CarPark.Game.Rewards;

/// <summary>One card of a chest's reveal: it shows one reward of the chest and flies from the open chest to its
/// place when the chest's animation throws it.</summary>
public sealed class RewardCard : Component
{
    public int id;
    public RectTransform? endPos;
    public RectTransform? card;
    public Image? backImg, frontImg, iconImg;
    public Text? amountText, nameText;

    /// <summary>Fills the card with a reward; it stays hidden until the chest deals it.</summary>
    public void Show(GumBalRewardType type, int amount)
    {
        if (amountText is { } a) a.Value = RewardCredit.Label(type, amount);
        if (nameText is { } n) n.Value = NameOf(type);
        if (iconImg is { } icon) icon.Color = ColorOf(type);
        if (SceneObject.ActiveSelf) SceneObject.SetActive(false);
    }

    public void Hide()
    {
        card?.Transform.KillTweens();
        if (SceneObject.ActiveSelf) SceneObject.SetActive(false);
    }

    /// <summary>Flies to <see cref="endPos"/>: its place, its turn (the shortest way) and its size, in 0.8 s.</summary>
    public void MoveUp()
    {
        if (card is null || endPos is null) return;
        var t = card.Transform;
        card.AnchorMoveTo(endPos.AnchoredPosition, 0.8f).SetRealTime();
        t.LocalRotateTo(endPos.Transform.LocalEulerAngles, 0.8f).SetRealTime();
        t.ScaleTo(endPos.Transform.LocalScale, 0.8f).SetRealTime();
    }

    public static string NameOf(GumBalRewardType type) => type switch
    {
        GumBalRewardType.Coins => "Coins",
        GumBalRewardType.Tickets => "Tickets",
        GumBalRewardType.DestroyCar => "Car Destroy",
        GumBalRewardType.ObstacleHide => "Obstacle Hide",
        GumBalRewardType.CharacterFreeze => "Character Hide",
        _ => "",
    };

    public static Color ColorOf(GumBalRewardType type) => type switch
    {
        GumBalRewardType.Coins => new Color(1f, 0.77f, 0.18f),
        GumBalRewardType.Tickets => new Color(0.56f, 0.36f, 0.9f),
        GumBalRewardType.DestroyCar => new Color(0.9f, 0.3f, 0.3f),
        GumBalRewardType.ObstacleHide => new Color(0.22f, 0.52f, 0.95f),
        _ => new Color(0.24f, 0.74f, 0.38f),
    };
}
