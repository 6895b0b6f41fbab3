/*
 * Starts the analytics service through a chain of callbacks and gives the game typed reads of its
 * remote values. InitializeFirebase asks for the dependency check, OnDependencies registers the
 * built-in defaults, and fetch and activation lead to FetchComplete, which passes the result to
 * PlaceholderReader, the Quorvent facade and the revenue thresholds. The getters return the
 * caller's default until _FirebaseOkToUse is raised. When the dependency check fails,
 * OnDependencies starts the open-ad logic itself. The game's callbacks have to be set before
 * InitializeFirebase for its own defaults to be included.
 */
using System.Globalization;
using System.Text.Json;
using CarPark.Platform.Services;
using CarPark.Platform.Storage;

namespace CarPark.Game.Ads;

/// <summary>
/// The analytics and remote-configuration wrapper: starts the service once per launch, applies the fetched values once,
/// and sends every analytics event of the game. Events sent before the service is ready are dropped, never queued.
/// </summary>
public partial class FirebaseManager
{
    public enum LevelStatus { LevelStart, LevelFailed, LevelComplete, LevelSkip }
    public enum LevelType { Classic, Boss, Multiplayer, Challenge, MetaGame, Puzzle, Mode1, Mode2, Mode3 }
    public enum LevelFailReason { NotApplicable, OutOfTime, OutOfMoves, Collided, OutOfHealth }
    public enum PowerUpNames { PowerUp1, PowerUp2, PowerUp3, PowerUp4, PowerUp5, PowerUp6, PowerUp7, PowerUp8, PowerUp9, PowerUp10 }
    public enum AdStatus { AdRequest, AdClick, AdPaid, AdFailedToShow }
    public enum AdFormats { Banner, MedRect, OpenAd, Interestitial, RewardedVideo, RewardedInterestitial }

    public const string AdsConfigKey = "AdsConfig";
    public const string LtvKey = "LTVjson_Android";
    private static readonly TimeSpan CacheAge = TimeSpan.FromHours(12);
    private static readonly KeyValuePair<string, object>[] NoParameters = [];

    private static FirebaseManager? _instance;

    /// <summary>Created on first use and kept for the life of the process.</summary>
    public static FirebaseManager Instance => _instance ??= new FirebaseManager();

    /// <summary>Drops the wrapper (a new launch, in tests).</summary>
    internal static void ResetStatics() => _instance = null;

    public Dictionary<string, object>? defaults;
    /// <summary>
    /// Raised once the service has taken the defaults, before the fetch has answered, so an early
    /// read may give a value that the fetch later changes.
    /// </summary>
    internal bool _FirebaseOkToUse;
    public int currentLevelNumber = -1;
    public string currentLevelType = "Default";
    public string currentLevelStatus = "Default";
    public bool logAdRequests;
    public bool logBannerAdData;
    /// <summary>The open-ad logic has not been started yet in this launch.</summary>
    public bool canCallStartUpScene = true;
    public string AdsJson = "";
    public string LTVjson = DefaultLtvJson;
    public double LtvDay1Top10, LtvDay1Top20, LtvDay1Top30, LtvDay1Top40, LtvDay1Top50;
    public RootObject? ltvData;
    /// <summary>
    /// Receives the same dictionary that OnDependencies then hands to SetDefaults, so the game can
    /// add keys or override the two already in it.
    /// </summary>
    public Action<Dictionary<string, object>>? customRemoteValuesFuntion;
    public Action? setGameLogicRemoteValuesFuntion;

    // The start-up and the apply step each run once per launch, whoever raises them again.
    private bool _started;
    private bool _applied;

    /// <summary>The apply step has run in this launch.</summary>
    public bool RemoteApplied => _applied;

    /// <summary>
    /// Fills the thresholds from the built-in document, so they hold numbers before start-up and
    /// also when the dependency check fails.
    /// </summary>
    public FirebaseManager() => ParseLtv(DefaultLtvJson);

    private static IAnalyticsService Service => Quorvent.Services.Analytics;

    public bool isFirebaseOkToUse() => _FirebaseOkToUse;

    /// <summary>Writes through the facade's log.</summary>
    public static void log(string msg) => Quorvent.log(msg);

    /// <summary>
    /// Both are replaced on each call, so null removes the one set earlier. The first is read in
    /// OnDependencies and the second in FetchComplete; setting either after its step has run has no
    /// effect in this launch.
    /// </summary>
    public void setFirebaseRemoteValuesGameLogicFN(Action<Dictionary<string, object>>? customDefaults, Action? gameLogic)
    {
        customRemoteValuesFuntion = customDefaults;
        setGameLogicRemoteValuesFuntion = gameLogic;
    }

    /// <summary>Starts the service: dependency check, defaults, fetch with a 12-hour cache, activation, then the apply step.</summary>
    public void InitializeFirebase()
    {
        if (_started)
        {
            log("Analytics start-up already ran in this launch; not starting it again.");
            return;
        }
        _started = true;
        ParseLtv(LTVjson);
        // A null text is replaced here because FetchComplete takes the length of AdsJson without a
        // null test.
        AdsJson = PlaceholderReader.Instance.ReadResourceText() ?? "";
        if (canCallStartUpScene) Quorvent.Instance?.StartOpenAdBackupTimer();
        Service.CheckAndFixDependencies(OnDependencies);
    }

    private void OnDependencies(bool available, string status)
    {
        var facade = Quorvent.Instance;
        // No fetch is started on this path: _FirebaseOkToUse stays false and the getters keep
        // returning the caller's defaults. The open-ad logic and the internet check, otherwise
        // triggered by FetchComplete, are therefore started from here.
        if (!available)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Could not resolve all Firebase dependencies: {0}", status));
            facade?.StartOpenAdLogic("Call from Default");
            facade?.isInternetAvailable();
            Quorvent_AppsFlyer.Instance.initAppsFlyer(false);
            return;
        }
        defaults = new Dictionary<string, object> { [LtvKey] = LTVjson, [AdsConfigKey] = AdsJson };
        customRemoteValuesFuntion?.Invoke(defaults);
        log("Custom Default Values Set.");
        Service.SetDefaults(defaults, () =>
        {
            _FirebaseOkToUse = true;
            log("Firebase is ready");
            // Each step waits for the callback of the one before it. Activation follows whatever
            // status the fetch reports, and FetchComplete just logs that status, so a failed fetch
            // still gets the values at hand applied.
            Service.Fetch(CacheAge, fetched => Service.Activate(() => FetchComplete(fetched)));
        });
    }

    /// <summary>Applies the fetched values once per launch: the placement document, its switches, the stored no-internet
    /// switch, the thresholds, the interstitial clock and the open-ad hand-over.</summary>
    public void FetchComplete(FetchStatus status)
    {
        if (_applied)
        {
            log("The remote configuration was already applied in this launch.");
            return;
        }
        _applied = true;
        var reader = PlaceholderReader.Instance;
        AdsJson = Service.GetValue(AdsConfigKey) as string ?? AdsJson;
        // Text of 50 characters or fewer is not handed to the reader, which then keeps the root it
        // has: 50 is skipped, 51 is passed on.
        if (AdsJson.Length > 50) reader.setRemoteJson(AdsJson);
        var q = Quorvent.Instance;
        if (reader._root is null) log("No placement document is in force; the switches keep their values.");
        else reader.ApplyConfigs(reader._root);
        LTVjson = Service.GetValue(LtvKey) as string ?? LTVjson;
        if (q is not null)
        {
            Settings.SetInt(Quorvent.NoInternetCheckKey, q.EnableNoInternetCheck ? 1 : 0);
            Settings.Save();
        }
        setGameLogicRemoteValuesFuntion?.Invoke();
        if (q is not null)
        {
            log("FirebaseFetchData:Complete: EnableLogs:" + Quorvent.EnableLogs + " DoubleBannerAds:" + q.DoubleBannerAds
                + " EnableOskavel:" + q.EnableOskavel + " adTimerInter:" + q.adTimerInter + " enableFirebaseLogs:" + q.enableFirebaseLogs
                + " maxWaitToShowOpenAd:" + q.maxWaitToShowOpenAd + " UserReviewLevelNo:" + q.UserReviewLevelNo
                + " TestMode:" + q.isTestModeEnabled + " EnableNoInternetCheck:" + q.EnableNoInternetCheck
                + " EnableAdBreak:" + q.EnableAdBreak + " AdBreakTimer:" + q.AdBreakTimer + " fetch:" + status);
            if (q.isTestModeEnabled) q.UseTestUnits();
            // Moves the last-shown time back by one full interval, so that much waiting counts as
            // already served: with adTimerInter 30, 12:00:00 becomes 11:59:30.
            q.lastAdShownTime = q.lastAdShownTime.AddSeconds(-q.adTimerInter);
            log("Setting LAST at Fetch Complete.");
            Quorvent_AppsFlyer.Instance.initAppsFlyer(true);
            q.StartOpenAdLogic("Call from Default");
            q.isInternetAvailable();
        }
        // Comes last, so the game-logic callback above still sees the earlier threshold numbers.
        ParseLtv(LTVjson);
    }

    // The one-day revenue thresholds; a document that does not parse leaves them as they were.
    private void ParseLtv(string json)
    {
        try
        {
            var parsed = JsonSerializer.Deserialize(json, AdsJsonContext.Default.RootObject);
            // A document without the ltvjson object ends here, before anything is assigned, so the
            // five thresholds change together or not at all.
            if (parsed?.ltvjson is not { } d) return;
            ltvData = parsed;
            LtvDay1Top10 = d.AdLTV_OneDay_Top10Percent;
            LtvDay1Top20 = d.AdLTV_OneDay_Top20Percent;
            LtvDay1Top30 = d.AdLTV_OneDay_Top30Percent;
            LtvDay1Top40 = d.AdLTV_OneDay_Top40Percent;
            LtvDay1Top50 = d.AdLTV_OneDay_Top50Percent;
        }
        catch (JsonException e)
        {
            log("The revenue thresholds are not valid JSON (" + e.Message + "); the previous thresholds stay.");
        }
    }

    public const string DefaultLtvJson = "{\"ltvjson\":{\"AdLTV_OneDay_Top10Percent\":0.035131999931763858,"
        + "\"AdLTV_OneDay_Top20Percent\":0.013849999872036278,\"AdLTV_OneDay_Top30Percent\":0.0071549999993294477,"
        + "\"AdLTV_OneDay_Top40Percent\":0.0039739999629091471,\"AdLTV_OneDay_Top50Percent\":0.0024639999028295279}}";

    public sealed class RootObject
    {
        public LTVData? ltvjson;
    }

    public sealed class LTVData
    {
        /// <summary>
        /// The names equal the keys of the JSON text. A key absent from a document leaves its field
        /// at 0, and ParseLtv copies that 0 into the matching threshold.
        /// </summary>
        public float AdLTV_OneDay_Top10Percent, AdLTV_OneDay_Top20Percent, AdLTV_OneDay_Top30Percent, AdLTV_OneDay_Top40Percent, AdLTV_OneDay_Top50Percent;
    }

    /// <summary>True when this launch's number reaches the open-ad entry's launch number and launch ads are on.</summary>
    public bool shouldShowOpenAdsOnStartUpBasedOnSessionNumber()
    {
        var open = PlaceholderReader.Instance.getPlceHolderObj(PlaceholderReader.Instance.OpenAdPlaceHolder)?.OpenAd;
        // With LaunchOpenAdSessionNumber 3, launches 1 and 2 give false, and launch 3 gives true
        // if ShowOnLaunch is set. A missing entry also gives false, under the same log line.
        bool show = open is not null && Quorvent.getSessionNumber() >= open.LaunchOpenAdSessionNumber && open.ShowOnLaunch;
        log(show ? "Session Check Matched for OpenAds. Should Show OpenAds." : "OpenAds are Disabled because of Session Numbers.");
        return show;
    }

    /// <summary>
    /// Convert decides what is accepted: a double 2.5 becomes 2, but the string "2.5" is rejected
    /// and the default comes back.
    /// </summary>
    public long getRemoteLong(string key, long DefaultValue) => Read(key, DefaultValue, v => Convert.ToInt64(v, CultureInfo.InvariantCulture));
    public bool getRemoteValuebool(string key, bool DefaultValue) => Read(key, DefaultValue, v => Convert.ToBoolean(v, CultureInfo.InvariantCulture));
    public double getValueDouble(string key, double DefaultValue) => Read(key, DefaultValue, v => Convert.ToDouble(v, CultureInfo.InvariantCulture));
    public string getValueString(string key, string DefaultValue) => Read(key, DefaultValue, v => Convert.ToString(v, CultureInfo.InvariantCulture) ?? DefaultValue);

    /// <summary>
    /// Shared path of the four typed getters. The default comes back when the service is not ready,
    /// when the key has no value, and when the conversion fails in one of the three listed ways;
    /// another kind of exception reaches the caller.
    /// </summary>
    private T Read<T>(string key, T defaultValue, Func<object, T> convert)
    {
        if (!_FirebaseOkToUse) return defaultValue;
        var raw = Service.GetValue(key);
        if (raw is null) return defaultValue;
        try
        {
            var value = convert(raw);
            log("Getting Remote Value for Key: " + key + " Value:" + value);
            return value;
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
        {
            log("Remote value of " + key + " is not of the asked type (" + e.Message + "); using the default.");
            return defaultValue;
        }
    }
}
