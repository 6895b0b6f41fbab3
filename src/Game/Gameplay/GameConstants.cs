using CarPark.Platform.Storage;

namespace CarPark.Game.Gameplay;

/// <summary>The game's modes; stored and passed as integers.</summary>
public enum Modes { Classic = 0, Challenge = 1, Multiplayer = 2 }

/// <summary>
/// The play state that crosses scene loads (what the menu hands to the game scene and back) and the tuning values
/// with their defaults. Statics live until the process ends; a scene load does not reset them.
/// </summary>
public static partial class GameConstants
{
    public static Modes Mode;
    public static Tier? Tier;
    public static int BossLevelId;
    public static int ChallengeLevelId;
    public static int MultiplayerLevelId;
    public static int RemainingMovables;
    public static bool OpenChallengeUI;
    public static bool OpenMatchSelect;
    public static bool isNoAdsTimerRunning;
    public static bool shouldShowNoAdsTimerDialog;

    public static readonly string[] StuckCarNames = { "Police Car", "Ambulance", "Fire Truck" };
    public static readonly string AllBossLevelUnlocked = "AllBossLevelUnlocked";
    public static readonly string AllChallengeLevelUnlocked = "AllChallengeLevelUnlocked";

    public const string BossLevelRewardSelectionKey = "Boss_level_Reward_Selection";

    /// <summary>Which boss reward the level path shows; raised after every fifth won classic level.</summary>
    public static int Boss_Level_No
    {
        get => Settings.GetInt(BossLevelRewardSelectionKey, 0);
        set => Settings.SetInt(BossLevelRewardSelectionKey, value);
    }

    // Fixed values, read directly.
    public static bool EnableCPBanner = true;
    public static int ShowCPBannerAfterLevelNo = 5;
    public static int EnabledAdsFromlevelNo = 3;

    // The first values are those a reset gives: written once, below.
    static GameConstants() => ResetStatics();

    /// <summary>Puts the play state back to its first values (a new launch, in tests).</summary>
    internal static void ResetStatics()
    {
        Mode = Modes.Classic;
        Tier = null;
        BossLevelId = -1;
        ChallengeLevelId = -1;
        MultiplayerLevelId = 0;
        RemainingMovables = 0;
        OpenChallengeUI = false;
        OpenMatchSelect = false;
        isNoAdsTimerRunning = false;
        shouldShowNoAdsTimerDialog = false;
        ResetTuning();
    }
}
