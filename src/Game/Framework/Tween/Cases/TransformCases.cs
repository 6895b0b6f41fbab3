using CarPark.Platform.UI;

namespace Tarnwick;

// Transform cases: start read at creation, blend start → result by eased progress without clamping
// (overshooting eases overshoot), final value exact at completion.

public sealed class TweenCaseTransfomScale(Transform transform, Vector3 resultValue)
    : TweenCaseVector3Property<Transform>(transform, resultValue, static t => t.LocalScale, static (t, v) => t.LocalScale = v)
{
    /// <summary>A pooled case when one has ended after <see cref="TweenCase.Recycle"/>, else a new one.</summary>
    internal static TweenCaseTransfomScale Make(Transform transform, Vector3 resultValue) =>
        Pooled(transform, resultValue, static (t, v) => new TweenCaseTransfomScale(t, v), static t => t.LocalScale);

    private protected override void Pool() => PoolAs(this);
}

public sealed class TweenCaseTransfomPosition(Transform transform, Vector3 resultValue)
    : TweenCaseVector3Property<Transform>(transform, resultValue, static t => t.Position, static (t, v) => t.Position = v);

public sealed class TweenCaseTransfomLocalMove(Transform transform, Vector3 resultValue)
    : TweenCaseVector3Property<Transform>(transform, resultValue, static t => t.LocalPosition, static (t, v) => t.LocalPosition = v)
{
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

public sealed class TweenCaseTransfomRotateQuaternion(Transform transform, Quaternion resultValue)
    : TweenCaseQuaternionProperty<Transform>(transform, resultValue, static t => t.Rotation, static (t, v) => t.Rotation = v)
{
    /// <summary>A pooled case when one has ended after <see cref="TweenCase.Recycle"/>, else a new one.</summary>
    internal static TweenCaseTransfomRotateQuaternion Make(Transform transform, Quaternion resultValue) =>
        Pooled(transform, resultValue, static (t, v) => new TweenCaseTransfomRotateQuaternion(t, v), static t => t.Rotation);

    private protected override void Pool() => PoolAs(this);
}

public sealed class TweenCaseTransfomLocalRotate(Transform transform, Quaternion resultValue)
    : TweenCaseQuaternionProperty<Transform>(transform, resultValue, static t => t.LocalRotation, static (t, v) => t.LocalRotation = v);

/// <summary>World Euler angles in degrees, blended component by component.</summary>
public sealed class TweenCaseTransfomRotateAngle(Transform transform, Vector3 resultValue)
    : TweenCaseVector3Property<Transform>(transform, resultValue, static t => t.EulerAngles, static (t, v) => t.EulerAngles = v);

/// <summary>Local Euler angles; also stops once the object itself is switched off.</summary>
public sealed class TweenCaseTransfomLocalRotateAngle(Transform transform, Vector3 resultValue)
    : TweenCaseVector3Property<Transform>(transform, resultValue, static t => t.LocalEulerAngles, static (t, v) => t.LocalEulerAngles = v)
{
    public override bool Validate() => base.Validate() && tweenObject.SceneObject.ActiveSelf;
}

/// <summary>Which vector of a transform an axis case touches.</summary>
public enum TransformVector
{
    LocalScale,
    Position,
    LocalPosition,
}

/// <summary>One component of a transform vector: reads the current vector each step and replaces only that component.</summary>
public abstract class TweenCaseTransformAxis : TweenCasePartProperty<Transform, Vector3>
{
    private readonly int _axis;

    protected TweenCaseTransformAxis(Transform transform, TransformVector vector, int axis, float resultValue)
        : base(transform, resultValue, Getters[(int)vector], Setters[(int)vector])
    {
        _axis = axis;
        startValue = VectorMath.Get(Getters[(int)vector](transform), axis);
    }

    protected override Vector3 WithPart(Vector3 whole, float part) => VectorMath.With(whole, _axis, part);

    // In the order of TransformVector.
    private static readonly Func<Transform, Vector3>[] Getters = [static t => t.LocalScale, static t => t.Position, static t => t.LocalPosition];
    private static readonly Action<Transform, Vector3>[] Setters =
        [static (t, v) => t.LocalScale = v, static (t, v) => t.Position = v, static (t, v) => t.LocalPosition = v];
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

/// <summary>A widget's anchored position: pooled, as the game-screen buttons slide in and out on every swipe.</summary>
public sealed class TweenCaseAnchoredPosition(RectTransform rect, Vector2 resultValue)
    : TweenCaseVector2Property<RectTransform>(rect, resultValue, static r => r.AnchoredPosition, static (r, v) => r.AnchoredPosition = v)
{
    /// <summary>A pooled case when one has ended after <see cref="TweenCase.Recycle"/>, else a new one.</summary>
    internal static TweenCaseAnchoredPosition Make(RectTransform rect, Vector2 resultValue) =>
        Pooled(rect, resultValue, static (r, v) => new TweenCaseAnchoredPosition(r, v), static r => r.AnchoredPosition);

    private protected override void Pool() => PoolAs(this);
}
