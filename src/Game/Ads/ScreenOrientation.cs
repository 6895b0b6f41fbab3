namespace CarPark.Game.Ads;

/// <summary>How the screen is held, from its size: a window wider than tall is landscape-left.</summary>
public static class ScreenOrientation
{
    public static bool IsPortrait => Engine.Current.Screen.Height >= Engine.Current.Screen.Width;

    /// <summary>Activates the layout that fits the screen and hides the other.</summary>
    public static void Choose(SceneObject? portrait, SceneObject? landscape)
    {
        bool upright = IsPortrait;
        portrait?.SetActive(upright);
        landscape?.SetActive(!upright);
    }
}
