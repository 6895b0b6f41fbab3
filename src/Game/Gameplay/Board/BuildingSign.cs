using CarPark.Platform.Rendering;

namespace CarPark.Game.Gameplay.Board;

/// <summary>A shop sign that drops off its building at the first tap and stays down.</summary>
public sealed class BuildingSign : EnvironmentProp
{
    public const string HasFallenTrigger = "Has Fallen Trigger";

    public StateAnimator? animator;
    public bool hasFallen;

    public override void Tap()
    {
        if (hasFallen) return;
        hasFallen = true;
        animator?.SetTrigger(HasFallenTrigger);
    }
}
