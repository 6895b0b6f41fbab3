using CarPark.Game;
using CarPark.Game.Content;
using CarPark.Platform.Core;

namespace CarPark.Game.Tests;

public class Smoke
{
    public static TheoryData<string> GameScenes() => new(SplashScene.SceneName, MainMenuScene.SceneName, GameScene.Name, ModelGallery.SceneName);

    // Each scene the game can open (the program's --scene included) is there by its name, builds, and runs its
    // first frames without an error in the log.
    [Theory]
    [MemberData(nameof(GameScenes))]
    public void EachGameSceneOpensByNameAndRunsWithoutAnError(string scene)
    {
        using var host = GameTestHost.Create();
        GameSetup.RegisterScenes(host.Engine);
        Assert.Contains(scene, host.Engine.Scenes.Names);
        host.LoadScene(scene);
        host.RunFrames(10);
        Assert.Equal(scene, host.Engine.Scenes.ActiveSceneName);
        Assert.DoesNotContain(host.Log.Lines, l => l.Level >= LogLevel.Error);
    }
}
