using System.Text.Json;

namespace CarPark.Game.Ads;

/// <summary>
/// Holds the placement document in force (the text resource "AdsConfig", or the remote one), answers lookups by placement
/// and by name, derives which networks load which formats, and copies the "Configs" switches into their owners.
/// </summary>
public sealed class PlaceholderReader
{
    private static PlaceholderReader? _instance;

    public static PlaceholderReader Instance => _instance ??= new PlaceholderReader();

    internal static void ResetStatics() => _instance = null;

    public string jsonFileName = "AdsConfig";
    public Root? _root;
    public string SimpleBannerPlaceHolder = "BannerAds";
    public string MrectPlaceHolder = "Mrect";
    public string OpenAdPlaceHolder = "OpenAds";
    public string RVInterPlaceholder = "RVInters";
    public string ConfigName = "Configs";

    // Load flags: set by any document, never cleared.
    public bool DoubleAdsEnabled;
    public bool areInterAdmob, areInterMax;
    public bool areRewardedAdmob, areRewardedMax;
    public bool areBannerAdmob, areBannerMax;

    /// <summary>The resource's path under assets/.</summary>
    public string ResourcePath => jsonFileName + ".json";

    /// <summary>The text of the resource document, or null (with one log line) when it is missing.</summary>
    public string? ReadResourceText()
    {
        var text = Engine.Current.Assets.ReadText(ResourcePath, CarPark.Platform.Storage.StoredFile.InputFileMaxBytes);
        if (text is null) Quorvent.log("The ads configuration \"" + jsonFileName + "\" is missing; no placement shows an ad.");
        return text;
    }

    /// <summary>Reads the resource document, walks its networks and copies its switches. A missing or malformed document
    /// leaves no document in force, with one log line.</summary>
    public void getfromFile()
    {
        var text = ReadResourceText();
        if (text is null) return;
        try
        {
            _root = Parse(text, "The ads configuration \"" + jsonFileName + "\"");
            TraverseRoot(_root);
            ApplyConfigs(_root);
        }
        catch (JsonException e)
        {
            Quorvent.log("The ads configuration \"" + jsonFileName + "\" is not valid JSON (" + e.Message + "); no placement shows an ad.");
        }
    }

    /// <summary>Applies a remote document longer than 50 characters. One that is not valid JSON is logged and the resource
    /// document stays in force; false then.</summary>
    public bool setRemoteJson(string jsonStrVal)
    {
        if (jsonStrVal is null || jsonStrVal.Length <= 50) return true;
        Root? parsed;
        try
        {
            parsed = Parse(jsonStrVal, "The remote \"" + jsonFileName + "\"");
        }
        catch (JsonException e)
        {
            Quorvent.log("The remote \"" + jsonFileName + "\" is not valid JSON (" + e.Message + "); the shipped configuration stays in force.");
            return false;
        }
        if (parsed is null)
        {
            getfromFile();
            return true;
        }
        _root = parsed;
        TraverseRoot(_root);
        return true;
    }

    // A value of the wrong kind costs only that value: the document is read again without it.
    private static Root? Parse(string text, string source)
    {
        Root? root;
        try
        {
            root = JsonSerializer.Deserialize(text, AdsJsonContext.Default.Root);
        }
        catch (JsonException) when (AdsConfigValues.WithoutBadValues(text, source) is { } cleaned)
        {
            root = JsonSerializer.Deserialize(cleaned, AdsJsonContext.Default.Root);
        }
        if (root is null) return null;
        root.Default ??= new(); root.Menu ??= new(); root.Selection ??= new(); root.Selection1 ??= new(); root.Selection2 ??= new();
        root.LevelComplete ??= new(); root.LevelFailed ??= new(); root.GamePlay ??= new(); root.GamePlay1 ??= new(); root.AdBreak ??= new();
        root.Revive ??= new(); root.Reward ??= new(); root.SkipLevel ??= new(); root.Shop ??= new(); root.BannerAds ??= new();
        root.OpenAds ??= new(); root.RVInters ??= new(); root.Configs ??= new();
        foreach (var entry in root.Entries()) entry.FillMissing();
        return root;
    }

    /// <summary>The entry of a placement; the Default entry for a value outside the placements; nothing without a document.</summary>
    public Placeholder? getPlceHolderObj(Quorvent.Placeholders placeholders)
    {
        if (_root is null) return null;
        return placeholders switch
        {
            Quorvent.Placeholders.Menu => _root.Menu,
            Quorvent.Placeholders.Selection => _root.Selection,
            Quorvent.Placeholders.Selection1 => _root.Selection1,
            Quorvent.Placeholders.Selection2 => _root.Selection2,
            Quorvent.Placeholders.LevelComplete => _root.LevelComplete,
            Quorvent.Placeholders.LevelFailed => _root.LevelFailed,
            Quorvent.Placeholders.GamePlay => _root.GamePlay,
            Quorvent.Placeholders.GamePlay1 => _root.GamePlay1,
            Quorvent.Placeholders.AdBreak => _root.AdBreak,
            Quorvent.Placeholders.Revive => _root.Revive,
            Quorvent.Placeholders.Reward => _root.Reward,
            Quorvent.Placeholders.SkipLevel => _root.SkipLevel,
            Quorvent.Placeholders.Shop => _root.Shop,
            _ => _root.Default,
        };
    }

    /// <summary>An entry by lookup name ("Mrect" answers the banner entry); nothing for any other name or without a document.</summary>
    public Placeholder? getPlceHolderObj(string placeholders)
    {
        if (_root is null) return null;
        if (placeholders == SimpleBannerPlaceHolder || placeholders == MrectPlaceHolder) return _root.BannerAds;
        if (placeholders == OpenAdPlaceHolder) return _root.OpenAds;
        if (placeholders == RVInterPlaceholder) return _root.RVInters;
        if (placeholders == ConfigName) return _root.Configs;
        return null;
    }

    /// <summary>Sets the load flags the document asks for; an entry naming the second interstitial unit ends the walk.</summary>
    public void TraverseRoot(Root? root)
    {
        if (root is null)
        {
            Log.Error("Root is null");
            return;
        }
        foreach (var entry in root.Entries())
        {
            if (entry.Inter.DoubleAds || entry.Inter.Network == 3)
            {
                DoubleAdsEnabled = true;
                return;
            }
            if (entry.Inter.Network == 2) areInterAdmob = true;
            else if (entry.Inter.Network == 1) areInterMax = true;
            if (entry.RV.Network == 2) areRewardedAdmob = true;
            else if (entry.RV.Network == 1) areRewardedMax = true;
            if (entry.SimpleBanner.Network == 1 || entry.MedRect.Network == 1) areBannerMax = true;
            else if (entry.SimpleBanner.Network == 2 || entry.MedRect.Network == 2) areBannerAdmob = true;
        }
    }

    /// <summary>Copies the "Configs" switches of the document into the facade and the analytics wrapper.</summary>
    public void ApplyConfigs(Root? root)
    {
        var c = (root?.Configs ?? new Placeholder()).Config;
        var q = Quorvent.Instance;
        if (q is not null)
        {
            Quorvent.EnableLogs = c.SDKEnableLogs;
            q.DoubleBannerAds = c.SDKDoubleBannerAds;
            q.EnableOskavel = c.SDKEnableOskavel;
            q.adTimerInter = c.SDK_adTimerInter;
            q.enableFirebaseLogs = c.SDKEnableFirebaseLogs;
            q.maxWaitToShowOpenAd = BoundOpenAdWait(c.SDKmaxWaitToShowOpenAd);
            q.UserReviewLevelNo = c.UserReviewLevelNo;
            q.isTestModeEnabled = c.SDKTestMode;
            q.EnableNoInternetCheck = c.SDKEnableNoInternetCheck;
            q.EnableInAppReview = c.SDKEnableInAppReview;
            q.LogAFExtraEvents = c.LogAFExtraEvents;
        }
        FirebaseManager.Instance.logAdRequests = c.LogAdRequests;
        FirebaseManager.Instance.logBannerAdData = c.LogBannerAdData;
        if (q is null) return;
        q.EnableAdBreak = c.SDKEnableAdBreak;
        q.AdBreakTimer = c.SDKAdBreakTimer;
        q.byPassCutomRateUsDialog = c.byPassCutomRateUsDialog;
        q.EnableForceUpdate = c.SDKEnableForceUpdate;
    }

    // The splash waits this long for the launch ad: a wait of hours from a remote document would keep the player out.
    private static float BoundOpenAdWait(int seconds)
    {
        if (seconds >= 0 && seconds <= Quorvent.MaxOpenAdWaitSeconds) return seconds;
        int bounded = seconds < 0 ? 0 : Quorvent.MaxOpenAdWaitSeconds;
        Quorvent.log("SDKmaxWaitToShowOpenAd " + seconds + " s is outside 0 to " + Quorvent.MaxOpenAdWaitSeconds
            + " s; the open-ad wait is " + bounded + " s.");
        return bounded;
    }
}
