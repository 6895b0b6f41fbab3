using System.Runtime;
using CarPark.Game.Content;
using CarPark.Game.Content.Models;
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Core;

namespace CarPark.Game.Tests.Content;

/// <summary>The board's first load is compiled ahead by the runtime while the menu waits for Play: begun once the
/// menu has settled, once a launch, ended once the board has loaded, and nothing the player sees or stores changes.</summary>
// Shares the model caches with the tests that empty them: never run beside them.
[Collection(ModelCaches.Name)]
public sealed class FirstLoadProfileTests
{
    private static GameTestHost Menu(List<string?> switches, int level = 2)
    {
        var test = new GameTestHost();
        var engine = test.Engine;
        GameSetup.StartAtLevel(level);
        GameSetup.RegisterScenes(engine);
        engine.FirstLoad.Switch = switches.Add;
        var warm = engine.FirstLoad.Settled;
        engine.FirstLoad.Settled = () =>
        {
            switches.Add("settled");
            warm?.Invoke();
        };
        HostPlay.NoDailyRewardDue();
        return test;
    }

    private static void PlayClassic(HeadlessHost host)
    {
        host.Click("PlayButton");
        host.RunSeconds(1.5f);
        host.Click("ClassicButton");
        host.RunUntil(() => host.Engine.Scenes.ActiveSceneName == GameScene.Name && !GameController.StartStage && UITouchHandler.Enabled, 900);
    }

    [Fact]
    public void ItBeginsOnceTheMenuHasSettledEndsAfterTheBoardsLoadAndNeverComesAgain()
    {
        var switches = new List<string?>();
        using var test = Menu(switches);
        var host = test.Host;
        host.LoadScene(MainMenuScene.SceneName);
        host.RunFrames(FirstLoadProfile.SettleFrames - 1);
        Assert.Empty(switches);
        host.RunFrame();
        Assert.Equal([FirstLoadProfile.FileName, "settled"], switches);
        host.RunFrames(200);
        Assert.Equal(2, switches.Count);

        PlayClassic(host);
        Assert.Equal([FirstLoadProfile.FileName, "settled", null], switches);
        Assert.Equal(FirstLoadProfile.Stage.Done, host.Engine.FirstLoad.State);

        // Back on the menu and into the board again: that load is no first one.
        host.LoadScene(MainMenuScene.SceneName);
        host.RunFrames(FirstLoadProfile.SettleFrames * 3);
        PlayClassic(host);
        Assert.Equal([FirstLoadProfile.FileName, "settled", null], switches);
    }

    [Fact]
    public void TheBoardsModelsAreBuiltAheadOnlyOnceTheMenuHasSettled()
    {
        var switches = new List<string?>();
        using var test = Menu(switches);
        var host = test.Host;
        host.LoadScene(MainMenuScene.SceneName);
        CarModels.ClearCache();
        host.RunFrames(FirstLoadProfile.SettleFrames - 1);
        Assert.Equal(0, CarModels.CachedCount);
        host.RunFrame();
        // Every car of the equipped set, turned and in low detail, built on a worker (the wait only guards a hang).
        Assert.True(SpinWait.SpinUntil(() => BoardWarmUp.Building.IsCompleted, TimeSpan.FromSeconds(30)), "the build ahead did not end");
        Assert.True(CarModels.CachedCount >= 2 * CarModels.ElementCount, $"{CarModels.CachedCount} car meshes built ahead");
        int ahead = CarModels.CachedCount;
        PlayClassic(host);
        Assert.True(CarModels.CachedCount - ahead < CarModels.ElementCount, $"the load built {CarModels.CachedCount - ahead} more car meshes");
    }

    [Theory]
    [InlineData(true)]   // --scene Game: the board loads before any menu
    [InlineData(false)]  // the board asked for before the menu settled
    public void ABoardThatLoadsBeforeTheMenuSettlesIsNeverProfiled(bool straight)
    {
        var switches = new List<string?>();
        using var test = Menu(switches);
        var host = test.Host;
        if (straight)
        {
            host.LoadScene(GameScene.Name);
            host.RunFrames(300);
            host.LoadScene(MainMenuScene.SceneName);
        }
        else
        {
            // The menu's mode dialog takes longer than that to open: the board is asked for as a mode button does.
            host.LoadScene(MainMenuScene.SceneName);
            host.RunFrames(FirstLoadProfile.SettleFrames / 2);
            host.Engine.Scenes.Load(GameScene.Name);
            host.RunFrames(300);
            host.LoadScene(MainMenuScene.SceneName);
        }
        host.RunFrames(FirstLoadProfile.SettleFrames * 3);
        Assert.Empty(switches);
        Assert.Equal(FirstLoadProfile.Stage.Done, host.Engine.FirstLoad.State);
    }

    /// <summary>The board after its first load and what the data folder holds then, with the runtime's profile
    /// played and recorded (in a folder of the test's own) and the models built ahead, or with neither.</summary>
    private static (List<string> Board, Dictionary<string, string> Stored) FirstLoad(bool profiled)
    {
        var switches = new List<string?>();
        using var test = Menu(switches, level: 7);
        CarModels.ClearCache();
        if (!profiled) test.Engine.FirstLoad.Settled = () => switches.Add("settled");
        // The same draws in both launches (task rolls, the player's name).
        CarPark.Platform.Timing.Rng.Seed(7);
        var host = test.Host;
        string cache = Path.Combine(host.DataPath, "profile");
        if (profiled)
        {
            Directory.CreateDirectory(cache);
            ProfileOptimization.SetProfileRoot(cache);
            FirstLoadProfile.Folder = cache;
            host.Engine.FirstLoad.Switch = name =>
            {
                switches.Add(name);
                // As the program does it, but written here and now: the test removes the folder.
                if (name is null) ProfileOptimization.StartProfile(null);
                else ProfileOptimization.StartProfile(name);
            };
        }
        try
        {
            host.LoadScene(MainMenuScene.SceneName);
            host.RunFrames(FirstLoadProfile.SettleFrames + 10);
            PlayClassic(host);
            host.RunFrames(30);
            Assert.Equal([FirstLoadProfile.FileName, "settled", null], switches);
            var board = LevelObjectsSpawner.Movables.Select(c => $"{c.SceneObject.Name} {c.Transform.Position} {c.SceneObject.ActiveSelf}").Order().ToList();
            var stored = Directory.GetFiles(host.DataPath)
                .Where(f => !f.EndsWith(".log", StringComparison.Ordinal))
                .ToDictionary(f => Path.GetFileName(f), f => File.ReadAllText(f));
            if (profiled) Assert.True(File.Exists(Path.Combine(cache, FirstLoadProfile.FileName)), "the runtime wrote no profile");
            return (board, stored);
        }
        finally
        {
            FirstLoadProfile.Folder = null;
        }
    }

    [Fact]
    public void TheBoardAndTheStoredValuesAfterAProfiledFirstLoadAreThoseWithoutIt()
    {
        var without = FirstLoad(profiled: false);
        var with = FirstLoad(profiled: true);
        Assert.NotEmpty(with.Board);
        Assert.Equal(without.Board, with.Board);
        Assert.Equal(without.Stored.Keys.Order(), with.Stored.Keys.Order());
        foreach (var (name, text) in without.Stored) Assert.True(text == with.Stored[name], $"{name} differs after a profiled first load: {string.Join(" | ", text.Split('\n').Except(with.Stored[name].Split('\n')))} against {string.Join(" | ", with.Stored[name].Split('\n').Except(text.Split('\n')))}");
    }
}
