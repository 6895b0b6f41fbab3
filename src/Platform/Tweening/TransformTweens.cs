using CarPark.Platform.Core;

namespace CarPark.Platform.Tweening;

/// <summary>
/// Tweens of a transform, started at once on the current engine's <see cref="TweenSystem"/> (they first move on
/// its next pass). The transform is the target: <c>transform.KillTweens()</c> or destroying the object ends them.
/// </summary>
public static class TransformTweens
{
    private static TweenSystem Sys => TweenSystem.Current;

    private static Tween Move(Transform t, TransformChannel channel, Vector3 end, int axis, float duration)
    {
        if (t is null) return TweenSystem.Refuse("move or scale: the transform is missing");
        var tw = Sys.Rent<TransformTween>(duration);
        tw.Set(t, channel, end, axis);
        return Sys.Launch(tw);
    }

    /// <summary>World position to <paramref name="end"/>.</summary>
    public static Tween MoveTo(this Transform t, Vector3 end, float duration) => Move(t, TransformChannel.Position, end, -1, duration);
    public static Tween MoveXTo(this Transform t, float x, float duration) => Move(t, TransformChannel.Position, new Vector3(x, 0, 0), 0, duration);
    public static Tween MoveYTo(this Transform t, float y, float duration) => Move(t, TransformChannel.Position, new Vector3(0, y, 0), 1, duration);
    public static Tween MoveZTo(this Transform t, float z, float duration) => Move(t, TransformChannel.Position, new Vector3(0, 0, z), 2, duration);

    /// <summary>Position relative to the parent to <paramref name="end"/>.</summary>
    public static Tween LocalMoveTo(this Transform t, Vector3 end, float duration) => Move(t, TransformChannel.LocalPosition, end, -1, duration);
    public static Tween LocalMoveXTo(this Transform t, float x, float duration) => Move(t, TransformChannel.LocalPosition, new Vector3(x, 0, 0), 0, duration);
    public static Tween LocalMoveYTo(this Transform t, float y, float duration) => Move(t, TransformChannel.LocalPosition, new Vector3(0, y, 0), 1, duration);
    public static Tween LocalMoveZTo(this Transform t, float z, float duration) => Move(t, TransformChannel.LocalPosition, new Vector3(0, 0, z), 2, duration);

    /// <summary>Local scale to <paramref name="end"/> (all axes, or one number for all three).</summary>
    public static Tween ScaleTo(this Transform t, Vector3 end, float duration) => Move(t, TransformChannel.LocalScale, end, -1, duration);
    public static Tween ScaleTo(this Transform t, float end, float duration) => Move(t, TransformChannel.LocalScale, new Vector3(end), -1, duration);
    public static Tween ScaleXTo(this Transform t, float x, float duration) => Move(t, TransformChannel.LocalScale, new Vector3(x, 0, 0), 0, duration);
    public static Tween ScaleYTo(this Transform t, float y, float duration) => Move(t, TransformChannel.LocalScale, new Vector3(0, y, 0), 1, duration);
    public static Tween ScaleZTo(this Transform t, float z, float duration) => Move(t, TransformChannel.LocalScale, new Vector3(0, 0, z), 2, duration);

    /// <summary>World position to <paramref name="end"/> in <paramref name="jumps"/> hops rising <paramref name="power"/> above the straight line.</summary>
    public static Tween JumpTo(this Transform t, Vector3 end, float power, int jumps, float duration)
    {
        var h = Move(t, TransformChannel.Position, end, -1, duration);
        if (h.Live is TransformTween tw)
        {
            tw.JumpPower = power;
            tw.Jumps = Math.Max(1, jumps);
        }
        return h;
    }

    private static Tween Rotate(Transform t, bool local, Vector3 euler, RotateMode mode, float duration)
    {
        if (t is null) return TweenSystem.Refuse("rotate: the transform is missing");
        var tw = Sys.Rent<RotateTween>(duration);
        tw.Set(t, local, mode);
        tw.EndEuler = euler;
        return Sys.Launch(tw);
    }

    /// <summary>World rotation to Euler degrees <paramref name="euler"/>.</summary>
    public static Tween RotateTo(this Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Shortest) =>
        Rotate(t, false, euler, mode, duration);

    /// <summary>Local rotation to Euler degrees <paramref name="euler"/>; <see cref="RotateMode.Beyond360"/> turns through every degree.</summary>
    public static Tween LocalRotateTo(this Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Shortest) =>
        Rotate(t, true, euler, mode, duration);

    /// <summary>World rotation to <paramref name="rotation"/>, the short way.</summary>
    public static Tween RotateTo(this Transform t, Quaternion rotation, float duration)
    {
        var h = Rotate(t, false, Vector3.Zero, RotateMode.Shortest, duration);
        if (h.Live is RotateTween tw)
        {
            tw.ByQuaternion = true;
            tw.EndRotation = rotation;
        }
        return h;
    }

    /// <summary>Turns by <paramref name="euler"/> degrees about its own axes (any amount; with incremental loops it keeps adding up).</summary>
    public static Tween RotateBy(this Transform t, Vector3 euler, float duration) => Rotate(t, true, euler, RotateMode.AddLocal, duration);

    /// <summary>Along a Catmull-Rom curve from where it stands through <paramref name="points"/>.</summary>
    public static Tween FollowPath(this Transform t, ReadOnlySpan<Vector3> points, float duration, PathOptions options = default)
    {
        if (t is null) return TweenSystem.Refuse("FollowPath: the transform is missing");
        if (points.Length == 0) return TweenSystem.Refuse("FollowPath: the path has no points");
        var tw = Sys.Rent<PathTween>(duration);
        tw.Set(t, points, options);
        return Sys.Launch(tw);
    }

    public static Tween FollowPath(this Transform t, Vector3[] points, float duration, PathOptions options = default) =>
        FollowPath(t, points.AsSpan(), duration, options);

    // ---- punch and shake ----

    private static readonly Func<Transform, Vector3> GetLocalPosition = static t => t.LocalPosition;
    private static readonly Action<Transform, Vector3> SetLocalPosition = static (t, v) => t.LocalPosition = v;
    private static readonly Func<Transform, Vector3> GetLocalEuler = static t => t.LocalEulerAngles;
    private static readonly Action<Transform, Vector3> SetLocalEuler = static (t, v) => t.LocalEulerAngles = v;
    private static readonly Func<Transform, Vector3> GetLocalScale = static t => t.LocalScale;
    private static readonly Action<Transform, Vector3> SetLocalScale = static (t, v) => t.LocalScale = v;

    /// <summary>Swings the local position along <paramref name="punch"/> and back, settling where it started.</summary>
    public static Tween PunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Sys.Punch(t, GetLocalPosition, SetLocalPosition, punch, duration, vibrato, elasticity);

    /// <summary>Swings the local Euler angles by <paramref name="punch"/> degrees and back.</summary>
    public static Tween PunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Sys.Punch(t, GetLocalEuler, SetLocalEuler, punch, duration, vibrato, elasticity);

    /// <summary>Swings the local scale by <paramref name="punch"/> and back.</summary>
    public static Tween PunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Sys.Punch(t, GetLocalScale, SetLocalScale, punch, duration, vibrato, elasticity);

    public static Tween ShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f,
        bool fadeOut = true, int? seed = null) =>
        Sys.Shake(t, GetLocalPosition, SetLocalPosition, duration, strength, vibrato, randomness, fadeOut, seed);

    /// <summary>Shakes the local Euler angles by up to <paramref name="strength"/> degrees per axis.</summary>
    public static Tween ShakeRotation(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f,
        bool fadeOut = true, int? seed = null) =>
        Sys.Shake(t, GetLocalEuler, SetLocalEuler, duration, strength, vibrato, randomness, fadeOut, seed);

    public static Tween ShakeScale(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f,
        bool fadeOut = true, int? seed = null) =>
        Sys.Shake(t, GetLocalScale, SetLocalScale, duration, strength, vibrato, randomness, fadeOut, seed);

    // ---- control ----

    /// <summary>Kills every tween of this transform (also those inside sequences); returns how many.</summary>
    public static int KillTweens(this Transform t, bool complete = false) => t is null ? 0 : Sys.Kill(t, complete);

    public static bool IsTweening(this Transform t) => t is not null && Sys.IsTweening(t);

    /// <summary>Kills the tweens of the object itself and of its transform.</summary>
    public static int KillTweens(this SceneObject o, bool complete = false) =>
        o is null ? 0 : Sys.Kill(o, complete) + Sys.Kill(o.Transform, complete);
}
