using System.Text.Json;
using Tarnwick;

namespace CarPark.Game.Gameplay;

/// <summary>The first-level tutorial's steps, read from "tutorials.json": per level asset, the cars to swipe in order
/// and the way each must go.</summary>
public sealed class TutorialDatabase
{
    public List<TutorialInfo> tutorials = new();

    private static TutorialDatabase? _shipped;

    /// <summary>The shipped tutorials, read once.</summary>
    public static TutorialDatabase Shipped => _shipped ??= Load();

    /// <summary>Replaces the shipped tutorials (tests hand in fixtures).</summary>
    public static void Use(TutorialDatabase database) => _shipped = database;

    internal static void ResetStatics() => _shipped = null;

    /// <summary>The first entry for <paramref name="level"/> (matched by the level asset's name), or null.</summary>
    public TutorialInfo? GetTutorial(Level? level)
    {
        if (level is null) return null;
        for (int i = 0; i < tutorials.Count; i++)
            if (tutorials[i].level == level.name) return tutorials[i];
        return null;
    }

    /// <summary>Reads the shipped file; a missing or broken one logs a line and gives an empty database, so the first
    /// level is played without its tutorial.</summary>
    public static TutorialDatabase Load(AssetFolder? assets = null)
    {
        assets ??= Engine.HasCurrent ? Engine.Current.Assets : new AssetFolder(null);
        string path = LevelFiles.Folder + LevelFiles.TutorialFile;
        var text = assets.Exists(path) ? assets.ReadText(path) : null;
        if (text is null)
        {
            Log.Warning($"Tutorial file '{LevelFiles.TutorialFile}' is missing: no level has a tutorial");
            return new TutorialDatabase();
        }
        return Parse(text);
    }

    public static TutorialDatabase Parse(string text)
    {
        var database = new TutorialDatabase();
        try
        {
            using var doc = JsonDocument.Parse(text);
            foreach (var entry in doc.RootElement.GetProperty("tutorials").EnumerateArray())
            {
                var info = new TutorialInfo { level = entry.GetProperty("level").GetString() ?? "" };
                foreach (var step in entry.GetProperty("steps").EnumerateArray())
                {
                    int direction = step.GetProperty("direction").GetInt32();
                    if (!Enum.IsDefined((TutorialInfo.SwipeDirection)direction))
                    {
                        Log.Warning($"Tutorial of '{info.level}' has a step with direction {direction}; the tutorial is dropped");
                        info = null;
                        break;
                    }
                    info.steps.Add(new TutorialInfo.TutorialStep { carId = step.GetProperty("carId").GetInt32(), direction = (TutorialInfo.SwipeDirection)direction });
                }
                if (info is not null) database.tutorials.Add(info);
            }
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            Log.Warning($"Tutorial file '{LevelFiles.TutorialFile}' cannot be read ({e.Message}): no level has a tutorial");
            database.tutorials.Clear();
        }
        return database;
    }
}

/// <summary>One level's tutorial: the swipes to make, in order.</summary>
public sealed class TutorialInfo
{
    public enum SwipeDirection { Left = 0, Top = 1, Right = 2, Down = 3 }

    public struct TutorialStep
    {
        /// <summary>The car's index among the level's placements.</summary>
        public int carId;
        public SwipeDirection direction;
    }

    /// <summary>The name of the level asset the tutorial belongs to.</summary>
    public string level = "";
    public List<TutorialStep> steps = new();

    public TutorialStep GetStep(int index) => steps[index];

    public int StepsCount => steps.Count;
}
