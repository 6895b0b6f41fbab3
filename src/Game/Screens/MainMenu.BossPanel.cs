using CarPark.Game.Gameplay;
using CarPark.Game.Gameplay.Board;
using CarPark.Platform.Storage;
using CarPark.Platform.Tweening;
using CarPark.Platform.UI;
using Tarnwick;
using Ease = CarPark.Platform.Tweening.Ease;

namespace CarPark.Game.Screens;

/// <summary>The boss and challenge panel's two lists: one row per level of each database, set up again at every
/// opening, and the purchase a pressed row asks for.</summary>
public sealed partial class MainMenu
{
    public LevelDatabase? bossLevelDatabase, challengeLevelDatabase;
    public BossLevelUI? bossLevelUi;
    public ChallengeLevelUI? challengeLevelUi;
    public Transform? contentParentBoss, contentParentChallenge;
    public ScrollView? bossLevelScroll, challengeLevelScroll;
    public readonly List<BossLevelUI> BossLevelUis = new();
    public readonly List<ChallengeLevelUI> ChallengeLevelUis = new();
    /// <summary>The panel's short note when a row cannot be paid for.</summary>
    public Text? challengePanelNote;

    /// <summary>The menu's "new boss level unlocked" popup and what it names.</summary>
    public SceneObject? newBossLevelPanel;
    public Text? newBossLevelRewardText, newBossLevelPriceText;
    public int newBossLevelId = -1;

    public bool IsGameRequested => _gameRequested;

    /// <summary>Back in the menu after a won level: the first boss level that unlocks here and was not announced yet
    /// (in the game screen either) is announced, once.</summary>
    public void CheckNewBossLevel()
    {
        if (!BossLevelsUIController.AnnounceInMenu) return;
        BossLevelsUIController.AnnounceInMenu = false;
        var db = BossDatabase;
        int n = BossLevelsUIController.FirstToAnnounce(db, CurrentLevelId, static i => Settings.GetInt(BossLevelsUIController.AnnouncedKey + i, 0) == 1);
        if (n < 0 || newBossLevelPanel is null) return;
        Settings.SetInt(BossLevelsUIController.AnnouncedKey + n, 1);
        newBossLevelId = n;
        if (newBossLevelRewardText is not null) newBossLevelRewardText.Value = "+" + N0(db.levels[n].reward);
        if (newBossLevelPriceText is not null) newBossLevelPriceText.Value = " " + N0(db.levels[n].price);
        newBossLevelPanel.SetActive(true);
    }

    /// <summary>The popup's Play: the boss list opens and the new level is bought there as its row would be.</summary>
    public void PlayNewBossLevel()
    {
        newBossLevelPanel?.SetActive(false);
        OpenChallengeLevelPanel();
        if (newBossLevelId >= 0 && newBossLevelId < BossLevelUis.Count) BuyAndStart(BossLevelUis[newBossLevelId]);
        else Log.Warning("MainMenu: boss level " + (newBossLevelId + 1) + " has no row in the boss list of " + BossLevelUis.Count + "; nothing is charged");
    }

    public void NoThanksNewBossLevel()
    {
        Sound(AudioController.Sounds.buttonSound);
        newBossLevelPanel?.SetActive(false);
    }

    private LevelDatabase BossDatabase => bossLevelDatabase ?? LevelDatabases.Boss;
    private LevelDatabase ChallengeDatabase => challengeLevelDatabase ?? LevelDatabases.Challenge;

    public void SetUpBossLevels() => SetUpLevels(BossLevelUis, bossLevelUi, contentParentBoss, bossLevelScroll, BossDatabase);

    public void SetUpChallengeLevels() => SetUpLevels(ChallengeLevelUis, challengeLevelUi, contentParentChallenge, challengeLevelScroll, ChallengeDatabase);

    private void SetUpLevels<T>(List<T> rows, T? template, Transform? parent, ScrollView? scroll, LevelDatabase db) where T : LevelRowUI
    {
        UpdateCoinsText();
        UpdateTicketText();
        LevelRows.SetUp(rows, template, parent, db);
        if (scroll is not null) scroll.VerticalNormalizedPosition = 1f;
    }

    /// <summary>
    /// A row was pressed: a won level starts free, an unplayed one (or a failed boss level) pays its coins, a failed
    /// challenge one ticket. With too little nothing is taken; a start that cannot happen gives the payment back.
    /// </summary>
    internal void BuyAndStart(LevelRowUI row)
    {
        if (_gameRequested)
        {
            _ = GamePlayScene();
            return;
        }
        var db = row.IsChallenge ? ChallengeDatabase : BossDatabase;
        if (!LevelRows.CanPay(row, db, "MainMenu: ", out var note))
        {
            UpdateCoinsText();
            if (note is not null) ShowPanelNote(note);
            return;
        }
        var charge = row.Charge;
        Sound(AudioController.Sounds.buttonSound);
        Pay(charge, row.price, -1);
        bool started = row.IsChallenge ? StartChallengeLevel(row.levelNo) : StartBossLevel(row.levelNo);
        if (!started)
        {
            Pay(charge, row.price, 1);
            return;
        }
        row.MarkStarted();
    }

    private void Pay(LevelCharge charge, int price, int sign)
    {
        if (charge == LevelCharge.Coins) CoinsCount = Counters.Add(CoinsCount, sign * price);
        else if (charge == LevelCharge.Ticket)
        {
            GameController.TicketCount = Counters.Add(GameController.TicketCount, sign);
            UpdateTicketText();
        }
    }

    private void ShowPanelNote(string text)
    {
        if (challengePanelNote is not { } note) return;
        var t = note.Transform.Parent ?? note.Transform;
        Engine.Current.Tweens.Kill(t);
        note.Value = text;
        t.SceneObject.SetActive(true);
        t.LocalScale = Vector3.Zero;
        t.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack).OnStart(static () => Sound(AudioController.Sounds.bounceSpawnAudioClip));
        t.ScaleTo(0f, 0.3f).SetEase(Ease.InBack).SetDelay(2.3f).SetRealTime().OnComplete(() => t.SceneObject.SetActive(false));
    }
}
