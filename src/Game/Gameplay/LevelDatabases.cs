using CarPark.Platform.Core;
using Tarnwick;

namespace CarPark.Game.Gameplay;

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

    public static LevelDatabase InForce => InForceOf(Classic, Boss, Challenge, Multiplayer);

    /// <summary>Which of the four lists the current mode plays, picked from the caller's own four.</summary>
    public static T InForceOf<T>(T classic, T boss, T challenge, T race)
    {
        if (GameConstants.BossLevelId != -1) return boss;
        return GameConstants.Mode switch
        {
            Modes.Challenge => challenge,
            Modes.Multiplayer => race,
            _ => classic,
        };
    }

    /// <summary>Reads the catalogue and the four databases from the current engine's assets (or the given folder).</summary>
    public static (LevelDatabase classic, LevelDatabase boss, LevelDatabase challenge, LevelDatabase race) LoadAll(AssetFolder? assets = null)
    {
        assets ??= Engine.HasCurrent ? Engine.Current.Assets : new AssetFolder(null);
        var catalogue = LevelLoader.ReadCatalogue(Read(assets, LevelFiles.CatalogueFile), LevelFiles.CatalogueFile);
        _classic = ReadOrFallback(assets, LevelFiles.ClassicFile, catalogue);
        _boss = ReadOrFallback(assets, LevelFiles.BossFile, catalogue);
        _challenge = ReadOrFallback(assets, LevelFiles.ChallengeFile, catalogue);
        _race = ReadOrFallback(assets, LevelFiles.RaceFile, catalogue);
        return (_classic, _boss, _challenge, _race);
    }

    /// <summary>A small board the game plays when a level file yields no playable level, so a broken install
    /// still opens onto cars that can be driven out instead of an empty lot.</summary>
    internal const string FallbackJson = """
        {"name":"fallback","levels":[{"name":"Fallback","size":[4,5],"moves":3,"movableObjects":[
        {"element":2,"position":[3,2],"angle":0},{"element":0,"position":[3,4],"angle":90},{"element":2,"position":[2,0],"angle":270}],
        "obstacles":[]}]}
        """;

    private static LevelDatabase ReadOrFallback(AssetFolder assets, string file, LevelFiles.Catalogue catalogue)
    {
        var database = LevelLoader.ReadDatabase(Read(assets, file), file, catalogue);
        if (database.LevelsCount > 0) return database;
        var fallback = LevelLoader.ReadDatabase(FallbackJson, "built-in level", catalogue);
        if (fallback.LevelsCount == 0) return database;
        Log.Warning($"Level file '{file}' has no playable level: a built-in board stands in");
        fallback.name = database.name;
        return fallback;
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
