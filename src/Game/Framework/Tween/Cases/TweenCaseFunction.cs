namespace Tarnwick;

/// <summary>
/// Base of every case that animates one property of a target. The start value is read from the target when the
/// case is made; <see cref="TweenCase.Validate"/> fails once the target's scene object (or the target component)
/// is destroyed, so the engine drops the case without completion.
/// </summary>
public abstract class TweenCaseFunction<TBaseObject, TValue> : TweenCase where TBaseObject : class
{
    public TBaseObject tweenObject = null!;
    public TValue startValue = default!;
    public TValue resultValue = default!;

    protected TweenCaseFunction(TBaseObject tweenObject, TValue resultValue) => Retarget(tweenObject, resultValue);

    /// <summary>Points the case at a target and result, for a new case or a pooled one started again.</summary>
    private protected void Retarget(TBaseObject target, TValue result)
    {
        tweenObject = target;
        resultValue = result;
        parentObject = target switch
        {
            Component c => c.SceneObject,
            Transform t => t.SceneObject,
            SceneObject o => o,
            _ => null,
        };
    }

    /// <summary>A case of this kind from its pool, pointed at the target and result (its start value still to be
    /// read); null when the pool is empty.</summary>
    private protected static TCase? Reused<TCase>(TBaseObject target, TValue result) where TCase : TweenCaseFunction<TBaseObject, TValue>
    {
        var c = TweenCasePool<TCase>.Take();
        c?.Retarget(target, result);
        return c;
    }

    /// <summary>A case of this kind from its pool with its start value read anew, else a new one from
    /// <paramref name="create"/>.</summary>
    private protected static TCase Pooled<TCase>(TBaseObject target, TValue result, Func<TBaseObject, TValue, TCase> create, Func<TBaseObject, TValue> readStart)
        where TCase : TweenCaseFunction<TBaseObject, TValue>
    {
        if (Reused<TCase>(target, result) is not { } c) return create(target, result);
        c.startValue = readStart(target);
        return c;
    }

    /// <summary>Lets go of the target, so a pooled case keeps no scene object alive, and pools the case.</summary>
    private protected void PoolAs<TCase>(TCase self) where TCase : TweenCaseFunction<TBaseObject, TValue>
    {
        tweenObject = null!;
        parentObject = null;
        TweenCasePool<TCase>.Return(self);
    }

    public override bool Validate()
    {
        if (parentObject is null) return true; // plain data targets (materials) have nothing to outlive
        return !parentObject.IsDestroyed && !(tweenObject is Component c && c.IsDestroyed);
    }
}

internal static class VectorMath
{
    public static Vector3 With(Vector3 v, int axis, float value) => axis switch
    {
        0 => new Vector3(value, v.Y, v.Z),
        1 => new Vector3(v.X, value, v.Z),
        _ => new Vector3(v.X, v.Y, value),
    };

    public static float Get(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    public static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);

    public static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    public static float Lerp(float a, float b, float t) => a + (b - a) * t;

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;

    public static Vector3 Bezier(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }
}
