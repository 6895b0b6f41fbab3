using Tarnwick;

namespace CarPark.Game;

/// <summary>
/// The four level databases the game plays from, read once from the assets, and the one in force for the current
/// mode: a boss id set means the boss list; otherwise challenge, race, or (for any other mode) the classic list.
/// </summary>
public static class LevelDatabases
{
    private static LevelDatabase? _classic, _boss, _challenge, _race;

    public static LevelDatabase Classic => _classic ?? LoadAll().classic;
    public static LevelDatabase Boss => _boss ?? LoadAll().boss;
    public static LevelDatabase Challenge => _challenge ?? LoadAll().challenge;
    public static LevelDatabase Multiplayer => _race ?? LoadAll().race;

    public static LevelDatabase InForce
    {
        get
        {
            if (GameConstants.BossLevelId != -1) return Boss;
            return GameConstants.Mode switch
            {
                Modes.Challenge => Challenge,
                Modes.Multiplayer => Multiplayer,
                _ => Classic,
            };
        }
    }

    /// <summary>Reads the catalogue and the four databases from the current engine's assets (or the given folder).</summary>
    public static (LevelDatabase classic, LevelDatabase boss, LevelDatabase challenge, LevelDatabase race) LoadAll(AssetFolder? assets = null)
    {
        assets ??= Engine.HasCurrent ? Engine.Current.Assets : new AssetFolder(null);
        var catalogue = LevelLoader.ReadCatalogue(Read(assets, LevelFiles.CatalogueFile), LevelFiles.CatalogueFile);
        _classic = LevelLoader.ReadDatabase(Read(assets, LevelFiles.ClassicFile), LevelFiles.ClassicFile, catalogue);
        _boss = LevelLoader.ReadDatabase(Read(assets, LevelFiles.BossFile), LevelFiles.BossFile, catalogue);
        _challenge = LevelLoader.ReadDatabase(Read(assets, LevelFiles.ChallengeFile), LevelFiles.ChallengeFile, catalogue);
        _race = LevelLoader.ReadDatabase(Read(assets, LevelFiles.RaceFile), LevelFiles.RaceFile, catalogue);
        return (_classic, _boss, _challenge, _race);
    }

    /// <summary>Replaces the databases (tests hand in small fixtures).</summary>
    public static void Use(LevelDatabase classic, LevelDatabase boss, LevelDatabase challenge, LevelDatabase race)
    {
        _classic = classic;
        _boss = boss;
        _challenge = challenge;
        _race = race;
    }

    internal static void ResetStatics() => _classic = _boss = _challenge = _race = null;

    private static string? Read(AssetFolder assets, string file) =>
        assets.Exists(LevelFiles.Folder + file) ? assets.ReadText(LevelFiles.Folder + file) : null;
}
