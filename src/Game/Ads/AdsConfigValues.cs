using System.Text.Json;
using System.Text.Json.Nodes;

namespace CarPark.Game.Ads;

/// <summary>The placement document without the values its reader cannot take: each one is logged in one line and left
/// out, so its field keeps the default while the rest of the document holds.</summary>
internal static class AdsConfigValues
{
    /// <summary>The document's text with its bad values left out (one line each, naming <paramref name="source"/>); null
    /// when the text is not a JSON object at all or holds no bad value to leave out.</summary>
    public static string? WithoutBadValues(string text, string source)
    {
        JsonObject? root;
        try
        {
            root = JsonNode.Parse(text) as JsonObject;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            return null;
        }
        if (root is null) return null;
        int left = 0;
        foreach (var (name, entry) in root.ToArray())
        {
            if (entry is null) continue; // read as an entry of defaults
            if (entry is not JsonObject members)
            {
                Leave(root, name, entry, $"\"{name}\"", "an entry", source, ref left);
                continue;
            }
            foreach (var (member, value) in members.ToArray())
            {
                if (member == "Name")
                {
                    if (value is not null && value.GetValueKind() != JsonValueKind.String) Leave(members, member, value, $"\"{name}\".\"Name\"", "a text", source, ref left);
                    continue;
                }
                if (value is null || member is not ("Inter" or "RV" or "SimpleBanner" or "MedRect" or "OpenAd" or "RVInter" or "Config")) continue;
                if (value is not JsonObject keys)
                {
                    Leave(members, member, value, $"\"{name}\".\"{member}\"", "an object of settings", source, ref left);
                    continue;
                }
                foreach (var (key, setting) in keys.ToArray())
                {
                    bool? number = IsNumberKey(key);
                    if (number is null) continue; // not a setting: read by nothing
                    bool good = number.Value
                        ? setting is JsonValue v && setting.GetValueKind() == JsonValueKind.Number && v.TryGetValue(out int _)
                        : setting is not null && setting.GetValueKind() is JsonValueKind.True or JsonValueKind.False;
                    if (!good) Leave(keys, key, setting, $"\"{name}\".\"{member}\".\"{key}\"", number.Value ? "a whole number" : "true or false", source, ref left);
                }
            }
        }
        return left == 0 ? null : root.ToJsonString();
    }

    private static void Leave(JsonObject from, string key, JsonNode? value, string where, string expected, string source, ref int left)
    {
        string shown = value?.ToJsonString() ?? "null";
        if (shown.Length > 60) shown = shown[..60] + "...";
        Quorvent.log($"{source}: {where} is {shown}, not {expected}; its default holds.");
        from.Remove(key);
        left++;
    }

    // The settings of an ad format: true for the whole numbers, false for the switches, null for any other name.
    private static bool? IsNumberKey(string key) => key switch
    {
        "Network" or "StartFromSession" or "LaunchOpenAdSessionNumber" or "ResumeOpenAdSessionNumber" or "SDK_adTimerInter"
            or "SDKmaxWaitToShowOpenAd" or "UserReviewLevelNo" or "SDKAdBreakTimer" or "SDKAdsCounterForTracking" => true,
        "Enabled" or "DoubleAds" or "Adaptive" or "Expandable" or "ShowOnLaunch" or "ShowOnResume" or "SDKEnableLogs"
            or "SDKDoubleBannerAds" or "SDKEnableOskavel" or "SDKEnableFirebaseLogs" or "SDKTestMode" or "SDKEnableNoInternetCheck"
            or "SDKEnableInAppReview" or "LogAdRequests" or "LogBannerAdData" or "SDKEnableAdBreak" or "byPassCutomRateUsDialog"
            or "SDKEnableForceUpdate" or "LogAFExtraEvents" => false,
        _ => null,
    };
}
