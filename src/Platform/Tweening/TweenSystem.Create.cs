using CarPark.Platform.Core;
using CarPark.Platform.Rendering;
using CarPark.Platform.Timing;

namespace CarPark.Platform.Tweening;

public sealed partial class TweenSystem
{
    // ---- values through a getter and a setter ----

    /// <summary>Tweens a value read by <paramref name="get"/> (when it starts) to <paramref name="end"/>, writing each
    /// step through <paramref name="set"/>. The closures are the caller's; see the target forms for allocation-free use.</summary>
    public Tween To(Func<float> get, Action<float> set, float end, float duration) => Value<float, FloatMath>(get, set, end, duration);
    public Tween To(Func<Vector2> get, Action<Vector2> set, Vector2 end, float duration) => Value<Vector2, Vector2Math>(get, set, end, duration);
    public Tween To(Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration) => Value<Vector3, Vector3Math>(get, set, end, duration);
    public Tween To(Func<Color> get, Action<Color> set, Color end, float duration) => Value<Color, ColorMath>(get, set, end, duration);
    /// <summary>A whole-number counter (coin counts): each step is rounded, the last is exactly <paramref name="end"/>.</summary>
    public Tween To(Func<int> get, Action<int> set, int end, float duration) => Value<int, IntMath>(get, set, end, duration);

    /// <summary>Tweens a member of <paramref name="target"/>: pass static lambdas (<c>static x => x.Alpha</c>,
    /// <c>static (x, v) => x.Alpha = v</c>) and nothing is allocated. The target is also the tween's target:
    /// killed with it and ended quietly when it is destroyed.</summary>
    public Tween To<TTarget>(TTarget target, Func<TTarget, float> get, Action<TTarget, float> set, float end, float duration)
        where TTarget : class => Value<TTarget, float, FloatMath>(target, get, set, end, duration);
    public Tween To<TTarget>(TTarget target, Func<TTarget, Vector2> get, Action<TTarget, Vector2> set, Vector2 end, float duration)
        where TTarget : class => Value<TTarget, Vector2, Vector2Math>(target, get, set, end, duration);
    public Tween To<TTarget>(TTarget target, Func<TTarget, Vector3> get, Action<TTarget, Vector3> set, Vector3 end, float duration)
        where TTarget : class => Value<TTarget, Vector3, Vector3Math>(target, get, set, end, duration);
    public Tween To<TTarget>(TTarget target, Func<TTarget, Color> get, Action<TTarget, Color> set, Color end, float duration)
        where TTarget : class => Value<TTarget, Color, ColorMath>(target, get, set, end, duration);
    public Tween To<TTarget>(TTarget target, Func<TTarget, int> get, Action<TTarget, int> set, int end, float duration)
        where TTarget : class => Value<TTarget, int, IntMath>(target, get, set, end, duration);

    /// <summary>A fade: an alpha (0..1) through a getter and setter. The UI's own fade calls are built on this.</summary>
    public Tween FadeTo<TTarget>(TTarget target, Func<TTarget, float> getAlpha, Action<TTarget, float> setAlpha, float end, float duration)
        where TTarget : class => To(target, getAlpha, setAlpha, Math.Clamp(end, 0f, 1f), duration);

    /// <summary>A fill amount (0..1) through a getter and setter.</summary>
    public Tween FillTo<TTarget>(TTarget target, Func<TTarget, float> getFill, Action<TTarget, float> setFill, float end, float duration)
        where TTarget : class => To(target, getFill, setFill, Math.Clamp(end, 0f, 1f), duration);

    public Tween ColorTo<TTarget>(TTarget target, Func<TTarget, Color> get, Action<TTarget, Color> set, Color end, float duration)
        where TTarget : class => To(target, get, set, end, duration);

    private Tween Value<T, TMath>(Func<T> get, Action<T> set, T end, float duration) where TMath : struct, IValueMath<T>
    {
        if (get is null || set is null) return Refuse("To: a getter or setter is missing");
        var t = Rent<ValueTween<T, TMath>>(duration);
        t.Getter = get;
        t.Setter = set;
        t.SetEnd(end);
        return Launch(t);
    }

    private Tween Value<TTarget, T, TMath>(TTarget target, Func<TTarget, T> get, Action<TTarget, T> set, T end, float duration)
        where TTarget : class where TMath : struct, IValueMath<T>
    {
        if (target is null || get is null || set is null) return Refuse("To: the target, getter or setter is missing");
        var t = Rent<TargetValueTween<TTarget, T, TMath>>(duration);
        t.Owner = target;
        t.Target = target;
        t.Getter = get;
        t.Setter = set;
        t.SetEnd(end);
        return Launch(t);
    }

    // ---- text ----

    /// <summary>Types <paramref name="text"/> out over the duration through <paramref name="set"/>, replacing
    /// <paramref name="from"/> from the left; hidden characters can show scrambled digits or letters.</summary>
    public Tween TypeText(Action<string> set, string text, float duration, ScrambleMode scramble = ScrambleMode.None,
        string from = "", bool richText = true)
    {
        if (set is null) return Refuse("TypeText: the setter is missing");
        var t = Text(set, static (s, v) => s(v), text, duration, scramble, from, richText);
        t.Target = null; // the setter is not an object anyone kills by
        return Launch(t);
    }

    /// <summary><see cref="TypeText(Action{string}, string, float, ScrambleMode, string, bool)"/> on a target's member (static lambda, no allocation).</summary>
    public Tween TypeText<TTarget>(TTarget target, Action<TTarget, string> set, string text, float duration,
        ScrambleMode scramble = ScrambleMode.None, string from = "", bool richText = true) where TTarget : class
    {
        if (target is null || set is null) return Refuse("TypeText: the target or setter is missing");
        return Launch(Text(target, set, text, duration, scramble, from, richText));
    }

    private TextTween<TTarget> Text<TTarget>(TTarget owner, Action<TTarget, string> set, string text, float duration,
        ScrambleMode scramble, string from, bool richText) where TTarget : class
    {
        var t = Rent<TextTween<TTarget>>(duration);
        t.Owner = owner;
        t.Target = owner;
        t.Setter = set;
        t.To = text ?? "";
        t.From = from ?? "";
        t.Scramble = scramble;
        t.RichText = richText;
        t.Seed = NextSeed();
        t.Ease = Ease.Linear;
        return t;
    }

    // ---- punch and shake on any vector ----

    /// <summary>Swings a vector member along <paramref name="punch"/> and back, <paramref name="vibrato"/> half-swings
    /// fading to its start value; <paramref name="elasticity"/> (0..1) is how far it swings back past the start.</summary>
    public Tween Punch<TTarget>(TTarget target, Func<TTarget, Vector3> get, Action<TTarget, Vector3> set, Vector3 punch,
        float duration, int vibrato = 10, float elasticity = 1f) where TTarget : class
    {
        if (target is null || get is null || set is null) return Refuse("Punch: the target, getter or setter is missing");
        var t = Rent<WobbleTween<TTarget>>(duration);
        t.Set(target, get, set, punch, vibrato);
        t.Target = target;
        t.IsShake = false;
        t.Elasticity = Math.Clamp(elasticity, 0f, 1f);
        return Launch(t);
    }

    /// <summary>Shakes a vector member by up to <paramref name="strength"/> per axis, about <paramref name="vibrato"/>
    /// swings a second; randomness 0..180 (0 swings evenly back and forth); ends on its start value.
    /// The same <paramref name="seed"/> shakes the same way (default: drawn from <see cref="Rng"/>).</summary>
    public Tween Shake<TTarget>(TTarget target, Func<TTarget, Vector3> get, Action<TTarget, Vector3> set, float duration,
        Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true, int? seed = null) where TTarget : class
    {
        if (target is null || get is null || set is null) return Refuse("Shake: the target, getter or setter is missing");
        var t = Rent<WobbleTween<TTarget>>(duration);
        t.Set(target, get, set, strength, vibrato);
        t.Target = target;
        t.IsShake = true;
        t.Randomness = randomness;
        t.FadeOut = fadeOut;
        t.Seed = seed is int s ? unchecked((uint)s) : NextSeed();
        return Launch(t);
    }

    // ---- timers and sequences ----

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of REAL time by default (it goes on
    /// while the time scale is 0). Kill it through the handle, or by target or id.</summary>
    public Tween DelayedCall(float seconds, Action action, bool realTime = true, object? target = null)
    {
        if (action is null) return Refuse("DelayedCall: the action is missing");
        var t = Timer(seconds, realTime, target);
        t.Action = action;
        return Launch(t);
    }

    /// <summary><see cref="DelayedCall(float, Action, bool, object?)"/> with an action handed its
    /// <paramref name="target"/>: a static lambda allocates nothing, and no object keeps a callback of its own.</summary>
    public Tween DelayedCall<T>(float seconds, Action<T> action, T target, bool realTime = true) where T : class
    {
        if (action is null || target is null) return Refuse("DelayedCall: the action or its target is missing");
        var t = Timer(seconds, realTime, target);
        t.TargetAction = action;
        t.CallTarget = CallTween.TargetCall<T>.Invoke;
        return Launch(t);
    }

    private CallTween Timer(float seconds, bool realTime, object? target)
    {
        var t = Rent<CallTween>(seconds);
        t.RealTime = realTime;
        t.Target = target;
        t.Ease = Ease.Linear;
        return t;
    }

    /// <summary>A tween that only passes time (a gap to put in a sequence, or a timer with callbacks).</summary>
    public Tween Wait(float seconds)
    {
        var t = Rent<CallTween>(seconds);
        t.Ease = Ease.Linear;
        return Launch(t);
    }

    /// <summary>An empty sequence, playing from the next frame; fill it in the same frame.</summary>
    public Sequence Sequence()
    {
        var s = Rent<SequenceCore>(0);
        s.BeginSequence(this);
        Launch(s);
        return new Sequence(s);
    }

    internal static uint NextSeed() => unchecked((uint)Rng.Range(int.MinValue, int.MaxValue));

    internal static Tween Refuse(string message)
    {
        Log.Warning("tween: " + message + "; nothing started");
        return default;
    }

    /// <summary>The system of the current engine (for extension methods that take no engine).</summary>
    internal static TweenSystem Current => Engine.Current.Tweens;
}
