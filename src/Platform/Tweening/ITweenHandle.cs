namespace CarPark.Platform.Tweening;

/// <summary>Anything that names a running tween: a <see cref="Tween"/> or a <see cref="Sequence"/>.</summary>
public interface ITweenHandle
{
    Tween Handle { get; }
}
