using Tarnwick;

namespace CarPark.Game.Gameplay;

/// <summary>
/// The four level databases the game plays from, each read from the assets when first asked for (the catalogue
/// they share once), and the one in force for the current mode: a boss id set means the boss list; otherwise
/// challenge, race, or (for any other mode) the classic list. The program may have them read ahead on a worker
/// (<see cref="Prefetch"/>) while its window opens; the first one asked for then waits for that read.
/// </summary>
public static class LevelDatabases
{
    private static LevelDatabase? _classic, _boss, _challenge, _race;
    private static LevelFiles.Catalogue? _catalogue;
    private static Task<LevelDatabase>? _classicAhead, _bossAhead, _challengeAhead, _raceAhead;
    private static Task<LevelFiles.Catalogue>? _catalogueAhead;

    public static LevelDatabase Classic => _classic ??= Take(ref _classicAhead) ?? ReadOrFallback(CurrentAssets(), LevelFiles.ClassicFile, Catalogue());
    public static LevelDatabase Boss => _boss ??= Take(ref _bossAhead) ?? ReadOrFallback(CurrentAssets(), LevelFiles.BossFile, Catalogue());
    public static LevelDatabase Challenge => _challenge ??= Take(ref _challengeAhead) ?? ReadOrFallback(CurrentAssets(), LevelFiles.ChallengeFile, Catalogue());
    public static LevelDatabase Multiplayer => _race ??= Take(ref _raceAhead) ?? ReadOrFallback(CurrentAssets(), LevelFiles.RaceFile, Catalogue());

    /// <summary>Starts reading the catalogue, then the four databases side by side, from these assets on workers. Only
    /// plain data is built there (no scene object, no setting); each list takes its own read when first asked for,
    /// so a scene waits only for the list it plays. A read that fails there leaves that list to be read on first
    /// use, as without.</summary>
    public static void Prefetch(AssetFolder assets)
    {
        var catalogue = _catalogueAhead = Task.Run(() => ReadCatalogue(assets));
        Task<LevelDatabase> After(string file) =>
            catalogue.ContinueWith(c => ReadOrFallback(assets, file, c.GetAwaiter().GetResult()), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        _classicAhead = After(LevelFiles.ClassicFile);
        _bossAhead = After(LevelFiles.BossFile);
        _challengeAhead = After(LevelFiles.ChallengeFile);
        _raceAhead = After(LevelFiles.RaceFile);
    }

    // A read ahead, taken once (a list read later on the main thread takes the catalogue read ahead, too).
    private static T? Take<T>(ref Task<T>? ahead) where T : class
    {
        var read = ReadAhead.Result(ref ahead);
        ahead = null;
        return read;
    }

    /// <summary>Only the list in force is read: a level scene need not parse the other three.</summary>
    public static LevelDatabase InForce => InForceOf<Func<LevelDatabase>>(static () => Classic, static () => Boss, static () => Challenge, static () => Multiplayer)();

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
        assets ??= CurrentAssets();
        var catalogue = _catalogue = ReadCatalogue(assets);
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

    internal static void ResetStatics()
    {
        _classic = _boss = _challenge = _race = null;
        _catalogue = null;
        _classicAhead = _bossAhead = _challengeAhead = _raceAhead = null;
        _catalogueAhead = null;
    }

    private static AssetFolder CurrentAssets() => Engine.HasCurrent ? Engine.Current.Assets : new AssetFolder(null);

    private static LevelFiles.Catalogue Catalogue() => _catalogue ??= Take(ref _catalogueAhead) ?? ReadCatalogue(CurrentAssets());

    private static LevelFiles.Catalogue ReadCatalogue(AssetFolder assets) =>
        LevelLoader.ReadCatalogue(Read(assets, LevelFiles.CatalogueFile), LevelFiles.CatalogueFile);

    private static string? Read(AssetFolder assets, string file) =>
        assets.Exists(LevelFiles.Folder + file) ? assets.ReadText(LevelFiles.Folder + file) : null;
}
