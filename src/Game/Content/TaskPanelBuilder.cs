/*
 * Shows the progress of a daily and a weekly TaskSet in one panel and turns its button presses
 * into claims on them. TaskPanelBuilder.Build creates the objects, stores them in TaskPanelView's
 * public fields and wires the buttons to its methods, so it has to run before Open. The view holds
 * no copy of the progress: a claim goes to the registry or the set first, and Refresh then redraws
 * rows, bar and boxes from there. Weekly selects the set that Refresh, Collect and OpenBox work
 * on. While the panel is open, OnUpdate drives the countdown and the collect flights.
 */
using System.Globalization;
using CarPark.Game.Gameplay;
using CarPark.Game.Gameplay.Board;
using CarPark.Game.Rewards;
using CarPark.Platform.Storage;
using CarPark.Game.Screens;
using CarPark.Platform.Rendering;
using CarPark.Platform.UI;

namespace CarPark.Game.Content;

/// <summary>The task panel over the game screen: the daily and weekly tabs, the time left, the milestone bar with its
/// three gift boxes and the four task rows with their progress and collect buttons.</summary>
public sealed partial class TaskPanelView : Component
{
    public static TaskPanelView? instance;

    public SceneObject? canvas;
    public Button? dailyTab, weeklyTab;
    public Text? countdownText, giftText;
    public Image? barFill;
    /// <summary>
    /// BuildBar and BuildRow fill these arrays by index. Refresh uses the entries without a null
    /// check, except for watchButtons, so a slot left empty would throw there.
    /// </summary>
    public readonly Button[] boxes = new Button[TaskSet.MilestoneCount];
    public readonly Text[] boxLabels = new Text[TaskSet.MilestoneCount];
    public readonly Text[] milestoneLabels = new Text[TaskSet.MilestoneCount];
    public readonly SceneObject[] rows = new SceneObject[TaskSet.SlotCount];
    public readonly Text[] names = new Text[TaskSet.SlotCount];
    public readonly Text[] progressTexts = new Text[TaskSet.SlotCount];
    public readonly Text[] rewardTexts = new Text[TaskSet.SlotCount];
    public readonly Image[] progressFills = new Image[TaskSet.SlotCount];
    public readonly Button[] collectButtons = new Button[TaskSet.SlotCount];
    public readonly SceneObject[] collectedMarks = new SceneObject[TaskSet.SlotCount];
    public readonly Button[] watchButtons = new Button[TaskSet.SlotCount];
    public Text? allDoneText, coinTextTop;
    public Button? rerollButton;
    public RectTransform? coinIconTop, giftObject;
    public TaskGiftView? gift;

    public bool IsOpen { get; private set; }
    public bool Weekly { get; private set; }

    /// <summary>
    /// BuildBar gives new boxes the same three numbers; change both together, or a locked box
    /// changes colour at the first Refresh.
    /// </summary>
    private static readonly Color LockedBox = new(0.3f, 0.34f, 0.5f);

    /// <summary>
    /// The second of the minute last written to the countdown; -1 matches no second, so the next
    /// Tick writes again.
    /// </summary>
    private int _shownSecond = -1;

    /// <summary>
    /// Null as long as there is no organizer or registry; the callers then do nothing or report
    /// nothing waiting.
    /// </summary>
    private static TaskSet? Set(bool weekly) =>
        Task_Organizer.instance?.Registry is { } r ? (weekly ? r.Weekly : r.Daily) : null;

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        // A newer view may have taken the field already, and destroying the old one must not clear
        // it.
        if (instance == this) instance = null;
        // Covers a scene that goes away without Close, where the static flag would otherwise stay
        // true.
        if (IsOpen) Task_Organizer.isPanelOpen = false;
    }

    /// <summary>Opens on the daily tab; the board takes no touch while it is open.</summary>
    public void Open()
    {
        Task_Organizer.Ensure();
        GameAudioController.PlayBounceSpawn(1f);
        IsOpen = true;
        Task_Organizer.isPanelOpen = true;
        canvas?.SetActive(true);
        // Must come before ShowTab. Flights only advance while the panel is open, so a close can
        // leave a coin count halfway; clearing it lets the Refresh inside ShowTab write the real
        // balance.
        StopFlights();
        ShowTab(false);
        UITouchHandler.Enabled = false;
    }

    /// <summary>Closes it and gives the board its touch back; the level's finish closes it without a sound.</summary>
    public void Close(bool playSound)
    {
        // Keeps a second call from switching the board's touch on or playing the sound when the
        // panel is not open.
        if (!IsOpen) return;
        if (playSound) GameAudioController.PlayButtonAudio();
        IsOpen = false;
        Task_Organizer.isPanelOpen = false;
        // A box shown opening has paid already; closing the panel only puts the show away.
        gift?.Hide();
        canvas?.SetActive(false);
        // A finished coin count updates the game screen's text itself, but closing in the middle
        // of one skips that, so the texts are brought up to date here.
        GamePlayController.UpdateCoinsText();
        MainMenu.instance?.UpdateCoinsText();
        UITouchHandler.Enabled = true;
        GameUIController.ShowTaskNotification(false);
    }

    public void CloseWithSound() => Close(true);
    public void DailyTab() { GameAudioController.PlayButtonAudio(); ShowTab(false); }
    public void WeeklyTab() { GameAudioController.PlayButtonAudio(); ShowTab(true); }

    private void ShowTab(bool weekly)
    {
        // Set before Refresh, which reads it to choose the set and the wording of the countdown.
        Weekly = weekly;
        if (Task_Organizer.instance is { } organizer) organizer.isweekly = weekly;
        if (dailyTab?.Target is Image d) d.Color = weekly ? UiTheme.Pill : UiTheme.Green;
        if (weeklyTab?.Target is Image w) w.Color = weekly ? UiTheme.Green : UiTheme.Pill;
        if (giftText is { } g) g.Value = "";
        Refresh();
    }

    /// <summary>Collects a finished task of the tab shown into its bar; a slot pays once. Stars fly from it into the
    /// bar, or, in a daily set drawn again after a video, the coins it paid fly to the counter.</summary>
    public void Collect(int slot)
    {
        if (Task_Organizer.instance?.Registry is not { } registry || slot < 0 || slot >= TaskSet.SlotCount) return;
        var from = collectButtons[slot].Rect;
        // Read before the claim, because the counter has to start from the balance without the new
        // coins.
        int before = GameController.CoinsCount;
        // Below zero means the claim was refused, zero that it brought no coins and stars fly,
        // above zero the number of coins to fly.
        int paid;
        if (Weekly)
        {
            // The weekly set only answers yes or no, so the answer is mapped to 0 or -1 to share
            // the code below.
            paid = registry.Weekly.Collect(slot) ? 0 : -1;
            if (paid == 0) Settings.Save();
        }
        else paid = registry.CollectDaily(slot);
        if (paid < 0) return;
        GameAudioController.PlayFinalCoinCollect(1f);
        Collected(from, paid, before);
    }

    /// <summary>
    /// Shared by the collect button and a watched video. The flight starts before Refresh because
    /// it sets _counting, which keeps Refresh off the counter. With 500 coins and 40 paid, the
    /// counter stays at 500 and climbs to 540; in the other order it would show 540 first and jump
    /// back.
    /// </summary>
    private void Collected(RectTransform from, int paid, int before)
    {
        if (paid > 0) StartCoinFlight(from, before, before + paid);
        else StartStarFlight(from);
        Refresh();
    }

    /// <summary>Opens a claimable gift box of the tab shown: its claim is kept and it pays before the box is shown
    /// opening, so nothing the show does can pay it again.</summary>
    public void OpenBox(int box)
    {
        // The order of the tests matters: TaskGifts.Open makes the claim, so it may only run once
        // no other box is being shown. A null result means nothing was opened, and the panel stays
        // as it is.
        if (gift is { IsShowing: true } || Set(Weekly) is not { } set || TaskGifts.Open(set, box) is not { } paid) return;
        if (giftText is { } g) g.Value = paid.Text;
        if (gift is { } view) view.Show(paid, box);
        else GameAudioController.PlayFinalCoinCollect(1f);
        Refresh();
    }

    /// <summary>The gift view has closed: what it named is no longer news.</summary>
    public void GiftClosed()
    {
        if (giftText is { } g) g.Value = "";
        Refresh();
    }

    /// <summary>Rows, bar and boxes from the stored progress of the tab shown.</summary>
    public void Refresh()
    {
        if (Set(Weekly) is not { } set) return;
        // Only the daily tab swaps its rows for the all-done view; a finished weekly set keeps its
        // rows with their marks.
        bool allDone = !Weekly && set.AllCollected();
        allDoneText?.SceneObject.SetActive(allDone);
        if (rerollButton is { } reroll)
        {
            reroll.SceneObject.SetActive(allDone);
            reroll.Interactable = !VideoPending;
        }
        for (int i = 0; i < TaskSet.SlotCount; i++)
        {
            // Hides the rows beyond the set's tasks, and all rows when the all-done view takes
            // their place.
            bool has = i < set.Tasks.Count && !allDone;
            rows[i].SetActive(has);
            if (!has) continue;
            var task = set.Tasks[i];
            // Progress can run past the goal: 12 of 10 is shown as 10 / 10 with a full bar.
            int progress = Math.Min(set.Progress(i), task.Total);
            names[i].Value = task.Taskname ?? "";
            progressTexts[i].Value = progress.ToString(CultureInfo.InvariantCulture) + " / " + task.Total.ToString(CultureInfo.InvariantCulture);
            // The cast keeps the fraction, so 3 of 4 gives 0.75 and not 0; a total of zero leaves
            // the bar empty instead of dividing by it.
            progressFills[i].FillAmount = task.Total > 0 ? progress / (float)task.Total : 0f;
            rewardTexts[i].Value = "+" + task.Reward.ToString(CultureInfo.InvariantCulture);
            bool collected = set.IsCollected(i);
            collectButtons[i].SceneObject.SetActive(!collected && set.IsCollectable(i));
            collectButtons[i].Interactable = set.IsCollectable(i);
            collectedMarks[i].SetActive(collected);
            // Only a task still open can be finished by a video; a collected one never pays again.
            if (watchButtons[i] is { } watch)
            {
                watch.SceneObject.SetActive(!Weekly && set.IsOpen(i));
                watch.Interactable = !VideoPending;
            }
        }
        // The balance already holds what was just paid. While a count runs or a gift is shown,
        // writing it here would give the result away early; GiftClosed calls Refresh again for the
        // gift.
        if (!_counting && gift is not { IsShowing: true }) ShowCoins(GameController.CoinsCount);
        if (barFill is { } fill) fill.FillAmount = set.Fill;
        for (int a = 0; a < TaskSet.MilestoneCount; a++)
        {
            bool has = a < set.Milestones.Count;
            // Daily milestones are grouped by the player's culture, weekly ones are plain digits:
            // 1500 reads 1,500 in US English under N0 and 1500 under D.
            milestoneLabels[a].Value = has ? set.Milestones[a].ToString(Weekly ? "D" : "N0", CultureInfo.CurrentCulture) : "";
            // Claimed wins over claimable, so an opened box can't be pressed again and turns green
            // with a tick.
            bool claimed = set.IsGiftClaimed(a), claimable = set.IsGiftClaimable(a) && !claimed;
            boxes[a].Interactable = claimable;
            if (boxes[a].Target is Image image) image.Color = claimable ? UiTheme.Gold : claimed ? UiTheme.Green : LockedBox;
            boxLabels[a].Value = claimed ? "\u2713" : claimable ? "OPEN" : "GIFT";
        }
        // Forces the countdown to be rewritten now: after a change of tab the second may be the
        // same while the wording differs.
        _shownSecond = -1;
        Tick();
        // Looks at both sets, so a weekly reward also raises the notice while the daily tab is
        // shown.
        GameUIController.ShowTaskNotification(AnythingWaiting());
    }

    /// <summary>A task of either set waits to be collected, or a box to be opened.</summary>
    public static bool AnythingWaiting() =>
        Set(false) is { } daily && (daily.AnyCollectable() || AnyClaimable(daily))
        || Set(true) is { } weekly && (weekly.AnyCollectable() || AnyClaimable(weekly));

    private static bool AnyClaimable(TaskSet set)
    {
        for (int a = 0; a < TaskSet.MilestoneCount; a++)
            if (set.IsGiftClaimable(a) && !set.IsGiftClaimed(a)) return true;
        return false;
    }

    protected override void OnUpdate()
    {
        if (!IsOpen) return;
        Tick();
        // Unscaled time lets the flights run on when the game's time scale is slowed or zero.
        StepFlights(Time.UnscaledDeltaTime);
    }

    // The text changes once a second, so it is only rebuilt then.
    private void Tick()
    {
        // One reading of the clock serves both the days and the time left; two readings on either
        // side of midnight could mix two days.
        var now = Device.Now;
        int second = now.Second;
        if (second == _shownSecond || countdownText is not { } text) return;
        _shownSecond = second;
        var left = TaskCountdown.UntilMidnight(now);
        text.Value = "Ends in " + (Weekly ? TaskCountdown.Weekly(TaskCalendar.RemainingDays(now.Date), left) : TaskCountdown.Daily(left));
    }
}

/// <summary>Builds the task panel's canvas, hidden until the game screen's task button opens it.</summary>
public static partial class TaskPanelBuilder
{
    private static readonly Color Card = new(0.1f, 0.12f, 0.22f);
    private static readonly Color Row = new(0.18f, 0.22f, 0.38f);

    /// <summary>
    /// Row i is centred at -680 - 210 * i from the card's top, which leaves 20 between rows. With
    /// four rows and centred pivots the last one ends at -1310 - 95 = -1405, exactly where the gift
    /// text's box begins, so a taller row or a fifth one needs a new layout.
    /// </summary>
    public const float CardWidth = 1000f, CardHeight = 1500f, RowHeight = 190f, RowStep = 210f;

    public static TaskPanelView Build(int sortOrder = 45)
    {
        var canvas = UiFactory.Canvas("TaskCanvas", sortOrder);
        var view = canvas.SceneObject.AddComponent<TaskPanelView>();
        view.canvas = canvas.SceneObject;

        var dim = UiFactory.Image("TaskDim", canvas.Transform, new Color(0f, 0f, 0f, 0.7f));
        // The dim fills the whole canvas, while the card hangs in the area that carries the
        // BannerInset.
        dim.Rect.Stretch();
        var area = new SceneObject("TaskArea", canvas.Transform);
        area.AddComponent<RectTransform>().Stretch();
        area.AddComponent<BannerInset>();

        var card = UiFactory.Image("TaskPanel", area.Transform, Card, Sprite.Rounded(40f));
        Place(card.Rect, new Vector2(0.5f, 0.5f), new Vector2(CardWidth, CardHeight), Vector2.Zero);
        var parent = card.Transform;

        var title = UiFactory.Text("TaskTitle", parent, "TASKS", 72f, Color.White);
        Place(title.Rect, new Vector2(0.5f, 1f), new Vector2(500f, 100f), new Vector2(0f, -75f));
        title.Effect = TextEffect.Outline;
        var close = UiFactory.Button("TaskCloseButton", parent, "\u2715", UiTheme.Red, Sprite.Circle, out _, 60f);
        Place(close.GetComponent<Image>()!.Rect, new Vector2(1f, 1f), new Vector2(110f, 110f), new Vector2(-75f, -75f));
        close.OnClick.AddListener(view.CloseWithSound);

        view.dailyTab = UiFactory.Button("DailyTabButton", parent, "DAILY", UiTheme.Green, Sprite.Rounded(26f), out _, 48f);
        Place(view.dailyTab.GetComponent<Image>()!.Rect, new Vector2(0.5f, 1f), new Vector2(420f, 100f), new Vector2(-220f, -200f));
        view.dailyTab.OnClick.AddListener(view.DailyTab);
        view.weeklyTab = UiFactory.Button("WeeklyTabButton", parent, "WEEKLY", UiTheme.Pill, Sprite.Rounded(26f), out _, 48f);
        Place(view.weeklyTab.GetComponent<Image>()!.Rect, new Vector2(0.5f, 1f), new Vector2(420f, 100f), new Vector2(220f, -200f));
        view.weeklyTab.OnClick.AddListener(view.WeeklyTab);

        view.countdownText = UiFactory.Text("TaskCountdownText", parent, "", 44f, UiTheme.Gold);
        Place(view.countdownText.Rect, new Vector2(0.5f, 1f), new Vector2(900f, 70f), new Vector2(0f, -300f));
        view.countdownText.FitBetween(26f, 44f);

        BuildBar(view, parent);
        for (int i = 0; i < TaskSet.SlotCount; i++) BuildRow(view, parent, i);

        view.giftText = UiFactory.Text("TaskGiftText", parent, "", 44f, UiTheme.Gold);
        Place(view.giftText.Rect, new Vector2(0.5f, 0f), new Vector2(900f, 70f), new Vector2(0f, 60f));
        view.giftText.FitBetween(26f, 44f);

        BuildAllDone(view, parent);
        BuildCoinPill(view, parent);
        BuildFlights(view, parent);
        BuildGiftView(view, parent);

        // Hidden only after everything is built; Open shows it again.
        canvas.SceneObject.SetActive(false);
        // A new game screen shows at once whether something in the panel waits.
        GameUIController.ShowTaskNotification(TaskPanelView.AnythingWaiting());
        return view;
    }

    // The bar runs under the three boxes, each standing at its share of the way.
    private static void BuildBar(TaskPanelView view, Transform parent)
    {
        var fill = UiFactory.ProgressBar("TaskMilestoneBar", parent, new Color(0f, 0f, 0f, 0.4f), UiTheme.Gold);
        // ProgressBar returns the fill, whose parent is the track; the track is what has to be
        // placed, since the fill sits inside it.
        var track = fill.Transform.Parent!.SceneObject.GetComponent<Image>()!;
        Place(track.Rect, new Vector2(0.5f, 1f), new Vector2(780f, 44f), new Vector2(-40f, -440f));
        view.barFill = fill;
        for (int a = 0; a < TaskSet.MilestoneCount; a++)
        {
            // The bar is 780 wide and centred at -40, so its left end is -430. With three boxes
            // they stand at -170, 90 and 350, the last on the bar's right end. The places go by
            // box number, not by the milestone's value.
            float x = -430f + 780f * (a + 1) / TaskSet.MilestoneCount;
            var box = UiFactory.Button("TaskGiftBox" + a, parent, "GIFT", new Color(0.3f, 0.34f, 0.5f), Sprite.Rounded(24f), out var label, 34f);
            Place(box.GetComponent<Image>()!.Rect, new Vector2(0.5f, 1f), new Vector2(130f, 110f), new Vector2(x, -440f));
            // The lambda needs a copy of its own: the loop variable is shared, and every box would
            // otherwise open index MilestoneCount.
            int index = a;
            box.OnClick.AddListener(() => view.OpenBox(index));
            view.boxes[a] = box;
            view.boxLabels[a] = label;
            var milestone = UiFactory.Text("TaskMilestoneLabel" + a, parent, "", 36f, Color.White);
            Place(milestone.Rect, new Vector2(0.5f, 1f), new Vector2(130f, 50f), new Vector2(x, -525f));
            milestone.FitBetween(22f, 36f);
            view.milestoneLabels[a] = milestone;
        }
    }

    private static void BuildRow(TaskPanelView view, Transform parent, int i)
    {
        var row = UiFactory.Image("TaskRow" + i, parent, Row, Sprite.Rounded(28f));
        Place(row.Rect, new Vector2(0.5f, 1f), new Vector2(920f, RowHeight), new Vector2(0f, -680f - RowStep * i));
        row.RaycastTarget = false;
        view.rows[i] = row.SceneObject;

        var name = UiFactory.Text("TaskName", row.Transform, "", 44f, Color.White, Alignment.MiddleLeft);
        // With centred pivots the name covers 40 to 560 across the row, the reward 580 to 680 and
        // the buttons 700 to 900, so a wider one runs into its neighbour.
        Place(name.Rect, new Vector2(0f, 1f), new Vector2(520f, 70f), new Vector2(300f, -50f));
        name.FitBetween(26f, 44f);
        view.names[i] = name;
        var reward = UiFactory.Text("TaskReward", row.Transform, "", 40f, UiTheme.Gold, Alignment.MiddleRight);
        Place(reward.Rect, new Vector2(0f, 1f), new Vector2(100f, 70f), new Vector2(630f, -50f));
        view.rewardTexts[i] = reward;

        var fill = UiFactory.ProgressBar("TaskProgressBar", row.Transform, new Color(0f, 0f, 0f, 0.4f), UiTheme.Green);
        Place(fill.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!, new Vector2(0f, 0f), new Vector2(620f, 56f), new Vector2(350f, 55f));
        view.progressFills[i] = fill;
        var progress = UiFactory.Text("TaskProgressText", fill.Transform.Parent!, "", 34f, Color.White);
        // The text hangs on the track, so its box is the whole bar and not just the filled part.
        progress.Rect.Stretch();
        progress.RaycastTarget = false;
        view.progressTexts[i] = progress;

        // The collect button, the done mark and the watch button all take this same place; Refresh
        // decides by the task's state which of them shows.
        var collect = UiFactory.Button("TaskCollectButton" + i, row.Transform, "COLLECT", UiTheme.Green, Sprite.Rounded(26f), out _, 40f);
        Place(collect.GetComponent<Image>()!.Rect, new Vector2(1f, 0.5f), new Vector2(200f, 110f), new Vector2(-120f, 0f));
        // Copied for the same reason as in BuildBar; both the collect and the watch handler use
        // it.
        int slot = i;
        collect.OnClick.AddListener(() => view.Collect(slot));
        view.collectButtons[i] = collect;
        var mark = UiFactory.Text("TaskCollectedMark" + i, row.Transform, "\u2713 DONE", 44f, UiTheme.Green);
        Place(mark.Rect, new Vector2(1f, 0.5f), new Vector2(200f, 110f), new Vector2(-120f, 0f));
        mark.SceneObject.SetActive(false);
        view.collectedMarks[i] = mark.SceneObject;

        var watch = UiFactory.Button("TaskWatchButton" + i, row.Transform, "\u25B6 WATCH", UiTheme.Blue, Sprite.Rounded(26f), out var watchLabel, 36f);
        Place(watch.GetComponent<Image>()!.Rect, new Vector2(1f, 0.5f), new Vector2(200f, 110f), new Vector2(-120f, 0f));
        watchLabel.FitBetween(24f, 36f);
        watch.OnClick.AddListener(() => view.StartVideoPlayBack(slot));
        watch.SceneObject.SetActive(false);
        view.watchButtons[i] = watch;
    }

    /// <summary>
    /// Both anchors go to one point, so size is the real size and position the offset from that
    /// point, with y upward: anchor (1, 1) and (-75, -75) lie 75 in from the top right corner.
    /// </summary>
    private static void Place(RectTransform rect, Vector2 anchor, Vector2 size, Vector2 position)
    {
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
    }
}
