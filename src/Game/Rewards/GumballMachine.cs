/*
 * Takes one gumball spin from the button press to the closed reward panel. StartAnimation asks for
 * a video, whose completion calls Spin; when the animation time is over, GiveReward draws an
 * entry, credits it and opens the panel. ClaimReward then starts the Collect routine, which only
 * moves pictures and refreshes texts, because the balance has already changed. The two flags keep
 * a second video or spin from starting during the first, and the reward field carries the drawn
 * entry from GiveReward to ClaimReward.
 */
using System.Collections;
using CarPark.Game.Ads;
using CarPark.Game.Gameplay;
using CarPark.Game.Gameplay.Board;
using CarPark.Game.Screens;
using CarPark.Platform.Rendering;
using CarPark.Platform.Tweening;
using CarPark.Platform.UI;
using Tarnwick;
using Ease = CarPark.Platform.Tweening.Ease;

namespace CarPark.Game.Rewards;

/// <summary>
/// The gumball machine of the store's gumball tab: a watched video turns its handle, the machine plays its animation
/// and drops a ball, and one reward drawn from its table is credited at once (coins, tickets or one use of a
/// power-up). The collect button then only shows the reward flying to its counter, so leaving the store loses nothing.
/// </summary>
public sealed class GumballMachine : Component
{
    /// <summary>
    /// The machine created last. While it is null, Running is false.
    /// </summary>
    public static GumballMachine? instance;

    public GumballAnimation? anim;
    public int loopCount = 5;
    /// <summary>The ball's colours, one drawn per spin.</summary>
    public Color[] meshes = [];
    public Image? ballMeshFilter;
    public CanvasGroup? GumBallRewardPanel;
    public Image? GumBallRewardPreview;
    public Text? rewardPanelText;
    public GumBallReward[] gumBallRewards = [];
    public Transform? ballDoor;
    public SceneObject? rewardBall, confettiParticles;
    public Button? spinButton;
    /// <summary>
    /// True from the start of Spin until GiveReward has returned, so Running covers the crediting
    /// but not the claim that follows.
    /// </summary>
    public bool IsGumBallAnimationRunnning;
    public Text? topCoinText, topTicketText;
    public RectTransform? topCoinIcon, topTicketIcon;
    public RectTransform[] coins = [];
    public SceneObject? ticketTemplate;
    public Button? CollectButton;
    public RectTransform? previewPos;
    public Text? obstacleHideText, carDestroyText, characterFreezeText;
    public SceneObject? powerUpPanel;
    /// <summary>
    /// The entry drawn last; null until the first draw, which makes ClaimReward do nothing.
    /// </summary>
    public GumBallReward? reward;

    /// <summary>
    /// True between the video request and either of its callbacks. The running flag rises only in
    /// Spin, so this one blocks presses while the video is pending.
    /// </summary>
    private bool _videoAsked;

    /// <summary>Whether the machine runs; the store's tabs ignore presses meanwhile.</summary>
    public static bool Running => instance is { IsGumBallAnimationRunnning: true };

    internal static void ResetStatics() => instance = null;

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        // Clears the reference only if it is still this machine's own, so an old machine destroyed
        // late cannot wipe out a newer one.
        if (instance == this) instance = null;
    }

    protected override void OnEnabled() => WriteTopTexts();

    private void WriteTopTexts()
    {
        if (topCoinText is { } c) c.Value = GameUIController.N0(GameController.CoinsCount);
        if (topTicketText is { } t) t.Value = GameUIController.N0(GameController.TicketCount);
        if (obstacleHideText is { } o) o.Value = GameUIController.N0(PowerUpHandler.ObstacleHideCount);
        if (carDestroyText is { } d) d.Value = GameUIController.N0(PowerUpHandler.CarDestroyCount);
        if (characterFreezeText is { } f) f.Value = GameUIController.N0(PowerUpHandler.CharacterFreezeCount);
    }

    /// <summary>The spin button: a rewarded video first; only a completed one turns the handle. A failed or closed
    /// video leaves the machine idle and the button ready to ask again.</summary>
    public void StartAnimation()
    {
        WriteTopTexts();
        if (_videoAsked || IsGumBallAnimationRunnning) return;
        if (Quorvent.Instance is not { } facade)
        {
            Log.Warning("[Gumball] No ad service; the machine stays idle");
            return;
        }
        // Set before the request, so that a callback fired during the call itself can clear it;
        // set afterwards, it would stay true and block later presses.
        _videoAsked = true;
        facade.showRewardedVideoAds(Quorvent.Placeholders.Reward, () =>
        {
            _videoAsked = false;
            Spin();
        }, () =>
        {
            _videoAsked = false;
            Log.Info("[Gumball] The video was not completed; the machine stays idle");
        });
    }

    internal void Spin()
    {
        // Spin checks the flag itself because it can also be called without going through
        // StartAnimation.
        if (IsGumBallAnimationRunnning) return;
        GameAudioController.PlayButtonAudio();
        if (spinButton is { } spin) spin.Interactable = false;
        IsGumBallAnimationRunnning = true;
        // With no colours listed the ball keeps the one it has, and the empty array is not
        // indexed.
        if (ballMeshFilter is { } ball && meshes.Length > 0) ball.Color = meshes[Rng.Range(0, meshes.Length)];
        anim?.Play();
        rewardBall?.SetActive(true);
        // The reward comes after the animation's length. The button and the flag are restored
        // after GiveReward, even when an empty table makes it return early.
        Engine.Current.Tweens.DelayedCall(GumballAnimation.Length, () =>
        {
            GiveReward();
            if (spinButton is { } button) button.Interactable = true;
            IsGumBallAnimationRunnning = false;
        }).SetTarget(this);
    }

    /// <summary>Draws one reward of the table, shows it on the panel and credits it at once.</summary>
    public void GiveReward()
    {
        if (gumBallRewards.Length == 0)
        {
            Log.Warning("[Gumball] The reward table is empty; nothing paid");
            return;
        }
        // A power-up claim moves the preview to its end position, so each draw puts it back first.
        if (GumBallRewardPreview is { } preview && previewPos is { } at) preview.Rect.AnchoredPosition = at.AnchoredPosition;
        if (CollectButton is { } collect)
        {
            collect.Interactable = true;
            // The button and the preview start at zero scale and stay invisible until the sequence
            // below grows them; a power-up claim also leaves the preview at half size.
            collect.Transform.LocalScale = Vector3.Zero;
            collect.SceneObject.SetActive(true);
        }
        if (GumBallRewardPreview is { } p)
        {
            p.Transform.LocalScale = Vector3.Zero;
            p.SceneObject.SetActive(true);
        }
        confettiParticles?.SetActive(true);
        AudioController.PlaySound(AudioController.Sounds.conffettiPop, 0.7f);
        AudioController.PlaySound(AudioController.Sounds.levelComplete, 0.7f);

        // Entries carry no weight here: the draw is by index, so a reward listed twice has two
        // places in it.
        reward = gumBallRewards[Rng.Range(0, gumBallRewards.Length)];
        if (GumBallRewardPreview is { } pic) pic.Color = reward.sprite;
        if (rewardPanelText is { } label) label.Value = reward.name;
        // Credits before the panel animates. The top texts are not rewritten here, so they can lag
        // behind the balance until the claim.
        RewardCredit.Credit(reward.type, reward.amount);
        Log.Info("[Gumball] Paid " + RewardCredit.Label(reward.type, reward.amount) + " " + reward.name);

        if (GumBallRewardPanel is { } panel)
        {
            panel.Alpha = 0f;
            panel.SceneObject.SetActive(true);
            panel.Transform.LocalScale = Vector3.Zero;
            // The panel fades in from 0.3 to 1.1 s and grows from 0.3 to 0.6 s; the button and the
            // preview pop up at 0.6 s, just as it reaches full size.
            var s = Engine.Current.Tweens.Sequence();
            s.Insert(0.3f, panel.FadeTo(1f, 0.8f));
            s.Insert(0.3f, panel.Transform.ScaleTo(1f, 0.3f));
            if (CollectButton is { } c)
                s.Insert(0.6f, c.Transform.ScaleTo(1f, 0.2f).SetEase(Ease.OutBounce).OnStart(static () => GameAudioController.PlayBounceSpawn(1f)));
            if (GumBallRewardPreview is { } pv) s.Insert(0.6f, pv.Transform.ScaleTo(1f, 0.2f).SetEase(Ease.OutBounce));
            s.SetRealTime();
            s.SetTarget(this);
        }
        if (ballDoor is { } door) door.LocalEulerAngles = Vector3.Zero;
    }

    /// <summary>The collect button: the reward, credited already, flies to its counter and the panel closes.</summary>
    public void ClaimReward()
    {
        // A disabled collect button means its claim is already under way. Without a button, only
        // the null check applies.
        if (CollectButton is { Interactable: false } || reward is null) return;
        GameAudioController.PlayButtonAudio();
        if (CollectButton is { } collect) collect.Interactable = false;
        if (ballDoor is { } door) door.LocalEulerAngles = Vector3.Zero;
        rewardBall?.SetActive(false);
        // The entry is passed as an argument, so the routine keeps its own even if a later draw
        // replaces the field.
        StartRoutine(Collect(reward));
    }

    private IEnumerator Collect(GumBallReward r)
    {
        var preview = GumBallRewardPreview;
        var origin = preview?.Rect.AnchoredPosition ?? Vector2.Zero;
        switch (r.type)
        {
            case GumBalRewardType.Tickets:
                // Without a template or an icon no ticket flies, but the wait below still runs and
                // the panel closes as usual.
                if (ticketTemplate is { } template && topTicketIcon is { } ticketIcon)
                {
                    var ticket = SceneObject.Instantiate(template, Transform);
                    ticket.SetActive(true);
                    var rect = ticket.GetComponent<RectTransform>()!;
                    rect.AnchoredPosition = origin;
                    ticket.Transform.LocalScale = Vector3.One;
                    // The flight takes 0.5 s of the 1 s wait below, so the ticket lands, and the
                    // counter changes, before the panel closes.
                    rect.AnchorMoveTo(ticketIcon.AnchoredPosition, 0.5f).SetRealTime().OnComplete(() =>
                    {
                        SceneObject.Destroy(ticket);
                        GameAudioController.PlayFinalCoinCollect(1f);
                        if (topTicketText is { } t) t.Value = GameUIController.N0(GameController.TicketCount);
                    });
                }
                yield return new WaitRealSeconds(1f);
                break;
            case GumBalRewardType.Coins:
                // The amount is already in the balance, so the count starts below it: with 500
                // coins after winning 100 it runs from 400 to 500. Max keeps the start from going
                // negative if the balance is smaller than the prize.
                if (topCoinText is { } coinText)
                    coinText.CountTo(Math.Max(0, GameController.CoinsCount - r.amount), GameController.CoinsCount, 1f, GameUIController.N0).SetRealTime();
                for (int i = 0; i < coins.Length; i++)
                {
                    coins[i].AnchoredPosition = origin + Rng.InsideUnitCircle * 50f;
                    coins[i].SceneObject.SetActive(true);
                    yield return new WaitRealSeconds(0.1f);
                }
                yield return new WaitRealSeconds(0.5f);
                // The entry's own end position comes first, then the coin icon; with neither, the
                // coins gather at the origin.
                var to = r.endPos?.AnchoredPosition ?? topCoinIcon?.AnchoredPosition ?? origin;
                for (int i = 0; i < coins.Length; i++)
                {
                    // Each callback needs its own coin. Capturing i instead would read it after
                    // the loop has moved on, in the end past the array.
                    var coin = coins[i];
                    coin.AnchorMoveTo(to, 0.6f).SetEase(Ease.InBack).SetRealTime().OnComplete(() =>
                    {
                        coin.SceneObject.SetActive(false);
                        GameAudioController.PlayFinalCoinCollect(1f);
                    });
                    yield return new WaitRealSeconds(0.1f);
                }
                // The last coin has 1.1 s for its 0.6 s flight. With ten coins the whole branch
                // takes 1 + 0.5 + 1 + 1 = 3.5 s.
                yield return new WaitRealSeconds(1f);
                break;
            // Any type other than tickets and coins is shown as a power-up, including one added to
            // the enum later.
            default:
                if (powerUpPanel is { } panel)
                {
                    panel.Transform.LocalScale = Vector3.Zero;
                    panel.SetActive(true);
                    panel.Transform.ScaleTo(1f, 0.3f).SetRealTime();
                }
                yield return new WaitRealSeconds(0.3f);
                if (preview is not null)
                {
                    if (previewPos is { } at) preview.Rect.AnchoredPosition = at.AnchoredPosition;
                    preview.Transform.ScaleTo(0.5f, 0.5f).SetRealTime();
                    var target = r.endPos?.AnchoredPosition ?? origin;
                    // Starts 0.2 s into the shrink and lands at 0.7 s, inside the 1 s wait below;
                    // only then do the counters show the new use.
                    preview.Rect.AnchorMoveTo(target, 0.5f).SetDelay(0.2f).SetRealTime().OnComplete(() =>
                    {
                        preview.SceneObject.SetActive(false);
                        GameAudioController.PlayFinalCoinCollect(1f);
                        WriteTopTexts();
                        Engine.Current.Tweens.DelayedCall(0.2f, () => powerUpPanel?.SetActive(false)).SetTarget(this);
                    });
                }
                yield return new WaitRealSeconds(1f);
                break;
        }
        GameAudioController.PlayBounceHide(1f);
        if (CollectButton is { } button) button.Transform.ScaleTo(0f, 0.2f).SetEase(Ease.InSine).SetRealTime();
        AudioController.PlaySound(AudioController.Sounds.swoosh);
        if (r.type == GumBalRewardType.Coins && preview is not null) preview.Transform.ScaleTo(0f, 0.3f).SetEase(Ease.InBounce).SetRealTime();
        if (GumBallRewardPanel is { } rewardPanel) rewardPanel.Transform.ScaleTo(0f, 0.2f).SetEase(Ease.InBounce).SetRealTime();
        // Lasts as long as the longest shrink above, 0.3 s, so the panel is not switched off in
        // mid-animation.
        yield return new WaitRealSeconds(0.3f);
        GumBallRewardPanel?.SceneObject.SetActive(false);
        confettiParticles?.SetActive(false);
        if (CollectButton is { } again) again.Interactable = true;
        // Rewrites the counters from the real balances, whichever flights ran, and then the coin
        // texts of the store and the game.
        WriteTopTexts();
        StoreUIController.SetCoinsText();
        GamePlayController.UpdateCoinsText();
    }
}
