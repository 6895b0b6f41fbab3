using System.Diagnostics;
using Tarnwick;

namespace CarPark.Game.Tests.Store;

public sealed class StoreCrashTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "carpark-crash-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void ProcessKilledWhileSavingLeavesAWholeOldOrNewRecord()
    {
        Directory.CreateDirectory(_dir);
        string child = Path.Combine(AppContext.BaseDirectory, "StoreSaveChild.dll");
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var random = new Random(2026);
        int last = 0;

        for (int kill = 0; kill < 50; kill++)
        {
            var start = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, UseShellExecute = false };
            start.ArgumentList.Add(child);
            start.ArgumentList.Add(_dir);
            using var process = Process.Start(start)!;
            try
            {
                Assert.Equal("ready", process.StandardOutput.ReadLine());
                // Let it save for a random moment, then kill it wherever it is.
                process.WaitForExit(random.Next(0, 30));
                Assert.False(process.HasExited, $"kill {kill}: the saving process stopped by itself");
            }
            finally
            {
                process.Kill();
                process.WaitForExit();
            }

            var record = StoreSaveData.FromBinary(File.ReadAllBytes(Path.Combine(_dir, StoreController.SAVE_FILE_NAME)), out string reason);
            Assert.True(record is not null, $"kill {kill}: {reason}");
            int n = record.selectedPowerUpId;
            Assert.True(n > last, $"kill {kill}: save {n} is older than save {last} seen before");
            Assert.Equal(Enumerable.Range(1, n % 7 + 1).Select(i => 10 * i), record.unlockedProductsIds);
            last = n;
        }
    }
}
