using System.Text.Json;
using CarPark.Platform.Core;
using CarPark.Platform.Storage;

namespace CarPark.Platform.Services;

/// <summary>
/// The answers the local services give. Tests set them directly; a maintainer writes <see cref="FileName"/> in the data
/// folder (every key optional): <c>{"analyticsDependencies": true, "fetch": "served" | "failed" | "cancelled" | "never",
/// "consentUpdateError": "text", "consentFormError": "text", "canRequestAds": true, "online": true}</c>.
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

    /// <summary>The outcomes of the file in the folder; the defaults when it is absent, and with one log line when it is bad.</summary>
    public static ServiceOutcomes Read(DataFolder folder)
    {
        var outcomes = new ServiceOutcomes();
        if (!folder.Readable) return outcomes;
        string path = folder.File(FileName);
        if (!File.Exists(path)) return outcomes;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new JsonException("the document is not an object");
            foreach (var p in root.EnumerateObject())
            {
                switch (p.Name)
                {
                    case "analyticsDependencies": outcomes.AnalyticsDependenciesAvailable = p.Value.GetBoolean(); break;
                    case "fetch": outcomes.Fetch = ParseFetch(p.Value.GetString()); break;
                    case "consentUpdateError": outcomes.ConsentUpdateError = p.Value.GetString(); break;
                    case "consentFormError": outcomes.ConsentFormError = p.Value.GetString(); break;
                    case "canRequestAds": outcomes.CanRequestAds = p.Value.GetBoolean(); break;
                    case "online": outcomes.Online = p.Value.GetBoolean(); break;
                }
            }
            return outcomes;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Local Services]: {FileName} cannot be read ({e.Message}); every service answers as by default");
            return new ServiceOutcomes();
        }
    }

    private static FetchOutcome ParseFetch(string? text) => text switch
    {
        "served" => FetchOutcome.Served,
        "failed" => FetchOutcome.Failed,
        "cancelled" => FetchOutcome.Cancelled,
        "never" => FetchOutcome.NeverAnswers,
        _ => throw new FormatException($"\"fetch\" is \"{text}\", not one of served, failed, cancelled, never"),
    };
}
