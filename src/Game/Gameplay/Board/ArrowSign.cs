using CarPark.Platform.Rendering;

namespace CarPark.Game.Gameplay.Board;

/// <summary>A signpost of three arrows: every half minute or so a lower arrow wiggles, and each tap turns the top
/// arrow a quarter further round.</summary>
public sealed class ArrowSign : EnvironmentProp
{
    public const string BottomArrowTrigger = "Bottom Arrow Trigger";
    public const string MiddleArrowTrigger = "Middle Arrow Trigger";
    public const float BottomArrowsInterval = 30f;

    public static readonly string[] TopArrowTriggers =
        ["Top Arrow First Trigger", "Top Arrow Second Trigger", "Top Arrow Third Trigger", "Top Arrow Fourth Trigger"];

    public int arrowState;
    public StateAnimator? animator;
    public float lastTime, lastTimeBottomArrows;

    protected override void OnCreated()
    {
        lastTime = lastTimeBottomArrows = Now;
    }

    protected override void OnUpdate()
    {
        float now = Now;
        if (now - lastTimeBottomArrows < BottomArrowsInterval) return;
        lastTimeBottomArrows = now;
        if (Draw() < 0.5f) return;
        animator?.SetTrigger(Draw() > 0.5f ? BottomArrowTrigger : MiddleArrowTrigger);
    }

    /// <summary>Seconds a tap must wait after the last one: the middle turns follow quickly, the first and last slower.</summary>
    public static float TapInterval(int state) => state is 1 or 2 ? 1f : 2f;

    public override void Tap()
    {
        float now = Now;
        if (now - lastTime < TapInterval(arrowState)) return;
        lastTime = now;
        animator?.SetTrigger(TopArrowTriggers[arrowState]);
        arrowState = (arrowState + 1) % TopArrowTriggers.Length;
    }
}
