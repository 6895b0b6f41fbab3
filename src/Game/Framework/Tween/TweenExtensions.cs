/*
 * Builds and starts tween cases for transforms, materials, renderers, cameras and, through a
 * getter and a setter, for properties of other objects. A DO call creates the case that knows its
 * target and end value, then passes it to Begin, which sets duration, clock and loop and starts
 * it. Convenience overloads only convert their arguments and forward to a fuller overload. Motions
 * without a fixed length pass float.MaxValue as their duration, so they end by being killed or by
 * their own condition. The returned case is already started, so easing and callbacks are chained
 * onto a running tween.
 */
using CarPark.Platform.Rendering;

namespace Tarnwick;

/// <summary>
/// DO calls: each makes one case on a target, sets its time, clock and loop, starts it and returns it, so callers
/// chain SetEasing / OnComplete or keep it to Kill later. Scaled time and the per-frame loop unless asked.
/// </summary>
public static partial class TweenExtensions
{
    /// <summary>
    /// Shared last step of the DO calls. It is internal so that code outside this class can start
    /// its own cases the same way, and generic so that a caller passing a concrete case type gets
    /// that type back rather than the base.
    /// </summary>
    internal static T Begin<T>(T tweenCase, float time, bool unscaledTime, TweenType tweenType) where T : TweenCase
    {
        // Duration, clock and loop are set before StartTween, so the case is never started with
        // settings other than those asked for. The chain's result is dropped and tweenCase itself
        // returned, which keeps the type T.
        tweenCase.SetTime(time).SetUnscaledMode(unscaledTime).SetType(tweenType);
        // Callers receive the case after this point, so their SetEasing and OnComplete calls apply
        // to a case that has already started.
        tweenCase.StartTween();
        return tweenCase;
    }

    // ---- scale ----

    public static TweenCase DOScale(this Transform transform, Vector3 resultValue, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Begin(TweenCaseTransfomScale.Make(transform, resultValue), time, unscaledTime, tweenType);

    /// <summary>
    /// Spreads one number over the three axes: 0.9 becomes (0.9, 0.9, 0.9). It is the scale to end
    /// at, not a factor of the current one.
    /// </summary>
    public static TweenCase DOScale(this Transform transform, float resultValue, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Begin(TweenCaseTransfomScale.Make(transform, new Vector3(resultValue)), time, unscaledTime, tweenType);

    /// <summary>
    /// Plays two scalings in one case. The case receives both times so that it can tell the stages
    /// apart, and Begin receives their sum as the full duration: 0.1 and 0.3 seconds give one tween
    /// of 0.4 seconds, with OnComplete due after the second stage, not between them. Each stage has
    /// its own easing, given here rather than through SetEasing.
    /// </summary>
    public static TweenCase DOPushScale(this Transform transform, Vector3 firstScale, Vector3 secondScale, float firstScaleTime, float secondScaleTime,
        Ease.Type firstScaleEasing = Ease.Type.Linear, Ease.Type secondScaleEasing = Ease.Type.Linear, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Begin(new TweenCaseTransfomPushScale(transform, firstScale, secondScale, firstScaleTime, secondScaleTime, firstScaleEasing, secondScaleEasing),
            firstScaleTime + secondScaleTime, unscaledTime, tweenType);

    /// <summary>
    /// Uniform form of the call above: both numbers become vectors with three equal components, and
    /// the times, easings, clock and loop pass through unchanged.
    /// </summary>
    public static TweenCase DOPushScale(this Transform transform, float firstScale, float secondScale, float firstScaleTime, float secondScaleTime,
        Ease.Type firstScaleEasing = Ease.Type.Linear, Ease.Type secondScaleEasing = Ease.Type.Linear, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        transform.DOPushScale(new Vector3(firstScale), new Vector3(secondScale), firstScaleTime, secondScaleTime, firstScaleEasing, secondScaleEasing, unscaledTime, tweenType);

    /// <summary>
    /// The axis is fixed by the case type, so only one number is needed. The float DOScale, by
    /// contrast, applies its number to all three axes.
    /// </summary>
    public static TweenCase DOScaleX(this Transform transform, float resultValue, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Begin(new TweenCaseTransfomScaleX(transform, resultValue), time, unscaledTime, tweenType);

    /// <summary>
    /// Same arrangement as DOScaleX with the case for y; a caller that wants two axes changed
    /// starts two tweens, which can have different times.
    /// </summary>
    public static TweenCase DOScaleY(this Transform transform, float resultValue, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Begin(new TweenCaseTransfomScaleY(transform, resultValue), time, unscaledTime, tweenType);

    /// <summary>
    /// Same arrangement with the case for z.
    /// </summary>
    public static TweenCase DOScaleZ(this Transform transform, float resultValue, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Begin(new TweenCaseTransfomScaleZ(transform, resultValue), time, unscaledTime, tweenType);

    /// <summary>Back and forth between min and max until killed, one way per <paramref name="time"/>; always the per-frame loop.</summary>
    public static TweenCase DOPingPongScale(this Transform transform, Vector3 minValue, Vector3 maxValue, float time,
        Ease.Type positiveScaleEasing = Ease.Type.Linear, Ease.Type negativeScaleEasing = Ease.Type.Linear, bool unscaledTime = false) =>
        Begin(new TweenCaseTransfomPingPongScale(transform, minValue, maxValue, time, positiveScaleEasing, negativeScaleEasing), float.MaxValue, unscaledTime, TweenType.Update);

    /// <summary>
    /// Turns both bounds into uniform vectors and forwards. There is no loop argument because the
    /// vector overload fixes it to Update. The time is that of one way: 0.5 means half a second
    /// from min to max and another half second back, while the tween itself gets float.MaxValue as
    /// duration.
    /// </summary>
    public static TweenCase DOPingPongScale(this Transform transform, float minValue, float maxValue, float time,
        Ease.Type positiveScaleEasing = Ease.Type.Linear, Ease.Type negativeScaleEasing = Ease.Type.Linear, bool unscaledTime = false) =>
        transform.DOPingPongScale(new Vector3(minValue), new Vector3(maxValue), time, positiveScaleEasing, negativeScaleEasing, unscaledTime);

    // ---- position ----

    public static TweenCase DOMove(this Transform transform, Vector3 resultValue, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Begin(new TweenCaseTransfomPosition(transform, resultValue), time, unscaledTime, tweenType);

    /// <summary>
    /// Takes a target for x alone. To move on x and z together, DOMoveXZ needs only one case and so
    /// one handle to keep or kill.
    /// </summary>
    public static TweenCase DOMoveX(this Transform transform, float resultValue, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Begin(new TweenCaseTransfomPositionX(transform, resultValue), time, unscaledTime, tweenType);

    /// <summary>
    /// Takes a target for y alone, so it can be started beside DOMoveXZ to give height a time or
    /// easing of its own.
    /// </summary>
    public static TweenCase DOMoveY(this Transform transform, float resultValue, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Begin(new TweenCaseTransfomPositionY(transform, resultValue), time, unscaledTime, tweenType);

    /// <summary>
    /// Takes a target for z alone, as DOMoveX does for x.
    /// </summary>
    public static TweenCase DOMoveZ(this Transform transform, float resultValue, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Begin(new TweenCaseTransfomPositionZ(transform, resultValue), time, unscaledTime, tweenType);

    /// <summary>
    /// Both coordinates share one case, and thus one duration, easing and completion. No y target
    /// is passed. Mind the argument order: x, z, then time, all floats, so a swap compiles without
    /// complaint.
    /// </summary>
    public static TweenCase DOMoveXZ(this Transform transform, float resultValueX, float resultValueZ, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Begin(new TweenCaseTransfomPositionXZ(transform, resultValueX, resultValueZ), time, unscaledTime, tweenType);

    /// <summary>
    /// The target is in local space, relative to the parent, whereas DOMove works in world space.
    /// Under an unrotated, unscaled parent at (5, 0, 0), a local target of (1, 0, 0) ends at (6, 0,
    /// 0) in the world.
    /// </summary>
    public static TweenCase DOLocalMove(this Transform transform, Vector3 resultValue, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Begin(TweenCaseTransfomLocalMove.Make(transform, resultValue), time, unscaledTime, tweenType);

    /// <summary>
    /// Local counterpart of DOMoveX: the number is an x within the parent's space, so the same
    /// value can mean another place after the object is given a new parent.
    /// </summary>
    public static TweenCase DOLocalMoveX(this Transform transform, float resultValue, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Begin(new TweenCaseTransfomLocalPositionX(transform, resultValue), time, unscaledTime, tweenType);

    /// <summary>
    /// Local counterpart of DOMoveY.
    /// </summary>
    public static TweenCase DOLocalMoveY(this Transform transform, float resultValue, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Begin(new TweenCaseTransfomLocalPositionY(transform, resultValue), time, unscaledTime, tweenType);

    /// <summary>
    /// Local counterpart of DOMoveZ.
    /// </summary>
    public static TweenCase DOLocalMoveZ(this Transform transform, float resultValue, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Begin(new TweenCaseTransfomLocalPositionZ(transform, resultValue), time, unscaledTime, tweenType);

    // ---- rotation ----

    public static TweenCase DORotate(this Transform transform, Quaternion resultValue, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Begin(TweenCaseTransfomRotateQuaternion.Make(transform, resultValue), time, unscaledTime, tweenType);

    /// <summary>World Euler angles in degrees, blended component by component.</summary>
    public static TweenCase DORotate(this Transform transform, Vector3 resultValue, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Begin(new TweenCaseTransfomRotateAngle(transform, resultValue), time, unscaledTime, tweenType);

    /// <summary>
    /// The type of the rotation argument picks the overload and with it the case: a Quaternion
    /// comes here, a Vector3 of angles goes to the overload below.
    /// </summary>
    public static TweenCase DOLocalRotate(this Transform transform, Quaternion resultValue, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Begin(new TweenCaseTransfomLocalRotate(transform, resultValue), time, unscaledTime, tweenType);

    /// <summary>
    /// Angles are handed on as given, without conversion to a quaternion, so the case works from
    /// the three numbers the caller wrote.
    /// </summary>
    public static TweenCase DOLocalRotate(this Transform transform, Vector3 resultValue, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Begin(new TweenCaseTransfomLocalRotateAngle(transform, resultValue), time, unscaledTime, tweenType);

    /// <summary>
    /// The point is a value taken at the call. If it came from another object's position, later
    /// movement of that object does not change it.
    /// </summary>
    public static TweenCase DOLookAt(this Transform transform, Vector3 point, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Begin(new TweenCaseTransfomLookAt(transform, point), time, unscaledTime, tweenType);

    /// <summary>
    /// As DOLookAt, with an axis choice passed on to the case. The axis has no default and stands
    /// before the time.
    /// </summary>
    public static TweenCase DOLookAt2D(this Transform transform, Vector3 point, LookAtAxis type, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Begin(new TweenCaseTransfomLookAt2D(transform, point, type), time, unscaledTime, tweenType);

    /// <summary>Turns by <paramref name="rotationVector"/> degrees per second; for <paramref name="time"/> seconds, or until killed when time ≤ 0.</summary>
    public static TweenCase DORotateConstant(this Transform transform, Vector3 rotationVector, float time = 0f, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Begin(new TweenCaseTransfomRotateConstant(transform, rotationVector), time > 0f ? time : float.MaxValue, unscaledTime, tweenType);

    // ---- paths and shakes ----

    public static TweenCase DOShake(this Transform transform, float magnitude, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Begin(new TweenCaseTransfomShake(transform, magnitude), time, unscaledTime, tweenType);

    /// <summary>
    /// The destination is a fixed point, and the two offsets shape the curve on the way there. Use
    /// DOBezierFollow when the destination may move.
    /// </summary>
    public static TweenCase DOBezierMove(this Transform transform, Vector3 resultValue, float upOffset, float rightOffset, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Begin(new TweenCaseBezierTransfomPosition(transform, resultValue, upOffset, rightOffset), time, unscaledTime, tweenType);

    /// <summary>
    /// Takes the target's Transform instead of a point, so its position can be read while the tween
    /// runs. Unlike DoFollow it has a set duration and no speed: the time stays the same however
    /// far away the target is.
    /// </summary>
    public static TweenCase DOBezierFollow(this Transform transform, Transform target, float upOffset, float rightOffset, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Begin(new TweenCaseBezierTransfomFollow(transform, target, upOffset, rightOffset), time, unscaledTime, tweenType);

    /// <summary>Moves at <paramref name="speed"/> units per second towards a (moving) target and completes once within <paramref name="minimumDistance"/>.</summary>
    public static TweenCase DoFollow(this Transform transform, Transform target, float speed, float minimumDistance, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Begin(new TweenCaseTransfomFollow(transform, target, speed, minimumDistance), float.MaxValue, unscaledTime, tweenType);

    /// <summary>
    /// The time covers the whole path, not one leg: four points with a time of 2 make a tween of 2
    /// seconds in all.
    /// </summary>
    public static TweenCase DoPath(this Transform transform, IReadOnlyList<Vector3> points, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Begin(new TweenCaseTransfomDoPath(transform, points), time, unscaledTime, tweenType);

    // ---- rendering ----

    public static TweenCase DOColor(this Material material, Color resultValue, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Begin(new TweenCaseMaterialColor(material, resultValue), time, unscaledTime, tweenType);

    /// <summary>
    /// The target is a renderer, not a Material as in DOColor, so the choice between the two
    /// decides which object the case is given to change.
    /// </summary>
    public static TweenCase DOPropertyBlockColor(this MeshRenderer renderer, Color resultValue, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Begin(new TweenCasePropertyBlockColor(renderer, resultValue), time, unscaledTime, tweenType);

    /// <summary>
    /// The property argument selects which of the renderer's float values is driven, so one case
    /// type serves them all.
    /// </summary>
    public static TweenCase DOPropertyBlockFloat(this MeshRenderer renderer, RendererFloat property, float resultValue, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Begin(new TweenCasePropertyBlockFloat(renderer, property, resultValue), time, unscaledTime, tweenType);

    public static TweenCase DOFieldOfView(this Camera camera, float resultValue, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update) =>
        Begin(new TweenCaseCameraFOV(camera, resultValue), time, unscaledTime, tweenType);

    // ---- any property through a getter and a setter (widgets build on these) ----

    public static TweenCase DOProperty<T>(this T target, float resultValue, Func<T, float> get, Action<T, float> set, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update) where T : class =>
        Begin(new TweenCaseFloatProperty<T>(target, resultValue, get, set), time, unscaledTime, tweenType);

    /// <summary>
    /// The setter receives whole numbers, which suits counters and similar values. T must be a
    /// class, here and in the related helpers, so that the setter changes the caller's own object;
    /// with a struct it would change a copy.
    /// </summary>
    public static TweenCase DOIntProperty<T>(this T target, int resultValue, Func<T, int> get, Action<T, int> set, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update) where T : class =>
        Begin(new TweenCaseIntProperty<T>(target, resultValue, get, set), time, unscaledTime, tweenType);

    /// <summary>
    /// One case drives both components with a shared time and easing; DOSize is built on it.
    /// </summary>
    public static TweenCase DOVector2Property<T>(this T target, Vector2 resultValue, Func<T, Vector2> get, Action<T, Vector2> set, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update) where T : class =>
        Begin(new TweenCaseVector2Property<T>(target, resultValue, get, set), time, unscaledTime, tweenType);

    /// <summary>
    /// Alpha is part of the target: passing a colour with alpha 0 fades the object out as well as
    /// tinting it. Use DOFadeProperty to change alpha alone.
    /// </summary>
    public static TweenCase DOColorProperty<T>(this T target, Color resultValue, Func<T, Color> get, Action<T, Color> set, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update) where T : class =>
        Begin(new TweenCaseColorProperty<T>(target, resultValue, get, set), time, unscaledTime, tweenType);

    /// <summary>The alpha of a colour property; the colour's RGB is read anew each step and kept.</summary>
    public static TweenCase DOFadeProperty<T>(this T target, float resultAlpha, Func<T, Color> get, Action<T, Color> set, float time, bool unscaledTime = false, TweenType tweenType = TweenType.Update) where T : class =>
        Begin(new TweenCaseColorFadeProperty<T>(target, resultAlpha, get, set), time, unscaledTime, tweenType);
}
