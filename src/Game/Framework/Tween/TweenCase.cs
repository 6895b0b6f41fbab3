namespace Tarnwick;

/// <summary>
/// One running animation or wait of the <see cref="Tween"/> engine: a duration, a progress <see cref="state"/>
/// from 0 to 1, an ease and completion callbacks. Setters, <see cref="OnComplete"/> and <see cref="Kill"/> return
/// the case so calls chain.
/// </summary>
public abstract class TweenCase
{
    /// <summary>Slot in its loop's array; -1 while not in a loop.</summary>
    public int activeId = -1;
    /// <summary>The duration in seconds (the length of the tween, not a wait before it).</summary>
    public float delay;
    public bool isActive;
    public bool isPaused;
    public bool isUnscaled;
    public bool isCompleted;
    public TweenType tweenType;
    public bool isKilling;
    public float state;
    public Ease.EaseFunction easeFunction = Ease.GetFunction(Ease.Type.Linear);
    /// <summary>The scene object a component case animates; null for the general-purpose cases.</summary>
    public SceneObject? parentObject;
    public Tween.TweenCallback? onCompleteCallback;
    public KeyframeCurve? easingCurve;

    /// <summary>Bumped each time the case goes back to its pool: a <see cref="TweenCaseHandle"/> taken before no
    /// longer reaches it, so a stale handle cannot stop the tween the case runs next.</summary>
    public int generation;

    // The loop the case was placed in; removal goes back to it even if tweenType is changed later.
    internal Tween.Loop? placedLoop;
    private Ease.EaseFunction? _curveEase;
    private bool _recycle, _kept;

    // A completion handed the object it acts on: one static callback serves every object, so none is cached per
    // object and a copy of an object never calls back into its original.
    private Delegate? _stateCallback;
    private object? _callbackState;
    private int _callbackIndex;
    private Action<Delegate, object, int>? _callWithState;

    /// <summary>A handle that reaches this run of the case only (see <see cref="generation"/>).</summary>
    public TweenCaseHandle Handle => new(this);

    /// <summary>The caller keeps no reference past this statement (or only a <see cref="Handle"/>): once the case
    /// has ended it goes back to its pool for the next start of its kind. Kinds without a pool ignore it; a case put
    /// in a <see cref="TweenCaseCollection"/> is kept, since the collection reaches it later.</summary>
    public TweenCase Recycle()
    {
        _recycle = !_kept;
        return this;
    }

    internal void Keep()
    {
        _kept = true;
        _recycle = false;
    }

    /// <summary>Called when the case leaves its loop: a case marked <see cref="Recycle"/> is wiped and pooled.</summary>
    internal void Ended()
    {
        if (!_recycle) return;
        _recycle = false;
        generation++;
        delay = 0f;
        isActive = isPaused = isUnscaled = isCompleted = isKilling = false;
        tweenType = TweenType.Update;
        state = 0f;
        easeFunction = Ease.GetFunction(Ease.Type.Linear);
        onCompleteCallback = null;
        _stateCallback = null;
        _callbackState = null;
        _callbackIndex = 0;
        _callWithState = null;
        easingCurve = null;
        Pool();
    }

    /// <summary>Drops the target and puts the case in its kind's pool; kinds without one do nothing.</summary>
    private protected virtual void Pool()
    {
    }

    /// <summary>Hands the case to the engine on its <see cref="tweenType"/> loop.</summary>
    public virtual TweenCase StartTween()
    {
        Tween.AddTween(this, tweenType);
        return this;
    }

    /// <summary>False once the animated target is gone; the engine then kills the case without completion.</summary>
    public abstract bool Validate();

    /// <summary>Applies the current eased progress.</summary>
    public abstract void Invoke(float deltaTime);

    /// <summary>Applies the final value.</summary>
    public abstract void DefaultComplete();

    public TweenCase SetTime(float newDelay)
    {
        delay = newDelay;
        return this;
    }

    public TweenCase SetEasing(Ease.Type ease)
    {
        easeFunction = Ease.GetFunction(ease);
        return this;
    }

    public TweenCase EnableCustomEasing(KeyframeCurve curve)
    {
        easingCurve = curve;
        _curveEase ??= p => easingCurve is null ? p : easingCurve.Evaluate(easingCurve.LastKeyTime * p);
        easeFunction = _curveEase;
        return this;
    }

    public TweenCase SetUnscaledMode(bool unscaled)
    {
        isUnscaled = unscaled;
        return this;
    }

    public TweenCase SetType(TweenType type)
    {
        tweenType = type;
        return this;
    }

    /// <summary>Chains one more completion callback; callbacks run in the order added.</summary>
    public TweenCase OnComplete(Tween.TweenCallback callback)
    {
        onCompleteCallback = onCompleteCallback is null ? callback : onCompleteCallback + callback;
        return this;
    }

    /// <summary>Chains a completion callback that is handed <paramref name="state"/>, the object it acts on; a
    /// static lambda then allocates nothing. Callbacks run in the order added.</summary>
    public TweenCase OnComplete<T>(Action<T> callback, T state) where T : class
    {
        // Only the first completion has a slot of its own; a later one keeps its place in the chain.
        if (!TakeStateSlot(callback, state, 0, StateCall<T>.One)) OnComplete(Bound(callback, state));
        return this;
    }

    /// <summary><see cref="OnComplete{T}(Action{T}, T)"/> for a callback that also needs which of the object's
    /// parts it acts on.</summary>
    public TweenCase OnComplete<T>(Action<T, int> callback, T state, int index) where T : class
    {
        if (!TakeStateSlot(callback, state, index, StateCall<T>.WithIndex)) OnComplete(Bound(callback, state, index));
        return this;
    }

    // Apart from the callers: a lambda's captures are allocated where its scope begins, so written inline they would
    // cost every call, the slot taken or not.
    private static Tween.TweenCallback Bound<T>(Action<T> callback, T state) => () => callback(state);

    private static Tween.TweenCallback Bound<T>(Action<T, int> callback, T state, int index) => () => callback(state, index);

    private bool TakeStateSlot(Delegate callback, object state, int index, Action<Delegate, object, int> call)
    {
        if (_stateCallback is not null || onCompleteCallback is not null) return false;
        _stateCallback = callback;
        _callbackState = state;
        _callbackIndex = index;
        _callWithState = call;
        return true;
    }

    /// <summary>Runs the completion callbacks, in the order they were added.</summary>
    internal void RunCompletion()
    {
        if (_stateCallback is not null) _callWithState!(_stateCallback, _callbackState!, _callbackIndex);
        onCompleteCallback?.Invoke();
    }

    private static class StateCall<T> where T : class
    {
        internal static readonly Action<Delegate, object, int> One = static (callback, state, _) => ((Action<T>)callback)((T)state);
        internal static readonly Action<Delegate, object, int> WithIndex =
            static (callback, state, index) => ((Action<T, int>)callback)((T)state, index);
    }

    /// <summary>Stops the case without completion; it leaves its loop at the end of the current pass.</summary>
    public TweenCase Kill()
    {
        if (isKilling) return this;
        isActive = false;
        isKilling = true;
        Tween.MarkForKilling(this);
        return this;
    }

    /// <summary>Jumps to the end; the next pass of its loop applies the final value and runs the callbacks.</summary>
    public TweenCase Complete()
    {
        isPaused = false;
        state = 1f;
        isCompleted = true;
        return this;
    }

    public TweenCase Pause()
    {
        isPaused = true;
        return this;
    }

    public TweenCase Resume()
    {
        isPaused = false;
        return this;
    }

    public float Interpolate(float p) => easeFunction(p);

    /// <summary>Advances <see cref="state"/> by one time step; a duration of 0 or less completes at once.</summary>
    public void NextState(float deltaTime)
    {
        if (!(delay > 0f))
        {
            // 0 / 0 would leave the progress at NaN and write NaN into the target.
            state = 1f;
            isCompleted = true;
            return;
        }
        float s = state + deltaTime / delay;
        if (s < 0f)
        {
            state = 0f;
        }
        else if (s > 1f)
        {
            state = 1f;
            isCompleted = true;
        }
        else
        {
            state = s;
            if (s == 1f) isCompleted = true;
        }
    }
}

/// <summary>A case as it was when the handle was taken: once that run has ended and the case was pooled and reused,
/// the handle reaches nothing and its calls do nothing.</summary>
public readonly struct TweenCaseHandle
{
    private readonly TweenCase? _case;
    private readonly int _generation;

    public TweenCaseHandle(TweenCase tweenCase)
    {
        _case = tweenCase;
        _generation = tweenCase.generation;
    }

    /// <summary>The case while it still runs this handle's tween; null after that.</summary>
    public TweenCase? Case => _case is not null && _case.generation == _generation ? _case : null;

    public bool IsActive => Case is { isActive: true };

    public void Kill() => Case?.Kill();

    public void Complete() => Case?.Complete();
}

/// <summary>Cases of one kind that ended after <see cref="TweenCase.Recycle"/>, waiting for the next start.</summary>
internal static class TweenCasePool<T> where T : TweenCase
{
    private const int Cap = 256;
    [KeptAcrossLaunches("recycled cases hold no state of the run that ended them; a new start sets every field")]
    private static readonly Stack<T> _spare = new();

    public static int Count => _spare.Count;

    public static T? Take() => _spare.Count > 0 ? _spare.Pop() : null;

    public static void Return(T tweenCase)
    {
        if (_spare.Count < Cap) _spare.Push(tweenCase);
    }
}
