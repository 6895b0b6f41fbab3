namespace CarPark.Platform.Services;

/// <summary>An ad network as the ads layer sees it: initialise, load a unit, ask whether it can show, show it, destroy
/// it, and banner views at an anchor.</summary>
public interface IAdNetwork
{
    string Name { get; }

    void Initialize(Action done);

    /// <summary>The user and privacy settings a network is given before it initialises (null: not set); a network without
    /// them ignores them.</summary>
    void SetUser(string sdkKey, string userId, bool? hasUserConsent, bool ageRestricted, bool? doNotSell) { }

    /// <summary>Requests an ad for the unit; the listener replaces the unit's earlier one.</summary>
    void Load(string unit, AdFormat format, AdUnitListener listener);

    /// <summary>The unit holds a loaded ad that can be shown now.</summary>
    bool IsReady(string unit);

    /// <summary>Hands the unit's loaded ad to the screen. False when nothing can show (no ad, another ad up, offline):
    /// then no callback of this show comes.</summary>
    bool Show(string unit);

    /// <summary>Forgets the unit's ad; answers still on their way for it are dropped.</summary>
    void Destroy(string unit);

    /// <summary>Creates a banner or medium-rectangle view for the unit at the anchor, replacing the unit's old view, and
    /// loads it; it shows once loaded.</summary>
    void ShowBanner(string unit, AdFormat format, BannerAnchor anchor, IReadOnlyDictionary<string, string> extras, AdUnitListener listener);

    void HideBanner(string unit);
}
