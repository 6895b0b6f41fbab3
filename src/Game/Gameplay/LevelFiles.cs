/*
 * Holds the level files' names and the plain data shapes between JSON text and playable levels.
 * LevelJsonReader fills the shapes key by key, so an initial value here is what a missing key
 * leaves. LevelLoader then turns the catalogue into Catalogue and checks each level's placements
 * against it before building a Level.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Tarnwick;

namespace CarPark.Game.Gameplay;

/// <summary>The JSON forms of the level files: catalogue elements, and levels whose placements name elements by index.</summary>
public static class LevelFiles
{
    /// <summary>
    /// Joined to file names by plain concatenation, so the trailing slash is needed.
    /// </summary>
    public const string Folder = "levels/";
    public const string CatalogueFile = "catalogue.json";
    public const string ClassicFile = "classic.json";
    public const string BossFile = "boss.json";
    public const string ChallengeFile = "challenge.json";
    public const string RaceFile = "race.json";
    public const string TutorialFile = "tutorials.json";

    /// <summary>
    /// IncludeFields is needed because the JSON classes hold public fields, which the serializer
    /// skips by default.
    /// </summary>
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    };

    public sealed class ElementJson
    {
        public string name = "";
        public int shopIndex;
        /// <summary>
        /// Footprint in cells before turning. {"x": 2} reads as (2, 0), and a level placing that
        /// element is rejected.
        /// </summary>
        public GridPoint size = new(1, 1);
        public ObstacleKind kind;
        public float horizontalOffset;
        public float verticalOffset;
        public string? texture;
    }

    public sealed class CatalogueJson
    {
        public ElementJson?[] obstacles = Array.Empty<ElementJson?>();
        public ElementJson?[] movableObjects = Array.Empty<ElementJson?>();
    }

    public sealed class PlacementJson
    {
        /// <summary>
        /// Index into the catalogue's obstacles or movableObjects, depending on which list holds
        /// the placement; an index out of range or at a null entry rejects the level.
        /// </summary>
        public int element;
        public GridPoint position;
        public int angle;
    }

    /// <summary>Missing keys keep the defaults a level asset starts with.</summary>
    public sealed class LevelJson
    {
        public string name = "";
        public GridPoint size = new(Level.DefaultSide, Level.DefaultSide);
        /// <summary>
        /// Must be above zero: a level without this key stays at 0 and is left out.
        /// </summary>
        public int moves;
        public LevelType levelType = Level.DefaultType;
        public int price = Level.DefaultPrice;
        public int reward = Level.DefaultReward;
        public int unlockAfterLevel = Level.DefaultUnlockAfterLevel;
        public StuckCar stuckCar = Level.DefaultStuckCar;
        public int timeSeconds;
        public int multiplyerTimeSeconds;
        public bool hasMobileObstacles;
        /// <summary>
        /// Order matters, as tutorial steps name a car by its index here.
        /// </summary>
        public PlacementJson[] movableObjects = Array.Empty<PlacementJson>();
        public PlacementJson[] obstacles = Array.Empty<PlacementJson>();
    }

    public sealed class DatabaseJson
    {
        public string name = "";
        public JsonElement[] levels = Array.Empty<JsonElement>();
    }

    /// <summary>The element catalogues every database shares.</summary>
    public sealed class Catalogue
    {
        /// <summary>
        /// Null entries keep their slots, so later elements keep their indices.
        /// </summary>
        public Obstacle?[] Obstacles = Array.Empty<Obstacle?>();
        public MovableObject?[] MovableObjects = Array.Empty<MovableObject?>();
    }
}
