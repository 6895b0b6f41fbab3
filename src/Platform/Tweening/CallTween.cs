namespace CarPark.Platform.Tweening;

/// <summary>No value: a timer whose end runs an action (delayed calls) or simply passes time.</summary>
internal sealed class CallTween : Tweener
{
    internal Action? Action;

    // An action handed its target: one static lambda serves every object, so none is cached per object.
    internal Delegate? TargetAction;
    internal Action<Delegate, object>? CallTarget;

    protected override void Capture() { }
    protected override void Apply(float eased, int increments) { }
    internal override void MakeFrom(bool relative) { }

    protected override void ReachedEnd()
    {
        if (TargetAction is not null) Fire(CallTarget!, TargetAction, Target!);
        else Fire(Action);
    }

    internal override void Clear()
    {
        base.Clear();
        Action = null;
        TargetAction = null;
        CallTarget = null;
    }

    internal static class TargetCall<T> where T : class
    {
        internal static readonly Action<Delegate, object> Invoke = static (action, target) => ((Action<T>)action)((T)target);
    }

    internal override void Recycle() => System.ReturnToPool(this);
}
