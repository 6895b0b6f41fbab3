namespace Tarnwick;

/// <summary>Turns from the rotation at creation towards the look rotation at a point; ends looking at it.</summary>
public sealed class TweenCaseTransfomLookAt : TweenCaseFunction<Transform, Vector3>
{
    private readonly Quaternion _startRotation;
    private readonly Quaternion _endRotation;

    public TweenCaseTransfomLookAt(Transform transform, Vector3 point) : base(transform, point)
    {
        startValue = transform.Position;
        _startRotation = transform.Rotation;
        var forward = point - transform.Position;
        _endRotation = forward.LengthSquared() > 1e-12f ? MathUtil.LookRotation(Vector3.Normalize(forward), Vector3.UnitY) : _startRotation;
    }

    public override void Invoke(float deltaTime) => tweenObject.Rotation = Quaternion.Slerp(_startRotation, _endRotation, Interpolate(state));

    public override void DefaultComplete()
    {
        if ((resultValue - tweenObject.Position).LengthSquared() > 1e-12f) tweenObject.LookAt(resultValue);
    }
}

/// <summary>The plane a 2D look-at turns in: the axis it turns about.</summary>
public enum LookAtAxis
{
    /// <summary>About x, in the y-z plane.</summary>
    X,
    /// <summary>About y (a turn seen from above), in the x-z plane.</summary>
    Y,
    /// <summary>About z, in the x-y plane.</summary>
    Z,
}

/// <summary>Turns about one axis so the transform's facing in that plane points at a point.</summary>
public sealed class TweenCaseTransfomLookAt2D : TweenCaseFunction<Transform, Vector3>
{
    private readonly LookAtAxis _axis;
    private readonly Vector3 _startEuler;
    private readonly float _startAngle;
    private readonly float _endAngle;

    public TweenCaseTransfomLookAt2D(Transform transform, Vector3 point, LookAtAxis axis) : base(transform, point)
    {
        _axis = axis;
        _startEuler = transform.EulerAngles;
        var d = point - transform.Position;
        (_startAngle, float target) = axis switch
        {
            LookAtAxis.X => (_startEuler.X, -MathF.Atan2(d.Y, d.Z) * MathUtil.Rad2Deg),
            LookAtAxis.Y => (_startEuler.Y, MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg),
            _ => (_startEuler.Z, MathF.Atan2(d.Y, d.X) * MathUtil.Rad2Deg),
        };
        _endAngle = _startAngle + MathUtil.DeltaAngle(_startAngle, target);
    }

    public override void Invoke(float deltaTime) => Apply(_startAngle + (_endAngle - _startAngle) * Interpolate(state));
    public override void DefaultComplete() => Apply(_endAngle);

    private void Apply(float angle) => tweenObject.EulerAngles = _axis switch
    {
        LookAtAxis.X => _startEuler with { X = angle },
        LookAtAxis.Y => _startEuler with { Y = angle },
        _ => _startEuler with { Z = angle },
    };
}

/// <summary>World position jumps around its start by a fresh random direction each step, growing with eased progress.</summary>
public sealed class TweenCaseTransfomShake : TweenCaseFunction<Transform, Vector3>
{
    public float magnitude;

    public TweenCaseTransfomShake(Transform transform, float magnitude) : base(transform, transform.Position)
    {
        startValue = resultValue;
        this.magnitude = magnitude;
    }

    public override void Invoke(float deltaTime)
    {
        var dir = Rng.InsideUnitSphere;
        dir = dir.LengthSquared() > 1e-12f ? Vector3.Normalize(dir) : Vector3.UnitY;
        tweenObject.Position = startValue + dir * (magnitude * Interpolate(state));
    }

    public override void DefaultComplete() => tweenObject.Position = startValue;
}

/// <summary>World position along a cubic Bézier curve; the two control points rise above start and end and lean sideways.</summary>
public sealed class TweenCaseBezierTransfomPosition : TweenCaseFunction<Transform, Vector3>
{
    public Vector3 keyPoint1;
    public Vector3 keyPoint2;

    public TweenCaseBezierTransfomPosition(Transform transform, Vector3 resultValue, float upOffset, float rightOffset) : base(transform, resultValue)
    {
        startValue = transform.Position;
        var side = BezierSide(startValue, resultValue) * rightOffset;
        keyPoint1 = startValue + new Vector3(0, upOffset, 0) + side;
        keyPoint2 = resultValue + new Vector3(0, upOffset, 0) + side;
    }

    internal static Vector3 BezierSide(Vector3 from, Vector3 to)
    {
        var flat = new Vector3(to.X - from.X, 0, to.Z - from.Z);
        if (flat.LengthSquared() < 1e-12f) return Vector3.Zero;
        flat = Vector3.Normalize(flat);
        return new Vector3(flat.Z, 0, -flat.X); // right of the way, in the left-handed frame
    }

    public override void Invoke(float deltaTime) => tweenObject.Position = VectorMath.Bezier(startValue, keyPoint1, keyPoint2, resultValue, Interpolate(state));
    public override void DefaultComplete() => tweenObject.Position = resultValue;
}

/// <summary>A Bézier flight to a transform that may move; the end and its control point follow it each step.</summary>
public sealed class TweenCaseBezierTransfomFollow : TweenCaseFunction<Transform, Transform>
{
    public float upOffset;
    public float rightOffset;
    private readonly Vector3 _start;
    private readonly Vector3 _keyPoint1;

    public TweenCaseBezierTransfomFollow(Transform transform, Transform target, float upOffset, float rightOffset) : base(transform, target)
    {
        _start = transform.Position;
        this.upOffset = upOffset;
        this.rightOffset = rightOffset;
        _keyPoint1 = _start + new Vector3(0, upOffset, 0) + TweenCaseBezierTransfomPosition.BezierSide(_start, target.Position) * rightOffset;
    }

    public override bool Validate() => base.Validate() && !resultValue.SceneObject.IsDestroyed;

    public override void Invoke(float deltaTime)
    {
        var end = resultValue.Position;
        var k2 = end + new Vector3(0, upOffset, 0) + TweenCaseBezierTransfomPosition.BezierSide(_start, end) * rightOffset;
        tweenObject.Position = VectorMath.Bezier(_start, _keyPoint1, k2, end, Interpolate(state));
    }

    public override void DefaultComplete() => tweenObject.Position = resultValue.Position;
}

/// <summary>Moves straight at a transform at <see cref="speed"/> units per second until closer than the minimum distance.</summary>
public sealed class TweenCaseTransfomFollow : TweenCaseFunction<Transform, Transform>
{
    public float speed;
    public float minimumDistanceSqr;

    public TweenCaseTransfomFollow(Transform transform, Transform target, float speed, float minimumDistance) : base(transform, target)
    {
        this.speed = speed;
        minimumDistanceSqr = minimumDistance * minimumDistance;
    }

    public override bool Validate() => base.Validate() && !resultValue.SceneObject.IsDestroyed;

    public override void Invoke(float deltaTime)
    {
        var target = resultValue.Position;
        tweenObject.Position = MathUtil.MoveTowards(tweenObject.Position, target, speed * deltaTime);
        if ((target - tweenObject.Position).LengthSquared() <= minimumDistanceSqr) Complete();
    }

    public override void DefaultComplete() => tweenObject.Position = resultValue.Position;
}

/// <summary>World position along a polyline of points, at an even pace by length.</summary>
public sealed class TweenCaseTransfomDoPath : TweenCaseFunction<Transform, Vector3>
{
    private readonly Vector3[] _points;
    private readonly float[] _lengths; // running length at each point
    private readonly float _total;

    public TweenCaseTransfomDoPath(Transform transform, IReadOnlyList<Vector3> points)
        : base(transform, points.Count > 0 ? points[^1] : transform.Position)
    {
        startValue = transform.Position;
        _points = new Vector3[points.Count + 1];
        _points[0] = startValue;
        for (int i = 0; i < points.Count; i++) _points[i + 1] = points[i];
        _lengths = new float[_points.Length];
        for (int i = 1; i < _points.Length; i++) _lengths[i] = _lengths[i - 1] + Vector3.Distance(_points[i - 1], _points[i]);
        _total = _lengths[^1];
    }

    public override void Invoke(float deltaTime)
    {
        if (_total <= 0f) return;
        float along = _total * MathUtil.Clamp01(Interpolate(state));
        int i = 1;
        while (i < _lengths.Length - 1 && _lengths[i] < along) i++;
        float span = _lengths[i] - _lengths[i - 1];
        float t = span > 0f ? (along - _lengths[i - 1]) / span : 1f;
        tweenObject.Position = Vector3.Lerp(_points[i - 1], _points[i], t);
    }

    public override void DefaultComplete() => tweenObject.Position = resultValue;
}

/// <summary>Turns the transform by a rate in degrees per second each step; runs until killed (or for its time, when one is set).</summary>
public sealed class TweenCaseTransfomRotateConstant : TweenCase
{
    public Transform objectTransform;
    public Vector3 rotationVector;

    public TweenCaseTransfomRotateConstant(Transform transform, Vector3 rotationVector)
    {
        objectTransform = transform;
        this.rotationVector = rotationVector;
        parentObject = transform.SceneObject;
    }

    public override bool Validate() => !objectTransform.SceneObject.IsDestroyed;
    public override void Invoke(float deltaTime) => objectTransform.Rotate(rotationVector * deltaTime);
    public override void DefaultComplete() { }
}
