using System.Globalization;
using CarPark.Game.Gameplay;
using CarPark.Game.Gameplay.Board;
using CarPark.Platform.Storage;
using CarPark.Platform.UI;
using Tarnwick;

namespace CarPark.Game.Screens;

/// <summary>
/// The game screen's boss and challenge panel and its badge; after a won level it also announces, once, the first boss level that has
/// just become available, and the announcement's Play buys and starts it in place.
/// </summary>
public sealed partial class BossLevelsUIController : Component
{
    public const string AnnouncedKey = "BossLevelUnlocked";

    public static BossLevelsUIController? instance;

    public Text? newBossLevelRewardText, newBossLevelPriceText;
    public SceneObject? NewBossLevelPanel;
    /// <summary>The popup's own note when its Play cannot be paid.</summary>
    public SceneObject? notEnoughCoins;
    public bool isOpen;
    public int newBossLevelId = -1;

    /// <summary>Set when a won level's continue goes back to the menu: the menu then asks for the announcement.</summary>
    public static bool AnnounceInMenu;

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    internal static void ResetStatics()
    {
        instance = null;
        AnnounceInMenu = false;
    }

    public bool IsAnnouncing => NewBossLevelPanel is { ActiveSelf: true };

    /// <summary>The first boss level, in list order, that unlocks at <paramref name="currentLevelId"/> and has not
    /// been announced; -1 when there is none.</summary>
    public static int FirstToAnnounce(LevelDatabase db, int currentLevelId, Func<int, bool> announced)
    {
        for (int n = 0; n < db.LevelsCount; n++)
            if (db.levels[n].unlockAfterLevel == currentLevelId && !announced(n)) return n;
        return -1;
    }

    /// <summary>
    /// Asked on the way to the next level: true when the announcement of a new boss level takes over. A boss level is
    /// announced once; after a skipped level it counts as announced but nothing is shown, so the caller goes on.
    /// </summary>
    public bool NewBossLevelUnlocked(bool isLevelSkipped)
    {
        var db = GameController.BossLevelDatabase;
        int n = FirstToAnnounce(db, PrefsSettings.GetInt(PrefsSettings.Key.CurrentLevelID), static i => Settings.GetInt(AnnouncedKey + i, 0) == 1);
        if (n < 0) return false;
        var level = db.levels[n];
        if (newBossLevelRewardText is not null) newBossLevelRewardText.Value = "+" + level.reward.ToString(CultureInfo.InvariantCulture);
        if (newBossLevelPriceText is not null) newBossLevelPriceText.Value = " " + level.price.ToString(CultureInfo.InvariantCulture);
        newBossLevelId = n;
        Settings.SetInt(AnnouncedKey + n, 1);
        // Nothing is shown after a skip: answering "taken over" then would leave the player with no way on.
        if (isLevelSkipped) return false;
        if (NewBossLevelPanel is null) return false;
        LevelCompletePanel.instance?.HideLevelCompletePanel();
        notEnoughCoins?.SetActive(false);
        NewBossLevelPanel.SetActive(true);
        UITouchHandler.Enabled = false;
        return true;
    }

    /// <summary>The announcement's Play: the boss level is paid and starts in place; with too few coins a note says so.</summary>
    public void PlayNewBossLevel()
    {
        var db = GameController.BossLevelDatabase;
        if (newBossLevelId < 0 || newBossLevelId >= db.LevelsCount)
        {
            Log.Warning("[Boss Levels] boss level " + (newBossLevelId + 1) + " is not in the database of " + db.LevelsCount + " levels; nothing is charged");
            NoThanksNewBossLevel();
            return;
        }
        int price = db.levels[newBossLevelId].price;
        GameAudioController.PlayButtonAudio();
        if (GameController.CoinsCount < price)
        {
            Log.Info("[Boss Levels] boss level " + (newBossLevelId + 1) + " costs " + price + " coins and " + GameController.CoinsCount + " are held; not started");
            notEnoughCoins?.SetActive(true);
            GameUIController.SetCoinsAmount(GameController.CoinsCount);
            return;
        }
        NewBossLevelPanel?.SetActive(false);
        LevelCompletePanel.instance?.HideLevelCompletePanel();
        LevelController.Environment?.CloseWinPanel();
        GameController.SpendCoins(price);
        Settings.SetInt(GameController.BossLevelPlayedKey + newBossLevelId, 1);
        GameConstants.Mode = Modes.Classic;
        GameController.instance?.StartLevelWithTransition(newBossLevelId, LevelType.BossLevel);
        GameController.instance?.HudUIShowState(true);
        GameUIController.SetCoinsAmount(GameController.CoinsCount);
    }

    /// <summary>The announcement's No thanks: on to the next classic level.</summary>
    public void NoThanksNewBossLevel()
    {
        GameAudioController.PlayButtonAudio();
        NewBossLevelPanel?.SetActive(false);
        LevelCompletePanel.instance?.PlayNextLevel(false);
    }
}
