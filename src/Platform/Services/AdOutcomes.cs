/*
 * Turns an optional JSON file in the data folder into scripts that decide how the local ad
 * networks answer. Apply reads the file, has Parse build a script for each unit and gathers them
 * in a list, then hands the list to the networks in a second pass. Parse and ParseShow reject
 * unknown keys and words by throwing, and Apply turns that into one warning.
 */
using System.Text.Json;
using CarPark.Platform.Core;
using CarPark.Platform.Storage;

namespace CarPark.Platform.Services;

/// <summary>
/// The scripts of the two local ad networks from <see cref="FileName"/> in the data folder, every key optional:
/// <c>{"offline": false, "admob": {"*": {...}, "UNIT": {...}}, "max": {...}}</c>, where "*" is every unit of that
/// network and a unit's object holds <c>"loadSeconds": 0.5 | [0.5, 1], "loadError": "text", "never": true,
/// "ttlSeconds": 14400, "show": "complete" | "closeEarly" | "failToDisplay" | "failToOpen", "viewSeconds": 2,
/// "click": true, "revenueMicros": 1500, "currency": "USD"</c>. A bad file logs one line and every default holds.
/// </summary>
public static class AdOutcomes
{
    public const string FileName = "ad_outcomes.json";

    internal static void Apply(DataFolder folder, LocalAdNetwork net)
    {
        // An unreadable folder or a missing file is a normal case: it returns without a warning
        // and leaves the networks untouched.
        if (!folder.Readable) return;
        string path = folder.File(FileName);
        if (!File.Exists(path)) return;
        try
        {
            // Parsed with the default options, so a comment or a trailing comma in the file is an
            // error.
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new JsonException("the document is not an object");
            bool offline = false;
            // Scripts wait here until the whole file has parsed, so a bad value in a later network
            // cannot leave an earlier one half configured.
            var scripts = new List<(ScriptedAdNetwork Network, string Unit, AdUnitScript Script)>();
            foreach (var p in root.EnumerateObject())
            {
                if (p.Name == "offline") { offline = p.Value.GetBoolean(); continue; }
                var network = p.Name == LocalAdNetwork.FirstNetworkName ? net.First
                    : p.Name == LocalAdNetwork.MediationNetworkName ? net.Mediation
                    : throw new FormatException($"\"{p.Name}\" is not a network (admob, max) nor \"offline\"");
                // The network's "*" first, so a unit's own keys start from it.
                var basis = new AdUnitScript();
                // With {"*": {"viewSeconds": 5}, "A": {"click": true}}, unit A gets viewSeconds 5
                // and click true. Without "*", units start from the built-in defaults.
                if (p.Value.TryGetProperty("*", out var all)) basis = Parse(all, basis);
                scripts.Add((network, "*", basis));
                foreach (var unit in p.Value.EnumerateObject())
                    if (unit.Name != "*") scripts.Add((network, unit.Name, Parse(unit.Value, basis)));
            }
            // The first change to the networks. A file without "offline" sets it to false.
            net.Offline = offline;
            foreach (var (network, unit, script) in scripts)
            {
                if (unit == "*") network.Default = script;
                else network.SetScript(unit, script);
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or KeyNotFoundException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Local Ads]: {FileName} cannot be read ({e.Message}); every ad unit answers as by default");
        }
    }

    private static AdUnitScript Parse(JsonElement e, AdUnitScript basis)
    {
        // Works on a copy because the same basis is passed for each unit of the network; writing
        // to it would leak one unit's keys into the next.
        var s = basis.Copy();
        foreach (var p in e.EnumerateObject())
        {
            switch (p.Name)
            {
                case "loadSeconds":
                    if (p.Value.ValueKind == JsonValueKind.Array)
                    {
                        s.LoadSecondsMin = p.Value[0].GetSingle();
                        s.LoadSecondsMax = p.Value[1].GetSingle();
                    }
                    else s.LoadSecondsMin = s.LoadSecondsMax = p.Value.GetSingle();
                    break;
                // A JSON null clears an error inherited from "*", so that unit can load again.
                case "loadError": s.LoadError = p.Value.GetString(); break;
                case "never": s.NeverAnswers = p.Value.GetBoolean(); break;
                case "ttlSeconds": s.TimeToLiveSeconds = p.Value.GetDouble(); break;
                case "show": s.Show = ParseShow(p.Value.GetString()); break;
                case "viewSeconds": s.ViewSeconds = p.Value.GetSingle(); break;
                case "click": s.Click = p.Value.GetBoolean(); break;
                case "revenueMicros": s.RevenueMicros = p.Value.GetInt64(); break;
                // Null gives "USD", not the currency inherited from the basis.
                case "currency": s.Currency = p.Value.GetString() ?? "USD"; break;
                default: throw new FormatException($"\"{p.Name}\" is not a unit key");
            }
        }
        return s;
    }

    private static ShowOutcome ParseShow(string? text) => text switch
    {
        "complete" => ShowOutcome.Complete,
        "closeEarly" => ShowOutcome.CloseEarly,
        "failToDisplay" => ShowOutcome.FailToDisplay,
        "failToOpen" => ShowOutcome.FailToOpen,
        _ => throw new FormatException($"\"show\" is \"{text}\", not one of complete, closeEarly, failToDisplay, failToOpen"),
    };
}
