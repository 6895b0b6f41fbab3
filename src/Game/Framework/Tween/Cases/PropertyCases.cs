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

/// <summary>A 3D vector property (a position, a scale, Euler angles).</summary>
public class TweenCaseVector3Property<T>(T target, Vector3 result, Func<T, Vector3> get, Action<T, Vector3> set)
    : TweenCaseProperty<T, Vector3>(target, result, get, set) where T : class
{
    protected override Vector3 Blend(float t) => VectorMath.Lerp(startValue, resultValue, t);
}

/// <summary>A rotation property, blended and normalised.</summary>
public class TweenCaseQuaternionProperty<T>(T target, Quaternion result, Func<T, Quaternion> get, Action<T, Quaternion> set)
    : TweenCaseProperty<T, Quaternion>(target, result, get, set) where T : class
{
    protected override Quaternion Blend(float t) => Quaternion.Lerp(startValue, resultValue, t);
}

/// <summary>One part of a compound property (a vector's component, a colour's alpha): the whole is read anew at
/// every step and only the part replaced, so the other parts may change meanwhile.</summary>
public abstract class TweenCasePartProperty<T, TWhole> : TweenCaseFunction<T, float> where T : class
{
    private readonly Func<T, TWhole> _get;
    private readonly Action<T, TWhole> _set;

    protected TweenCasePartProperty(T target, float resultValue, Func<T, TWhole> get, Action<T, TWhole> set) : base(target, resultValue)
    {
        _get = get;
        _set = set;
    }

    protected abstract TWhole WithPart(TWhole whole, float part);

    public override void Invoke(float deltaTime) => Apply(startValue + (resultValue - startValue) * Interpolate(state));
    public override void DefaultComplete() => Apply(resultValue);
    private void Apply(float part) => _set(tweenObject, WithPart(_get(tweenObject), part));
}

/// <summary>One component (0 = x, 1 = y) of a 2D vector property.</summary>
public class TweenCaseVector2AxisProperty<T> : TweenCasePartProperty<T, Vector2> where T : class
{
    private readonly int _axis;

    public TweenCaseVector2AxisProperty(T target, int axis, float resultValue, Func<T, Vector2> get, Action<T, Vector2> set) : base(target, resultValue, get, set)
    {
        _axis = axis;
        startValue = VectorMath.Get(get(target), axis);
    }

    protected override Vector2 WithPart(Vector2 whole, float part) => VectorMath.With(whole, _axis, part);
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
public class TweenCaseColorFadeProperty<T> : TweenCasePartProperty<T, Color> where T : class
{
    public TweenCaseColorFadeProperty(T target, float resultAlpha, Func<T, Color> get, Action<T, Color> set) : base(target, resultAlpha, get, set) =>
        startValue = get(target).A;

    protected override Color WithPart(Color whole, float part) => whole with { A = part };
}
