using CarPark.Game.Gameplay;
using Tarnwick;

namespace CarPark.Game.Content;

/// <summary>The start-up settings the game ships with: stored settings, then the tween engine, then audio.</summary>
public static class GameInitSettings
{
    /// <summary>The game's modules. Music is started by the splash itself, so the audio module plays none of its own:
    /// two tracks would otherwise play over each other.</summary>
    public static ProjectInitSettings Create(Engine engine)
    {
        Vibration.Device = new EngineVibrator();
        var audio = new AudioControllerInitModule
        {
            audioSettings = AudioSettingsLoader.Load(engine),
            playRandomMusic = false,
        };
        return new ProjectInitSettings(new PrefsInitModule { prefsSettings = PrefsSettings.CreateDefault() }, new TweenInitModule(), audio);
    }

    /// <summary>Runs the start-up once per launch, before the first scene's builder reads a setting or plays a
    /// sound; later calls do nothing.</summary>
    public static void EnsureStartUp(Engine engine)
    {
        if (Initialiser.IsInititalized) return;
        Initialiser.Create(Create(engine));
        Counters.CheckStored();
    }
}
