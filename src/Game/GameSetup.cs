using CarPark.Game.Content;
using CarPark.Game.Content.Models;

namespace CarPark.Game;

/// <summary>Registers the game's scenes with an engine; the Desktop program and the tests both start here.</summary>
public static class GameSetup
{
    /// <summary>The scene the game opens with when no scene is asked for.</summary>
    public static string? FirstScene => Content.SplashScene.SceneName;

    public static void RegisterScenes(Engine engine)
    {
        GameStatics.EnsureRegistered();
        // Whichever scene opens first (--scene included), the start-up modules run before it is built.
        engine.Scenes.SceneBuilding += _ => GameInitSettings.EnsureStartUp(engine);
        Content.SplashScene.Register(engine);
        MainMenuScene.Register(engine);
        Content.GameScene.Register(engine);
        // The board's first load is compiled, and its first models built, ahead while the menu waits for Play.
        engine.FirstLoad.Watch(Content.GameScene.Name, MainMenuScene.SceneName);
        engine.FirstLoad.Settled = Content.BoardWarmUp.Start;
        // The ads layer's own demo: --scene SampleSceneForAds.
        AdsDemoScene.Register(engine);
        // A look-book of every model, for whoever draws or tunes them: --scene ModelGallery.
        engine.Scenes.Register(ModelGallery.SceneName, 90, _ => ModelGallery.Build(0, 0));
    }

    /// <summary>Set by the program's --win flag: the game scene wins its first level as soon as play begins.</summary>
    public static bool WinWhenPlayBegins;

    /// <summary>Makes the classic level with this shown number (1 and up) the one the game scene opens.</summary>
    public static void StartAtLevel(int number)
    {
        int id = Math.Max(0, number - 1);
        CarPark.Platform.Storage.Settings.SetInt(Tarnwick.PrefsSettings.StoredName(Tarnwick.PrefsSettings.Key.CurrentLevelID), id);
        CarPark.Platform.Storage.Settings.SetInt(Tarnwick.PrefsSettings.StoredName(Tarnwick.PrefsSettings.Key.ActualLevelID), id);
    }

    /// <summary>Makes the boss level with this shown number (1 and up) the board the game scene opens, as its panel
    /// would; the classic progress stays where it is. A number past the list logs one line and is ignored.</summary>
    public static void StartAtBossLevel(int number)
    {
        int count = Gameplay.LevelDatabases.Boss.LevelsCount;
        if (number < 1 || number > count)
        {
            Log.Warning($"There is no boss level {number} (there are {count}); the classic level plays");
            return;
        }
        Gameplay.GameConstants.BossLevelId = number - 1;
    }
}
