using System.Collections;
using CarPark.Game.Ads;
using CarPark.Game.Gameplay;
using CarPark.Platform.Rendering;
using CarPark.Platform.Services;
using CarPark.Platform.Tweening;
using CarPark.Platform.UI;

namespace CarPark.Game.Rewards;

/// <summary>The chest screen's singleton: the one-second tick every chest box counts down on, the chests' unlock
/// notifications (on a channel of their own) and the reveal of a claimed chest.</summary>
public sealed class ChestBoxHandler : Component
{
    public const string DefaultChannelID = "ChestNotification";

    public static ChestBoxHandler? instance;

    public string channelID = DefaultChannelID;
    /// <summary>The panel of the chests, opened from the menu's button.</summary>
    public SceneObject? chestPanel;
    public Action? Tick;
    public SceneObject? chestBoxUnlockPanel;
    public Image? chestBoxUnlockPanelBg;
    /// <summary>Where the reveal's chest grows in and where it moves away to (anchored places on the panel).</summary>
    public RectTransform? chestBoxStartPos, chestBoxEndPos;
    /// <summary>The reveal's animated chest, by chest id.</summary>
    public ChestBoxAnim?[] chestBoxAnim = [];
    public RewardCard?[] rewardCards = [];
    /// <summary>Closes the reveal; shown once the chest has moved away.</summary>
    public Button? closeButton;

    private Sequence _reveal;
    private ChestBoxAnim? _playing;

    internal static void ResetStatics() => instance = null;

    protected override void OnCreated()
    {
        instance = this;
        RegisterChannel(channelID);
    }

    // Routines stop with the object, so the tick starts again each time it is enabled.
    protected override void OnEnabled() => StartRoutine(TickRoutine());

    protected override void OnDestroyed()
    {
        _reveal.Kill();
        if (instance == this) instance = null;
    }

    private IEnumerator TickRoutine()
    {
        var second = new WaitSeconds(1f);
        while (true)
        {
            yield return second;
            Tick?.Invoke();
        }
    }

    private static void RegisterChannel(string channel)
    {
        try
        {
            ServiceBinding.Notifications(Engine.Current).RegisterChannel(new NotificationChannel(channel, "Chests", "Chest unlocks"));
        }
        catch (Exception e)
        {
            Log.Warning("Notification: Exception in Creating..." + e.Message);
        }
    }

    /// <summary>Schedules one local notification <paramref name="remaining"/> from now (a time already past fires at
    /// once); the subtitle is not used. A refusing service is logged and otherwise ignored.</summary>
    public static void ScheduleCustom(TimeSpan remaining, string message, int id, string subtitle)
    {
        string channel = instance?.channelID ?? DefaultChannelID;
        try
        {
            var fire = new DateTimeOffset(DateTime.SpecifyKind(Device.UtcNow, DateTimeKind.Utc)).ToLocalTime() + remaining;
            ServiceBinding.Notifications(Engine.Current).Send(new ScheduledNotification(id, channel, DailyNotification.ProductName, message, fire));
            Log.Info("Notification: Scheduled Success. " + id + "  " + channel);
        }
        catch (Exception e)
        {
            Log.Warning("Notification: Exception in Creating..." + e.Message);
        }
    }

    /// <summary>Plays the reveal of a claimed chest: the panel dims in, the chest grows, opens and throws its cards
    /// out, then moves aside. It only shows what the claim has already credited.</summary>
    public void GiveReward(ChestBox box)
    {
        if (chestBoxUnlockPanel is null) return;
        int id = box.chestData.chestId;
        var anim = (uint)id < (uint)chestBoxAnim.Length ? chestBoxAnim[id] : null;
        if (anim is null)
        {
            Log.Warning("[Chests] No reveal for chest " + id);
            return;
        }
        _reveal.Kill();
        StopPlaying();
        foreach (var other in chestBoxAnim)
            if (other is not null && other != anim && other.SceneObject.ActiveSelf) other.SceneObject.SetActive(false);
        foreach (var card in rewardCards) card?.Hide();
        if (closeButton is { } close) close.SceneObject.SetActive(false);
        ShowCards(id);
        chestBoxUnlockPanel.SetActive(true);
        var panel = chestBoxUnlockPanel;
        var t = anim.Transform;
        var rect = anim.Rect;
        if (chestBoxStartPos is { } start && rect is not null) rect.AnchoredPosition = start.AnchoredPosition;
        t.LocalScale = Vector3.Zero;
        anim.SceneObject.SetActive(false);
        anim.ResetLid();
        var s = Engine.Current.Tweens.Sequence();
        if (chestBoxUnlockPanelBg is { } bg)
        {
            bg.Color = new Color(0f, 0f, 0f, 0f);
            s.Append(bg.FadeTo(0.7f, 0.8f));
        }
        s.Insert(0.6f, t.ScaleTo(0.65f, 0.7f).SetEase(Ease.OutBack).OnStart(() => anim.SceneObject.SetActive(true)));
        s.InsertCallback(1.0f, () =>
        {
            _playing = anim;
            anim.Play(rewardCards);
        });
        s.InsertCallback(2.5f, () => DealCards(anim));
        s.InsertCallback(4.5f, () =>
        {
            anim.Stop();
            _playing = null;
        });
        if (rect is not null && chestBoxEndPos is { } endPos) s.Insert(4.5f, rect.AnchorMoveTo(endPos.AnchoredPosition, 0.8f).SetEase(Ease.InOutBack));
        s.Insert(4.5f, t.ScaleTo(0.45f, 0.8f).SetEase(Ease.InOutBack));
        s.InsertCallback(5.5f, () =>
        {
            if (closeButton is { } button) button.SceneObject.SetActive(true);
        });
        s.SetTarget(panel);
        // Panel choreography runs on real time: a paused game never holds a reveal half done.
        s.SetRealTime();
        _reveal = s;
        GameAudioController.PlayBounceSpawn(1f);
    }

    private void ShowCards(int chestId)
    {
        var cards = ChestRewards.For(chestId);
        for (int k = 0; k < rewardCards.Length; k++)
            if (rewardCards[k] is { } card && k < cards.Count) card.Show(cards[k].Type, cards[k].Amount);
    }

    // Each card starts at its place on the opened chest, as the chest's own card points give it (they sit inside
    // the chest, so they are scaled with it).
    private void DealCards(ChestBoxAnim anim)
    {
        var chest = anim.Rect;
        float scale = anim.Transform.LocalScale.X;
        for (int k = 0; k < rewardCards.Length; k++)
        {
            if (rewardCards[k] is not { } card || card.card is null) continue;
            var from = k < anim.cardsStartPos.Length ? anim.cardsStartPos[k] : null;
            var origin = chest?.AnchoredPosition ?? Vector2.Zero;
            card.card.AnchoredPosition = from is null ? origin : origin + from.AnchoredPosition * scale;
            card.card.Transform.LocalRotation = from?.Transform.LocalRotation ?? Quaternion.Identity;
            card.card.Transform.LocalScale = (from?.Transform.LocalScale ?? Vector3.One) * scale;
            card.SceneObject.SetActive(true);
        }
    }

    private void StopPlaying()
    {
        _playing?.Stop();
        _playing = null;
    }

    /// <summary>Closes the reveal (its button); the cards go back to the panel for the next one.</summary>
    public void CloseReveal()
    {
        _reveal.Kill();
        StopPlaying();
        foreach (var card in rewardCards) card?.Hide();
        foreach (var anim in chestBoxAnim)
            if (anim is not null && anim.SceneObject.ActiveSelf) anim.SceneObject.SetActive(false);
        chestBoxUnlockPanel?.SetActive(false);
        GameAudioController.PlayButtonAudio();
    }

    public void OpenChests()
    {
        if (chestPanel is null || chestPanel.ActiveSelf) return;
        GameAudioController.PlayButtonAudio();
        chestPanel.SetActive(true);
    }

    public void CloseChests()
    {
        if (chestPanel is null || !chestPanel.ActiveSelf) return;
        GameAudioController.PlayButtonAudio();
        chestPanel.SetActive(false);
    }

    public bool IsRevealing => chestBoxUnlockPanel is { ActiveSelf: true };
}
