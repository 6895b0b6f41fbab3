using System.Text.Json;
using CarPark.Platform.Core;
using CarPark.Platform.Storage;

namespace CarPark.Platform.Services.Local;

/// <summary>
/// The answers the local services give. Tests set them directly; a maintainer writes <see cref="FileName"/> in the data
/// folder (every key optional): <c>{"analyticsDependencies": true, "fetch": "served" | "failed" | "cancelled" | "never",
/// "consentUpdateError": "text", "consentFormError": "text", "canRequestAds": true, "online": true,
/// "secondAnalyticsInitialises": true, "reviewRequestError": "text", "reviewLaunchError": "text", "updateInfoError": "text",
/// "trackingStatus": 3}</c>.
/// </summary>
public sealed class ServiceOutcomes
{
    public const string FileName = "service_outcomes.json";

    public bool AnalyticsDependenciesAvailable { get; set; } = true;
    public FetchOutcome Fetch { get; set; } = FetchOutcome.Served;
    public string? ConsentUpdateError { get; set; }
    public string? ConsentFormError { get; set; }
    public bool CanRequestAds { get; set; } = true;
    public bool Online { get; set; } = true;
    public bool SecondAnalyticsInitialises { get; set; } = true;
    public string? ReviewRequestError { get; set; }
    public string? ReviewLaunchError { get; set; }
    /// <summary>Null: the update information answers that there is no update.</summary>
    public string? UpdateInfoError { get; set; }
    /// <summary>The tracking-consent answer; 100 holds analytics back.</summary>
    public int TrackingStatus { get; set; } = 3;

    /// <summary>The outcomes of the file in the folder; the defaults when it is absent, with one log line when it cannot
    /// be read (every default holds), and one line for each bad value (that value's default holds).</summary>
    public static ServiceOutcomes Read(DataFolder folder)
    {
        var outcomes = new ServiceOutcomes();
        using var doc = InputDocument.ReadObject(folder, FileName, out string? problem);
        if (doc is null)
        {
            if (problem is not null) Unreadable(problem);
            return outcomes;
        }
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            var v = p.Value;
            bool good = p.Name switch
            {
                "analyticsDependencies" => Flag(v, b => outcomes.AnalyticsDependenciesAvailable = b),
                "fetch" => ParseFetch(v) is { } fetch && Set(() => outcomes.Fetch = fetch),
                "consentUpdateError" => Text(v, t => outcomes.ConsentUpdateError = t),
                "consentFormError" => Text(v, t => outcomes.ConsentFormError = t),
                "canRequestAds" => Flag(v, b => outcomes.CanRequestAds = b),
                "online" => Flag(v, b => outcomes.Online = b),
                "secondAnalyticsInitialises" => Flag(v, b => outcomes.SecondAnalyticsInitialises = b),
                "reviewRequestError" => Text(v, t => outcomes.ReviewRequestError = t),
                "reviewLaunchError" => Text(v, t => outcomes.ReviewLaunchError = t),
                "updateInfoError" => Text(v, t => outcomes.UpdateInfoError = t),
                "trackingStatus" => Whole(v, n => outcomes.TrackingStatus = n),
                _ => true, // a key of a later version
            };
            if (!good) Log.Warning($"[Local Services]: {FileName}: \"{p.Name}\" is {Shown(v)}, not {Expected(p.Name)}; its default holds");
        }
        return outcomes;
    }

    private static void Unreadable(string why) =>
        Log.Warning($"[Local Services]: {FileName} cannot be read ({why}); every service answers as by default");

    private static bool Set(Action set)
    {
        set();
        return true;
    }

    private static bool Flag(JsonElement v, Action<bool> set)
    {
        if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return false;
        set(v.GetBoolean());
        return true;
    }

    private static bool Whole(JsonElement v, Action<int> set)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int n)) return false;
        set(n);
        return true;
    }

    private static bool Text(JsonElement v, Action<string?> set)
    {
        if (v.ValueKind is not (JsonValueKind.String or JsonValueKind.Null)) return false;
        set(v.GetString());
        return true;
    }

    private static string Expected(string key) => key switch
    {
        "fetch" => "one of served, failed, cancelled, never",
        "consentUpdateError" or "consentFormError" or "reviewRequestError" or "reviewLaunchError" or "updateInfoError" => "a text or null",
        "trackingStatus" => "a whole number",
        _ => "true or false",
    };

    /// <summary>A value as a log line shows it: its JSON text, cut when long.</summary>
    internal static string Shown(JsonElement v)
    {
        string raw = v.GetRawText();
        return raw.Length <= 60 ? raw : raw[..60] + "...";
    }

    private static FetchOutcome? ParseFetch(JsonElement v) => v.ValueKind != JsonValueKind.String ? null : v.GetString() switch
    {
        "served" => FetchOutcome.Served,
        "failed" => FetchOutcome.Failed,
        "cancelled" => FetchOutcome.Cancelled,
        "never" => FetchOutcome.NeverAnswers,
        _ => null,
    };
}
