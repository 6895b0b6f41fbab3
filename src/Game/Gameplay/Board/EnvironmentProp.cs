namespace CarPark.Game.Gameplay.Board;

/// <summary>A decorative prop beside the board that reacts to a tap (the touch handler picks it on the props layer).</summary>
public abstract class EnvironmentProp : Component
{
    /// <summary>The prop's random source, a float in [0, 1); tests put a seeded one in its place.</summary>
    public Func<float> Draw = static () => Rng.Value;

    protected static float Now => Time.TimeSinceStart;

    public virtual void Tap()
    {
    }
}
