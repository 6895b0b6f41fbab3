/*
 * Tests start-up: Initialiser.Create runs the modules of a settings object in order and puts the
 * result on one lasting object. A probe module writes what it sees into a journal, which shows
 * both the order of the steps and what earlier modules had made ready. Some tests start through a
 * registered scene, as a load would, and others call Create directly. The cases cover a repeated
 * load, broken entries and a fresh start after the object is destroyed.
 */
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Core;
using CarPark.Platform.Storage;
using Tarnwick;

namespace CarPark.Game.Tests.Framework;

public class InitialiserTests
{
    /// <summary>Notes what it saw when its steps ran.</summary>
    private sealed class Probe(string name, List<string> journal) : InitModule
    {
        /// <summary>
        /// Records two things that depend on earlier modules: the stored volume, and whether the
        /// tween engine sits on the initialiser's own object. Without a tween instance the
        /// comparison gives False rather than throwing.
        /// </summary>
        public override void CreateComponent(Initialiser initialiser) =>
            journal.Add(name + " created, volume " + PrefsSettings.GetFloat(PrefsSettings.Key.Volume) + ", engine " + (Tween.Instance?.SceneObject == initialiser.SceneObject));

        public override void StartInit(Initialiser initialiser) => journal.Add(name + " started");
    }

    /// <summary>
    /// The callback runs at each load of the scene, so loading it twice calls Create twice with the
    /// same settings and the same module objects.
    /// </summary>
    private static void RegisterFirstScene(HeadlessHost host, ProjectInitSettings settings) =>
        host.Engine.Scenes.Register("Splash", 0, _ => Initialiser.Create(settings));

    [Fact]
    public void ModulesRunInOrderAndSeeTheStoredSettingsAndTheEngine()
    {
        using var host = GameTestHost.Create();
        // Stored before the scene loads, so the probe can only report 0.5 if the settings were
        // readable by the time its module was created.
        Settings.SetFloat("settings_Volume", 0.5f);
        var journal = new List<string>();
        var settings = new ProjectInitSettings(new PrefsInitModule(), new TweenInitModule(), new Probe("audio", journal));
        RegisterFirstScene(host, settings);
        // Reading the timeout before the load proves that the later NeverSleep comes from start-up
        // and was not there already.
        Assert.Equal(ScreenInfo.SystemSleep, host.Engine.Screen.SleepTimeout);
        host.Engine.Scenes.Load("Splash");
        host.RunFrames(1);

        Assert.Equal(ScreenInfo.NeverSleep, host.Engine.Screen.SleepTimeout);

        // The probe stands last in the list, so it sees the work of both modules before it, and
        // its creation comes before its start.
        Assert.Equal(new[] { "audio created, volume 0.5, engine True", "audio started" }, journal);
        Assert.True(Initialiser.IsInititalized && Initialiser.IsStartInitialized);
        Assert.True(Initialiser.InitialiserGameObject!.KeepAcrossLoads);
    }

    [Fact]
    public void LoadingTheFirstSceneAgainKeepsOneStartUpObjectAndOneEngine()
    {
        using var host = GameTestHost.Create();
        using var log = new LogCapture();
        var journal = new List<string>();
        RegisterFirstScene(host, new ProjectInitSettings(new PrefsInitModule(), new TweenInitModule(), new Probe("audio", journal)));
        host.Engine.Scenes.Load("Splash");
        host.RunFrames(2);
        int ran = 0;
        // Scheduled between the two loads, so it is lost if the second load replaces or clears the
        // engine.
        Tween.DelayedCall(0.5f, () => ran++);

        host.Engine.Scenes.Load("Splash");
        host.RunFrames(2);
        Assert.Single(SceneObject.FindComponents<Initialiser>());
        Assert.Single(SceneObject.FindComponents<Tween>());
        Assert.Equal(1, log.Count(t => t == Initialiser.AlreadyInitialisedMessage));
        // One line for created and one for started. A second run of the modules would make it
        // four.
        Assert.Equal(2, journal.Count);

        host.RunSeconds(0.5f);
        Assert.Equal(1, ran); // the wait survived the load
    }

    [Fact]
    public void MissingEntriesAreLoggedAndTheOtherModulesStillRun()
    {
        using var host = GameTestHost.Create();
        using var log = new LogCapture();
        var template = SceneObject.CreateTemplate("Fx");
        // Four entries are bad: the null module, the null prefab, the null object and a string
        // that lacks the interface. The valid template and the tween module come after bad ones,
        // so they only appear if the run carries on past an error.
        var settings = new ProjectInitSettings(
            null,
            new PrefabInitModule { prefabs = new[] { null, template } },
            new ScriptableObjectInitModule { initObjects = new object?[] { null, "not initialisable" } },
            new TweenInitModule());
        var initialiser = Initialiser.Create(settings);

        Assert.True(log.Any("[Initialiser]: Custom prefab can't be null!"));
        Assert.True(log.Any("[Initialiser]: Scriptable object can't be null!"));
        Assert.True(log.Any("[Initialiser]: Object String should implement IInitialized interface!"));
        Assert.NotNull(initialiser.Transform.Find("Fx"));
        Assert.NotNull(Tween.Instance);
        // One line for each bad entry. The null module has no text check of its own and is covered
        // by this count, which also rules out further messages.
        Assert.Equal(4, log.Lines.Count);
    }

    [Fact]
    public void DestroyingTheStartUpObjectAllowsANewStartUp()
    {
        using var host = GameTestHost.Create();
        var first = Initialiser.Create(new ProjectInitSettings());
        first.SceneObject.Destroy();
        // Destruction is given a frame to take effect before the flag is read.
        host.RunFrames(1);
        Assert.False(Initialiser.IsInititalized);
        // The flag must follow the object's life: if it stayed set, this second start would be
        // refused. Empty settings show that it does not depend on any module.
        Initialiser.Create(new ProjectInitSettings());
        Assert.True(Initialiser.IsInititalized);
    }
}
