namespace CarPark.Game.Ads;

/// <summary>
/// The analytics wrapper. Events sent before the service is ready are dropped, never queued.
/// The service start-up and the wire format of each event come with the ads layer.
/// </summary>
public partial class FirebaseManager
{
    public enum LevelStatus { LevelStart, LevelFailed, LevelComplete, LevelSkip }
    public enum LevelType { Classic, Boss, Multiplayer, Challenge, MetaGame, Puzzle, Mode1, Mode2, Mode3 }
    public enum LevelFailReason { NotApplicable, OutOfTime, OutOfMoves, Collided, OutOfHealth }
    public enum PowerUpNames { PowerUp1, PowerUp2, PowerUp3, PowerUp4, PowerUp5, PowerUp6, PowerUp7, PowerUp8, PowerUp9, PowerUp10 }

    private static FirebaseManager? _instance;

    /// <summary>Created on first use and kept for the life of the process.</summary>
    public static FirebaseManager Instance => _instance ??= new FirebaseManager();

    internal bool _FirebaseOkToUse;

    public bool isFirebaseOkToUse() => _FirebaseOkToUse;

    /// <summary>Drops the wrapper (a new launch, in tests).</summary>
    internal static void ResetStatics() => _instance = null;

    public void logEvent(string eventName) => Send(eventName);

    public void logEventWithStringValueParameter(string eventName, string parameterName, string parameterValue) =>
        Send(eventName + " " + parameterName + "=" + parameterValue);

    public void logEventWithIntValueParameter(string eventName, string parameterName, int parameterValue) =>
        Send(eventName + " " + parameterName + "=" + parameterValue);

    public void logLevelProgression(LevelStatus levelStatus, LevelType levelType, int LevelNumber, LevelFailReason levelFailReason) =>
        Send($"{levelStatus} {levelType} {LevelNumber} {levelFailReason}");

    public void logPowerUpUsage(PowerUpNames standardName, string gameName) => Send($"PowerUpUsed {standardName} {gameName}");

    // The analytics service is not built, so there is nothing to hand the line to, ready or not.
    private void Send(string line)
    {
    }
}
