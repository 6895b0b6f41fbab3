using CarPark.Game.Gameplay.Board;
using CarPark.Game.Screens;
using CarPark.Platform.Storage;
using Tarnwick;

namespace CarPark.Game.Gameplay;

/// <summary>Balances, use counts, level ids and moves never wrap: a credit stops at the largest value, and a negative
/// balance or count found in the saves reads as 0.</summary>
public static class Counters
{
    /// <summary>The largest level id: its shown number (id + 1) still fits.</summary>
    public const int LargestLevelId = int.MaxValue - 1;

    /// <summary>value + amount, held to the range of an int.</summary>
    public static int Add(int value, int amount) => (int)Math.Clamp((long)value + amount, int.MinValue, int.MaxValue);

    /// <summary>The id after this one; the largest id stays where it is.</summary>
    public static int NextLevelId(int id) => (int)Math.Min((long)id + 1, LargestLevelId);

    /// <summary>Once a launch, before anything reads them: what the saves hold out of range is brought back into it,
    /// with one line for each.</summary>
    public static void CheckStored()
    {
        CheckTyped(PrefsSettings.Key.CoinsCountID, int.MaxValue);
        CheckTyped(PrefsSettings.Key.CurrentLevelID, LargestLevelId);
        CheckTyped(PrefsSettings.Key.ActualLevelID, LargestLevelId);
        CheckRaw(GameController.TicketCountKey);
        CheckRaw(PowerUpHandler.ObstacleHideCountKey);
        CheckRaw(PowerUpHandler.CarDestroyCountKey);
        CheckRaw(PowerUpHandler.CharacterFreezeCountKey);
    }

    private static void CheckTyped(PrefsSettings.Key key, int largest)
    {
        if (!PrefsSettings.HasKey(key)) return;
        int stored = PrefsSettings.GetInt(key), held = Held(PrefsSettings.StoredName(key), stored, largest);
        if (held != stored) PrefsSettings.SetInt(key, held);
    }

    private static void CheckRaw(string key)
    {
        if (!Settings.HasKey(key)) return;
        int stored = Settings.GetInt(key), held = Held(key, stored, int.MaxValue);
        if (held != stored) Settings.SetInt(key, held);
    }

    private static int Held(string key, int stored, int largest)
    {
        if (stored < 0)
        {
            Log.Warning($"Stored {key} is {stored}, below 0; it reads as 0");
            return 0;
        }
        if (stored > largest)
        {
            Log.Warning($"Stored {key} is {stored}, past the largest level id; it reads as {largest}");
            return largest;
        }
        return stored;
    }
}
