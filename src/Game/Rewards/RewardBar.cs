using System.Collections;
using CarPark.Game.Ads;
using CarPark.Game.Gameplay;
using CarPark.Game.Gameplay.Board;
using CarPark.Platform.UI;

namespace CarPark.Game.Rewards;

/// <summary>The multiplier bar of the level-complete screen: a needle runs back and forth over seven multipliers;
/// pressing the button stops it, and a watched rewarded video multiplies the win by the value under it.</summary>
public sealed class RewardBar : Component
{
    public const float StepSeconds = 0.08f;

    public Image[] DullShapes = [];
    public Image[] SelectionOutline = [];
    public Button? RewardXButton;
    public Text? buttonText;
    public int[] rewardXValues = [2, 3, 4, 5, 4, 3, 2];
    public int XReward;
    public bool isAnimRunning;
    public int WinValue;
    public int Dir = 1;

    private readonly WaitSeconds delay = new(StepSeconds);
    private Routine? _needle;
    // One text per slot for the amount read at opening: the needle only swaps references.
    private string[] _labels = [];
    private int _labelsFor = -1;

    /// <summary>The multiplier under the needle.</summary>
    public int Multiplier => rewardXValues[Math.Clamp(XReward, 0, rewardXValues.Length - 1)];

    protected override void OnStart() => RewardXButton?.OnClick.AddListener(RewardXButtonPressed);

    protected override void OnEnabled()
    {
        var env = LevelController.Environment;
        // A video already watched on the board's own button has multiplied the win: the bar must not multiply it again.
        bool taken = env is { additionalCoinsAnimation: true };
        if (RewardXButton is not null) RewardXButton.Interactable = !taken;
        XReward = 0;
        isAnimRunning = !taken;
        WinValue = env?.RewardBarAdComplete() ?? 0;
        // The bar replaces the board's own offer; coins already counted must not leave the player stuck without touch.
        env?.EnvironmentWinPanel?.HideButtons();
        if (env is not null && env.collectedAmount >= env.winAmountOfCoins) UITouchHandler.Enabled = true;
        CacheLabels();
        if (buttonText is not null) buttonText.Value = _labels[0];
        ActivateReward(XReward);
        if (_needle is not null) StopRoutine(_needle);
        _needle = taken ? null : StartRoutine(Needle());
    }

    protected override void OnDisabled()
    {
        isAnimRunning = false;
        if (_needle is not null) StopRoutine(_needle);
        _needle = null;
    }

    private void CacheLabels()
    {
        if (_labelsFor == WinValue && _labels.Length == rewardXValues.Length) return;
        _labelsFor = WinValue;
        _labels = new string[rewardXValues.Length];
        for (int i = 0; i < _labels.Length; i++)
            _labels[i] = ((long)WinValue * rewardXValues[i]).ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
    }

    private IEnumerator Needle()
    {
        while (isAnimRunning)
        {
            yield return delay;
            if (!isAnimRunning) yield break;
            Step();
        }
    }

    /// <summary>One move of the needle; the end slots are shown for two steps as it turns.</summary>
    internal void Step()
    {
        XReward += Dir;
        if (XReward >= rewardXValues.Length)
        {
            Dir = -Dir;
            XReward = rewardXValues.Length - 1;
        }
        else if (XReward < 0)
        {
            Dir = -Dir;
            XReward = 0;
        }
        if (buttonText is not null) buttonText.Value = _labels[XReward];
        ActivateReward(XReward);
    }

    /// <summary>Highlights slot <paramref name="i"/>: its outline shows and its dull shape hides; the rest the reverse.</summary>
    public void ActivateReward(int i)
    {
        int dull = Math.Max(0, i);
        for (int k = 0; k < DullShapes.Length; k++)
            if (DullShapes[k] is { } d && d.SceneObject.ActiveSelf == (k == dull)) d.SceneObject.SetActive(k != dull);
        for (int k = 0; k < SelectionOutline.Length; k++)
            if (SelectionOutline[k] is { } o && o.SceneObject.ActiveSelf != (k == i)) o.SceneObject.SetActive(k == i);
    }

    public void RewardXButtonPressed()
    {
        if (RewardXButton is { Interactable: false }) return;
        isAnimRunning = false;
        if (_needle is not null) StopRoutine(_needle);
        _needle = null;
        GameAudioController.PlayButtonAudio();
        var ads = Quorvent.Instance;
        if (ads is null)
        {
            Quorvent.log("Rewarded video for the multiplier bar failed; nothing granted");
            return;
        }
        ads.showRewardedVideoAds(Quorvent.Placeholders.Reward, RewardComplete, static () => Quorvent.log("Rewarded video for the multiplier bar failed; nothing granted"));
    }

    public void RewardComplete()
    {
        if (RewardXButton is not null) RewardXButton.Interactable = false;
        int multiplier = Multiplier;
        Quorvent.log("RewardXValue    " + multiplier);
        LevelController.Environment?.RewardBarAdComplete(multiplier);
    }
}
