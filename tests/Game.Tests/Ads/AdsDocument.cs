using System.Text.Json;
using System.Text.Json.Nodes;
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Services;
using CarPark.Platform.Services.Local;

namespace CarPark.Game.Tests.Ads;

/// <summary>A placement document of a test's own, served by the remote configuration of its data folder.</summary>
internal static class AdsDocument
{
    /// <summary>The shipped document with another interstitial interval; written before the facade starts, it is the
    /// document in force once the fetch has been applied.</summary>
    public static void ServeWithInterInterval(HeadlessHost host, int seconds) => ServeWithConfig(host, ("SDK_adTimerInter", seconds));

    /// <summary>The shipped document with these "Configs" switches set, served by the remote configuration.</summary>
    public static void ServeWithConfig(HeadlessHost host, params (string Key, object Value)[] switches)
    {
        var doc = JsonNode.Parse(host.Engine.Assets.ReadText(PlaceholderReader.Instance.ResourcePath)!)!;
        foreach (var (key, value) in switches) doc["Configs"]!["Config"]![key] = JsonValue.Create<object>(value);
        File.WriteAllText(Path.Combine(host.DataPath, LocalAnalytics.RemoteFileName),
            JsonSerializer.Serialize(new Dictionary<string, string> { ["AdsConfig"] = doc.ToJsonString() }));
    }
}
