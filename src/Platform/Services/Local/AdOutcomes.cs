using System.Text.Json;
using CarPark.Platform.Core;
using CarPark.Platform.Storage;

namespace CarPark.Platform.Services.Local;

/// <summary>
/// The scripts of the local ad networks from <see cref="FileName"/> in the data folder, every key optional:
/// <c>{"offline": false, "NETWORK": {"*": {...}, "UNIT": {...}}, ...}</c>, keyed by the names the networks were made
/// with, where "*" is every unit of that network and a unit's object holds <c>"loadSeconds": 0.5 | [0.5, 1],
/// "loadError": "text", "never": true, "ttlSeconds": 14400, "show": "complete" | "closeEarly" | "failToDisplay" | "failToOpen", "viewSeconds": 2,
/// "click": true, "revenueMicros": 1500, "currency": "USD"</c>. A file that cannot be read logs one line and every
/// default holds; a bad value logs one line and that value's default holds.
/// </summary>
public static class AdOutcomes
{
    public const string FileName = "ad_outcomes.json";

    internal static void Apply(DataFolder folder, LocalAdNetwork net)
    {
        using var doc = InputDocument.ReadObject(folder, FileName, out string? problem);
        if (doc is null)
        {
            if (problem is not null) Unreadable(problem);
            return;
        }
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            if (p.Name == "offline")
            {
                if (Flag(p.Value) is bool offline) net.Offline = offline;
                else Bad("\"offline\"", p.Value, "true or false");
                continue;
            }
            var network = net.Find(p.Name);
            if (network is null)
            {
                Bad($"\"{p.Name}\"", p.Value, $"a network ({NetworkList(net)}) nor \"offline\"", "it is left out");
                continue;
            }
            if (p.Value.ValueKind != JsonValueKind.Object)
            {
                Bad($"\"{p.Name}\"", p.Value, "an object of ad units");
                continue;
            }
            // The network's "*" first, so a unit's own keys start from it.
            var basis = new AdUnitScript();
            if (p.Value.TryGetProperty("*", out var all)) basis = Parse(p.Name + ".*", all, basis);
            network.Default = basis;
            foreach (var unit in p.Value.EnumerateObject())
                if (unit.Name != "*") network.SetScript(unit.Name, Parse(p.Name + "." + unit.Name, unit.Value, basis));
        }
    }

    private static string NetworkList(LocalAdNetwork net)
    {
        var names = new List<string>();
        foreach (var network in net.Networks) names.Add(network.Name);
        return string.Join(", ", names);
    }

    private static void Unreadable(string why) =>
        Log.Warning($"[Local Ads]: {FileName} cannot be read ({why}); every ad unit answers as by default");

    private static void Bad(string where, JsonElement value, string expected, string outcome = "its default holds") =>
        Log.Warning($"[Local Ads]: {FileName}: {where} is {ServiceOutcomes.Shown(value)}, not {expected}; {outcome}");

    // A unit's keys over its basis; a bad value keeps the basis's and logs one line.
    private static AdUnitScript Parse(string unit, JsonElement e, AdUnitScript basis)
    {
        var s = basis.Copy();
        if (e.ValueKind != JsonValueKind.Object)
        {
            Bad($"\"{unit}\"", e, "an object of unit keys");
            return s;
        }
        foreach (var p in e.EnumerateObject())
        {
            var v = p.Value;
            string? expected = null;
            switch (p.Name)
            {
                case "loadSeconds":
                    if (Seconds(v) is float only) s.LoadSecondsMin = s.LoadSecondsMax = only;
                    else if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 2 && Seconds(v[0]) is float min && Seconds(v[1]) is float max && min <= max)
                    {
                        s.LoadSecondsMin = min;
                        s.LoadSecondsMax = max;
                    }
                    else expected = "seconds or [least, most] seconds";
                    break;
                case "loadError":
                    if (v.ValueKind is JsonValueKind.String or JsonValueKind.Null) s.LoadError = v.GetString();
                    else expected = "a text or null";
                    break;
                case "never":
                    if (Flag(v) is bool never) s.NeverAnswers = never;
                    else expected = "true or false";
                    break;
                case "ttlSeconds":
                    if (Seconds(v) is float ttl) s.TimeToLiveSeconds = ttl;
                    else expected = "seconds";
                    break;
                case "show":
                    if (ParseShow(v) is { } show) s.Show = show;
                    else expected = "one of complete, closeEarly, failToDisplay, failToOpen";
                    break;
                case "viewSeconds":
                    if (Seconds(v) is float view) s.ViewSeconds = view;
                    else expected = "seconds";
                    break;
                case "click":
                    if (Flag(v) is bool click) s.Click = click;
                    else expected = "true or false";
                    break;
                case "revenueMicros":
                    if (v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out long micros) && micros >= 0) s.RevenueMicros = micros;
                    else expected = "a whole number of micros, 0 or more";
                    break;
                case "currency":
                    if (v.ValueKind == JsonValueKind.String && v.GetString() is { Length: > 0 } currency) s.Currency = currency;
                    else expected = "a currency code";
                    break;
                default:
                    Bad($"\"{unit}\".\"{p.Name}\"", v, "a unit key", "it is left out");
                    continue;
            }
            if (expected is not null) Bad($"\"{unit}\".\"{p.Name}\"", v, expected);
        }
        return s;
    }

    // A count of seconds: a finite number, 0 or more.
    private static float? Seconds(JsonElement v) =>
        v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && float.IsFinite(f) && f >= 0f ? f : null;

    private static bool? Flag(JsonElement v) => v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : null;

    private static ShowOutcome? ParseShow(JsonElement v) => v.ValueKind != JsonValueKind.String ? null : v.GetString() switch
    {
        "complete" => ShowOutcome.Complete,
        "closeEarly" => ShowOutcome.CloseEarly,
        "failToDisplay" => ShowOutcome.FailToDisplay,
        "failToOpen" => ShowOutcome.FailToOpen,
        _ => null,
    };
}
