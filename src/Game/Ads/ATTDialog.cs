namespace CarPark.Game.Ads;

/// <summary>The tracking-consent panel: its button asks the tracking-consent service, whose answer goes to the facade.</summary>
public sealed class ATTDialog : Component
{
    public SceneObject? portrait;
    public SceneObject? landscape;

    protected override void OnStart() => ScreenOrientation.Choose(portrait, landscape);

    public void OKClicked()
    {
        Quorvent.log("Showing ATT Dialog.");
        SceneObject.SetActive(false);
        Quorvent.Services.TrackingConsent.RequestAuthorization(AuthorizationTrackingReceived);
    }

    public void AuthorizationTrackingReceived(int status) => Quorvent.Instance?.ATTStatusRecieved(status);
}
