namespace Tarnwick;

/// <summary>Loads the typed stored settings; must come before every module that reads a setting.</summary>
public sealed class PrefsInitModule : InitModule
{
    public PrefsSettings? prefsSettings;

    public PrefsInitModule() => moduleName = "Prefs Settings";

    public override void CreateComponent(Initialiser initialiser)
    {
        if (prefsSettings is null)
        {
            Log.Error("[Initialiser]: Prefs settings are missing; using the built-in settings table");
            prefsSettings = PrefsSettings.CreateDefault();
        }
        prefsSettings.Init();
    }
}

/// <summary>Puts the tween engine on the start-up object and sizes its three loops.</summary>
public sealed class TweenInitModule : InitModule
{
    public int tweensUpdateCount = Tween.DefaultUpdateSlots;
    public int tweensFixedUpdateCount = Tween.DefaultFixedSlots;
    public int tweensLateUpdateCount = Tween.DefaultLateSlots;
    public bool enableSystemLogs;

    public TweenInitModule() => moduleName = "Tween";

    public override void CreateComponent(Initialiser initialiser)
    {
        // A tween started before start-up already made an engine; size that one rather than run two.
        var tween = Tween.Live ?? initialiser.SceneObject.AddComponent<Tween>();
        tween.Init(tweensUpdateCount, tweensFixedUpdateCount, tweensLateUpdateCount, enableSystemLogs);
    }
}

/// <summary>Copies the floating-message canvas under the start-up object.</summary>
public sealed class FloatingMessageInitModule : InitModule
{
    public SceneObject? canvas;

    public FloatingMessageInitModule() => moduleName = "Floating Message";

    public override void CreateComponent(Initialiser initialiser)
    {
        if (canvas is null)
        {
            Log.Error("[Initialiser]: Floating message canvas can't be null!");
            return;
        }
        var copy = SceneObject.Instantiate(canvas, initialiser.Transform);
        copy.Transform.LocalScale = Vector3.One;
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalRotation = Quaternion.Identity;
        foreach (var c in copy.Components)
            if (c is IInitialized init) init.Init();
    }
}

/// <summary>Copies extra templates under the start-up object.</summary>
public sealed class PrefabInitModule : InitModule
{
    public SceneObject?[] prefabs = Array.Empty<SceneObject?>();

    public PrefabInitModule() => moduleName = "Custom Prefab Initialization";

    public override void CreateComponent(Initialiser initialiser)
    {
        foreach (var prefab in prefabs)
        {
            if (prefab is null)
            {
                Log.Error("[Initialiser]: Custom prefab can't be null!");
                continue;
            }
            SceneObject.Instantiate(prefab, initialiser.Transform);
        }
    }
}

/// <summary>Calls Init of each listed data object.</summary>
public sealed class ScriptableObjectInitModule : InitModule
{
    public object?[] initObjects = Array.Empty<object?>();

    public ScriptableObjectInitModule() => moduleName = "Scriptable Object Initialization";

    public override void CreateComponent(Initialiser initialiser)
    {
        foreach (var obj in initObjects)
        {
            if (obj is null) Log.Error("[Initialiser]: Scriptable object can't be null!");
            else if (obj is IInitialized init) init.Init();
            else Log.Error("[Initialiser]: Object " + ((obj as SceneObject)?.Name ?? obj.GetType().Name) + " should implement IInitialized interface!");
        }
    }
}

/// <summary>Frame-rate choices; the menu sets the rate itself, so creating it does nothing.</summary>
public sealed class FrameRateInitModule : InitModule
{
    public enum AllowedFrameRates
    {
        Rate30 = 30,
        Rate60 = 60,
        Rate90 = 90,
        Rate120 = 120,
    }

    public bool setFrameRateAutomatically;
    public AllowedFrameRates defaultFrameRate = AllowedFrameRates.Rate60;
    public AllowedFrameRates batterySaveFrameRate = AllowedFrameRates.Rate30;

    public FrameRateInitModule() => moduleName = "Frame Rate Manager";

    public override void CreateComponent(Initialiser initialiser) { }
}

/// <summary>The push-notification service's start-up; the service needs nothing on this platform.</summary>
public sealed class PushServiceInitModule : InitModule
{
    public string iOSAppID = "";
    public string androidAppID = "";

    public PushServiceInitModule() => moduleName = "Push Service Manager";

    public override void CreateComponent(Initialiser initialiser) =>
        initialiser.SceneObject.GetOrAddComponent<PushServiceManager>().Init(androidAppID);
}

public sealed class PushServiceManager : Component
{
    public void Init(string appId) { }
}
