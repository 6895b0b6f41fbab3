using System.Globalization;
using CarPark.Game.Rewards;
using CarPark.Platform.Storage;

namespace CarPark.Game.Race;

/// <summary>The player's race profile: name, picture, world rank and race counts, each read from and written to the
/// stored settings at once. Name and rank get their first values on their first read and keep them.</summary>
public sealed class ProfileData : Component
{
    public static ProfileData? instance;

    public const string PlayerNameKey = "PlayerName", PlayerAvatarIdKey = "PlayerAvatarId", PlayerRankKey = "PlayerRank";
    public const string TotalMatchesKey = "TotalMatches", WinsKey = "Wins", LosesKey = "Loses", ProfileCreatedKey = "ProfileCreated";

    public ProfileDatabase profileDatabase = ProfileDatabase.Default();

    private static ProfileDatabase? _fallback;

    /// <summary>The database of the kept profile object, or the shipped one while none exists.</summary>
    public static ProfileDatabase Database => instance is { IsDestroyed: false } p ? p.profileDatabase : _fallback ??= ProfileDatabase.Default();

    public static ProfileData Ensure()
    {
        if (instance is { IsDestroyed: false } p) return p;
        return new SceneObject("ProfileData").AddComponent<ProfileData>();
    }

    protected override void OnCreated()
    {
        if (!KeptObject.Take(this, instance is { IsDestroyed: false } other ? other : null)) return;
        instance = this;
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    internal static void ResetStatics()
    {
        instance = null;
        _fallback = null;
    }

    public static string PlayerName
    {
        get
        {
            if (Settings.HasKey(PlayerNameKey)) return Settings.GetString(PlayerNameKey);
            string name = "Player-" + Rng.Range(1000, 9999).ToString(CultureInfo.InvariantCulture);
            Settings.SetString(PlayerNameKey, name);
            return name;
        }
        set => Settings.SetString(PlayerNameKey, value);
    }

    public static int PlayerAvatarId { get => Settings.GetInt(PlayerAvatarIdKey, -1); set => Settings.SetInt(PlayerAvatarIdKey, value); }

    /// <summary>The chosen picture; the default one while none is chosen, or when the stored choice is not in the list.</summary>
    public static Avatar playerAvatar
    {
        get
        {
            var db = Database;
            int id = PlayerAvatarId;
            if (id < 0) return db.defaultAvatar;
            if (id < db.avatars.Length) return db.avatars[id];
            Log.Warning("Profile: the stored picture " + id + " is not in the list; the default one is shown");
            return db.defaultAvatar;
        }
    }

    public static int PlayerRank
    {
        get
        {
            if (Settings.HasKey(PlayerRankKey)) return Settings.GetInt(PlayerRankKey);
            int rank = Rng.Range(5000, 6000);
            Settings.SetInt(PlayerRankKey, rank);
            return rank;
        }
        set => Settings.SetInt(PlayerRankKey, value);
    }

    public static int TotalMatches { get => Settings.GetInt(TotalMatchesKey); set => Settings.SetInt(TotalMatchesKey, value); }
    public static int Wins { get => Settings.GetInt(WinsKey); set => Settings.SetInt(WinsKey, value); }
    public static int Loses { get => Settings.GetInt(LosesKey); set => Settings.SetInt(LosesKey, value); }

    public static bool ProfileCreated { get => Settings.GetInt(ProfileCreatedKey) == 1; set => Settings.SetInt(ProfileCreatedKey, value ? 1 : 0); }

    public static float WinPercentage => RaceMath.WinPercentage(Wins, TotalMatches);

    /// <summary>A rank with at least four digits, zero-padded, after "#" ("#0042").</summary>
    public static string RankText(int rank) => "#" + FormatNumber(rank, 4);

    public static string FormatNumber(int value, int digits) => value.ToString("D" + digits, CultureInfo.InvariantCulture);
}
