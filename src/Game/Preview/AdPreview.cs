using CarPark.Game.Ads;

namespace CarPark.Game.Preview;

/// <summary>Shows a full-screen ad as soon as one is loaded, so a window run can show the overlay (the Desktop
/// program's --ad flag).</summary>
public sealed class AdPreview : Component
{
    public const string Kinds = "interstitial, rewarded";

    private string _kind = "";

    public static void Start(string kind)
    {
        if (kind is not ("interstitial" or "rewarded"))
        {
            Log.Warning($"--ad: no ad kind '{kind}' (known: {Kinds})");
            return;
        }
        new SceneObject("AdPreview").AddComponent<AdPreview>()._kind = kind;
    }

    protected override void OnUpdate()
    {
        // The scene opened on its own has no facade yet: start it as the main menu would.
        var facade = Quorvent.CreateFacade();
        if (!facade.AdsSDKInitialized) facade.initQuorvent(AdmobAdPosition.Bottom, MaxBannerPosition.BottomCenter, true);
        bool rewarded = _kind == "rewarded";
        if (!(rewarded ? facade.isRewardedVideoAvailable(Quorvent.Placeholders.Reward) : facade.isInterestitialAvailable(Quorvent.Placeholders.GamePlay))) return;
        if (rewarded) facade.showRewardedVideoAds(Quorvent.Placeholders.Reward, null);
        else facade.ShowInterestitial(Quorvent.Placeholders.GamePlay);
        SceneObject.Destroy(SceneObject);
    }
}
