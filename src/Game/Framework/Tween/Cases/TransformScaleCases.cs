/*
 * Animates a transform's local scale in two-leg motions that one start-to-result blend cannot
 * express. Target handling and Validate come from TweenCaseFunction, while each Invoke picks a leg
 * and passes that leg's own ease to Ease.Interpolate. The push case derives its leg from the
 * inherited state and delay; the ping-pong case keeps its own clock from deltaTime.
 */
namespace Tarnwick;

/// <summary>Local scale in two phases (start → first, then first → second), each with its own ease;
/// the case's own ease is not used. Its duration is the sum of the two phase times.</summary>
public sealed class TweenCaseTransfomPushScale : TweenCaseFunction<Transform, Vector3>
{
    public Vector3 firstScaleValue;
    public Vector3 secondScaleValue;
    public float firstTime;
    public float secondTime;
    public Ease.Type firstScaleEasing;
    public Ease.Type secondScaleEasing;
    public float relativeState;

    public TweenCaseTransfomPushScale(Transform transform, Vector3 firstScale, Vector3 secondScale, float firstTime, float secondTime, Ease.Type firstScaleEasing, Ease.Type secondScaleEasing)
        : base(transform, secondScale)
    {
        startValue = transform.LocalScale;
        firstScaleValue = firstScale;
        secondScaleValue = secondScale;
        this.firstTime = firstTime;
        this.secondTime = secondTime;
        this.firstScaleEasing = firstScaleEasing;
        this.secondScaleEasing = secondScaleEasing;
    }

    public override void Invoke(float deltaTime)
    {
        // Turns progress into seconds, so delay must already hold the whole duration: delay 0.5
        // and state 0.4 give 0.2.
        relativeState = delay * state;
        if (relativeState <= firstTime)
        {
            // With firstTime 0, state 0 still lands here, and the guard avoids 0/0.
            float local = firstTime > 0f ? MathUtil.Clamp01(relativeState / firstTime) : 0f;
            tweenObject.LocalScale = VectorMath.Lerp(startValue, firstScaleValue, Ease.Interpolate(local, firstScaleEasing));
        }
        else
        {
            // The second leg fills what delay leaves after the first: delay 0.5, firstTime 0.2 and
            // relativeState 0.35 give span 0.3 and local 0.5.
            float span = delay - firstTime;
            float local = span != 0f ? MathUtil.Clamp01((relativeState - firstTime) / span) : 0f;
            tweenObject.LocalScale = VectorMath.Lerp(firstScaleValue, secondScaleValue, Ease.Interpolate(local, secondScaleEasing));
        }
    }

    public override void DefaultComplete() => tweenObject.LocalScale = secondScaleValue;
}

/// <summary>Local scale back and forth between min and max, one way per <c>time</c> seconds, until killed.</summary>
public sealed class TweenCaseTransfomPingPongScale : TweenCaseFunction<Transform, Vector3>
{
    public Vector3 minValue;
    public Vector3 maxValue;
    public float halfCycle;
    public Ease.Type positiveScaleEasing;
    public Ease.Type negativeScaleEasing;
    private float _elapsed;

    public TweenCaseTransfomPingPongScale(Transform transform, Vector3 minValue, Vector3 maxValue, float time, Ease.Type positiveScaleEasing, Ease.Type negativeScaleEasing)
        : base(transform, maxValue)
    {
        startValue = transform.LocalScale;
        this.minValue = minValue;
        this.maxValue = maxValue;
        halfCycle = time;
        this.positiveScaleEasing = positiveScaleEasing;
        this.negativeScaleEasing = negativeScaleEasing;
    }

    public override void Invoke(float deltaTime)
    {
        // Written as a negation so that NaN is caught along with zero and negative times; the
        // modulo and divisions below need a positive value.
        if (!(halfCycle > 0f))
        {
            tweenObject.LocalScale = maxValue;
            return;
        }
        // Wrapping keeps the excess, so the rhythm does not drift: halfCycle 0.5, _elapsed 0.9 and
        // a step of 0.2 give 0.1.
        _elapsed = (_elapsed + deltaTime) % (2f * halfCycle);
        if (_elapsed < halfCycle)
            tweenObject.LocalScale = VectorMath.Lerp(minValue, maxValue, Ease.Interpolate(_elapsed / halfCycle, positiveScaleEasing));
        else
            tweenObject.LocalScale = VectorMath.Lerp(maxValue, minValue, Ease.Interpolate((_elapsed - halfCycle) / halfCycle, negativeScaleEasing));
    }

    /// <summary>
    /// Completion rests at min, where each cycle begins, although the base was given max as its
    /// result.
    /// </summary>
    public override void DefaultComplete() => tweenObject.LocalScale = minValue;
}
