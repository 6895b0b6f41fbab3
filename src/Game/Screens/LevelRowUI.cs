using System.Globalization;
using CarPark.Game.Gameplay;
using CarPark.Game.Gameplay.Board;
using CarPark.Platform.Storage;
using CarPark.Platform.UI;
using Tarnwick;

namespace CarPark.Game.Screens;

/// <summary>What starting a boss or challenge level costs.</summary>
public enum LevelCharge { Free = 0, Coins = 1, Ticket = 2 }

/// <summary>
/// One row of the boss or challenge list: the level's number, where it unlocks, its reward and what playing it
/// costs by its stored state. A locked row shows only where it unlocks; an unlocked one is pressed to buy and start
/// the level.
/// </summary>
public abstract class LevelRowUI : Component
{
    public int levelNo;
    public Text? levelNoText, unlockAfterText, priceText, rewardText;
    public int price, unlockAfter;
    public SceneObject? lockedObject, unlockedObject, coinIcon, ticketIcon, PlayTextLeft, PlayTextCenter, ticketButton;
    /// <summary>The row's press target; wired by each copy, never by the template.</summary>
    public Button? playButton;
    public int reward;

    private bool _wired;

    /// <summary>True for a challenge row: a failed one is retried for a ticket.</summary>
    public abstract bool IsChallenge { get; }

    /// <summary>The key of this list's all-unlocked flag.</summary>
    protected abstract string AllUnlockedKey { get; }

    public abstract LevelState State { get; }

    public LevelCharge Charge => ChargeFor(IsChallenge, State);

    /// <summary>Won levels replay free; a failed challenge is retried for one ticket; anything else pays its coins.</summary>
    public static LevelCharge ChargeFor(bool challenge, LevelState state) => state switch
    {
        LevelState.Won => LevelCharge.Free,
        LevelState.Failed when challenge => LevelCharge.Ticket,
        _ => LevelCharge.Coins,
    };

    public bool IsUnlocked => IsUnlockedAt(PrefsSettings.GetInt(PrefsSettings.Key.CurrentLevelID), unlockAfter, Settings.GetInt(AllUnlockedKey, 0) == 1);

    /// <summary>A row opens once the player's level number (progress id + 1) reaches its unlock level, or when its
    /// whole list is unlocked.</summary>
    public static bool IsUnlockedAt(int currentLevelId, int unlockAfterLevel, bool allUnlocked) => allUnlocked || currentLevelId + 1 >= unlockAfterLevel;

    public void SetUp(int index, int unlockAfterLevel, int levelPrice, int levelReward)
    {
        if (!_wired && playButton is not null)
        {
            _wired = true;
            playButton.OnClick.AddListener(OnClick);
        }
        ticketButton?.SetActive(false);
        levelNo = index;
        price = levelPrice;
        unlockAfter = unlockAfterLevel;
        reward = levelReward;
        if (levelNoText is not null) levelNoText.Value = (index + 1).ToString(CultureInfo.InvariantCulture);
        if (rewardText is not null) rewardText.Value = N0(levelReward);
        if (unlockAfterText is not null) unlockAfterText.Value = "Reach Level " + unlockAfterLevel;
        bool open = IsUnlocked;
        lockedObject?.SetActive(!open);
        unlockedObject?.SetActive(open);
        if (!open) return;
        var charge = Charge;
        PlayTextCenter?.SetActive(charge == LevelCharge.Free);
        PlayTextLeft?.SetActive(charge != LevelCharge.Free);
        priceText?.SceneObject.SetActive(charge != LevelCharge.Free);
        coinIcon?.SetActive(charge == LevelCharge.Coins);
        ticketIcon?.SetActive(charge == LevelCharge.Ticket);
        ticketButton?.SetActive(charge == LevelCharge.Ticket);
        if (priceText is not null && charge != LevelCharge.Free) priceText.Value = charge == LevelCharge.Ticket ? "1" : N0(levelPrice);
    }

    /// <summary>The row pressed: the level is bought by its state and started from the scene the row is in.</summary>
    public void OnClick()
    {
        if (!IsUnlocked) return;
        if (MainMenu.instance is { } menu) menu.BuyAndStart(this);
        else if (BossLevelsUIController.instance is { } panel) panel.BuyAndStart(this);
        else Log.Warning("[Boss Levels] a " + Kind + " row was pressed with no panel to start it from; nothing is charged");
    }

    /// <summary>"boss" or "challenge", for log lines.</summary>
    public string Kind => IsChallenge ? "challenge" : "boss";

    /// <summary>Stored once the level has been started: played, and failed until it is won.</summary>
    public void MarkStarted()
    {
        Settings.SetInt((IsChallenge ? GameController.ChallengeLevelPlayedKey : GameController.BossLevelPlayedKey) + levelNo, 1);
        if (State == LevelState.Won) return;
        if (IsChallenge) LevelDatabase.SetChallengeLevelState(levelNo, LevelState.Failed);
        else LevelDatabase.SetBossLevelState(levelNo, LevelState.Failed);
    }

    private static string N0(int value) => value.ToString("N0", CultureInfo.InvariantCulture);
}
