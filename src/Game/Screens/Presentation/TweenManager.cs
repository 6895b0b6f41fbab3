/*
 * Restarts a chosen set of tweens on one interface element each time it is enabled, and kills them
 * when it is disabled. OnEnabled looks up the rect, clears old tweens, then lets each chosen
 * effect put the element at its start value and animate from there, side by side. The shake has no
 * start value, and with a scale chosen it waits for the scale to complete. Tweens pass through
 * Own, which marks them with this component so that KillAllTween can find them.
 */
using CarPark.Platform.Tweening;
using CarPark.Platform.UI;
using Tween = CarPark.Platform.Tweening.Tween;

namespace Ostrel;

/// <summary>
/// A configurable entrance for an interface element, played each time it is enabled: any mix of a move, a turn, a
/// scale, a fade, a fill and a shake, each with its own delay and loop. Everything runs on real time except the fill.
/// </summary>
public sealed class TweenManager : Component
{
    /// <summary>
    /// isX and isY count only while isPosition is on; an axis left off keeps the position found
    /// when the move is set up.
    /// </summary>
    public bool isPosition, isX, isY;
    public float startX, endX, startY, endY, positionDelay;
    public bool isLoopable;
    public LoopType PositionLoopType = LoopType.Restart;

    public bool isRotation, isRX, isRY, isRZ;
    public float startRX, endRX, startRY, endRY, startRZ, endRZ, RotationDelay;
    public RotateMode rotateMode = RotateMode.Shortest;
    public bool isRotationLoopable;
    public LoopType rotateLooptype = LoopType.Restart;

    public bool isScale;
    public float startScale = 2f, endScale = 1f, delayDuration;
    public bool isScaleLoop;
    public LoopType scaleLoopType = LoopType.Yoyo;

    public bool isFade;
    public float startFadeVal = 1f, endFadeVal, fadeDaly;
    public bool isLoop;
    public LoopType fadeLoopType = LoopType.Yoyo;
    public bool isChild;

    public bool isImageFilled;
    public Image? Fillimage;
    public float startFillValue, EndFillValue = 1f;
    public Ease imageFillEase = Ease.Linear;
    public LoopType ImageFillLoopType = LoopType.Restart;
    public int ImageFillLoopNubmer = 1;

    public bool isShake;
    public float strength = 20f, shakeDuration = 0.5f;
    public SceneObject? staroneparticle, startwoparticle, starthreeparticle;
    public bool isStaroneparticle, isStartwoparticle, isStarthreeparticle;

    /// <summary>
    /// Shared by the move, turn, scale, fade and fill; the shake has a length of its own.
    /// </summary>
    public float duration = 1f;
    public Ease ease = Ease.Linear;
    /// <summary>
    /// Raised by the move, the turn and the scale, each for itself, so with several chosen a
    /// listener can run more than once per entrance.
    /// </summary>
    public UiEvent onComplete = new();
    public bool playSound, playSoundOnStart;
    public RectTransform? rect;

    private readonly List<Image> _images = new();
    private readonly List<Text> _texts = new();

    protected override void OnEnabled()
    {
        playSoundOnStart = true;
        rect = SceneObject.GetComponent<RectTransform>();
        // Comes after rect is set, because KillAllTween reaches the rect's tweens through it, and
        // before the effects, or it would kill what they just started.
        KillAllTween();
        if (rect is null) return;
        if (isPosition) Move(rect);
        if (isRotation) Turn();
        if (isScale) Scale();
        if (isFade) Fade();
        if (isShake && !isScale) Shake();
        if (isImageFilled) Fill();
    }

    protected override void OnDisabled() => KillAllTween();

    /// <summary>Ends every tween this element runs (for an event bound in the scene).</summary>
    public void KillAllTween()
    {
        var tweens = Engine.Current.Tweens;
        // The id set by Own catches tweens that act on something else, such as a child's image or
        // text.
        tweens.Kill(this);
        tweens.Kill(Transform);
        if (rect is not null) tweens.Kill(rect);
    }

    private Tween Own(Tween t) => t.SetId(this);

    private void Move(RectTransform r)
    {
        var now = r.AnchoredPosition;
        // The position was read before this write, so an axis left off starts and ends at its
        // present value. With only isX on, startX -300, endX 0 and the element at (50, 20), it
        // jumps to (-300, 20) and moves to (0, 20).
        r.AnchoredPosition = new Vector2(isX ? startX : now.X, isY ? startY : now.Y);
        var end = new Vector2(isX ? endX : now.X, isY ? endY : now.Y);
        var t = Own(r.AnchorMoveTo(end, duration).SetEase(ease).SetDelay(positionDelay).SetRealTime()
            .OnStart(onComplete.Invoke).OnComplete(onComplete.Invoke));
        if (isLoopable) t.SetLoops(-1, PositionLoopType);
    }

    private void Turn()
    {
        var now = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(isRX ? startRX : now.X, isRY ? startRY : now.Y, isRZ ? startRZ : now.Z);
        var end = new Vector3(isRX ? endRX : now.X, isRY ? endRY : now.Y, isRZ ? endRZ : now.Z);
        var t = Own(Transform.LocalRotateTo(end, duration, rotateMode).SetEase(ease).SetDelay(RotationDelay).SetRealTime().OnComplete(onComplete.Invoke));
        if (isRotationLoopable) t.SetLoops(-1, rotateLooptype);
    }

    private void Scale()
    {
        Transform.LocalScale = new Vector3(startScale);
        var t = Own(Transform.ScaleTo(endScale, duration).SetEase(ease).SetDelay(delayDuration).SetRealTime().OnComplete(() =>
        {
            onComplete.Invoke();
            if (isShake) Shake();
        }));
        if (isScaleLoop) t.SetLoops(-1, scaleLoopType);
    }

    private void Fade()
    {
        // Only the own image waits for fadeDaly; the child images and texts further down start at
        // once.
        if (SceneObject.GetComponent<Image>() is { } own)
        {
            own.Alpha = startFadeVal;
            var t = Own(own.FadeTo(endFadeVal, duration).SetEase(ease).SetDelay(fadeDaly).SetRealTime());
            if (isLoop) t.SetLoops(-1, fadeLoopType);
        }
        if (!isChild) return;
        _images.Clear();
        _texts.Clear();
        SceneObject.GetComponentsInChildren(_images, true);
        SceneObject.GetComponentsInChildren(_texts, true);
        foreach (var image in _images)
        {
            // The own image was given its tween above; a second one would compete for the same
            // alpha.
            if (image.SceneObject == SceneObject) continue;
            image.Alpha = startFadeVal;
            var t = Own(image.FadeTo(endFadeVal, duration).SetEase(ease).SetRealTime());
            if (isLoop) t.SetLoops(-1, fadeLoopType);
        }
        foreach (var text in _texts)
        {
            text.Alpha = startFadeVal;
            Own(text.FadeTo(endFadeVal, duration).SetEase(ease).SetRealTime());
        }
    }

    private void Shake()
    {
        if (rect is not { } r) return;
        // The loop count of -1 gives the shake no end, so it runs until KillAllTween, which
        // disabling the element calls.
        Own(Engine.Current.Tweens.Shake(r, static x => new Vector3(x.AnchoredPosition, 0f), static (x, v) => x.AnchoredPosition = new Vector2(v.X, v.Y),
            shakeDuration, new Vector3(strength, strength, 0f), 10, 90f, true).SetLoops(-1, LoopType.Yoyo).SetRealTime());
        // The first flag that is on decides, in the order one, two, three. With the first two on,
        // only staroneparticle is shown, and if that object is missing nothing is.
        var star = isStaroneparticle ? staroneparticle : isStartwoparticle ? startwoparticle : isStarthreeparticle ? starthreeparticle : null;
        star?.SetActive(true);
    }

    // The fill alone keeps to game time.
    private void Fill()
    {
        // An image on this object replaces the one set in Fillimage, which serves only where the
        // object has none.
        Fillimage = SceneObject.GetComponent<Image>() ?? Fillimage;
        if (Fillimage is null) return;
        Fillimage.FillAmount = startFillValue;
        Own(Fillimage.FillTo(EndFillValue, duration).SetEase(imageFillEase).SetLoops(ImageFillLoopNubmer, ImageFillLoopType));
    }
}
