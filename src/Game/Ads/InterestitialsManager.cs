using CarPark.Platform.Services;

namespace CarPark.Game.Ads;

/// <summary>The interstitial handler, on the facade's object. It only answers whether an interstitial is ready; the
/// facade shows ads.</summary>
public class InterestitialsManager : Component
{
    private static InterestitialsManager? _instance;

    public static InterestitialsManager? Instance
    {
        get
        {
            if (_instance is null || _instance.IsDestroyed)
                _instance = Engine.HasCurrent ? SceneObject.FindComponent<InterestitialsManager>(includeInactive: true) : null;
            return _instance;
        }
    }

    protected override void OnCreated() => _instance = this;

    /// <summary>An interstitial for the placement is loaded and may be shown (ads not removed).</summary>
    public bool isInterestitialReadyToShow(Quorvent.Placeholders placeholer)
    {
        var facade = Quorvent.Instance;
        if (facade is not null && facade.areAdsRemoved()) return false;
        return Quorvent.Network.IsReady(AdFormat.Interstitial);
    }

    internal static void ResetStatics() => _instance = null;
}
