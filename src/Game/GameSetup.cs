namespace CarPark.Game;

/// <summary>Registers the game's scenes with an engine; the Desktop program and the tests both start here.</summary>
public static class GameSetup
{
    /// <summary>The scene the game opens with when no scene is asked for; null until the game has one.</summary>
    public static string? FirstScene => null;

    public static void RegisterScenes(Engine engine)
    {
        CarPark.Platform.Demo.DemoScene.Register(engine);
        Content.GameScene.Register(engine);
        MainMenuScene.Register(engine);
    }
}
