using CarPark.Platform.Core;
using CarPark.Game.Tests.Screens;
using CarPark.Platform.Backend.Headless;
using CarPark.Platform.Backend;
using CarPark.Platform.Storage;
using CarPark.Platform.UI;
using Tarnwick;

namespace CarPark.Game.Tests.Race;

/// <summary>The menu at level 6 with coins for the race, over the game: the way into the race as the player takes
/// it (Play, Race, the first tier), and the race levels of the test (a small board unless the shipped ones).</summary>
internal sealed class RaceHarness : IDisposable
{
    public const int Fee = 100;
    private readonly MenuHarness _menu;

    /// <param name="coins">The coins held in the menu.</param>
    /// <param name="raceSeconds">The small race board's race time; null keeps the shipped race levels.</param>
    /// <param name="profile">Whether the player has made a profile already.</param>
    /// <param name="raceLevels">The race levels' file in place of the small board.</param>
    public RaceHarness(int coins = 250, int? raceSeconds = 60, bool profile = true, string? raceLevels = null, Action? before = null, int width = 1080, int height = 1920)
    {
        _menu = new MenuHarness(() =>
        {
            GameSetup.StartAtLevel(6);
            GameController.CoinsCount = coins;
            if (profile) ProfileData.ProfileCreated = true;
            if (raceLevels is not null) UseRaceLevels(raceLevels);
            else if (raceSeconds is { } s) UseRaceLevels(SmallRace(s));
            before?.Invoke();
        }, width: width, height: height);
    }

    public HeadlessHost Host => _menu.Host;
    public MenuHarness Menu => _menu;
    public static MultiplayerHandler Race => MultiplayerHandler.instance!;
    public bool Active(string name) => _menu.Active(name);
    public string TextOf(string name) => _menu.TextOf(name);

    /// <summary>The built-in three-car board as the one race level, raced in <paramref name="seconds"/>.</summary>
    public static string SmallRace(int seconds) =>
        LevelDatabases.FallbackJson.Replace("\"moves\":3", "\"moves\":3,\"multiplyerTimeSeconds\":" + seconds, StringComparison.Ordinal);

    private static void UseRaceLevels(string json)
    {
        var (classic, boss, challenge, _) = LevelDatabases.LoadAll();
        var catalogue = LevelLoader.ReadCatalogue(Engine.Current.Assets.ReadText(LevelFiles.Folder + LevelFiles.CatalogueFile), LevelFiles.CatalogueFile);
        LevelDatabases.Use(classic, boss, challenge, LevelLoader.ReadDatabase(json, LevelFiles.RaceFile, catalogue));
    }

    /// <summary>Play, Race: the tier selection (or the new-profile panel) opens.</summary>
    public void OpenRace()
    {
        _menu.OpenModes();
        Host.Click("RaceButton");
        Host.RunSeconds(1f);
    }

    /// <summary>The first tier pressed: its fee is taken and the game scene loads.</summary>
    public void PickFirstTier()
    {
        Host.Click("TierTile0");
        Host.RunFrames(3);
    }

    /// <summary>Runs through matchmaking and the countdown until the race runs.</summary>
    public void UntilRacing() => Host.RunUntil(() => MultiplayerHandler.instance is { Racing: true }, 4000);

    public void StartRace()
    {
        OpenRace();
        PickFirstTier();
        UntilRacing();
    }

    /// <summary>Plays the board's solver line until the last car is out.</summary>
    public void PlayToTheEnd()
    {
        Host.PlaySolverLine();
        Host.RunUntil(() => Race.ResultOpened, 1000);
    }

    /// <summary>Runs the result through to its buttons.</summary>
    public void UntilResultButtons() => Host.RunUntil(() => Race.winLosePanelUi.HomeButton.Transform.LocalScale.X >= 0.99f, 4000);

    public static int Stored(string key) => Settings.GetInt(key);

    public void Dispose() => _menu.Dispose();
}
