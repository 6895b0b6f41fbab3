using CarPark.Platform.Rendering;

namespace Tarnwick;

/// <summary>A pure timer: its completion callbacks are the point.</summary>
public sealed class TweenCaseDefault : TweenCase
{
    public override bool Validate() => true;
    public override void Invoke(float deltaTime) { }
    public override void DefaultComplete() { }

    internal static TweenCaseDefault Make() => TweenCasePool<TweenCaseDefault>.Take() ?? new TweenCaseDefault();

    private protected override void Pool() => TweenCasePool<TweenCaseDefault>.Return(this);
}

public sealed class TweenCaseFloat : TweenCase
{
    public delegate void TweenFloatCallback(float value);

    public float startValue;
    public float resultValue;
    public TweenFloatCallback callback;

    public TweenCaseFloat(float startValue, float resultValue, TweenFloatCallback callback)
    {
        this.startValue = startValue;
        this.resultValue = resultValue;
        this.callback = callback;
    }

    public override bool Validate() => true;
    public override void Invoke(float deltaTime) => callback?.Invoke(startValue + (resultValue - startValue) * Interpolate(state));
    public override void DefaultComplete() => callback?.Invoke(resultValue);
}

public sealed class TweenCaseColor : TweenCase
{
    public delegate void TweenColorCallback(Color color);

    public Color startValue;
    public Color resultValue;
    public TweenColorCallback callback;

    public TweenCaseColor(Color startValue, Color resultValue, TweenColorCallback callback)
    {
        this.startValue = startValue;
        this.resultValue = resultValue;
        this.callback = callback;
    }

    public override bool Validate() => true;
    public override void Invoke(float deltaTime) => callback?.Invoke(ColorMath.LerpUnclamped(startValue, resultValue, Interpolate(state)));
    public override void DefaultComplete() => callback?.Invoke(resultValue);
}

/// <summary>Calls its callback with itself every pass; the callback ends the wait with Complete or Kill.</summary>
public sealed class TweenCaseCondition : TweenCase
{
    public delegate void TweenConditionCallback(TweenCaseCondition tweenCase);

    public TweenConditionCallback callback;

    public TweenCaseCondition(TweenConditionCallback callback) => this.callback = callback;

    public override bool Validate() => true;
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
    public override void DefaultComplete() => action?.Invoke(startValue, resultValue, 1f);
}

/// <summary>Runs its callback once its loop has made <see cref="framesOffset"/> more passes.</summary>
public abstract class TweenCaseNextFrame : TweenCase
{
    public Tween.TweenCallback? callback;
    public int resultFrame;
    public int framesOffset;

    protected TweenCaseNextFrame(Tween.TweenCallback? callback, int framesOffset)
    {
        this.callback = callback;
        this.framesOffset = framesOffset;
    }

    public override bool Validate() => true;

    public override void Invoke(float deltaTime)
    {
        if (CheckFrameState()) Complete();
    }

    public override void DefaultComplete() => callback?.Invoke();

    public abstract bool CheckFrameState();
}

public sealed class TweenCaseUpdateNextFrame(Tween.TweenCallback? callback, int framesOffset) : TweenCaseNextFrame(callback, framesOffset)
{
    public override TweenCase StartTween()
    {
        Tween.EnsureEngine();
        resultFrame = Tween.UpdateFramesCount + framesOffset;
        Tween.AddTween(this, TweenType.Update);
        return this;
    }

    public override bool CheckFrameState() => resultFrame <= Tween.UpdateFramesCount;

    /// <summary>A pooled case when one has ended after <see cref="TweenCase.Recycle"/>, else a new one.</summary>
    internal static TweenCaseUpdateNextFrame Make(Tween.TweenCallback? callback, int framesOffset)
    {
        if (TweenCasePool<TweenCaseUpdateNextFrame>.Take() is not { } c) return new TweenCaseUpdateNextFrame(callback, framesOffset);
        c.callback = callback;
        c.framesOffset = framesOffset;
        return c;
    }

    private protected override void Pool()
    {
        callback = null;
        TweenCasePool<TweenCaseUpdateNextFrame>.Return(this);
    }
}

public sealed class TweenCaseFixedUpdateNextFrame(Tween.TweenCallback? callback, int framesOffset) : TweenCaseNextFrame(callback, framesOffset)
{
    public override TweenCase StartTween()
    {
        Tween.EnsureEngine();
        resultFrame = Tween.FixedUpdateFramesCount + framesOffset;
        Tween.AddTween(this, TweenType.FixedUpdate);
        return this;
    }

    public override bool CheckFrameState() => resultFrame <= Tween.FixedUpdateFramesCount;
}

public sealed class TweenCaseLateUpdateNextFrame(Tween.TweenCallback? callback, int framesOffset) : TweenCaseNextFrame(callback, framesOffset)
{
    public override TweenCase StartTween()
    {
        Tween.EnsureEngine();
        resultFrame = Tween.LateUpdateFramesCount + framesOffset;
        Tween.AddTween(this, TweenType.LateUpdate);
        return this;
    }

    public override bool CheckFrameState() => resultFrame <= Tween.LateUpdateFramesCount;
}

internal static class ColorMath
{
    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
