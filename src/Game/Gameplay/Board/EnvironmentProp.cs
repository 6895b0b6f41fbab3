namespace CarPark.Game;

/// <summary>A decorative prop beside the board that reacts to a tap.</summary>
public abstract class EnvironmentProp : Component
{
    public virtual void Tap()
    {
    }
}
