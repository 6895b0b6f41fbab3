/*
 * Animates one value between two endpoints, reading and writing it through delegates. Capture or
 * MakeFrom fixes the endpoints and their change, and Apply then writes a point along that change
 * at each step. The end must be set before either runs, since both read it.
 */
namespace CarPark.Platform.Tweening;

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
        // Turns the offset into an absolute end: at 10 with an offset of 5, _to becomes 15. A
        // second run would add again.
        if (Relative) _to = TMath.Add(_from, _to);
        _change = TMath.Change(_from, _to);
    }

    internal override void MakeFrom(bool relative)
    {
        // This method does Capture's work itself; with Relative set, a later Capture would add to
        // an already absolute end.
        Captured = true;
        var current = Read();
        // With a current value of 10 and a given 3, relative runs 13 to 10, otherwise 3 to 10.
        var start = relative ? TMath.Add(current, _to) : _to;
        _to = current;
        _from = start;
        _change = TMath.Change(_from, _to);
        Write(_from);
    }

    /// <summary>
    /// Whole increments shift the range: from 0, change 10, increments 2 and eased 0.5 write 25.
    /// </summary>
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
        // ReturnToPool calls this before pushing, so a pooled tween does not keep its delegates'
        // captured objects alive.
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
