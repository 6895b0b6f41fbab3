/*
 * Wins a level while AtomicFile's rename hook throws, lifts the failure, lets the harness quit,
 * then reads the data folder back with a separate store. The hook is a static field reached by
 * reflection, so Dispose must clear it or later tests would inherit the failure.
 */
using System.Reflection;
using CarPark.Platform.Storage;
using Tarnwick;

namespace CarPark.Game.Tests.Gameplay;

/// <summary>A level won while the disk is full is on disk after a normal quit once there is room.</summary>
public sealed class FullDiskWinTests : IDisposable
{
    private static readonly FieldInfo BeforeRename = typeof(AtomicFile).GetField("BeforeRename", BindingFlags.NonPublic | BindingFlags.Static)!;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "carpark-fullwin-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        BeforeRename.SetValue(null, null);
        Directory.Delete(_dir, true);
    }

    /// <summary>
    /// Opens a new store at each call, so the answer comes from the folder and not from the running
    /// game's memory; -1 means the key is not stored.
    /// </summary>
    private int OnDisk(PrefsSettings.Key key) => new SettingsStore(DataFolder.Open(_dir)).GetInt(PrefsSettings.StoredName(key), -1);

    [Fact]
    public void AWinSavedOnAFullDiskReachesTheDiskAtTheQuit()
    {
        bool full = false;
        int coins, amount;
        using (var h = new WinHarness(0, _dir))
        {
            coins = GameController.CoinsCount;
            BeforeRename.SetValue(null, (Action<string>)(_ =>
            {
                if (full) throw new IOException("No space left on device");
            }));
            full = true;
            h.WinBySolution();
            h.WaitForCount();
            amount = WinHarness.Env.winAmountOfCoins;
            Assert.True(amount > 0);
            Assert.Equal(1, GameController.CurrentLevelId);
            Assert.Equal(0, OnDisk(PrefsSettings.Key.CurrentLevelID));
            // Must come before the using block ends: disposing the harness is the quit that saves
            // again.
            full = false;
        }
        Assert.Equal(1, OnDisk(PrefsSettings.Key.CurrentLevelID));
        Assert.Equal(coins + amount, OnDisk(PrefsSettings.Key.CoinsCountID));
    }
}
