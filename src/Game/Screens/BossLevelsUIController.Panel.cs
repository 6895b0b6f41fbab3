using CarPark.Game.Gameplay;
using CarPark.Game.Gameplay.Board;
using CarPark.Platform.Storage;
using CarPark.Platform.Tweening;
using CarPark.Platform.UI;
using Tarnwick;
using Ease = CarPark.Platform.Tweening.Ease;

namespace CarPark.Game.Screens;

/// <summary>The panel itself: a boss tab and a challenge tab with the same rows as the menu's, the balances, the close
/// button's grow-in, the badge on the button that opens it, and the purchase a pressed row asks for in this scene.</summary>
public sealed partial class BossLevelsUIController
{
    public const float CloseGrowSeconds = 0.5f;
    /// <summary>The badge waits for the board to settle before it is first looked at.</summary>
    public const float FirstBadgeCheckSeconds = 2f;

    public Text? coinsText;
    public SceneObject? coinTextObject;
    public Text? ticketText;
    public SceneObject? ticktTextObject;
    public Button? closeButton;
    public SceneObject? closeButtonObject;
    public SceneObject? BossLevelsCanvas;
    public Text? challengeText;
    public SceneObject? exclamation;
    public BossLevelUI? bossLevelUI;
    public Transform? levelsParent;
    public ScrollView? levelsScroll;
    public SceneObject? bossLevelObject, selectedButtonBoss;
    public ChallengeLevelUI? challengeLevelUI;
    public Transform? challengeLevelsParent;
    public ScrollView? challengeLevelsScroll;
    public SceneObject? challengeLevelObject, selectedButtonChallenge;
    public readonly List<BossLevelUI> LevelUis = new();
    public readonly List<ChallengeLevelUI> ChallengeLevelUis = new();
    /// <summary>The short note of a press that could not be paid; it stays over the board when the panel closes.</summary>
    public Text? panelNote;

    private Action? _coinsChanged;

    protected override void OnStart()
    {
        closeButton = closeButtonObject?.GetComponent<Button>();
        if (closeButton is not null) closeButton.Interactable = false;
        if (closeButtonObject is not null) closeButtonObject.Transform.LocalScale = Vector3.Zero;
        challengeText?.SceneObject.SetActive(false);
        if (MainMenu.CurrentLevelId + 1 >= GameConstants.ChallengeModeUnlockLevel()) Settings.SetInt(MainMenu.ChallengeUnlockKey, 1);
        if (!ChallengeUnlocked && challengeText is { } note) note.Value = "Unlocks After Level " + GameConstants.ChallengeModeUnlockLevel();
        Engine.Current.Tweens.DelayedCall(FirstBadgeCheckSeconds, CheckBossNotification, true, this);
    }

    protected override void OnEnabled()
    {
        _coinsChanged ??= UpdateCoinsText;
        GameController.updateCoinValue += _coinsChanged;
    }

    protected override void OnDisabled() => GameController.updateCoinValue -= _coinsChanged;

    private static bool ChallengeUnlocked => Settings.GetInt(MainMenu.ChallengeUnlockKey, 0) == 1;

    /// <summary>The badge: from the fifth level on, while a boss level (or, once challenges are open, a challenge
    /// level) is open to play and has never been started.</summary>
    public void CheckBossNotification()
    {
        // The first look is a delayed call, which may come after the scene has gone.
        if (IsDestroyed) return;
        bool shown = BadgeShown(MainMenu.CurrentLevelId, GameController.BossLevelDatabase, GameController.ChallengeLevelDatabase, ChallengeUnlocked,
            static n => Settings.GetInt(GameController.BossLevelPlayedKey + n, 0) == 1,
            static n => Settings.GetInt(GameController.ChallengeLevelPlayedKey + n, 0) == 1);
        exclamation?.SetActive(shown);
    }

    /// <summary>The badge rule over the classic progress id: its level number must be past 4, and one level of
    /// either list must be open at that number and never started.</summary>
    public static bool BadgeShown(int currentLevelId, LevelDatabase bosses, LevelDatabase challenges, bool challengeUnlocked,
        Func<int, bool> bossPlayed, Func<int, bool> challengePlayed)
    {
        int number = currentLevelId + 1;
        if (number <= 4) return false;
        if (AnyWaiting(bosses, number, bossPlayed)) return true;
        return challengeUnlocked && AnyWaiting(challenges, number, challengePlayed);
    }

    private static bool AnyWaiting(LevelDatabase db, int number, Func<int, bool> played)
    {
        for (int n = 0; n < db.LevelsCount; n++)
            if (number >= db.levels[n].unlockAfterLevel && !played(n)) return true;
        return false;
    }

    public void UpdateCoinsText()
    {
        if (coinsText is not null) coinsText.Value = MainMenu.N0(GameController.CoinsCount);
    }

    public void UpdateTicketText()
    {
        if (ticketText is not null) ticketText.Value = MainMenu.N0(GameController.TicketCount);
    }

    /// <summary>The game screen's Boss &amp; Challenge button: not while a power-up tutorial runs, nor in a race,
    /// which a level bought here would end unpaid.</summary>
    public void OpenBossLevelPanel()
    {
        if (TutorialController.IsBossLevelTutorialRunning || GameConstants.Mode == Modes.Multiplayer) return;
        isOpen = true;
        UITouchHandler.Enabled = false;
        GameAudioController.PlayButtonAudio();
        BossLevelsCanvas?.SetActive(true);
        SetUpBossLevels();
        SetUpChallengeLevels();
        GrowCloseButtonIn();
    }

    public void CloseBossLevelPanel()
    {
        isOpen = false;
        BossLevelsCanvas?.SetActive(false);
        BlockingPanel.GiveTouchBack(BossLevelsCanvas);
    }

    // Close can only be pressed once it has grown to its size.
    private void GrowCloseButtonIn()
    {
        if (closeButtonObject is not { } obj) return;
        var t = obj.Transform;
        var tweens = Engine.Current.Tweens;
        tweens.Kill(t);
        if (closeButton is not null) closeButton.Interactable = false;
        t.LocalScale = Vector3.Zero;
        t.ScaleTo(0.5f, 0.2f).SetRealTime();
        var button = closeButton;
        t.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack).SetDelay(0.2f).SetRealTime().OnComplete(() =>
        {
            if (button is { IsDestroyed: false }) button.Interactable = true;
        });
    }

    public void SetUpBossLevels() => SetUpLevels(LevelUis, bossLevelUI, levelsParent, levelsScroll, GameController.BossLevelDatabase);

    public void SetUpChallengeLevels() => SetUpLevels(ChallengeLevelUis, challengeLevelUI, challengeLevelsParent, challengeLevelsScroll, GameController.ChallengeLevelDatabase);

    private void SetUpLevels<T>(List<T> rows, T? template, Transform? parent, ScrollView? scroll, LevelDatabase db) where T : LevelRowUI
    {
        UpdateCoinsText();
        UpdateTicketText();
        bool first = rows.Count == 0;
        LevelRows.SetUp(rows, template, parent, db);
        if (!first) return;
        // The boss list comes first the first time.
        if (template is BossLevelUI) ShowTab(challenge: false);
        if (scroll is not null) scroll.VerticalNormalizedPosition = 1f;
    }

    public void onClickBossTab()
    {
        ShowTab(challenge: false);
        GameAudioController.PlayButtonAudio();
    }

    public void onClickChallengeTab()
    {
        ShowTab(challenge: true);
        GameAudioController.PlayButtonAudio();
    }

    private void ShowTab(bool challenge) =>
        LevelRows.ShowTab(challenge, bossLevelObject, selectedButtonBoss, challengeLevelObject, selectedButtonChallenge, challengeText);

    /// <summary>
    /// A row pressed in the game scene. A boss level with too few coins closes the panel; a challenge with too few
    /// coins or no ticket for its retry takes nothing. Otherwise the level complete or the start panel give way, the
    /// price or the ticket is taken once, the level starts in place and the panel closes.
    /// </summary>
    internal void BuyAndStart(LevelRowUI row)
    {
        // A second press of the same opening, or one while a bought level is still being placed, buys nothing.
        if (!isOpen || GameController.instance is { IsStartingFromPanel: true }) return;
        var db = row.IsChallenge ? GameController.ChallengeLevelDatabase : GameController.BossLevelDatabase;
        if (!LevelRows.CanPay(row, db, "[Boss Levels] ", out var note))
        {
            if (note is not null) ShowNote(note);
            if (!row.IsChallenge && note is not null) CloseBossLevelPanel();
            return;
        }
        if (GameController.instance is not { } game)
        {
            Log.Warning("[Boss Levels] a " + row.Kind + " row was pressed with no game controller to start it; nothing is charged");
            return;
        }
        GameAudioController.PlayButtonAudio();
        game.LeaveForPanelStart();
        var charge = row.Charge;
        if (charge == LevelCharge.Coins) GameController.SpendCoins(row.price);
        else if (charge == LevelCharge.Ticket) GameController.SpendTickets(1);
        UpdateTicketText();
        GameUIController.SetCoinsAmount(GameController.CoinsCount);
        if (row.IsChallenge) game.StartChallengeLevel(row.levelNo);
        else game.StartBossLevel(row.levelNo);
        CloseBossLevelPanel();
        row.MarkStarted();
        CheckBossNotification();
    }

    /// <summary>Shows the note for five seconds, over the board too once the panel has closed.</summary>
    internal void ShowNote(string text)
    {
        if (panelNote is null) return;
        var box = panelNote.Transform.Parent ?? panelNote.Transform;
        panelNote.Value = text;
        box.SceneObject.SetActive(true);
        StopRoutine(_noteRoutine);
        _noteRoutine = StartRoutine(InActiveCoinsPanel(box.SceneObject));
    }

    /// <summary>Opens the panel for a window run (--panel): on either tab, at the top or scrolled to the end.</summary>
    internal bool Preview(string name)
    {
        OpenBossLevelPanel();
        bool challenge = name.Contains("challenge", StringComparison.Ordinal);
        if (challenge) onClickChallengeTab();
        if (name.EndsWith("scrolled", StringComparison.Ordinal) && (challenge ? challengeLevelsScroll : levelsScroll) is { } list) list.VerticalNormalizedPosition = 0f;
        return isOpen;
    }

    private Routine? _noteRoutine;
    private static readonly WaitSeconds NoteSeconds = new(5f);

    private static System.Collections.IEnumerator InActiveCoinsPanel(SceneObject note)
    {
        yield return NoteSeconds;
        if (!note.IsDestroyed) note.SetActive(false);
    }
}
