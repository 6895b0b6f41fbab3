/*
 * Provides cases that are not tied to a scene object: timers, values handed to callbacks,
 * conditions polled on every pass and waits counted in loop passes. With no target to outlive,
 * every Validate here returns true, so these cases do not end by themselves through a destroyed
 * object. Invoke does the work of a step and DefaultComplete delivers the final result. The timer
 * and the update-loop wait are also pooled: Make takes an instance from TweenCasePool and Pool
 * gives it back.
 */
using CarPark.Platform.Rendering;

namespace Tarnwick;

/// <summary>A pure timer: its completion callbacks are the point.</summary>
public sealed class TweenCaseDefault : TweenCase
{
    public override bool Validate() => true;
    public override void Invoke(float deltaTime) { }
    public override void DefaultComplete() { }

    /// <summary>
    /// The class adds no fields, so a pooled instance needs no refilling here.
    /// </summary>
    internal static TweenCaseDefault Make() => TweenCasePool<TweenCaseDefault>.Take() ?? new TweenCaseDefault();

    private protected override void Pool() => TweenCasePool<TweenCaseDefault>.Return(this);
}

/// <summary>A value blended from start to result and handed to a callback each step.</summary>
public abstract class TweenCaseValue<TValue> : TweenCase
{
    public TValue startValue;
    public TValue resultValue;

    protected TweenCaseValue(TValue startValue, TValue resultValue)
    {
        this.startValue = startValue;
        this.resultValue = resultValue;
    }

    /// <summary>The value at eased progress <paramref name="t"/>, which may overshoot 0..1.</summary>
    protected abstract TValue Blend(float t);

    protected abstract void Report(TValue value);

    public override bool Validate() => true;
    public override void Invoke(float deltaTime) => Report(Blend(Interpolate(state)));
    /// <summary>
    /// Reports the stored result rather than a last blend, so the receiver ends on the exact value
    /// whatever the ease or rounding gave.
    /// </summary>
    public override void DefaultComplete() => Report(resultValue);
}

public sealed class TweenCaseFloat(float start, float result, TweenCaseFloat.TweenFloatCallback callback)
    : TweenCaseValue<float>(start, result)
{
    public delegate void TweenFloatCallback(float value);

    /// <summary>
    /// The initializer reads the constructor parameter, while the methods below read this field, so
    /// assigning it later redirects the reports. Null silences them.
    /// </summary>
    public TweenFloatCallback callback = callback;

    /// <summary>
    /// Not clamped: 10 to 20 at t = 1.1 gives 21.
    /// </summary>
    protected override float Blend(float t) => startValue + (resultValue - startValue) * t;
    protected override void Report(float value) => callback?.Invoke(value);
}

public sealed class TweenCaseColor(Color start, Color result, TweenCaseColor.TweenColorCallback callback)
    : TweenCaseValue<Color>(start, result)
{
    public delegate void TweenColorCallback(Color color);

    public TweenColorCallback callback = callback;

    protected override Color Blend(float t) => ColorMath.LerpUnclamped(startValue, resultValue, t);
    protected override void Report(Color value) => callback?.Invoke(value);
}

/// <summary>Calls its callback with itself every pass; the callback ends the wait with Complete or Kill.</summary>
public sealed class TweenCaseCondition : TweenCase
{
    public delegate void TweenConditionCallback(TweenCaseCondition tweenCase);

    public TweenConditionCallback callback;

    public TweenCaseCondition(TweenConditionCallback callback) => this.callback = callback;

    public override bool Validate() => true;
    /// <summary>
    /// Neither state nor deltaTime is used; the callback receives the case so that it can end it.
    /// </summary>
    public override void Invoke(float deltaTime) => callback?.Invoke(this);
    public override void DefaultComplete() { }
}

/// <summary>An action called with start, result and eased progress.</summary>
public sealed class TweenCaseAction<T> : TweenCase
{
    public Action<T, T, float> action;
    public T startValue;
    public T resultValue;

    public TweenCaseAction(Action<T, T, float> action, T startValue, T resultValue)
    {
        this.action = action;
        this.startValue = startValue;
        this.resultValue = resultValue;
    }

    public override bool Validate() => true;
    public override void Invoke(float deltaTime) => action?.Invoke(startValue, resultValue, Interpolate(state));
    /// <summary>
    /// Passes exactly 1 instead of eased progress, so the action must produce its final state at 1.
    /// </summary>
    public override void DefaultComplete() => action?.Invoke(startValue, resultValue, 1f);
}

/// <summary>Runs its callback once its loop has made <see cref="framesOffset"/> more passes.</summary>
public abstract class TweenCaseNextFrame : TweenCase
{
    public Tween.TweenCallback? callback;
    /// <summary>
    /// An absolute pass count, not a remaining one; StartTween sets it anew on each start.
    /// </summary>
    public int resultFrame;
    public int framesOffset;
    private readonly TweenType _loop;

    /// <summary>
    /// The loop selects both the counter that is read and the loop the case is added to; the two
    /// must agree or the wait would be measured against another loop's passes.
    /// </summary>
    protected TweenCaseNextFrame(Tween.TweenCallback? callback, int framesOffset, TweenType loop)
    {
        this.callback = callback;
        this.framesOffset = framesOffset;
        _loop = loop;
    }

    public override TweenCase StartTween()
    {
        Tween.EnsureEngine();
        // Set before the case joins its loop, so no pass can check an old value. With 100 passes
        // made and an offset of 2, the case is due at 102.
        resultFrame = Passes + framesOffset;
        Tween.AddTween(this, _loop);
        return this;
    }

    public override bool Validate() => true;

    public override void Invoke(float deltaTime)
    {
        if (CheckFrameState()) Complete();
    }

    public override void DefaultComplete() => callback?.Invoke();

    /// <summary>
    /// At-or-past rather than equal, so a case first checked after its due pass still completes,
    /// and an offset of 0 is due at the first check.
    /// </summary>
    public bool CheckFrameState() => resultFrame <= Passes;

    // The passes its loop has made so far.
    private int Passes => _loop switch
    {
        TweenType.FixedUpdate => Tween.FixedUpdateFramesCount,
        TweenType.LateUpdate => Tween.LateUpdateFramesCount,
        _ => Tween.UpdateFramesCount,
    };
}

public sealed class TweenCaseUpdateNextFrame(Tween.TweenCallback? callback, int framesOffset) : TweenCaseNextFrame(callback, framesOffset, TweenType.Update)
{
    /// <summary>A pooled case when one has ended after <see cref="TweenCase.Recycle"/>, else a new one.</summary>
    internal static TweenCaseUpdateNextFrame Make(Tween.TweenCallback? callback, int framesOffset)
    {
        // A reused case needs only its callback and offset refilled, since StartTween recomputes
        // resultFrame and the loop is fixed by the type.
        if (TweenCasePool<TweenCaseUpdateNextFrame>.Take() is not { } c) return new TweenCaseUpdateNextFrame(callback, framesOffset);
        c.callback = callback;
        c.framesOffset = framesOffset;
        return c;
    }

    private protected override void Pool()
    {
        // Cleared before pooling, so the idle case does not keep the delegate and whatever it
        // captured alive.
        callback = null;
        TweenCasePool<TweenCaseUpdateNextFrame>.Return(this);
    }
}

/// <summary>
/// Measures its offset in Tween.FixedUpdateFramesCount, so the same offset can last a different
/// time than in the update loop.
/// </summary>
public sealed class TweenCaseFixedUpdateNextFrame(Tween.TweenCallback? callback, int framesOffset) : TweenCaseNextFrame(callback, framesOffset, TweenType.FixedUpdate);

public sealed class TweenCaseLateUpdateNextFrame(Tween.TweenCallback? callback, int framesOffset) : TweenCaseNextFrame(callback, framesOffset, TweenType.LateUpdate);

internal static class ColorMath
{
    /// <summary>
    /// Blends all four components, alpha included, without limiting t: a component going from 0 to
    /// 1 is computed as 1.2 at t = 1.2.
    /// </summary>
    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
