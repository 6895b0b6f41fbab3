using Tarnwick;

namespace CarPark.Game.Screens;

/// <summary>The first-level swipe tutorial and the power-up tutorials' flag. Tutorials are not built, so none ever
/// runs and every drag is accepted.</summary>
public sealed class TutorialController : Component
{
    public static TutorialController? instance;
    public static bool Active;
    public static bool IsBossLevelTutorialRunning;

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    public static void Init(Level? level) => Active = false;

    public static bool Approve(Vector2 delta) => true;

    public static void NextStep()
    {
    }
}
