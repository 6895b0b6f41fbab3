namespace CarPark.Game.Ads;

/// <summary>The game's own explanation shown before the tracking-consent panel, in the layout that fits the screen.</summary>
public sealed class CustomATT : Component
{
    public SceneObject? portait;
    public SceneObject? landscape;

    protected override void OnEnabled()
    {
        bool wide = !ScreenOrientation.IsPortrait;
        landscape?.SetActive(wide);
        portait?.SetActive(!wide);
    }
}
