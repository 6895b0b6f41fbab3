using System.Collections;

namespace CarPark.Game.Ads;

/// <summary>
/// The open-ad handler of one network, as far as the launch needs it: told once per launch by the facade, it shows no
/// launch ad and releases the held main menu 5 seconds of game time later, reporting how long the start-up took.
/// </summary>
public sealed class LaunchOpenAdHandler : Component
{
    public string NetworkName = "";
    public bool CallFromFirebase_StartOpenAdFuntionality;
    public bool shouldSetMainMenu;

    protected override void OnUpdate()
    {
        if (CallFromFirebase_StartOpenAdFuntionality)
        {
            CallFromFirebase_StartOpenAdFuntionality = false;
            StartRoutine(ReleaseMenuLater());
            Quorvent.log("Not waiting for OpenAds, Directly Loading Menu.");
        }
        if (!shouldSetMainMenu) return;
        shouldSetMainMenu = false;
        var facade = Quorvent.Instance;
        if (facade is null) return;
        facade.setMainmenuScene();
        int seconds = (int)(Device.UtcNow - facade.SDKStartTime).TotalSeconds;
        Quorvent.logEventWithIntValueParameter("SDKStartTime", "Seconds", seconds);
    }

    private IEnumerator ReleaseMenuLater()
    {
        yield return new WaitSeconds(5f);
        shouldSetMainMenu = true;
    }

    /// <summary>Open ads on resume; this handler has none to show.</summary>
    public void checkForOpenAdsOnStateChanged(bool state) => Quorvent.log(NetworkName + " open ads: none to show on resume.");
}
