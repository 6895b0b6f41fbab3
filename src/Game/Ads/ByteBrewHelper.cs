/*
 * Forwards level, ad and power-up events to the second analytics service and keeps the level state
 * those events carry. OnCreated keeps one instance across scenes, and OnStart initializes the
 * service and fetches its remote configuration, trying again while the service is not ready.
 * logLevelProgression sets the current level and, at a level start, restarts the clock and the ad
 * counters. Paid ads then raise those counters, and the events that end a level report them with
 * the time taken.
 */
using System.Collections;
using System.Globalization;
using CarPark.Platform.Services;
using static CarPark.Game.Ads.FirebaseManager;

namespace CarPark.Game.Ads;

/// <summary>
/// Mirrors the game's analytics events to the second analytics service, with the level's time and the ads paid for
/// during it, and fetches that service's remote configuration. Switched on by the facade's <see cref="Quorvent.EnableByteBrew"/>;
/// off, every operation writes one warning and does nothing.
/// </summary>
public sealed class ByteBrewHelper : Component
{
    /// <summary>
    /// Stays null while the switch is off, because OnCreated returns before setting it; callers
    /// reach this component through Instance and must accept null.
    /// </summary>
    private static ByteBrewHelper? _instance;

    public static ByteBrewHelper? Instance => _instance is { IsDestroyed: false } ? _instance : null;

    internal static void ResetStatics() => _instance = null;

    public int totalInterestitialAds;
    public int totalRewardedVideoAds;
    /// <summary>
    /// Holds -1 until the first level event gets through, and ad or power-up events sent before
    /// then carry that number.
    /// </summary>
    public int currentLevelNumber = -1;
    public string currentLevelType = "Default";
    public string currentLevelStatus = "Default";
    /// <summary>
    /// Starts at the component's creation, so a level that ends without a recorded start is timed
    /// from there.
    /// </summary>
    public DateTime LevelStartTime = Device.Now;
    public Action? customRemoteValuesMethod;

    private static ISecondAnalyticsService Service => Quorvent.Services.SecondAnalytics;

    private static bool SwitchedOn
    {
        // Reading this property has a side effect: each read while the switch is off writes the
        // warning. OnCreated therefore tests the facade directly and stays silent.
        get
        {
            if (Quorvent.Instance is { EnableByteBrew: true }) return true;
            Log.Warning("Quorvent BB:: the second analytics service is switched off; nothing is sent.");
            return false;
        }
    }

    public static void log(string msg) => Log.Info("Quorvent BB:: " + msg);

    protected override void OnCreated()
    {
        if (Quorvent.Instance is not { EnableByteBrew: true }) return;
        // A later copy, for example from a reloaded scene, removes its whole scene object, so the
        // first instance keeps its counters and level state.
        if (Instance is { } first && first != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        _instance = this;
        SceneObject.KeepOnLoad();
    }

    protected override void OnStart()
    {
        if (!SwitchedOn) return;
        Service.Initialize();
        fetchByteBrewRemoteConfig();
    }

    /// <summary>
    /// Returns whether the service was ready before the call. If it was not, the call starts
    /// initialization and still returns false, so the caller drops its event and a later one finds
    /// the service ready.
    /// </summary>
    public bool isByteBrewInitialized()
    {
        if (!SwitchedOn) return false;
        if (Service.IsInitialized) return true;
        Service.Initialize();
        return false;
    }

    /// <summary>
    /// The callback is read when an update finishes, not when it is requested, so it may be set
    /// while a fetch is still running.
    /// </summary>
    public void setRemoteConfigOnSuccess(Action? callback)
    {
        if (!SwitchedOn) return;
        customRemoteValuesMethod = callback;
    }

    public void fetchByteBrewRemoteConfig()
    {
        if (!SwitchedOn) return;
        if (!Service.IsInitialized)
        {
            log("Remote Failed. Trying Again.");
            // Tries again after three seconds, and again after that, until the service is ready.
            // If the network is unreachable at one of these checks, the chain ends and a new call
            // has to start it.
            if (Quorvent.Services.Os.IsNetworkReachable) StartRoutine(FetchAgain());
            return;
        }
        log("Fetching Byte Brew Remote Values");
        Service.UpdateRemoteConfig(() =>
        {
            log("Byte Brew Update Started");
            if (customRemoteValuesMethod is not null) customRemoteValuesMethod();
            else log("No remote-values method is set.");
            log("Byte Brew Update End");
        });
    }

    private IEnumerator FetchAgain()
    {
        yield return new WaitSeconds(3f);
        fetchByteBrewRemoteConfig();
    }

    public void logEvent(string eventName)
    {
        if (!SwitchedOn) return;
        Service.CustomEvent(eventName);
    }

    public void logCustomEvent(string eventName, string parameterName, string parameterValue)
    {
        if (!SwitchedOn) return;
        Service.CustomEvent(eventName, [new(parameterName, parameterValue)]);
    }

    /// <summary>
    /// Seconds with their fraction since the last recorded level start: a start at 10:00:00 read at
    /// 10:01:30.5 gives 90.5.
    /// </summary>
    public double TimeTakenInSeconds => (Device.Now - LevelStartTime).TotalSeconds;

    /// <summary>
    /// The invariant culture keeps a point as the decimal mark on every device, so 0.5 is never
    /// sent as "0,5".
    /// </summary>
    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
    private static string Text(double d) => d.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// An event that finds the service off or not ready changes nothing here: level fields, clock
    /// and counters keep their earlier values.
    /// </summary>
    public void logLevelProgression(LevelStatus levelStatus, LevelType levelType, int LevelNumber, LevelFailReason levelFailReason)
    {
        if (!SwitchedOn) return;
        if (!isByteBrewInitialized())
        {
            Quorvent.log("ByteBrew has issues cannot log Event.");
            return;
        }
        // These fields are set before the switch below because Timed and the progression events
        // read currentLevelType, and later ad events read both number and type.
        currentLevelNumber = LevelNumber;
        currentLevelStatus = levelStatus.ToString();
        currentLevelType = levelType.ToString();
        string number = Text(LevelNumber);
        switch (levelStatus)
        {
            case LevelStatus.LevelStart:
                // The clock and the counters restart together, so the time and the ads reported at
                // the end cover the same stretch of play.
                LevelStartTime = Device.Now;
                ResetAds();
                Service.CustomEvent("LevelStart", [new("LevelNo", number), new("LevelType", currentLevelType)]);
                Service.ProgressionEvent("started", currentLevelType, number);
                break;
            case LevelStatus.LevelFailed:
                // The fail reason is added to the timed parameters for this status alone; the
                // other cases ignore the argument.
                Service.CustomEvent("LevelFailed", [.. Timed(number), new("FailReason", levelFailReason.ToString())]);
                Service.ProgressionEvent("failed", currentLevelType, number);
                break;
            case LevelStatus.LevelComplete:
                Service.CustomEvent("LevelComplete", Timed(number));
                Service.ProgressionEvent("completed", currentLevelType, number);
                break;
            // Any status other than start, failed or complete is reported as a skip, with no
            // progression event.
            default:
                Service.CustomEvent("LevelSkip", Timed(number));
                break;
        }
        log(currentLevelStatus + " : " + currentLevelType + " : " + number + " : " + Text(TimeTakenInSeconds) + " : "
            + Text(totalInterestitialAds) + " : " + Text(totalRewardedVideoAds));
    }

    /// <summary>
    /// Builds the parameters shared by the events that end a level. They are read at the moment of
    /// the call, so the level fields must already be up to date.
    /// </summary>
    private KeyValuePair<string, string>[] Timed(string number) =>
    [
        new("LevelNo", number),
        new("LevelType", currentLevelType),
        new("TimeTaken", Text(TimeTakenInSeconds)),
        new("InterWatched", Text(totalInterestitialAds)),
        new("RVWatched", Text(totalRewardedVideoAds)),
    ];

    public void logPowerUpUsage(PowerUpNames standardName, string gameName)
    {
        if (!SwitchedOn) return;
        if (!isByteBrewInitialized())
        {
            Quorvent.log("Bytebrew has issues cannot log Event.");
            return;
        }
        Service.CustomEvent("PowerUpUsed",
        [
            new("StandardPowerUpName", standardName.ToString()),
            new("LevelNo", Text(currentLevelNumber)),
            new("LevelType", currentLevelType),
            new("GamePowerUpName", gameName),
        ]);
    }

    /// <summary>A mediation click or paid ad, with what the network reported of it.</summary>
    public void logMaxAdData(AdStatus adStatus, AdFormats adFormat, string placement, MaxAdInfo adInfo)
    {
        // The switch is tested before the readiness check, so an event sent while it is off writes
        // one warning and never starts the service.
        if (!SwitchedOn) return;
        if (!isByteBrewInitialized())
        {
            Quorvent.log("ByteBrew has issues cannot log Event.");
            return;
        }
        // The currency is fixed to USD and the revenue is sent as reported, without the division
        // by a million that logAdmobData makes.
        Service.CustomEvent(adStatus.ToString(),
        [
            new("Placeholder", placement),
            new("LevelNo", Text(currentLevelNumber)),
            new("AdSource", adInfo.NetworkName),
            new("AdPlatform", "Max"),
            new("AdUnitName", adInfo.AdUnitIdentifier),
            new("Currency", "USD"),
            new("Revenue", Text(adInfo.Revenue)),
            new("LevelType", currentLevelType),
            new("AdFormat", adFormat.ToString()),
        ]);
        // A click is sent as an event but does not count as a watched ad.
        if (adStatus == AdStatus.AdPaid) Paid(adFormat, placement);
    }

    /// <summary>A first-network paid ad, with its value in millionths of the currency.</summary>
    public void logAdmobData(AdStatus adStatus, AdFormats adFormat, string placement, AdValue adValue)
    {
        if (!SwitchedOn) return;
        if (!isByteBrewInitialized())
        {
            Quorvent.log("Bytebrew has issues cannot log Event.");
            return;
        }
        // The value arrives in millionths, so 12,500 is sent as 0.0125, with the currency the
        // network named.
        Service.CustomEvent(adStatus.ToString(),
        [
            new("Placeholder", placement),
            new("LevelNo", Text(currentLevelNumber)),
            new("AdPlatform", "Admob"),
            new("Currency", adValue.CurrencyCode),
            new("Revenue", Text(adValue.Value / 1_000_000.0)),
            new("LevelType", currentLevelType),
            new("AdFormat", adFormat.ToString()),
        ]);
        if (adStatus == AdStatus.AdPaid) Paid(adFormat, placement);
    }

    /// <summary>
    /// Counts the ad for the current level, then reports it under the service's own name for the
    /// format. A rewarded interstitial counts as a rewarded video but has no such name, so TrackAd
    /// is skipped for it.
    /// </summary>
    private void Paid(AdFormats format, string placement)
    {
        AdWatched(format);
        string? kind = format switch
        {
            AdFormats.Banner => "banner",
            AdFormats.RewardedVideo => "reward",
            AdFormats.Interestitial => "interstitial",
            _ => null,
        };
        if (kind is not null) Service.TrackAd(kind, placement);
    }

    /// <summary>
    /// Rewarded videos and rewarded interstitials share one counter and interstitials have the
    /// other; banners and other formats leave both unchanged.
    /// </summary>
    public void AdWatched(AdFormats format)
    {
        if (!SwitchedOn) return;
        if (format is AdFormats.RewardedVideo or AdFormats.RewardedInterestitial) totalRewardedVideoAds++;
        else if (format == AdFormats.Interestitial) totalInterestitialAds++;
    }

    public void ResetAds()
    {
        if (!SwitchedOn) return;
        totalInterestitialAds = 0;
        totalRewardedVideoAds = 0;
    }
}
