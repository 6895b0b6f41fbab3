using CarPark.Game.Gameplay.Board;

namespace CarPark.Game.Screens;

/// <summary>Marks a panel that takes board touch away while it is shown. A panel that closes gives touch back only
/// when no other marked panel is still showing, so two panels over each other never leave the board live under one.</summary>
public sealed class BlockingPanel : Component
{
    [KeptAcrossLaunches("a scratch list, emptied after each look")]
    private static readonly List<BlockingPanel> Shown = new(8);

    /// <summary>Whether a marked panel other than <paramref name="except"/> is showing in the loaded scenes.</summary>
    public static bool AnyOpenBesides(SceneObject? except)
    {
        Shown.Clear();
        Engine.Current.FindComponents(Shown);
        bool any = false;
        for (int i = 0; i < Shown.Count && !any; i++)
            any = Shown[i].SceneObject != except && Shown[i].SceneObject.ActiveInHierarchy;
        Shown.Clear();
        return any;
    }

    /// <summary>Board touch after a panel closed: on only when nothing else blocks it.</summary>
    public static void GiveTouchBack(SceneObject? closed) => UITouchHandler.Enabled = !AnyOpenBesides(closed);
}
