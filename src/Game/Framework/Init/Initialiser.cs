namespace Tarnwick;

/// <summary>
/// The framework's start-up object in the first scene: it survives every scene load, runs the init modules when
/// created and their start step on its first frame, and carries the tween engine and the audio sources for the
/// rest of the run. A second one (the first scene loaded again) removes itself.
/// </summary>
public sealed class Initialiser : Component
{
    public const string AlreadyInitialisedMessage = "[Initialiser]: Game is already initialized!";

    private static bool _isInitialised;
    private static bool _isStartInitialised;
    private static Engine? _world;
    private static SceneObject? _startUpObject;
    private static SceneObject? _systemCanvas;

    public ProjectInitSettings? initSettings;
    /// <summary>The canvas of the start-up object (floating messages live on it).</summary>
    public SceneObject? systemCanvas;

    private bool _performedStartUp;
    private bool _isDuplicate;

    public static bool IsInititalized => _isInitialised && SameWorld;
    public static bool IsStartInitialized => _isStartInitialised && SameWorld;
    public static SceneObject? SystemCanvas => SameWorld ? _systemCanvas : null;
    public static SceneObject? InitialiserGameObject => SameWorld ? _startUpObject : null;

    internal static void ResetStatics()
    {
        _isInitialised = _isStartInitialised = false;
        _world = null;
        _startUpObject = _systemCanvas = null;
    }

    private static bool SameWorld => Engine.HasCurrent && _world == Engine.Current;

    /// <summary>Builds the start-up object with its module list, as the first scene's builder does.</summary>
    public static Initialiser Create(ProjectInitSettings settings, string name = "Initialiser")
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        var initialiser = obj.AddComponent<Initialiser>();
        initialiser.initSettings = settings;
        obj.SetActive(true);
        return initialiser;
    }

    protected override void OnCreated()
    {
        // A puzzle is watched more than touched: the screen must not dim while the player thinks.
        Engine.Current.Screen.SleepTimeout = ScreenInfo.NeverSleep;
        if (IsInititalized)
        {
            _isDuplicate = true;
            Log.Info(AlreadyInitialisedMessage);
            SceneObject.Destroy(SceneObject);
            return;
        }
        _isInitialised = true;
        _isStartInitialised = false;
        _world = Engine.Current;
        _performedStartUp = true;
        _systemCanvas = systemCanvas;
        _startUpObject = SceneObject;
        SceneObject.KeepOnLoad();
        if (initSettings is null) Log.Error("[Initialiser]: No init settings; nothing was started");
        initSettings?.Init(this);
    }

    protected override void OnStart()
    {
        if (_isDuplicate) return;
        if (IsStartInitialized)
        {
            Log.Info(AlreadyInitialisedMessage);
            SceneObject.Destroy(SceneObject);
            return;
        }
        initSettings?.StartInit(this);
        _isStartInitialised = true;
    }

    protected override void OnDestroyed()
    {
        if (_performedStartUp && SameWorld) _isInitialised = false;
    }
}
