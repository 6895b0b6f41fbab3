/*
 * Turns the state kept by DailyRewards into cards, a status line and a prize pop-up, and passes
 * button clicks back to it. OnInitialize draws the state the calendar reports, then OnUpdate moves
 * its clock and runs the countdown. UpdateUI works out card states, buttons and readyToClaim from
 * the stored claim, so a change to the calendar must lead to a call of it. Claim runs ClaimPrize,
 * which raises OnClaimPrize before it returns; the pop-up then animates only displayed numbers,
 * because the balances are already paid.
 */
using System.Collections;
using System.Globalization;
using CarPark.Game.Gameplay.Board;
using CarPark.Game.Rewards;
using CarPark.Game.Screens;
using CarPark.Platform.Tweening;
using CarPark.Platform.UI;
using Tarnwick;
using Ease = CarPark.Platform.Tweening.Ease;

namespace Fennerhaus;

/// <summary>The calendar panel: one card per day, the status line, the claim and close buttons and the prize pop-up
/// with its coin or ticket flight. The balances it shows are the ones already credited at the claim.</summary>
public sealed class DailyRewardsInterface : Component
{
    public static DailyRewardsInterface? instance;

    public SceneObject? canvas;
    public bool isDebug;
    public SceneObject? panelDebug;
    public Button? buttonAdvanceDay, buttonAdvanceHour, buttonReset, buttonReloadScene;
    public SceneObject? panelReward;
    public Text? textReward;
    public Button? buttonCloseReward;
    public Image? imageReward;
    public Text? panelRewardCoinText, panelRewardTicketText;
    public RectTransform? panelRewardCoinIcon, panelRewardTicketIcon;
    public Button? buttonClaim, buttonClose, buttonCloseWindow;
    public Text? textTimeDue;
    /// <summary>
    /// Written by UpdateUI. While true it lets Claim through and stops the countdown, so a stale
    /// true would freeze the status line.
    /// </summary>
    public bool readyToClaim;
    public List<DailyRewardUI> dailyRewardsUI = new();
    public DailyRewards? dailyRewards;
    public Transform? rewardsItemsPanel;
    /// <summary>
    /// An empty coinPath skips the coin flight; the counter still counts up.
    /// </summary>
    public RectTransform[] coinPath = [], ticketPath = [];
    public bool showWhenNotAvailable;
    public bool isRewardAvailable;
    /// <summary>The flights of this panel: its own layer, coin and ticket icons.</summary>
    public CoinAnimation? coinFlight;
    public RectTransform? flightLayer;
    public Image? coinTemplate, ticketTemplate;

    private IntegrationDailyRewards? _integration;
    /// <summary>
    /// The last line written to textTimeDue, so that SetStatus can skip an unchanged one.
    /// </summary>
    private string? _dueLine;
    /// <summary>
    /// The whole second last shown by the countdown. A real value is zero or more, so -1 forces the
    /// next check to write.
    /// </summary>
    private int _dueSeconds = -1;

    /// <summary>
    /// False without a canvas, in which case the countdown is not written either.
    /// </summary>
    public bool IsOpen => canvas is { ActiveSelf: true };

    protected override void OnCreated()
    {
        instance = this;
        canvas?.SetActive(false);
        dailyRewards ??= SceneObject.GetComponent<DailyRewards>();
    }

    protected override void OnEnabled()
    {
        // The handlers are removed again in OnDisabled; a calendar assigned after this point would
        // not be listened to until the next enable.
        if (dailyRewards is not { } core) return;
        core.onClaimPrize += OnClaimPrize;
        core.onInitialize += OnInitialize;
    }

    protected override void OnDisabled()
    {
        if (dailyRewards is not { IsDestroyed: false } core) return;
        core.onClaimPrize -= OnClaimPrize;
        core.onInitialize -= OnInitialize;
    }

    protected override void OnDestroyed()
    {
        // The tweens and delayed calls started here carry this component as their target, so this
        // one call stops them before they touch a destroyed panel.
        Engine.Current.Tweens.Kill(this);
        // Clears the reference only if it is still this panel, so a newer panel that has
        // registered itself stays registered.
        if (instance == this) instance = null;
    }

    internal static void ResetStatics() => instance = null;

    /// <summary>
    /// Looked up on first use and kept; while none is found, each access searches again.
    /// </summary>
    private IntegrationDailyRewards? Integration => _integration ??= SceneObject.GetComponent<IntegrationDailyRewards>();

    private void OnInitialize(bool error, string message)
    {
        // On an error the panel keeps its state. Otherwise availableReward is fresh, because
        // InitializeTimer runs CheckRewards just before raising this event.
        if (error || dailyRewards is not { } core) return;
        showWhenNotAvailable = core.keepOpen;
        isRewardAvailable = core.availableReward > 0;
        UpdateUI();
        CheckTimeDifference();
        Integration?.SetMenuRewardFlag(isRewardAvailable);
    }

    protected override void OnStart()
    {
        if (dailyRewards is not { } core) return;
        canvas?.SetActive(false);
        for (int i = 0; i < dailyRewardsUI.Count; i++)
        {
            var card = dailyRewardsUI[i];
            card.day = i + 1;
            // Cards are numbered from 1, as days are. A card beyond the end of the reward list
            // gets GetReward's empty coins prize and a logged warning.
            card.reward = core.GetReward(i + 1);
            card.Initialize();
        }
        panelDebug?.SetActive(isDebug);
        buttonClose?.SceneObject.SetActive(false);
        buttonClaim?.OnClick.AddListener(Claim);
        buttonClose?.OnClick.AddListener(() => CloseCalendar(hidePopUpNow: true));
        buttonCloseWindow?.OnClick.AddListener(() => CloseCalendar(hidePopUpNow: false));
        buttonCloseReward?.OnClick.AddListener(ClosePopUp);
        buttonAdvanceDay?.OnClick.AddListener(() => Advance(TimeSpan.FromDays(1)));
        buttonAdvanceHour?.OnClick.AddListener(() => Advance(TimeSpan.FromHours(1)));
        buttonReset?.OnClick.AddListener(ResetCalendar);
        buttonReloadScene?.OnClick.AddListener(static () => Engine.Current.Scenes.Load(Engine.Current.Scenes.ActiveSceneName));
        UpdateUI();
    }

    protected override void OnUpdate()
    {
        if (dailyRewards is not { } core) return;
        // The clock moves first, so the countdown below is measured against this frame's time.
        core.TickTime();
        CheckTimeDifference();
    }

    /// <summary>Marks every card due, claimed or not yet, and shows the claim or the close button.</summary>
    public void UpdateUI()
    {
        if (dailyRewards is not { } core) return;
        core.CheckRewards();
        bool claimable = false;
        for (int i = 0; i < dailyRewardsUI.Count; i++)
        {
            var card = dailyRewardsUI[i];
            // The due day is tested first, then the days already claimed. With lastReward 2 and
            // availableReward 3, cards 1 and 2 are claimed, 3 is due and 4 onwards are locked.
            // Right after a claim availableReward is 0, which matches no card, since days start at
            // 1.
            card.state = card.day == core.availableReward ? DailyRewardUI.DailyRewardState.UNCLAIMED_AVAILABLE
                : card.day <= core.lastReward ? DailyRewardUI.DailyRewardState.CLAIMED
                : DailyRewardUI.DailyRewardState.UNCLAIMED_UNAVAILABLE;
            if (card.state == DailyRewardUI.DailyRewardState.UNCLAIMED_AVAILABLE) claimable = true;
            card.Refresh();
        }
        buttonClaim?.SceneObject.SetActive(claimable);
        buttonClose?.SceneObject.SetActive(!claimable);
        if (claimable)
        {
            SetStatus("You can claim your reward!");
            // The claim line has replaced the countdown, so the remembered second no longer
            // describes what is on screen.
            _dueSeconds = -1;
        }
        readyToClaim = claimable;
    }

    // Every frame: the countdown to the next day, written only when its second changes and only while it can be
    // seen, so a closed calendar costs play nothing.
    private void CheckTimeDifference()
    {
        if (readyToClaim || dailyRewards is not { } core) return;
        // A claim at 10:00 seen at 15:30 leaves 18:30:00. At exactly 24 hours the difference is
        // zero and CheckRewards counts one full day, so both agree on the moment the next prize
        // falls due.
        var t = core.GetTimeDifference();
        if (t.TotalSeconds > 0)
        {
            if (!IsOpen) return;
            int whole = (int)t.TotalSeconds;
            if (whole == _dueSeconds) return;
            _dueSeconds = whole;
            SetStatus(string.Format(CultureInfo.InvariantCulture, "Come back in {0} for your next reward", DailyRewards.GetFormattedTime(t)));
            return;
        }
        // Only provisional: UpdateUI overwrites it with what the cards show, so the claim opens
        // only if a card is really due.
        readyToClaim = true;
        UpdateUI();
    }

    private void SetStatus(string line)
    {
        // With no text to write to, the line is not remembered, so it is still written once a text
        // is assigned.
        if (_dueLine == line || textTimeDue is null) return;
        _dueLine = line;
        textTimeDue.Value = line;
    }

    /// <summary>Opens the calendar half a second from now (real time), when a prize is due or it is kept open.</summary>
    public void ShowDailyReward() =>
        Engine.Current.Tweens.DelayedCall(0.5f, () => Integration?.OpenDailyRewardPanel(showWhenNotAvailable || isRewardAvailable), realTime: true, target: this);

    public DailyRewardUI GetUI(int index) => dailyRewardsUI[index];

    /// <summary>Shows the calendar: the body settles in and the cards pop one by one.</summary>
    public void OpenCanvas()
    {
        canvas?.SetActive(true);
        // Makes the first check after opening write the countdown, which is not updated while the
        // calendar is closed.
        _dueSeconds = -1;
        UpdateUI();
        if (rewardsItemsPanel is { } body)
        {
            body.LocalScale = Vector3.One;
            body.ScaleTo(0.9f, 0.2f).SetRealTime().SetTarget(this);
        }
        AudioController.PlaySound(AudioController.Sounds.bounceSpawnAudioClip);
        // Every card is shrunk to nothing before the routine starts, so none shows at full size
        // before its turn to pop.
        for (int i = 0; i < dailyRewardsUI.Count; i++) dailyRewardsUI[i].Transform.LocalScale = Vector3.Zero;
        StartRoutine(PopCards());
    }

    private IEnumerator PopCards()
    {
        // Card i starts about 0.1 × (i + 1) seconds in and takes 0.15 to grow: with seven cards
        // the last starts near 0.7 and ends near 0.85. Unlike the body's tween, these are not set
        // to real time.
        var wait = new WaitSeconds(0.1f);
        for (int i = 0; i < dailyRewardsUI.Count; i++)
        {
            yield return wait;
            var card = dailyRewardsUI[i];
            card.Transform.ScaleTo(1f, 0.15f).SetTarget(this).OnComplete(card.Refresh);
            AudioController.PlaySound(AudioController.Sounds.bounceSpawnAudioClip, 1f, Rng.Range(0.7f, 1f));
        }
    }

    /// <summary>The claim button: the due day is paid and stored, and the task event for it raised.</summary>
    public void Claim()
    {
        if (!readyToClaim || dailyRewards is not { } core) return;
        AudioController.PlaySound(AudioController.Sounds.buttonSound);
        AudioController.PlaySound(AudioController.Sounds.levelComplete);
        // Pays, saves and fires OnClaimPrize before returning, so the pop-up is already set up
        // when the cards are redrawn below.
        core.ClaimPrize();
        readyToClaim = false;
        UpdateUI();
        if (Task_Organizer.instance?.eventManager?.CollectDailyReward is { } collected) collected();
    }

    // The prize arriving: the claim has already paid it.
    private void OnClaimPrize(int day)
    {
        if (dailyRewards is not { } core || panelReward is null) return;
        var r = core.GetReward(day);
        panelReward.SetActive(true);
        panelReward.Transform.LocalScale = Vector3.Zero;
        panelReward.Transform.ScaleTo(1f, 0.2f).SetRealTime().SetTarget(this);
        if (imageReward is { } image)
        {
            image.Sprite = r.sprite;
            image.Color = r.tint;
        }
        // Starts from the balances before the payout so the coin counter has something to count up
        // from; the branches below bring the counters on to the credited amounts.
        SetBalances(core.coinsBeforeClaim, core.ticketsBeforeClaim);
        if (r.type == DailyRewardType.Coins) CoinAnimationClaimReward(r, core.coinsBeforeClaim);
        else if (r.type == DailyRewardType.Tickets) FlyTicket(0.5f, core.ticketsBeforeClaim + r.reward, GameController.TicketCount);
        else SetBalances(GameController.CoinsCount, GameController.TicketCount);
        if (textReward is { } text) text.Value = PrizeLine(r);
    }

    /// <summary>"You got 50 Gems!", "You got 5 Tickets!", or "You got New Trail!" for a drawn skin.</summary>
    public static string PrizeLine(Reward r) => r.reward >= 1 || r.storeProduct is null
        ? string.Format(CultureInfo.InvariantCulture, "You got {0} {1}!", r.reward, r.type == DailyRewardType.Tickets && r.unit.Length > 0 ? r.unit : "Gems")
        : string.Format(CultureInfo.InvariantCulture, "You got {0}!", r.unit.Length > 0 ? r.unit : r.type.ToString());

    private void SetBalances(int coins, int tickets)
    {
        if (panelRewardCoinText is { } c) c.Value = MainMenu.N0(coins);
        if (panelRewardTicketText is { } t) t.Value = MainMenu.N0(tickets);
    }

    /// <summary>Ten coins fly to the pop-up's coin counter, which then counts up to the balance already credited.</summary>
    public void CoinAnimationClaimReward(Reward r, int from)
    {
        int to = GameController.CoinsCount;
        if (coinFlight is { } flight && flightLayer is { } layer && coinTemplate is { } coin && imageReward is { } start && coinPath.Length > 0)
            flight.StartRoutine(flight.CollectionAnimation(coinPath, 10, start.Rect, layer, coin, 1f, 0.2f, true, null));
        // The count-up does not depend on the flight above: if a flight part is missing, the
        // number still rises.
        if (panelRewardCoinText is not { } text) return;
        text.Value = MainMenu.N0(from);
        var s = Engine.Current.Tweens.Sequence();
        // Waits 1 second, counts for 2, then reads the balance again, so a change made during
        // those 3 seconds is not left out. From 120 with a 50 coin prize the text runs from 120 to
        // 170.
        s.AppendInterval(1f).Append(text.CountTo(from, to, 2f, MainMenu.N0)).AppendCallback(() =>
        {
            text.Value = MainMenu.N0(GameController.CoinsCount);
            Integration?.RefreshCounters();
        });
        s.SetRealTime().SetTarget(this);
    }

    /// <summary>A ticket flies from the prize to the pop-up's ticket counter, which then shows <paramref name="shownAfter"/>.</summary>
    public void FlyTicket(float delay, int shownBefore, int shownAfter)
    {
        if (panelRewardTicketText is { } before) before.Value = MainMenu.N0(shownBefore);
        // If any part of the flight is missing, the final number is shown at once, so the counter
        // does not depend on the animation.
        if (ticketTemplate is not { } template || flightLayer is not { } layer || imageReward is not { } start || panelRewardTicketIcon is not { } icon)
        {
            if (panelRewardTicketText is { } t) t.Value = MainMenu.N0(shownAfter);
            return;
        }
        Engine.Current.Tweens.DelayedCall(delay, () =>
        {
            var copy = SceneObject.Instantiate(template.SceneObject, layer.Transform);
            copy.SetActive(true);
            // The template's object must carry a RectTransform, as the copy is placed and moved
            // through it.
            var rect = copy.GetComponent<RectTransform>()!;
            Engine.Current.Ui.Refresh();
            UiPoint.Place(rect, start.Rect, layer);
            copy.Transform.LocalScale = Vector3.One;
            rect.AnchorMoveTo(UiPoint.In(icon, layer), 0.8f).SetEase(Ease.InBack).SetRealTime().SetTarget(this).OnComplete(() =>
            {
                SceneObject.Destroy(copy);
                if (panelRewardTicketText is { } t) t.Value = MainMenu.N0(shownAfter);
                AudioController.PlaySound(AudioController.Sounds.finalCoinCollectClip);
            });
        }, realTime: true, target: this);
    }

    // The pop-up's own close: the calendar stays open behind it.
    private void ClosePopUp()
    {
        AudioController.PlaySound(AudioController.Sounds.buttonSound);
        AudioController.PlaySound(AudioController.Sounds.bounceHideAudioClip);
        // The object is switched off only once the shrink has ended; OnClaimPrize switches it on
        // and scales it from zero again for the next prize.
        if (panelReward is { } pop)
            pop.Transform.ScaleTo(0f, 0.2f).SetRealTime().SetTarget(this).OnComplete(() => pop.SetActive(false));
        Integration?.RefreshCounters();
    }

    /// <summary>Closes the calendar and hands the screen back to its scene (the menu's mode selection, or the board).</summary>
    public void CloseCalendar(bool hidePopUpNow)
    {
        if (hidePopUpNow) panelReward?.SetActive(false);
        Integration?.CloseCanvas();
    }

    private void Advance(TimeSpan span)
    {
        if (dailyRewards is not { } core) return;
        // Changes the offset in memory only; it is stored, in whole hours, at the next claim. One
        // day after a claim makes the next day due, two days (48 hours) start the calendar again
        // at day 1.
        core.debugTime += span;
        UpdateUI();
    }

    private void ResetCalendar()
    {
        if (dailyRewards is not { } core) return;
        core.Reset();
        core.debugTime = TimeSpan.Zero;
        // Reset clears only the stored keys, and CheckRewards leaves this time alone when no claim
        // is stored. MinValue makes GetTimeDifference return zero; with readyToClaim false, the
        // next frame's check then calls UpdateUI, which offers day 1.
        core.lastRewardTime = DateTime.MinValue;
        readyToClaim = false;
    }
}
