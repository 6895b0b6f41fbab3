using CarPark.Game;

namespace CarPark.Game.Tests;

public class Smoke
{
    [Fact]
    public void GameScenesRegister()
    {
        using var host = GameTestHost.Create();
        GameSetup.RegisterScenes(host.Engine);
        Assert.NotEmpty(host.Engine.Scenes.Names);
    }
}
