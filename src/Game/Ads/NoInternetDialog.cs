namespace CarPark.Game.Ads;

/// <summary>
/// Shown by the facade's connectivity check while the game runs slowed: quit, or retry once the network is back. The
/// game must never stay slowed, so a connection that comes back by itself closes the dialog too.
/// </summary>
public sealed class NoInternetDialog : Component
{
    public SceneObject? landscape;
    public SceneObject? portrait;

    protected override void OnEnabled() => ScreenOrientation.Choose(portrait, landscape);

    protected override void OnUpdate()
    {
        if (!Quorvent.Services.Os.IsNetworkReachable) return;
        Quorvent.log("The network is back; the no-internet dialog closes.");
        Close();
    }

    public void quite()
    {
        Quorvent.logEvent("AppQuitNoInternet");
        Quorvent.Services.Os.Quit();
    }

    public void retry()
    {
        if (Quorvent.Services.Os.IsNetworkReachable)
        {
            Close();
            return;
        }
        Quorvent.logEvent("RetryInternetCheck");
        Quorvent.log("There is No Network Connection.");
        Quorvent.Instance?._ShowAndroidToastMessage("Please Check Your Internet Connection Before Retrying.");
    }

    private void Close()
    {
        (ScreenOrientation.IsPortrait ? portrait : landscape)?.SetActive(false);
        if (Quorvent.Instance is { } q) q.disableNoInternetDialog();
        else
        {
            Time.TimeScale = 1f;
            SceneObject.SetActive(false);
        }
    }
}
