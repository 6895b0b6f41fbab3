/*
 * Plays the opening of a task gift as a staged animation driven by one clock. Show resets the
 * props and starts Opening; OnUpdate then adds unscaled time to Clock and hands it to the step
 * method of the current stage, which works out poses from that time. The collect button moves
 * Opening to Collecting, StepCollecting moves on to Closing once its flight and pause are over,
 * and StepClosing ends in Hide. The reward must be credited before Show is called, because the
 * counters are drawn as the current balance minus the gift and then brought back up to it.
 */
using System.Globalization;
using CarPark.Game.Gameplay;
using CarPark.Game.Gameplay.Board;
using CarPark.Game.Rewards;
using CarPark.Game.Screens;
using CarPark.Platform.Rendering;
using CarPark.Platform.UI;
using Tarnwick;

namespace CarPark.Game.Content;

/// <summary>The gift view of the task panel: an opened box grows in, shakes, squashes and throws its lid open on
/// the reward it has already paid; its collect button flies the reward to its counter and closes the box. The
/// whole show runs on real time from one clock, so a quit at any moment of it loses and repeats nothing.</summary>
public sealed class TaskGiftView : Component
{
    /// <summary>
    /// The stages run in this order and return to Hidden; Hide can cut in from any of the other
    /// three.
    /// </summary>
    public enum GiftStage { Hidden, Opening, Collecting, Closing }

    // The opening's beats, in seconds from the tap.
    public const float GrowEnd = 0.2f, ShakeEnd = 0.7f, SquashEnd = 1.9f, SettleEnd = 2.1f, LidEnd = 2.9f,
        PreviewStart = 2.3f, PreviewEnd = 2.6f, TextEnd = 3.4f, ButtonEnd = 3.9f;

    /// <summary>
    /// TaskPanelBuilder.BuildGiftView fills in these references. Most props are skipped when null,
    /// but StepOpening returns at once without GiftBoxObject, so the collect button would not
    /// appear either.
    /// </summary>
    public SceneObject? GiftPanel;
    public RectTransform? GiftBoxObject, Giftbox, GiftBoxLid, RewardPreview;
    public Image? previewImage;
    public Text? previewText, previewLabel, GiftText;
    public Button? collectRewardButton;
    public RectTransform? coinTarget;
    public readonly Image[] rewardCoins = new Image[5];
    public SceneObject? powerUpPanel;
    /// <summary>
    /// The slots are obstacle hide, car destroy and character freeze, the order in which ShowUses
    /// reads the handler's counts.
    /// </summary>
    public readonly Text[] powerUpCounts = new Text[3];
    /// <summary>
    /// The lid and body poses are relative to GiftBoxObject, while rewardPreviewPos is relative to
    /// the panel, so shaking or squashing the box does not move the preview.
    /// </summary>
    public Vector2 lidOpenPosition, lidClosePosition, boxOpenPosition, boxClosePosition, rewardPreviewPos;

    public GiftStage Stage { get; private set; }
    /// <summary>
    /// Seconds since the current stage began. It goes back to zero on entering Opening, Collecting
    /// and Closing, so each step method counts from its own start.
    /// </summary>
    public float Clock { get; private set; }
    public int GiftCollectIndex { get; private set; }
    public TaskGift? Reward { get; private set; }

    /// <summary>Called when the box has closed, to redraw what opened it.</summary>
    public Action? Closed;

    /// <summary>Shows the coins the panel's counter holds; the count-up of a coin gift drives it.</summary>
    public Action<int>? ShowCoins;

    /// <summary>
    /// One-shot guards: the step methods run every frame, and each flag lets its sound or
    /// activation happen once per run. Show clears the first three, and the switch to Closing
    /// clears the last two.
    /// </summary>
    private bool _swooshed, _spawned, _preview, _hideCue, _closeSwoosh;
    private int _landed;
    /// <summary>
    /// Start point of the collect flights, taken from the preview at the moment of the click. It
    /// also serves as the target when no real one can be found, which leaves the icon in place.
    /// </summary>
    private Vector2 _previewFrom;

    public bool IsShowing => Stage != GiftStage.Hidden;

    /// <summary>
    /// Six steps of 0.2 s fill the 1.2 s between ShakeEnd and SquashEnd. The path ends on SquashB,
    /// which is where the settle beat starts from, so a change to its last entry or length needs
    /// the beats changed too.
    /// </summary>
    private static readonly Vector2 SquashA = new(1.1f, 0.9f), SquashB = new(0.9f, 1.1f);
    // The squash runs 1 -> A -> B, back to 1, and out again: three loops of the 0.4 s pair, back and forth.
    private static readonly Vector2[] SquashPath = [Vector2.One, SquashA, SquashB, SquashA, Vector2.One, SquashA, SquashB];

    /// <summary>Opens the view on a gift box that has already paid <paramref name="gift"/>.</summary>
    public void Show(TaskGift gift, int index)
    {
        // Everything an earlier run may have moved, scaled or left active is put back here, since
        // Hide only switches the panels off.
        Reward = gift;
        GiftCollectIndex = index;
        Stage = GiftStage.Opening;
        Clock = 0f;
        _swooshed = _spawned = _preview = false;
        powerUpPanel?.SetActive(false);
        GiftPanel?.SetActive(true);
        SetScale(GiftBoxObject, 0f);
        Rotate(GiftBoxObject, 0f);
        if (GiftBoxLid is { } lid)
        {
            lid.AnchoredPosition = lidClosePosition;
            Rotate(lid, 0f);
        }
        if (Giftbox is { } body) body.AnchoredPosition = boxClosePosition;
        if (RewardPreview is { } p)
        {
            p.AnchoredPosition = rewardPreviewPos;
            SetScale(p, 0f);
            p.SceneObject.SetActive(false);
        }
        // The preview is dressed while inactive; StepOpening activates it at PreviewStart.
        DressPreview(gift);
        if (GiftText is { } text)
        {
            text.Value = gift.Text;
            text.SceneObject.SetActive(false);
        }
        if (collectRewardButton is { } button)
        {
            // The button stays hidden and locked until the opening has played, so a click cannot
            // start the collect early.
            button.SceneObject.SetActive(false);
            button.Interactable = false;
        }
        foreach (var c in rewardCoins) c?.SceneObject.SetActive(false);
        // The counter still shows the balance before the gift; the collect counts it up.
        if (gift.Reward.type == AdBreakRewardType.Coins) ShowCoins?.Invoke(GameController.CoinsCount - gift.Reward.value);
        GameAudioController.PlayBounceSpawn(1f);
    }

    private void DressPreview(TaskGift gift)
    {
        // A product takes precedence over the reward type. A product without a name is labelled
        // "New skin", and a type not listed gets the character hide look.
        var r = gift.Reward;
        (Color color, string glyph, string label) = gift.Product is { } product
            ? (UiTheme.Purple, "\u2605", product.productName.Length > 0 ? product.productName : "New skin")
            : r.type switch
            {
                AdBreakRewardType.Coins => (UiTheme.Gold, r.value.ToString(CultureInfo.InvariantCulture), "COINS"),
                AdBreakRewardType.ObstacleHide => (UiTheme.Orange, "+" + r.value.ToString(CultureInfo.InvariantCulture), "OBSTACLE HIDE"),
                AdBreakRewardType.CarDestroy => (UiTheme.Red, "+" + r.value.ToString(CultureInfo.InvariantCulture), "CAR DESTROY"),
                _ => (UiTheme.Blue, "+" + r.value.ToString(CultureInfo.InvariantCulture), "CHARACTER HIDE"),
            };
        if (previewImage is { } image) image.Color = color;
        if (previewText is { } t) t.Value = glyph;
        if (previewLabel is { } l) l.Value = label;
    }

    /// <summary>The gift view's collect button: flies the reward to its counter, then closes the box.</summary>
    public void CollectRewardButton()
    {
        // Interactable turns true only at ButtonEnd and is cleared on the next line, so a second
        // click cannot restart the flight.
        if (Stage != GiftStage.Opening || collectRewardButton is not { Interactable: true } button) return;
        button.Interactable = false;
        GameAudioController.PlayButtonAudio();
        Stage = GiftStage.Collecting;
        Clock = 0f;
        _landed = 0;
        if (RewardPreview is { } p) _previewFrom = p.AnchoredPosition;
        // Only power-up gifts need the counts panel. They are already credited, so the negative
        // offset shows the old count: with 5 held after a gift of 2, the text reads 3 until the
        // icon lands.
        if (Reward is { Product: null, Reward.type: not AdBreakRewardType.Coins } gift)
        {
            powerUpPanel?.SetActive(true);
            SetScale(powerUpPanel?.GetComponent<RectTransform>(), 0f);
            ShowUses(gift.Reward.type, -gift.Reward.value);
        }
    }

    protected override void OnUpdate()
    {
        if (Stage == GiftStage.Hidden) return;
        // Unscaled time keeps the show running while the game's time scale is zero. A stage change
        // made inside a step takes effect on the next frame, because the switch has already chosen
        // its case.
        Clock += Time.UnscaledDeltaTime;
        switch (Stage)
        {
            case GiftStage.Opening: StepOpening(Clock); break;
            case GiftStage.Collecting: StepCollecting(Clock); break;
            case GiftStage.Closing: StepClosing(Clock); break;
        }
    }

    private void StepOpening(float t)
    {
        if (GiftBoxObject is not { } box) return;
        if (t < GrowEnd) SetScale(box, Ease.Interpolate(t / GrowEnd, Ease.Type.QuadOut));
        else if (t < ShakeEnd)
        {
            SetScale(box, 1f);
            // u runs from 0 to 1 over the shake. The sine makes five full swings in that time
            // while the 1 - u factor fades them from 10 degrees to none, so the box ends upright.
            float u = (t - GrowEnd) / (ShakeEnd - GrowEnd);
            Rotate(box, 10f * (1f - u) * MathF.Sin(u * 10f * MathF.PI));
        }
        else if (t < SquashEnd)
        {
            Rotate(box, 0f);
            // s counts 0.2 s steps: its whole part picks the path segment and its fraction the
            // place within it. At t = 1.0, s is 1.5, so the box is half a step into SquashA to
            // SquashB. The Min keeps k + 1 inside the array if rounding takes s to 6.
            float s = (t - ShakeEnd) / 0.2f;
            int k = Math.Min(SquashPath.Length - 2, (int)s);
            var v = Vector2.Lerp(SquashPath[k], SquashPath[k + 1], Ease.Interpolate(s - k, Ease.Type.QuadOut));
            box.Transform.LocalScale = new Vector3(v.X, v.Y, 1f);
        }
        else if (t < SettleEnd)
        {
            if (!_swooshed) { _swooshed = true; AudioController.PlaySound(AudioController.Sounds.swoosh); }
            var v = Vector2.Lerp(SquashB, Vector2.One, Ease.Interpolate((t - SquashEnd) / (SettleEnd - SquashEnd), Ease.Type.QuadOut));
            box.Transform.LocalScale = new Vector3(v.X, v.Y, 1f);
        }
        else
        {
            // This branch has no upper time limit, so a long frame still lands on full scale, and
            // the lid's progress stops at 1.
            SetScale(box, 1f);
            float lid = Ease.Interpolate(Math.Min(1f, (t - SettleEnd) / (LidEnd - SettleEnd)), Ease.Type.ElasticOut);
            if (GiftBoxLid is { } l)
            {
                l.AnchoredPosition = Vector2.Lerp(lidClosePosition, lidOpenPosition, lid);
                Rotate(l, -25f * lid);
            }
            if (Giftbox is { } b) b.AnchoredPosition = Vector2.Lerp(boxClosePosition, boxOpenPosition, lid);
        }
        if (RewardPreview is { } p && t >= PreviewStart)
        {
            // The preview starts at 2.3 s, before the lid finishes at 2.9 s, so this block stands
            // outside the chain of box beats above.
            if (!_preview) { _preview = true; p.SceneObject.SetActive(true); }
            float grow = Ease.Interpolate(Math.Min(1f, (t - PreviewStart) / (PreviewEnd - PreviewStart)), Ease.Type.BounceOut);
            // A product grows on to twice its size once it has been seen for a moment.
            if (Reward?.Product is not null && t >= 3f) grow = 1f + Ease.Interpolate(Math.Min(1f, (t - 3f) / 0.2f), Ease.Type.QuadOut);
            SetScale(p, grow);
        }
        if (t >= LidEnd && GiftText is { } text)
        {
            // Text and button are activated together, but the button is held at scale 0 until
            // TextEnd, so it grows after the text.
            if (!_spawned)
            {
                _spawned = true;
                text.SceneObject.SetActive(true);
                collectRewardButton?.SceneObject.SetActive(true);
                GameAudioController.PlayBounceSpawn(1f);
            }
            SetScale(text.Rect, Ease.Interpolate(Math.Min(1f, (t - LidEnd) / (TextEnd - LidEnd)), Ease.Type.BounceOut));
            if (collectRewardButton is { } button)
            {
                float b = t < TextEnd ? 0f : Ease.Interpolate(Math.Min(1f, (t - TextEnd) / (ButtonEnd - TextEnd)), Ease.Type.BounceOut);
                SetScale(button.Rect, b);
                if (t >= ButtonEnd && !button.Interactable) button.Interactable = true;
            }
        }
    }

    private void StepCollecting(float t)
    {
        if (Reward is not { } gift) return;
        float done;
        // A product has no counter to fly to, so it just stays on view for one second.
        if (gift.Product is not null) done = 1f;
        else if (gift.Reward.type == AdBreakRewardType.Coins)
        {
            // The shown sum climbs for one second. With a balance of 500 after a gift of 50 it
            // reads 450 at the start, 475 at half a second and 500 from then on at one second.
            int balance = GameController.CoinsCount;
            ShowCoins?.Invoke(balance - gift.Reward.value + (int)(gift.Reward.value * Math.Min(1f, t)));
            for (int i = 0; i < rewardCoins.Length; i++) StepCoin(i, t - 0.1f * i);
            // The last of five coins leaves at 0.4 s and lands at 0.8 s; one more second of rest
            // makes 1.8 s.
            done = 0.1f * (rewardCoins.Length - 1) + 0.4f + 1f;
        }
        else
        {
            SetScale(powerUpPanel?.GetComponent<RectTransform>(), Ease.Interpolate(Math.Min(1f, t / 0.3f), Ease.Type.QuadOut));
            if (RewardPreview is { } p && p.SceneObject.ActiveSelf)
            {
                // Shrinking to half size takes 0.5 s from the start, while the flight waits 0.2 s
                // and then takes 0.5 s. At t = 0.45 the scale is 0.55 and m is 0.5.
                float s = Math.Min(1f, t / 0.5f);
                SetScale(p, 1f + (0.5f - 1f) * s);
                float m = Math.Clamp((t - 0.2f) / 0.5f, 0f, 1f);
                var target = PowerUpPill(gift.Reward.type);
                p.AnchoredPosition = Vector2.Lerp(_previewFrom, target, Ease.Interpolate(m, Ease.Type.QuadOut));
                if (m >= 1f)
                {
                    // Deactivating the preview makes the check above fail from the next frame on,
                    // so the sound and the count update happen once.
                    p.SceneObject.SetActive(false);
                    GameAudioController.PlayFinalCoinCollect(1f);
                    ShowUses(gift.Reward.type, 0);
                }
            }
            done = 0.7f + 1f;
        }
        if (t < done) return;
        Stage = GiftStage.Closing;
        Clock = 0f;
        _hideCue = _closeSwoosh = false;
    }

    private void StepCoin(int i, float t)
    {
        // The caller subtracts 0.1 s per index, so a negative time means this coin has not left
        // yet.
        if (rewardCoins[i] is not { } coin || t < 0f) return;
        var rect = coin.Rect;
        if (t >= 0.4f)
        {
            // An inactive coin at this point has already landed, or its whole flight fell within
            // one frame; neither plays a sound.
            if (!coin.SceneObject.ActiveSelf) return;
            coin.SceneObject.SetActive(false);
            _landed++;
            GameAudioController.PlayFinalCoinCollect(1f);
            return;
        }
        if (!coin.SceneObject.ActiveSelf && _landed <= i) coin.SceneObject.SetActive(true);
        // The target is converted into the space of the preview's parent, which the coins must
        // share for the position to fit.
        var to = coinTarget is { } target && RewardPreview is { } p ? Local(target, p.Transform.Parent!) : _previewFrom;
        rect.AnchoredPosition = Vector2.Lerp(_previewFrom, to, Ease.Interpolate(t / 0.4f, Ease.Type.QuadIn));
    }

    private void StepClosing(float t)
    {
        // Closing runs in sequence: button until 0.2 s, text until 0.4 s, lid and body until 1.2
        // s, whole box until 1.4 s, then Hide.
        if (!_hideCue) { _hideCue = true; GameAudioController.PlayBounceHide(1f); }
        if (collectRewardButton is { } button) SetScale(button.Rect, 1f - Ease.Interpolate(Math.Min(1f, t / 0.2f), Ease.Type.SineIn));
        if (GiftText is { } text) SetScale(text.Rect, 1f - Ease.Interpolate(Math.Clamp((t - 0.2f) / 0.2f, 0f, 1f), Ease.Type.SineIn));
        if (t >= 0.4f)
        {
            if (!_closeSwoosh) { _closeSwoosh = true; AudioController.PlaySound(AudioController.Sounds.swoosh); }
            float lid = Ease.Interpolate(Math.Min(1f, (t - 0.4f) / 0.8f), Ease.Type.ElasticOut);
            if (GiftBoxLid is { } l)
            {
                l.AnchoredPosition = Vector2.Lerp(lidOpenPosition, lidClosePosition, lid);
                Rotate(l, -25f * (1f - lid));
            }
            if (Giftbox is { } b) b.AnchoredPosition = Vector2.Lerp(boxOpenPosition, boxClosePosition, lid);
            // The shrink multiplies the scale the preview has at that moment, so it works from 2
            // for a product and 1 for coins. A power-up preview was switched off on landing and is
            // skipped.
            if (RewardPreview is { SceneObject.ActiveSelf: true } p)
                SetScale(p, Math.Max(0f, p.Transform.LocalScale.X * (1f - Ease.Interpolate(Math.Min(1f, (t - 0.4f) / 0.3f), Ease.Type.BounceIn))));
        }
        if (t >= 1.2f) SetScale(GiftBoxObject, 1f - Ease.Interpolate(Math.Min(1f, (t - 1.2f) / 0.2f), Ease.Type.BounceIn));
        if (t >= 1.4f) Hide();
    }

    /// <summary>Puts the view away at once (the panel closed under it); what it showed was paid when it opened.</summary>
    public void Hide()
    {
        // Stage is set to Hidden before the callbacks run, so a Closed handler that calls Hide
        // again returns here.
        if (Stage == GiftStage.Hidden) return;
        Stage = GiftStage.Hidden;
        GiftPanel?.SetActive(false);
        powerUpPanel?.SetActive(false);
        if (collectRewardButton is { } button) button.Interactable = true;
        // Leaving early, in the middle of a count-up, still puts the full balance on the counter.
        ShowCoins?.Invoke(GameController.CoinsCount);
        GamePlayController.UpdateCoinsText();
        Closed?.Invoke();
    }

    private Vector2 PowerUpPill(AdBreakRewardType type)
    {
        // The enum value minus one is the slot, so a type with value 2 uses slot 1. The clamp
        // keeps other values inside the array.
        int i = Math.Clamp((int)type - 1, 0, powerUpCounts.Length - 1);
        return powerUpCounts[i] is { } t && RewardPreview is { } p ? Local(t.Rect.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!, p.Transform.Parent!) : _previewFrom;
    }

    // The power-up counts as they were before the gift, plus what has landed so far.
    private void ShowUses(AdBreakRewardType landing, int offset)
    {
        // The offset applies only to the slot of the landing type; the other slots show their
        // current counts.
        int[] counts = [PowerUpHandler.ObstacleHideCount, PowerUpHandler.CarDestroyCount, PowerUpHandler.CharacterFreezeCount];
        for (int i = 0; i < powerUpCounts.Length; i++)
            if (powerUpCounts[i] is { } text)
                text.Value = (counts[i] + (i == (int)landing - 1 ? offset : 0)).ToString("N0", CultureInfo.CurrentCulture);
    }

    // Where a rect's centre sits in a centred parent's own coordinates.
    private static Vector2 Local(RectTransform target, Transform parent)
    {
        // The difference of centres is a valid AnchoredPosition only for a child anchored at its
        // parent's centre. A target centred at (100, 800) in a parent centred at (540, 960) gives
        // (-440, -160).
        var layer = parent.SceneObject.GetComponent<RectTransform>()!;
        return target.CanvasRect.Center - layer.CanvasRect.Center;
    }

    private static void SetScale(RectTransform? rect, float s)
    {
        if (rect is not null) rect.Transform.LocalScale = new Vector3(s, s, 1f);
    }

    private static void Rotate(RectTransform? rect, float degrees)
    {
        if (rect is not null) rect.Transform.LocalEulerAngles = new Vector3(0f, 0f, degrees);
    }
}
