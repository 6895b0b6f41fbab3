using CarPark.Game.Ads;
using CarPark.Game.Gameplay;
using CarPark.Game.Gameplay.Board;
using CarPark.Game.Rewards;
using CarPark.Platform.UI;
using Tarnwick;

namespace CarPark.Game.Screens;

/// <summary>The heads-up display around the board (level, coins, moves or countdown, skip and replay, combo bar)
/// and the three loss panels: out of moves, time out and revive. Panels fade in from alpha 0 with board touch off;
/// the action that closes one switches touch on again.</summary>
public sealed partial class GameUIController : UICanvasAbstract
{
    public static GameUIController? instance;

    public const int ExtraMovesPrice = 50;
    public const int RevivePrice = 50;
    public const float ExtraTimeSeconds = 60f;

    // Layout
    public RectTransform? safeAreaPanel;
    /// <summary>The part of the HUD the first tap brings in (top bar, tabs, combo).</summary>
    public SceneObject? tapHud;
    private bool _tapHudJoined;

    // Fail panel (out of moves)
    public SceneObject? levelFailPanel;
    public SceneObject[] EmojisLevelFail = [];
    public Button? retryButton;
    public Button? getMovesButton;

    // Time-out panel
    public SceneObject? timeOutPanel;
    public SceneObject[] EmojisTimeOut = [];
    public Button? getTimeButton;

    // Revive panel
    public SceneObject? revivePanel;
    public Button? reviveButton;

    // HUD
    public RectTransform? replayButton;
    public RectTransform? skipButton;
    public SceneObject? skipButtonTop;
    public SceneObject? levelAndCoinBar;
    public Text? levelText;
    public Text? coinsAmountText;
    public SceneObject? movesObject;
    public Text? movesText;
    public Transform? movesIcon;
    public SceneObject? NotEnoughCoins;
    public SceneObject? VerificationDialog;
    public SceneObject? loadingPanel;
    public RectTransform? gamePlayCoinIcon;
    /// <summary>Shown on the level where pedestrians are first met, until a car has left the lot.</summary>
    public SceneObject? walkingPeoplePopUp;
    /// <summary>A VIP car's bonus flying to the coin counter (a <see cref="GemFlight"/>).</summary>
    public SceneObject? gamePlayGemAnimation;

    // Combo bar
    public Image? SliderCombo;
    public SceneObject? comboObject;
    public Text? comboText;
    public FillerSparkles? ComboParticle;
    public int comboValue;
    public float SliderValue;
    public float SliderComboValue = 0.5f;
    /// <summary>The best combo of the level.</summary>
    public int temp;

    // State
    public bool isBouncingMoves;
    public bool levelSkipped;
    public bool isAutoStorePanelOpen;
    public CanvasGroup? levelFailCanvasGroup, timeOutCanvasGroup, reviveCanvasGroup;

    private static readonly Vector2 ButtonShown = new(0f, 470f);
    private static readonly Vector2 SkipHidden = new(-200f, 470f);
    private static readonly Vector2 ReplayHidden = new(200f, 470f);

    // Panel state: an offer is taken at most once per opening, whatever the presses and callbacks.
    private bool _failOpen, _timeOutOpen, _reviveOpen;
    private int _failOpening, _timeOutOpening, _reviveOpening;
    private TweenCase? _failFade, _timeOutFade, _reviveFade;
    private TweenCase? _notEnoughCoinsHide;

    private static readonly NumberTexts Counts = new(1000, static v => v.ToString("N0", System.Globalization.CultureInfo.InvariantCulture));

    protected override void OnCreated() => instance = this;

    // The HUD's main panel (the base's) hides while a loss panel is up; the screen itself is never hidden whole.
    public override void Show()
    {
    }

    public override void Hide()
    {
    }

    /// <summary>Moves the top of the safe-area panel down by the notch, in canvas units.</summary>
    protected override void OnCanvasMeasured()
    {
        if (safeAreaPanel is not { IsDestroyed: false } safe) return;
        float scale = mainCanvas is { ScaleFactor: > 0f } c ? c.ScaleFactor : 1f;
        safe.OffsetMax = new Vector2(safe.OffsetMax.X, -UIController.SafeAreaTopOffset / scale);
    }

    // The HUD joins the objects the first tap shows, once the scene's game controller is up.
    protected override void OnUpdate()
    {
        EscapeAsHome();
        if (_tapHudJoined || tapHud is null) return;
        if (GameController.instance is not { } game) return;
        _tapHudJoined = true;
        var list = game.toBeEnabledOnTap;
        if (Array.IndexOf(list, tapHud) < 0)
        {
            var joined = new SceneObject?[list.Length + 1];
            list.CopyTo(joined, 0);
            joined[^1] = tapHud;
            game.toBeEnabledOnTap = joined;
        }
        if (GameController.StartStage) tapHud.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    public bool IsFailPanelOpen => _failOpen;
    public bool IsTimeOutPanelOpen => _timeOutOpen;
    public bool IsRevivePanelOpen => _reviveOpen;
    public static bool IsLossPanelOpen => instance is { } self && (self._failOpen || self._timeOutOpen || self._reviveOpen);

    /// <summary>A whole number with thousands separators, made once for the small ones a HUD shows every move.</summary>
    public static string N0(int value) => Counts[value];

    private static readonly NumberTexts ComboTexts = new(1000, static v => N0(v) + "X");

    /// <summary>Makes, as a level starts, every moves count and combo the level can show and the combo bar's drains,
    /// so a swipe or a car out later builds nothing.</summary>
    public static void MakeCountTexts(int moves, int cars)
    {
        for (int m = Math.Min(moves, 999); m >= 0; m--) _ = Counts[m];
        for (int c = Math.Min(cars, 999); c >= 0; c--) _ = ComboTexts[c];
        // Every car out runs a combo drain until the bar is empty, so as many may run as the lot has cars.
        while (SpareDrains.Count < cars) SpareDrains.Push(new ComboDrain());
    }

    // ----- HUD -----

    public static void SetCoinsAmount(int coins)
    {
        if (instance?.coinsAmountText is { IsDestroyed: false } t) t.Value = N0(coins);
    }

    public static void SetLevelText(int levelId)
    {
        string line = "LEVEL " + (levelId + 1);
        if (instance?.levelText is { IsDestroyed: false } t) t.Value = line;
        else if (UIController.levelText is { IsDestroyed: false } u) u.Value = line;
    }

    public static void EnableMoves(bool on)
    {
        if (instance?.movesObject is { IsDestroyed: false } m && m.ActiveSelf != on) m.SetActive(on);
    }

    public static void EnablelevelAndCoin(bool on) => instance?.levelAndCoinBar?.SetActive(on);

    /// <summary>Writes the moves left; a change bounces the number unless a bounce is already under way.</summary>
    public static void SetMovesText(int moves)
    {
        var self = instance;
        if (self?.movesText is not { IsDestroyed: false } text) return;
        text.Value = N0(moves);
        if (self.isBouncingMoves || !text.SceneObject.ActiveInHierarchy) return;
        self.isBouncingMoves = true;
        var icon = self.movesIcon;
        text.Transform.DOScale(2.2f, 0.1f).OnComplete(static ui => ui.BounceBack(), self).Recycle();
        icon?.DOScale(1.2f, 0.1f).Recycle();
    }

    private void BounceBack()
    {
        if (movesText is not { IsDestroyed: false } text)
        {
            isBouncingMoves = false;
            return;
        }
        text.Transform.DOScale(1f, 0.1f).OnComplete(static ui => ui.isBouncingMoves = false, this).Recycle();
        movesIcon?.DOScale(1f, 0.1f).Recycle();
    }

    public void SetSkipButtonVisibility(bool visible)
    {
        skipButton?.DOAnchoredPosition(visible ? ButtonShown : SkipHidden, 0.5f).SetEasing(Ease.Type.QuadOut).Recycle();
        skipButtonTop?.SetActive(visible);
    }

    public void SetReplayButtonVisibility(bool visible)
    {
        if (visible) ShowRetryPrice();
        // Asked on every swipe: the slide's case goes back to its pool once it has run.
        replayButton?.DOAnchoredPosition(visible ? ButtonShown : ReplayHidden, 0.5f).SetEasing(Ease.Type.QuadOut).Recycle();
    }

    /// <summary>The badge on the task button: something in the task panel waits for the player.</summary>
    public static void ShowTaskNotification(bool on)
    {
        if (instance?.taskSystemButtonNotification is { IsDestroyed: false } badge && badge.ActiveSelf != on) badge.SetActive(on);
    }

    public static void EnableTouch() => UITouchHandler.Enabled = true;

    public static void DisableTouch() => UITouchHandler.Enabled = false;

    public static void GamePlayGemAnimation(bool show) => instance?.gamePlayGemAnimation?.SetActive(show);

    /// <summary>The coins the next showing of the gem animation carries.</summary>
    public static void SetGemAmount(int coins)
    {
        if (instance?.gamePlayGemAnimation?.GetComponent<GemFlight>() is { } flight) flight.amount = coins;
    }

    public static void WalkingPeoplePopUp(bool show) => instance?.walkingPeoplePopUp?.SetActive(show);

    public static void AutoStorePanelOpen() => Quorvent.log("AutoStorePanelOpen");

    // ----- Combo bar -----

    /// <summary>A car left the lot: fill the bar, count the combo and start one more drain.</summary>
    public static void ComboSlider()
    {
        var self = instance;
        if (self is null || GameConstants.Mode == Modes.Multiplayer) return;
        if (self.SliderCombo is { } bar) bar.FillAmount = 1f;
        self.SliderValue += 0.3f;
        self.comboValue++;
        if (self.comboText is { } t) t.Value = ComboTexts[self.comboValue];
        self.comboObject?.SetActive(true);
        self.ComboParticle?.Play();
        self.RunRoutine((SpareDrains.Count > 0 ? SpareDrains.Pop() : new ComboDrain()).Begin(self));
    }

    // Every car out starts one more drain (they run side by side, so the bar empties faster the more cars leave
    // together); an ended drain serves the next car, of this level or a later one.
    [KeptAcrossLaunches("ended drains hold nothing of the run that ended them; a start sets the screen they drain")]
    private static readonly Stack<ComboDrain> SpareDrains = new();

    private sealed class ComboDrain : System.Collections.IEnumerator
    {
        private GameUIController ui = null!;

        public object? Current => null;

        public ComboDrain Begin(GameUIController screen)
        {
            ui = screen;
            return this;
        }

        public bool MoveNext()
        {
            if (ui.SliderCombo is { IsDestroyed: false } bar && bar.FillAmount > 0f)
            {
                bar.FillAmount = Math.Clamp(bar.FillAmount - ui.SliderComboValue * ui.SliderValue * Time.DeltaTime, 0f, 1f);
                return true;
            }
            var screen = ui;
            ui = null!;
            SpareDrains.Push(this);
            if (screen.comboValue == 0) return false;
            screen.temp = Math.Max(screen.temp, screen.comboValue);
            screen.comboValue = 0;
            screen.SliderValue = 0f;
            if (screen.comboText is { } t) t.Value = " ";
            screen.comboObject?.SetActive(false);
            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }
}
