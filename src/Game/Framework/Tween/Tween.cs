using System.Collections;
using CarPark.Platform.Rendering;

namespace Tarnwick;

/// <summary>
/// The framework's tween engine: one component, kept across scene loads, that steps every running
/// <see cref="TweenCase"/> in three loops: per frame, per physics step and late in the frame. Its state is
/// static, so cases survive scene loads; a case whose target was destroyed is killed in its next pass.
/// </summary>
public sealed partial class Tween : Component
{
    public delegate void TweenCallback();

    public const int DefaultUpdateSlots = 300;
    public const int DefaultFixedSlots = 30;
    public const int DefaultLateSlots = 0;
    private const int GrowBy = 50;

    internal static Tween? instance;
    private static readonly Loop[] _loops =
    {
        new("update", DefaultUpdateSlots),
        new("fixed", DefaultFixedSlots),
        new("late", DefaultLateSlots),
    };

    private static TweenCaseCollection? activeTweenCaseCollection;
    private static bool isActiveTweenCaseCollectionEnabled;

    /// <summary>Stored from the init module; no message of the engine depends on it.</summary>
    public bool systemLogs;

    // The engine (world) this component runs in; a component of an earlier world is stale.
    private Engine? _world;
    // The world the static loops belong to; a replacement engine component in the same world keeps them.
    private static Engine? _stateWorld;

    public static Tween? Instance => instance;

    /// <summary>The engine component of the running world, or null when none runs yet.</summary>
    internal static Tween? Live => instance is not null && !instance.IsDestroyed && Engine.HasCurrent && instance._world == Engine.Current ? instance : null;

    public static int UpdateFramesCount => _loops[0].framesCount;
    public static int FixedUpdateFramesCount => _loops[1].framesCount;
    public static int LateUpdateFramesCount => _loops[2].framesCount;
    public static IReadOnlyList<TweenCase?> UpdateTweens => _loops[0].tweens;
    public static IReadOnlyList<TweenCase?> FixedTweens => _loops[1].tweens;
    public static IReadOnlyList<TweenCase?> LateTweens => _loops[2].tweens;
    internal static int UpdateTweensCount => _loops[0].count;
    internal static int FixedTweensCount => _loops[1].count;
    internal static int LateTweensCount => _loops[2].count;

    /// <summary>Sizes the three slot arrays (never below the cases already running) and keeps the log flag.</summary>
    public void Init(int tweensUpdateCount, int tweensFixedUpdateCount, int tweensLateUpdateCount, bool systemLogs)
    {
        this.systemLogs = systemLogs;
        _loops[0].Resize(tweensUpdateCount);
        _loops[1].Resize(tweensFixedUpdateCount);
        _loops[2].Resize(tweensLateUpdateCount);
    }

    protected override void OnCreated()
    {
        if (instance is not null && !instance.IsDestroyed && instance._world == Engine.Current)
        {
            // One engine per run; a second one would step every case twice.
            Log.Warning("[Tween]: A tween engine already runs; '" + Name + "' stays idle.");
            return;
        }
        if (_stateWorld != Engine.Current)
        {
            // A new world (a new launch, or the next test): cases of the old one must not run here.
            ResetLoops();
            _stateWorld = Engine.Current;
        }
        _world = Engine.Current;
        instance = this;
        SceneObject.KeepOnLoad();
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    protected override void OnUpdate()
    {
        if (instance != this) return;
        var time = Engine.Current.Time;
        RunPass(_loops[0], time.FrameDeltaTime, time.UnscaledDeltaTime, time.TimeScale);
    }

    protected override void OnFixedStep()
    {
        if (instance != this) return;
        var time = Engine.Current.Time;
        float scale = time.TimeScale;
        // Fixed steps run on scaled time, so one step spans fixed / scale real seconds.
        float unscaled = scale > 0f ? time.FixedDeltaTime / scale : time.FixedDeltaTime;
        RunPass(_loops[1], time.FixedDeltaTime, unscaled, scale);
    }

    protected override void OnLateUpdate()
    {
        if (instance != this) return;
        var time = Engine.Current.Time;
        RunPass(_loops[2], time.FrameDeltaTime, time.UnscaledDeltaTime, time.TimeScale);
    }

    /// <summary>Makes the engine object when a case starts before start-up made one (a scene run on its own).</summary>
    internal static void EnsureEngine()
    {
        if (!Engine.HasCurrent) return;
        if (instance is not null && !instance.IsDestroyed && instance._world == Engine.Current) return;
        var host = new SceneObject("[Tween]");
        host.AddComponent<Tween>();
    }

    internal static void ResetStatics()
    {
        instance = null;
        _stateWorld = null;
        ResetLoops();
    }

    private static void ResetLoops()
    {
        for (int i = 0; i < _loops.Length; i++) _loops[i].Reset();
        activeTweenCaseCollection = null;
        isActiveTweenCaseCollectionEnabled = false;
    }

    // ---- static calls ----

    /// <summary>Runs <paramref name="callback"/> after <paramref name="delay"/> seconds; at once (returning null) when delay ≤ 0.</summary>
    public static TweenCase? DelayedCall(float delay, TweenCallback callback, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
    {
        if (!(delay > 0f))
        {
            callback?.Invoke();
            return null;
        }
        var c = TweenCaseDefault.Make();
        c.SetTime(delay).SetUnscaledMode(unscaledTime).SetType(tweenType).OnComplete(callback);
        return c.StartTween();
    }

    /// <summary>Runs <paramref name="callback"/> with <paramref name="state"/> after <paramref name="delay"/> seconds; at
    /// once (returning null) when delay ≤ 0.</summary>
    public static TweenCase? DelayedCall<T>(float delay, Action<T> callback, T state, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        where T : class
    {
        if (!(delay > 0f))
        {
            callback(state);
            return null;
        }
        var c = TweenCaseDefault.Make();
        c.SetTime(delay).SetUnscaledMode(unscaledTime).SetType(tweenType).OnComplete(callback, state);
        return c.StartTween();
    }

    /// <summary>Keeps <paramref name="count"/> pooled delayed calls ready, so that many recycled ones can start at once
    /// without allocating.</summary>
    public static void ReserveDelayedCalls(int count)
    {
        // As many as asked for, or as the pool holds.
        for (int i = TweenCasePool<TweenCaseDefault>.Count; i < count; i++) TweenCasePool<TweenCaseDefault>.Return(new TweenCaseDefault());
    }

    /// <summary>As <see cref="DelayedCall{T}(float, Action{T}, T, bool, TweenType)"/>, the callback also handed a number
    /// taken when the call was made.</summary>
    public static TweenCase? DelayedCall<T>(float delay, Action<T, int> callback, T state, int index, bool unscaledTime = false, TweenType tweenType = TweenType.Update)
        where T : class
    {
        if (!(delay > 0f))
        {
            callback(state, index);
            return null;
        }
        var c = TweenCaseDefault.Make();
        c.SetTime(delay).SetUnscaledMode(unscaledTime).SetType(tweenType).OnComplete(callback, state, index);
        return c.StartTween();
    }

    /// <summary>Runs <paramref name="callback"/> once the loop has made <paramref name="framesOffset"/> more passes.</summary>
    public static TweenCase? NextFrame(TweenCallback callback, int framesOffset = 1, bool unscaledTime = false, TweenType updateMethod = TweenType.Update) =>
        NextFrameCase(callback, framesOffset, unscaledTime, updateMethod)?.StartTween();

    /// <summary>Runs <paramref name="callback"/> with <paramref name="state"/> once the loop has made
    /// <paramref name="framesOffset"/> more passes.</summary>
    public static TweenCase? NextFrame<T>(Action<T> callback, T state, int framesOffset = 1, bool unscaledTime = false, TweenType updateMethod = TweenType.Update)
        where T : class =>
        NextFrameCase(null, framesOffset, unscaledTime, updateMethod)?.OnComplete(callback, state).StartTween();

    private static TweenCase? NextFrameCase(TweenCallback? callback, int framesOffset, bool unscaledTime, TweenType updateMethod)
    {
        TweenCaseNextFrame? c = updateMethod switch
        {
            TweenType.Update => TweenCaseUpdateNextFrame.Make(callback, framesOffset),
            TweenType.FixedUpdate => new TweenCaseFixedUpdateNextFrame(callback, framesOffset),
            TweenType.LateUpdate => new TweenCaseLateUpdateNextFrame(callback, framesOffset),
            _ => null,
        };
        return c?.SetTime(float.MaxValue).SetUnscaledMode(unscaledTime).SetType(updateMethod);
    }

    public static TweenCase DoFloat(float startValue, float resultValue, float time, TweenCaseFloat.TweenFloatCallback callback, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        new TweenCaseFloat(startValue, resultValue, callback).SetTime(time).SetUnscaledMode(unscaledTime).SetType(tweenType).StartTween();

    public static TweenCase DoColor(Color startValue, Color resultValue, float time, TweenCaseColor.TweenColorCallback callback, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        new TweenCaseColor(startValue, resultValue, callback).SetTime(time).SetUnscaledMode(unscaledTime).SetType(tweenType).StartTween();

    /// <summary>Calls <paramref name="callback"/> every pass until it completes or kills the case it is given.</summary>
    public static TweenCase DoWaitForCondition(TweenCaseCondition.TweenConditionCallback callback, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        new TweenCaseCondition(callback).SetTime(float.MaxValue).SetUnscaledMode(unscaledTime).SetType(tweenType).StartTween();

    /// <summary>An action called with start, result and eased progress each step (and progress 1 at the end).</summary>
    public static TweenCase DOAction<T>(Action<T, T, float> action, T startValue, T resultValue, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        new TweenCaseAction<T>(action, startValue, resultValue).SetTime(time).SetUnscaledMode(unscaledTime).SetType(tweenType).StartTween();

    /// <summary>Kills every case: per-frame, then physics-step, then late loop, each in slot order.</summary>
    public static void RemoveAll()
    {
        for (int i = 0; i < _loops.Length; i++) _loops[i].KillAll();
    }

    public static void Remove(TweenType tweenType) => LoopOf(tweenType)?.KillAll();
    public static void Pause(TweenType tweenType) => LoopOf(tweenType)?.SetPaused(true);
    public static void Resume(TweenType tweenType) => LoopOf(tweenType)?.SetPaused(false);

    public static void PauseAll()
    {
        for (int i = 0; i < _loops.Length; i++) _loops[i].SetPaused(true);
    }

    public static void ResumeAll()
    {
        for (int i = 0; i < _loops.Length; i++) _loops[i].SetPaused(false);
    }

    public static void BeginTweenCaseCollection()
    {
        EnsureEngine(); // a first engine of a new world starts from clean state; it must not drop this collection
        isActiveTweenCaseCollectionEnabled = true;
        activeTweenCaseCollection = new TweenCaseCollection();
    }

    /// <summary>Stops gathering; returns the collection gathered since <see cref="BeginTweenCaseCollection"/>.</summary>
    public static TweenCaseCollection? EndTweenCaseCollection()
    {
        var gathered = activeTweenCaseCollection;
        isActiveTweenCaseCollectionEnabled = false;
        activeTweenCaseCollection = null;
        return gathered;
    }

    /// <summary>Runs a routine on the engine's own object, for owners that have none.</summary>
    public static Routine? StartHostedRoutine(IEnumerator routine)
    {
        EnsureEngine();
        return instance?.StartRoutine(routine);
    }

    public static void StopHostedRoutine(Routine? routine)
    {
        if (routine is not null && instance is not null) instance.StopRoutine(routine);
    }

    private static Loop? LoopOf(TweenType type) => (uint)type < (uint)_loops.Length ? _loops[(int)type] : null;

    /// <summary>Puts a case into a loop; a value outside the three loops adds it nowhere.</summary>
    public static void AddTween(TweenCase tween, TweenType tweenType)
    {
        var loop = LoopOf(tweenType);
        if (loop is null || tween.activeId >= 0) return;
        EnsureEngine();
        loop.Add(tween);
        if (isActiveTweenCaseCollectionEnabled) activeTweenCaseCollection?.AddTween(tween);
    }

    internal static void MarkForKilling(TweenCase tween) => tween.placedLoop?.killingTweens.Add(tween);

    private static void RunPass(Loop loop, float deltaTime, float unscaledDeltaTime, float timeScale)
    {
        loop.framesCount++;
        if (!loop.hasActiveTweens) return;
        if (loop.requiresActiveReorganization) loop.Reorganize();

        // The count is read again before each slot: a case started by a callback is stepped in this pass.
        for (int i = 0; i < loop.count; i++)
        {
            var tween = loop.tweens[i];
            if (tween is null) continue;
            try
            {
                if (!tween.Validate())
                {
                    tween.Kill();
                    continue;
                }
                if (!tween.isActive || tween.isPaused) continue;
                float step;
                if (tween.isUnscaled)
                {
                    step = unscaledDeltaTime;
                }
                else
                {
                    if (timeScale == 0f) continue;
                    step = deltaTime;
                }
                tween.NextState(step);
                tween.Invoke(step);
                if (tween.isCompleted && tween.isActive)
                {
                    tween.DefaultComplete();
                    tween.RunCompletion();
                    tween.Kill();
                }
            }
            catch (Exception e)
            {
                // A throwing callback must not stop the pass or leave its case completing every frame.
                Log.Exception(e, "[Tween]");
                tween.Kill();
            }
        }

        var killing = loop.killingTweens;
        for (int k = killing.Count - 1; k >= 0; k--) loop.Remove(killing[k]);
        killing.Clear();
    }
}
