namespace CarPark.Platform.Tweening;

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
