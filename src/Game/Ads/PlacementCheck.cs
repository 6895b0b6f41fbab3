using System.Diagnostics.CodeAnalysis;

namespace CarPark.Game.Ads;

/// <summary>What a banner, a medium rectangle and an interstitial check of their placement's settings before a network
/// is asked: the settings are there, switched on, and this launch is late enough for them. Each refusal writes its
/// own line.</summary>
internal static class PlacementCheck
{
    // The line for too early a launch is followed by "first/launch" when withSessions.
    public static bool Allows([NotNullWhen(true)] AdType? settings, int session, string missing, string disabled, string tooEarly, bool withSessions = true)
    {
        if (settings is null) return Refuse(missing);
        if (!settings.Enabled) return Refuse(disabled);
        if (session < settings.StartFromSession)
            return Refuse(withSessions ? tooEarly + settings.StartFromSession + "/" + session : tooEarly);
        return true;
    }

    private static bool Refuse(string line)
    {
        Quorvent.log(line);
        return false;
    }
}
