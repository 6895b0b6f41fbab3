/*
 * Holds the game's tunable numbers and switches in static fields and hands them out through
 * getters that log each read. The static constructor in the other part of the class calls
 * ResetStatics, which calls ResetTuning, so the fields are filled before anything can read them.
 * Each getter passes its field to one of the two Trace overloads, which logs the value and returns
 * it unchanged. The fields are public and mutable: a direct read skips the log, and a direct write
 * stays in force until the next reset.
 */
using CarPark.Game.Ads;

namespace CarPark.Game.Gameplay;

/// <summary>
/// Tuning values. Each keeps the name of a remote-configuration key beside it; nothing fetches those keys, so the
/// defaults stay in force. Every getter writes a trace line through the facade's log. The defaults are written once,
/// in <see cref="ResetTuning"/>.
/// </summary>
public static partial class GameConstants
{
    /// <summary>
    /// No initialisers here on purpose of order: static initialisers run before the static
    /// constructor's body, so any value given here would be overwritten by ResetTuning.
    /// </summary>
    public static long MovesPercentage;
    public static long noAdsTimer;
    public static long TimePercentage;
    public static long MultiplayerTimeFactor;
    public static long MultiplayerDifficultyPercentageVal;
    public static long ChallengeMode;
    public static long RewardLevelOffset;
    public static long multiplayerUnlockLevel;
    public static bool movesSystemEnabled;
    public static bool enableNoAdsEnabled;
    public static bool isMultiplayerPowerUpOnce;
    public static bool premiumCarAdEnabled;
    public static bool AdBreakEnable;
    public static long AdBreakTimerSeconds;
    public static long GamePlayLevelStartCounter;

    /// <summary>
    /// ResetTuning does not touch these strings, so one that is reassigned keeps its new text after
    /// a reset. The text is not always the field's name: PremiumCarAdRV holds "PremiumCarAd", and
    /// the time factor's key starts with a small m.
    /// </summary>
    public static string TotalMovesPercentage = "TotalMovesPercentage";
    public static string TimerForNoAdsRV = "TimerForNoAdsRV";
    public static string ChallengeModeExtraTime = "ChallengeModeExtraTime";
    public static string MultiplayerTimeFactorKey = "multiplayerTimeFactor";
    public static string MultiplayerDifficultyPercentageKey = "MultiplayerDifficultyPercentage";
    public static string ChallengeModeUnlock = "ChallengeModeUnlock";
    public static string RewardLevelOffsetKey = "RewardLevelOffset";
    public static string MultiplayerUnlockLevelKey = "MultiplayerUnlockLevel";
    public static string MovesSystemEnable = "MovesSystemEnable";
    public static string EnableNoAdsRV = "EnableNoAdsRV";
    public static string MultiplayerPowerUpOnce = "MultiplayerPowerUpOnce";
    public static string PremiumCarAdRV = "PremiumCarAd";
    public static string EnableAdBreakKey = "EnableAdBreak";
    public static string AdBreakTimerSecondsKey = "AdBreakTimerSeconds";
    public static string GamePlayLevelStartCounterKey = "GamePlayLevelStartCounter";

    public static long GetTotalMovesPercentage() => Trace("GetTotalMovesPercentage: ", MovesPercentage);
    public static long GetNoAdsTime() => Trace("GetNoAdsTime: ", noAdsTimer);
    public static long GetExtraTimePercentage() => Trace("GetExtraTimePercentage: ", TimePercentage);
    public static long GetMultiplayerTimeFactor() => Trace("MultiplayerTimeFactor: ", MultiplayerTimeFactor);
    public static long GetMultiplayerDifficultyPercentage() => Trace("MultiplayerDifficultyPercentageVal: ", MultiplayerDifficultyPercentageVal);
    /// <summary>
    /// Reads the ChallengeMode field, a level number (25 by default) and unrelated to the Modes
    /// enum.
    /// </summary>
    public static long ChallengeModeUnlockLevel() => Trace("ChallengeModeUnlockLevel: ", ChallengeMode);
    public static long GetRewardLevelOffset() => Trace("GetRewardLevelOffset: ", RewardLevelOffset);
    public static long GetMultiplayerUnlockLevel() => Trace("MultiplayerUnlockLevel: ", multiplayerUnlockLevel);
    public static bool GetMovesSystemEnabled() => Trace("GetMovesSystemEnabled: ", movesSystemEnabled);
    public static bool GetNoAdsEnabled() => Trace("GetNoAdsEnabled: ", enableNoAdsEnabled);
    /// <summary>
    /// Differs from the field it reads only in the case of its first letter; the field gives the
    /// same value without the log line.
    /// </summary>
    public static bool IsMultiplayerPowerUpOnce() => Trace("MultiplayerPowerUpOnce: ", isMultiplayerPowerUpOnce);
    public static bool PremiumCarAdEnabled() => Trace("PremiumCarAd: ", premiumCarAdEnabled);
    public static bool isAdBreakEnabled() => Trace("Ad Break: ", AdBreakEnable);
    public static long GetAdBreakTimerSeconds() => Trace("AdBreakTimerSeconds: ", AdBreakTimerSeconds);
    public static long GetGamePlayLevelStartCounter() => Trace("GamePlayLevelStartCounter: ", GamePlayLevelStartCounter);

    /// <summary>
    /// Returning the value lets each getter be a single expression. The type of the field picks
    /// this overload or the bool one, and the label brings its own colon and space.
    /// </summary>
    private static long Trace(string label, long value)
    {
        // Composed in place: the tuning is read as levels start and cars leave.
        Quorvent.log("Constants: ", label, value);
        return value;
    }

    private static bool Trace(string label, bool value)
    {
        Quorvent.log("Constants: ", label, value ? "True" : "False");
        return value;
    }

    /// <summary>
    /// Every tuning field needs a line here. One left out would start at 0 or false, and would
    /// carry a changed value across ResetStatics, so one test could affect the next.
    /// </summary>
    private static void ResetTuning()
    {
        MovesPercentage = 30;
        noAdsTimer = 3;
        TimePercentage = 40;
        MultiplayerTimeFactor = 100;
        MultiplayerDifficultyPercentageVal = 5;
        ChallengeMode = 25;
        RewardLevelOffset = 5;
        multiplayerUnlockLevel = 5;
        movesSystemEnabled = true;
        enableNoAdsEnabled = true;
        isMultiplayerPowerUpOnce = false;
        premiumCarAdEnabled = false;
        AdBreakEnable = true;
        AdBreakTimerSeconds = 30;
        GamePlayLevelStartCounter = 3;
    }
}
