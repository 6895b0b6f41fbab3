using System.Globalization;
using CarPark.Platform.Tweening;
using CarPark.Platform.UI;

namespace Fennerhaus;

/// <summary>One day's card of the calendar: its prize, and a look for due, not yet and claimed.</summary>
public sealed class DailyRewardUI : Component
{
    public enum DailyRewardState
    {
        UNCLAIMED_AVAILABLE = 0,
        UNCLAIMED_UNAVAILABLE = 1,
        CLAIMED = 2,
    }

    public bool showRewardName;
    public Text? textReward;
    public Text? textDay;
    public Image? imageRewardBackground;
    public Image? imageReward;
    public SceneObject? layerClaim;
    public SceneObject? layerUnclaimed;
    public SceneObject? claimable;
    public SceneObject? notClaimable;
    public int day;
    public Reward? reward;
    public DailyRewardState state;

    private Tween _pulse;

    public void Initialize()
    {
        if (reward is not { } r) return;
        if (textDay is { } d) d.Value = "DAY " + day.ToString(CultureInfo.InvariantCulture);
        if (textReward is { } t) t.Value = CardText(r, showRewardName);
        if (imageReward is { } image)
        {
            image.Sprite = r.sprite;
            image.Color = r.tint;
        }
    }

    /// <summary>The amount, with " Gems" or the unit after it when names are shown; for a skin day what it brings.</summary>
    public static string CardText(Reward r, bool showName) => r.type switch
    {
        DailyRewardType.Coins => r.reward.ToString("N0", CultureInfo.InvariantCulture) + (showName ? " Gems" : ""),
        DailyRewardType.Tickets => r.reward.ToString("N0", CultureInfo.InvariantCulture) + (showName ? " " + r.unit : ""),
        _ => r.unit,
    };

    public void Refresh()
    {
        Transform.LocalScale = Vector3.One;
        bool available = state == DailyRewardState.UNCLAIMED_AVAILABLE;
        imageRewardBackground?.SceneObject.SetActive(available);
        layerUnclaimed?.SetActive(state == DailyRewardState.UNCLAIMED_UNAVAILABLE);
        layerClaim?.SetActive(state == DailyRewardState.CLAIMED);
        if (_pulse.IsActive) _pulse.Kill();
        // The due card breathes so the eye finds it.
        if (available) _pulse = Transform.ScaleTo(1.06f, 0.6f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine).SetRealTime().SetTarget(this);
    }

    protected override void OnDestroyed()
    {
        if (_pulse.IsActive) _pulse.Kill();
    }
}
