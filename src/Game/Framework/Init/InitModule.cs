namespace Tarnwick;

/// <summary>One start-up step: creates one framework service when the start-up object is created, and may do
/// more on its first frame.</summary>
public abstract class InitModule
{
    public string moduleName = "Default Module";

    public abstract void CreateComponent(Initialiser initialiser);

    public virtual void StartInit(Initialiser initialiser) { }

    public override string ToString() => moduleName;
}

/// <summary>Something set up by the start-up sequence with one call.</summary>
public interface IInitialized
{
    void Init();
}

/// <summary>The ordered module list. Stored settings come first (others read them as they start), then the
/// tween engine, then audio.</summary>
public sealed class ProjectInitSettings
{
    public InitModule?[] initModules = Array.Empty<InitModule?>();

    public ProjectInitSettings() { }

    public ProjectInitSettings(params InitModule?[] modules) => initModules = modules;

    public IReadOnlyList<InitModule?> InitModules => initModules;

    /// <summary>The list the game starts with.</summary>
    public static ProjectInitSettings CreateDefault() =>
        new(new PrefsInitModule(), new TweenInitModule(), new AudioControllerInitModule());

    public void Init(Initialiser initialiser) => RunAll(initialiser, static (m, i) => m.CreateComponent(i));

    public void StartInit(Initialiser initialiser) => RunAll(initialiser, static (m, i) => m.StartInit(i));

    // A failing module is logged and the rest still start: a game without sound beats a game that never opens.
    private void RunAll(Initialiser initialiser, Action<InitModule, Initialiser> step)
    {
        for (int i = 0; i < initModules.Length; i++)
        {
            var module = initModules[i];
            if (module is null)
            {
                Log.Error("[Initialiser]: Init module " + i + " is missing; skipped");
                continue;
            }
            try
            {
                step(module, initialiser);
            }
            catch (Exception e)
            {
                Log.Exception(e, "[Initialiser]: " + module.moduleName);
            }
        }
    }
}
