using CarPark.Platform.Rendering;

namespace Tarnwick;

// Cases over a getter/setter pair of a target. Widget cases (images, texts, canvas groups, audio sources) are thin
// subclasses of these; pass static lambdas so that making a case allocates nothing but the case.

/// <summary>A property read once at the start and set each step to the blend of start and result.</summary>
public abstract class TweenCaseProperty<T, TValue> : TweenCaseFunction<T, TValue> where T : class
{
    private readonly Action<T, TValue> _set;

    protected TweenCaseProperty(T target, TValue resultValue, Func<T, TValue> get, Action<T, TValue> set) : base(target, resultValue)
    {
        _set = set;
        startValue = get(target);
    }

    /// <summary>The value at eased progress <paramref name="t"/>, which may overshoot 0..1.</summary>
    protected abstract TValue Blend(float t);

    public override void Invoke(float deltaTime) => _set(tweenObject, Blend(Interpolate(state)));
    public override void DefaultComplete() => _set(tweenObject, resultValue);
}

/// <summary>A float property, blended without clamping.</summary>
public class TweenCaseFloatProperty<T>(T target, float result, Func<T, float> get, Action<T, float> set)
    : TweenCaseProperty<T, float>(target, result, get, set) where T : class
{
    protected override float Blend(float t) => startValue + (resultValue - startValue) * t;
}

/// <summary>An integer property (a font size): the blend truncated toward zero.</summary>
public class TweenCaseIntProperty<T>(T target, int result, Func<T, int> get, Action<T, int> set)
    : TweenCaseProperty<T, int>(target, result, get, set) where T : class
{
    protected override int Blend(float t) => (int)(startValue + (resultValue - startValue) * t);
}

/// <summary>A 2D vector property (an anchored position, a size).</summary>
public class TweenCaseVector2Property<T>(T target, Vector2 result, Func<T, Vector2> get, Action<T, Vector2> set)
    : TweenCaseProperty<T, Vector2>(target, result, get, set) where T : class
{
    protected override Vector2 Blend(float t) => VectorMath.Lerp(startValue, resultValue, t);
}

/// <summary>One component (0 = x, 1 = y) of a 2D vector property; the other component may change meanwhile.</summary>
public class TweenCaseVector2AxisProperty<T> : TweenCaseFunction<T, float> where T : class
{
    private readonly Func<T, Vector2> _get;
    private readonly Action<T, Vector2> _set;
    private readonly int _axis;

    public TweenCaseVector2AxisProperty(T target, int axis, float resultValue, Func<T, Vector2> get, Action<T, Vector2> set) : base(target, resultValue)
    {
        _get = get;
        _set = set;
        _axis = axis;
        startValue = VectorMath.Get(get(target), axis);
    }

    public override void Invoke(float deltaTime) => Apply(startValue + (resultValue - startValue) * Interpolate(state));
    public override void DefaultComplete() => Apply(resultValue);
    private void Apply(float v) => _set(tweenObject, VectorMath.With(_get(tweenObject), _axis, v));
}

/// <summary>A 2D property shaken around its start by a random point of the unit circle times magnitude times eased progress.</summary>
public class TweenCaseVector2ShakeProperty<T> : TweenCaseFunction<T, Vector2> where T : class
{
    private readonly Action<T, Vector2> _set;
    public float magnitude;

    public TweenCaseVector2ShakeProperty(T target, float magnitude, Func<T, Vector2> get, Action<T, Vector2> set) : base(target, get(target))
    {
        _set = set;
        this.magnitude = magnitude;
        startValue = resultValue;
    }

    public override void Invoke(float deltaTime) => _set(tweenObject, startValue + Rng.InsideUnitCircle * (magnitude * Interpolate(state)));
    public override void DefaultComplete() => _set(tweenObject, startValue);
}

/// <summary>A colour property, blended per channel.</summary>
public class TweenCaseColorProperty<T>(T target, Color result, Func<T, Color> get, Action<T, Color> set)
    : TweenCaseProperty<T, Color>(target, result, get, set) where T : class
{
    protected override Color Blend(float t) => ColorMath.LerpUnclamped(startValue, resultValue, t);
}

/// <summary>The alpha of a colour property: starts at the alpha at creation and keeps the current RGB each step.</summary>
public class TweenCaseColorFadeProperty<T> : TweenCaseFunction<T, float> where T : class
{
    private readonly Func<T, Color> _get;
    private readonly Action<T, Color> _set;

    public TweenCaseColorFadeProperty(T target, float resultAlpha, Func<T, Color> get, Action<T, Color> set) : base(target, resultAlpha)
    {
        _get = get;
        _set = set;
        startValue = get(target).A;
    }

    public override void Invoke(float deltaTime) => Apply(startValue + (resultValue - startValue) * Interpolate(state));
    public override void DefaultComplete() => Apply(resultValue);
    private void Apply(float alpha) => _set(tweenObject, _get(tweenObject) with { A = alpha });
}
