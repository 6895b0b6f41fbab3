using System.Text.Json;
using CarPark.Platform.Storage;
using Tarnwick;

namespace CarPark.Game.Tests.Tasks;

/// <summary>A car out counts a task; the count is written once the board is at rest (not on the exit's frame, while
/// cars still drive), and at once when the game goes: a quit, a focus loss, a pause, a scene change. What a killed
/// game leaves on disk is the file as it stands.</summary>
public sealed class CarCountSaveTests
{
    private const string Count = "GainValueTask0";

    // Slot 0 counts freed cars up to 5: the first car out counts 1 and completes nothing.
    private static readonly TaskSystemList[] Set =
    [
        new("Free 5 cars", 5, 20, 0),
        new("Complete 1 level", 1, 30, 5),
        new("Free 9 cars", 9, 25, 0),
        new("Win 1 boss level", 1, 25, 7),
    ];

    // A lot with cars enough that one still drives when the first has left.
    private static GameTestHost PlayTenthLevel() => TaskEventTests.PlayWithDailySet(Set, () =>
    {
        Settings.SetInt(PrefsSettings.StoredName(PrefsSettings.Key.CurrentLevelID), 9);
        Settings.SetInt(PrefsSettings.StoredName(PrefsSettings.Key.ActualLevelID), 9);
    });

    /// <summary>The count as the settings file on disk holds it (0 when absent).</summary>
    private static int OnDisk(GameTestHost test)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(test.DataPath, SettingsStore.FileName)));
        return doc.RootElement.GetProperty("ints").TryGetProperty(Count, out var v) ? v.GetInt32() : 0;
    }

    [Theory]
    [InlineData("rest")]   // the car leaves and the board rests: then a kill keeps it
    [InlineData("quit")]
    [InlineData("focus")]
    [InlineData("pause")]
    [InlineData("menu")]
    public void ACarsCountIsOnDiskOnceTheBoardRestsOrTheGameGoes(string moment)
    {
        using var test = PlayTenthLevel();
        // The line swipe after swipe, each as soon as the last car is on the road, until the first car has left
        // (its count taken) while the next still drives.
        test.Host.PlaySolverLine(after: (_, _) => Settings.GetInt(Count, 0) > 0);
        test.Host.RunUntil(() => Settings.GetInt(Count, 0) > 0, 1500);
        Assert.Equal(1, Settings.GetInt(Count, 0));
        Assert.True(LevelObjectsSpawner.AnyCarBusy(), "a car should still be driving");
        Assert.Equal(0, OnDisk(test));   // not written while cars drive

        switch (moment)
        {
            case "rest":
                test.Host.RunUntil(() => !LevelObjectsSpawner.AnyCarBusy(), 1500);
                test.RunFrame();
                break;
            case "quit":
                test.Engine.Quit();
                break;
            case "focus":
                test.Engine.SetFocus(false);
                break;
            case "pause":
                test.Engine.SetPaused(true);
                break;
            case "menu":
                test.LoadScene("MainMenu");
                break;
        }
        // What the game counted by then is what the file holds (at rest, the cars still driving have left too).
        Assert.Equal(Settings.GetInt(Count, 0), OnDisk(test));
        Assert.True(OnDisk(test) >= 1);
    }
}
