using CarPark.Platform.Audio;
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Input;
using CarPark.Platform.Physics;
using CarPark.Platform.Rendering;
using CarPark.Platform.Storage;
using CarPark.Platform.Timing;
using CarPark.Platform.Tweening;
using CarPark.Platform.UI;

namespace CarPark.Platform.Core;

/// <summary>
/// One running world: its objects, scenes, clocks, input, settings and systems, and the frame loop.
/// Game code reaches it through <see cref="Current"/> (set by the host), as an engine's statics would.
/// </summary>
public sealed partial class Engine
{
    private static Engine? _current;

    /// <summary>No engine is current until a host starts one.</summary>
    internal static void ResetStatics() => _current = null;

    private readonly List<SceneObject> _roots = new(256);
    private readonly HookList _update = new(HookMask.Update);
    private readonly HookList _fixed = new(HookMask.FixedStep);
    private readonly HookList _late = new(HookMask.LateUpdate);
    private readonly Queue<Component> _startQueue = new(64);
    private readonly List<SceneObject> _destroyObjects = new();
    private readonly List<Component> _destroyComponents = new();
    private readonly List<EngineSystem> _systems = new();
    private readonly List<Component> _registered = new(1024); // every live component, for finds and app events

    public Engine(EngineOptions options)
    {
        Options = options;
        Clock = options.Clock;
        Data = options.DataFolder ?? DataFolder.InMemory();
        Settings = Data.Readable ? new SettingsStore(Data) : new SettingsStore();
        Time = new TimeState();
        Input = new InputState();
        Routines = new RoutineScheduler(this);
        Invoker = new Invoker(this);
        Dispatcher = new Dispatcher();
        Scenes = new SceneManager(this);
        Loads = new LoadTimeline(() => Clock.Seconds);
        FirstLoad = new FirstLoadProfile(this);
        Screen = new ScreenInfo(options.ScreenWidth, options.ScreenHeight);
        Assets = new AssetFolder(options.AssetsPath);
        _current = this;
        // Built-in systems, in the order they step within each phase.
        Rendering = AddSystem(new RenderWorld());
        Physics = AddSystem(new PhysicsWorld());
        Audio = AddSystem(new AudioSystem(options.AudioDevice ?? new NullAudioDevice()));
        Tweens = AddSystem(new TweenSystem());
        Ui = AddSystem(new UiSystem());
    }

    /// <summary>The engine that game statics talk to.</summary>
    public static Engine Current => _current ?? throw new InvalidOperationException("no engine is running");
    public static bool HasCurrent => _current is not null;

    public RenderWorld Rendering { get; }
    public PhysicsWorld Physics { get; }
    public AudioSystem Audio { get; }
    public TweenSystem Tweens { get; }
    public UiSystem Ui { get; }

    /// <summary>Bumps when any object is re-parented or reordered among its siblings (the UI re-lays out).</summary>
    public int HierarchyVersion { get; private set; }

    internal void NoteHierarchyChanged() => HierarchyVersion++;

    public EngineOptions Options { get; }
    public IClock Clock { get; }
    public DataFolder Data { get; }
    public SettingsStore Settings { get; }
    public TimeState Time { get; }
    public InputState Input { get; }
    public Dispatcher Dispatcher { get; }
    public SceneManager Scenes { get; }
    public ScreenInfo Screen { get; }
    public AssetFolder Assets { get; }
    internal RoutineScheduler Routines { get; }

    /// <summary>Keeps <paramref name="count"/> spare routines ready: a scene that will start that many at once (one per
    /// car out, say) then starts them without allocating.</summary>
    public void ReserveRoutines(int count) => Routines.Reserve(count);
    internal Invoker Invoker { get; }

    public IInputSource? InputSource { get; set; }

    /// <summary>True while a frame is running; scene loads asked for then happen at its end.</summary>
    public bool InFrame { get; private set; }

    /// <summary>Where the frames of the last scene load went (logged once its span is over).</summary>
    public LoadTimeline Loads { get; }

    /// <summary>The JIT profile of the first load of a scene the game names, compiled ahead while another waits.</summary>
    public FirstLoadProfile FirstLoad { get; }

    public bool QuitRequested { get; private set; }

    public IReadOnlyList<SceneObject> Roots => _roots;
    public int LiveComponentCount => _registered.Count;

    /// <summary>Makes this engine the one game statics talk to (tests with two engines switch between them).</summary>
    public void MakeCurrent() => _current = this;

    public T AddSystem<T>(T system) where T : EngineSystem
    {
        system.Engine = this;
        _systems.Add(system);
        return system;
    }

    public T? GetSystem<T>() where T : EngineSystem
    {
        foreach (var s in _systems)
            if (s is T t) return t;
        return null;
    }

    internal IReadOnlyList<EngineSystem> AllSystems() => _systems;

    public void RequestQuit() => QuitRequested = true;

    // ---- the frame ----

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> real seconds: input, fixed steps, updates,
    /// routines and delayed calls, late updates, end-of-frame teardown and scene loads, then saves dirty settings.</summary>
    public void Frame(float unscaledDelta) => Frame(unscaledDelta, saveSettings: true);

    /// <summary>One frame, as above; without <paramref name="saveSettings"/> dirty settings stay for the caller to
    /// save (a host that draws saves once the frame's picture is out).</summary>
    public void Frame(float unscaledDelta, bool saveSettings)
    {
        _current = this;
        InFrame = true;
        Loads.FrameStarted();
        try
        {
            Time.BeginFrame(unscaledDelta);
            Input.BeginFrame(InputSource);
            Scenes.AdvanceBackgroundLoads();
            RunSystems(static s => s.OnEarlyUpdate());
            RunStarts();
            Loads.Mark("starts");

            int steps = Time.TakeFixedSteps();
            for (int i = 0; i < steps; i++)
            {
                Time.InFixedStep = true;
                Time.AdvanceFixed();
                _fixed.Run(this, static c => c.OnFixedStep());
                float dt = Time.FixedDeltaTime;
                for (int s = 0; s < _systems.Count; s++) _systems[s].OnFixedStep(dt);
                Routines.Resume(WaitPhase.FixedStep);
                Time.InFixedStep = false;
                RunStarts();
            }

            _update.Run(this, static c => c.OnUpdate());
            RunSystems(static s => s.OnUpdate());
            Routines.Resume(WaitPhase.Frame);
            Invoker.Run();
            Dispatcher.Drain();
            _late.Run(this, static c => c.OnLateUpdate());
            RunSystems(static s => s.OnLateUpdate());
            Routines.Resume(WaitPhase.EndOfFrame);
            ProcessDestroys();
            Scenes.ApplyPending();
        }
        finally
        {
            Time.InFixedStep = false;
            InFrame = false;
            Loads.FrameEnded();
        }
        FirstLoad.AfterFrame();
        if (saveSettings) Settings.SaveIfDirty();
    }

    private void RunSystems(Action<EngineSystem> step)
    {
        for (int i = 0; i < _systems.Count; i++)
        {
            try
            {
                step(_systems[i]);
            }
            catch (Exception e)
            {
                Log.Exception(e, _systems[i].GetType().Name);
            }
        }
    }

    internal void RunStarts()
    {
        while (_startQueue.Count > 0)
        {
            var c = _startQueue.Dequeue();
            c.InStartQueue = false;
            if (!c.Live || c.Stage != ComponentStage.Created) continue;
            c.Stage = ComponentStage.Started;
            CallHook(c, static x => x.OnStart());
        }
    }

    /// <summary>Calls a hook, logging (with the object's name) instead of letting an exception stop the frame.</summary>
    internal static void CallHook(Component c, Action<Component> hook)
    {
        try
        {
            hook(c);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"'{c.SceneObject.Name}' {c.GetType().Name}");
        }
    }

    internal void Register(Component c)
    {
        _registered.Add(c);
        if ((c.Hooks & HookMask.Update) != 0) _update.Add(c);
        if ((c.Hooks & HookMask.FixedStep) != 0) _fixed.Add(c);
        if ((c.Hooks & HookMask.LateUpdate) != 0) _late.Add(c);
        if (c.Stage == ComponentStage.Created && !c.InStartQueue)
        {
            c.InStartQueue = true;
            _startQueue.Enqueue(c);
        }
        if (c is IRegistered r) r.OnRegistered(this);
    }

    internal void Unregister(Component c)
    {
        _registered.Remove(c);
        if (c.InUpdateList) _update.MarkRemoved();
        if (c.InFixedList) _fixed.MarkRemoved();
        if (c.InLateList) _late.MarkRemoved();
        if (c is IRegistered r) r.OnUnregistered(this);
    }

    internal void QueueDestroy(SceneObject obj) => _destroyObjects.Add(obj);
    internal void QueueDestroy(Component c) => _destroyComponents.Add(c);

    /// <summary>Tears down what was destroyed this frame. Hooks may destroy more; that is torn down too.</summary>
    internal void ProcessDestroys()
    {
        while (_destroyObjects.Count > 0 || _destroyComponents.Count > 0)
        {
            if (_destroyComponents.Count > 0)
            {
                var comps = _destroyComponents.ToArray();
                _destroyComponents.Clear();
                foreach (var c in comps) c.SceneObject.RemoveDestroyedComponent(c);
            }
            if (_destroyObjects.Count > 0)
            {
                var objs = _destroyObjects.ToArray();
                _destroyObjects.Clear();
                foreach (var o in objs)
                {
                    // A child destroyed with its parent is torn down by the parent.
                    if (o.PendingDestroy) continue;
                    if (o.Transform.Parent is not null && o.Transform.Parent.SceneObject.IsDestroyed) continue;
                    MarkPending(o);
                    o.Teardown();
                    if (o.Transform.Parent is not null) o.Transform.SetParentRaw(null);
                    else _roots.Remove(o);
                }
            }
        }
    }

    private static void MarkPending(SceneObject o)
    {
        o.PendingDestroy = true;
        foreach (var child in o.Transform.ChildList) MarkPending(child.SceneObject);
    }

    internal void AddRoot(SceneObject obj)
    {
        if (!_roots.Contains(obj)) _roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    // ---- application events ----

    // Leaving the window or pausing may be the last thing the game sees before it is killed: values whose write
    // waits are written at once.
    public void SetFocus(bool focused)
    {
        Broadcast(c => c.OnApplicationFocus(focused));
        if (!focused) Settings.SaveDeferred();
    }

    public void SetPaused(bool paused)
    {
        Broadcast(c => c.OnApplicationPause(paused));
        if (paused) Settings.SaveDeferred();
    }

    /// <summary>Tells every component the application quits, then saves the settings.</summary>
    public void Quit()
    {
        Broadcast(static c => c.OnApplicationQuit());
        Settings.SaveUnsaved();
    }

    private void Broadcast(Action<Component> hook)
    {
        foreach (var c in _registered.ToArray())
            if (c.Live) CallHook(c, hook);
    }
}
