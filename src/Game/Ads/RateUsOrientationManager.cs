namespace CarPark.Game.Ads;

/// <summary>The rating dialog's root: shows the layout that fits the screen when it opens.</summary>
public sealed class RateUsOrientationManager : Component
{
    public SceneObject? PortraitDialog;
    public SceneObject? LandscapeDialog;

    protected override void OnEnabled() => ScreenOrientation.Choose(PortraitDialog, LandscapeDialog);
}
