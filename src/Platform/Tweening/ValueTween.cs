using CarPark.Platform.Rendering;

namespace CarPark.Platform.Tweening;

/// <summary>Arithmetic a value tween needs: the change between two values and a point along it.</summary>
internal interface IValueMath<T>
{
    static abstract T Change(T from, T to);
    /// <summary>from + change × k.</summary>
    static abstract T At(T from, T change, float k);
    static abstract T Add(T a, T b);
}

internal struct FloatMath : IValueMath<float>
{
    public static float Change(float from, float to) => to - from;
    public static float At(float from, float change, float k) => from + change * k;
    public static float Add(float a, float b) => a + b;
}

internal struct Vector2Math : IValueMath<Vector2>
{
    public static Vector2 Change(Vector2 from, Vector2 to) => to - from;
    public static Vector2 At(Vector2 from, Vector2 change, float k) => from + change * k;
    public static Vector2 Add(Vector2 a, Vector2 b) => a + b;
}

internal struct Vector3Math : IValueMath<Vector3>
{
    public static Vector3 Change(Vector3 from, Vector3 to) => to - from;
    public static Vector3 At(Vector3 from, Vector3 change, float k) => from + change * k;
    public static Vector3 Add(Vector3 a, Vector3 b) => a + b;
}

internal struct ColorMath : IValueMath<Color>
{
    public static Color Change(Color from, Color to) => new(to.R - from.R, to.G - from.G, to.B - from.B, to.A - from.A);
    public static Color At(Color from, Color change, float k) =>
        new(from.R + change.R * k, from.G + change.G * k, from.B + change.B * k, from.A + change.A * k);
    public static Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
}

/// <summary>Whole numbers (counters): rounded half away from zero at each step, exact at the end.</summary>
internal struct IntMath : IValueMath<int>
{
    public static int Change(int from, int to) => to - from;
    public static int At(int from, int change, float k) => from + (int)MathF.Round(change * k, MidpointRounding.AwayFromZero);
    public static int Add(int a, int b) => a + b;
}

/// <summary>A value read and written through a target and two delegates (static lambdas keep it allocation-free).</summary>
internal abstract class ValueTweenBase<T, TMath> : Tweener where TMath : struct, IValueMath<T>
{
    private T _from = default!, _to = default!, _change = default!;

    internal void SetEnd(T end) => _to = end;

    protected abstract T Read();
    protected abstract void Write(T value);

    protected override void Capture()
    {
        _from = Read();
        if (Relative) _to = TMath.Add(_from, _to);
        _change = TMath.Change(_from, _to);
    }

    internal override void MakeFrom(bool relative)
    {
        Captured = true;
        var current = Read();
        var start = relative ? TMath.Add(current, _to) : _to;
        _to = current;
        _from = start;
        _change = TMath.Change(_from, _to);
        Write(_from);
    }

    protected override void Apply(float eased, int increments) =>
        Write(TMath.At(_from, _change, increments + eased));

    internal override void Clear()
    {
        base.Clear();
        _from = _to = _change = default!;
    }
}

internal sealed class ValueTween<T, TMath> : ValueTweenBase<T, TMath> where TMath : struct, IValueMath<T>
{
    internal Func<T>? Getter;
    internal Action<T>? Setter;

    protected override T Read() => Getter!();
    protected override void Write(T value) => Setter!(value);

    internal override void Clear()
    {
        base.Clear();
        Getter = null;
        Setter = null;
    }

    internal override void Recycle() => System.ReturnToPool(this);
}

internal sealed class TargetValueTween<TTarget, T, TMath> : ValueTweenBase<T, TMath>
    where TTarget : class where TMath : struct, IValueMath<T>
{
    internal TTarget Owner = null!;
    internal Func<TTarget, T>? Getter;
    internal Action<TTarget, T>? Setter;

    protected override T Read() => Getter!(Owner);
    protected override void Write(T value) => Setter!(Owner, value);

    internal override void Clear()
    {
        base.Clear();
        Owner = null!;
        Getter = null;
        Setter = null;
    }

    internal override void Recycle() => System.ReturnToPool(this);
}

/// <summary>No value: a timer whose end runs an action (delayed calls) or simply passes time.</summary>
internal sealed class CallTween : Tweener
{
    internal Action? Action;

    protected override void Capture() { }
    protected override void Apply(float eased, int increments) { }
    internal override void MakeFrom(bool relative) { }

    protected override void ReachedEnd() => Fire(Action);

    internal override void Clear()
    {
        base.Clear();
        Action = null;
    }

    internal override void Recycle() => System.ReturnToPool(this);
}
