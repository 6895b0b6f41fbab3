namespace CarPark.Platform.Tweening;

/// <summary>A tween that sets values: shape the progress once, then apply it.</summary>
internal abstract class Tweener : TweenCore
{
    protected sealed override void Evaluate(int loop, float t)
    {
        float eased = Shape(loop, t);
        Apply(eased, LoopType == LoopType.Incremental ? loop : 0);
    }

    /// <summary>Sets the target to start + change × (<paramref name="increments"/> + <paramref name="eased"/>).</summary>
    protected abstract void Apply(float eased, int increments);

    internal override void ShowStart() => Apply(0f, 0);

    /// <summary>Takes the current value as the end and the given one as the start, and shows it now.</summary>
    internal abstract void MakeFrom(bool relative);
}
