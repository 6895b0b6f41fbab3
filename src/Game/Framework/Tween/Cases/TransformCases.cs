namespace Tarnwick;

// Transform cases: start read at creation, blend start → result by eased progress without clamping
// (overshooting eases overshoot), final value exact at completion.

public sealed class TweenCaseTransfomScale : TweenCaseFunction<Transform, Vector3>
{
    public TweenCaseTransfomScale(Transform transform, Vector3 resultValue) : base(transform, resultValue) => startValue = transform.LocalScale;
    public override void Invoke(float deltaTime) => tweenObject.LocalScale = VectorMath.Lerp(startValue, resultValue, Interpolate(state));
    public override void DefaultComplete() => tweenObject.LocalScale = resultValue;

    /// <summary>A pooled case when one has ended after <see cref="TweenCase.Recycle"/>, else a new one.</summary>
    internal static TweenCaseTransfomScale Make(Transform transform, Vector3 resultValue) =>
        Pooled(transform, resultValue, static (t, v) => new TweenCaseTransfomScale(t, v), static t => t.LocalScale);

    private protected override void Pool() => PoolAs(this);
}

public sealed class TweenCaseTransfomPosition : TweenCaseFunction<Transform, Vector3>
{
    public TweenCaseTransfomPosition(Transform transform, Vector3 resultValue) : base(transform, resultValue) => startValue = transform.Position;
    public override void Invoke(float deltaTime) => tweenObject.Position = VectorMath.Lerp(startValue, resultValue, Interpolate(state));
    public override void DefaultComplete() => tweenObject.Position = resultValue;
}

public sealed class TweenCaseTransfomLocalMove : TweenCaseFunction<Transform, Vector3>
{
    public TweenCaseTransfomLocalMove(Transform transform, Vector3 resultValue) : base(transform, resultValue) => startValue = transform.LocalPosition;
    public override void Invoke(float deltaTime) => tweenObject.LocalPosition = VectorMath.Lerp(startValue, resultValue, Interpolate(state));
    public override void DefaultComplete() => tweenObject.LocalPosition = resultValue;

    /// <summary>A pooled case when one has ended after <see cref="TweenCase.Recycle"/>, else a new one.</summary>
    internal static TweenCaseTransfomLocalMove Make(Transform transform, Vector3 resultValue) =>
        Pooled(transform, resultValue, static (t, v) => new TweenCaseTransfomLocalMove(t, v), static t => t.LocalPosition);

    private protected override void Pool() => PoolAs(this);
}

/// <summary>World x and z (the value's X and Y); y is left as it is at every step.</summary>
public sealed class TweenCaseTransfomPositionXZ : TweenCaseFunction<Transform, Vector2>
{
    public TweenCaseTransfomPositionXZ(Transform transform, float resultValueX, float resultValueZ) : base(transform, new Vector2(resultValueX, resultValueZ))
    {
        var p = transform.Position;
        startValue = new Vector2(p.X, p.Z);
    }

    public override void Invoke(float deltaTime) => Apply(VectorMath.Lerp(startValue, resultValue, Interpolate(state)));
    public override void DefaultComplete() => Apply(resultValue);
    private void Apply(Vector2 xz) => tweenObject.Position = new Vector3(xz.X, tweenObject.Position.Y, xz.Y);
}

public sealed class TweenCaseTransfomRotateQuaternion : TweenCaseFunction<Transform, Quaternion>
{
    public TweenCaseTransfomRotateQuaternion(Transform transform, Quaternion resultValue) : base(transform, resultValue) => startValue = transform.Rotation;
    public override void Invoke(float deltaTime) => tweenObject.Rotation = Quaternion.Lerp(startValue, resultValue, Interpolate(state));
    public override void DefaultComplete() => tweenObject.Rotation = resultValue;

    /// <summary>A pooled case when one has ended after <see cref="TweenCase.Recycle"/>, else a new one.</summary>
    internal static TweenCaseTransfomRotateQuaternion Make(Transform transform, Quaternion resultValue) =>
        Pooled(transform, resultValue, static (t, v) => new TweenCaseTransfomRotateQuaternion(t, v), static t => t.Rotation);

    private protected override void Pool() => PoolAs(this);
}

public sealed class TweenCaseTransfomLocalRotate : TweenCaseFunction<Transform, Quaternion>
{
    public TweenCaseTransfomLocalRotate(Transform transform, Quaternion resultValue) : base(transform, resultValue) => startValue = transform.LocalRotation;
    public override void Invoke(float deltaTime) => tweenObject.LocalRotation = Quaternion.Lerp(startValue, resultValue, Interpolate(state));
    public override void DefaultComplete() => tweenObject.LocalRotation = resultValue;
}

/// <summary>World Euler angles in degrees, blended component by component.</summary>
public sealed class TweenCaseTransfomRotateAngle : TweenCaseFunction<Transform, Vector3>
{
    public TweenCaseTransfomRotateAngle(Transform transform, Vector3 resultValue) : base(transform, resultValue) => startValue = transform.EulerAngles;
    public override void Invoke(float deltaTime) => tweenObject.EulerAngles = VectorMath.Lerp(startValue, resultValue, Interpolate(state));
    public override void DefaultComplete() => tweenObject.EulerAngles = resultValue;
}

/// <summary>Local Euler angles; also stops once the object itself is switched off.</summary>
public sealed class TweenCaseTransfomLocalRotateAngle : TweenCaseFunction<Transform, Vector3>
{
    public TweenCaseTransfomLocalRotateAngle(Transform transform, Vector3 resultValue) : base(transform, resultValue) => startValue = transform.LocalEulerAngles;
    public override bool Validate() => base.Validate() && tweenObject.SceneObject.ActiveSelf;
    public override void Invoke(float deltaTime) => tweenObject.LocalEulerAngles = VectorMath.Lerp(startValue, resultValue, Interpolate(state));
    public override void DefaultComplete() => tweenObject.LocalEulerAngles = resultValue;
}

/// <summary>Which vector of a transform an axis case touches.</summary>
public enum TransformVector
{
    LocalScale,
    Position,
    LocalPosition,
}

/// <summary>One component of a transform vector: reads the current vector each step and replaces only that component.</summary>
public abstract class TweenCaseTransformAxis : TweenCaseFunction<Transform, float>
{
    private readonly TransformVector _vector;
    private readonly int _axis;

    protected TweenCaseTransformAxis(Transform transform, TransformVector vector, int axis, float resultValue) : base(transform, resultValue)
    {
        _vector = vector;
        _axis = axis;
        startValue = VectorMath.Get(Read(), axis);
    }

    public override void Invoke(float deltaTime) => Apply(startValue + (resultValue - startValue) * Interpolate(state));
    public override void DefaultComplete() => Apply(resultValue);

    private Vector3 Read() => _vector switch
    {
        TransformVector.LocalScale => tweenObject.LocalScale,
        TransformVector.Position => tweenObject.Position,
        _ => tweenObject.LocalPosition,
    };

    private void Apply(float value)
    {
        var v = VectorMath.With(Read(), _axis, value);
        switch (_vector)
        {
            case TransformVector.LocalScale: tweenObject.LocalScale = v; break;
            case TransformVector.Position: tweenObject.Position = v; break;
            default: tweenObject.LocalPosition = v; break;
        }
    }
}

public sealed class TweenCaseTransfomScaleX(Transform t, float v) : TweenCaseTransformAxis(t, TransformVector.LocalScale, 0, v);
public sealed class TweenCaseTransfomScaleY(Transform t, float v) : TweenCaseTransformAxis(t, TransformVector.LocalScale, 1, v);
public sealed class TweenCaseTransfomScaleZ(Transform t, float v) : TweenCaseTransformAxis(t, TransformVector.LocalScale, 2, v);
public sealed class TweenCaseTransfomPositionX(Transform t, float v) : TweenCaseTransformAxis(t, TransformVector.Position, 0, v);
public sealed class TweenCaseTransfomPositionY(Transform t, float v) : TweenCaseTransformAxis(t, TransformVector.Position, 1, v);
public sealed class TweenCaseTransfomPositionZ(Transform t, float v) : TweenCaseTransformAxis(t, TransformVector.Position, 2, v);
public sealed class TweenCaseTransfomLocalPositionX(Transform t, float v) : TweenCaseTransformAxis(t, TransformVector.LocalPosition, 0, v);
public sealed class TweenCaseTransfomLocalPositionY(Transform t, float v) : TweenCaseTransformAxis(t, TransformVector.LocalPosition, 1, v);
public sealed class TweenCaseTransfomLocalPositionZ(Transform t, float v) : TweenCaseTransformAxis(t, TransformVector.LocalPosition, 2, v);
