using System.Text.Json;

namespace CarPark.Game.Gameplay;

/// <summary>
/// Reads the level files' JSON forms (<see cref="LevelFiles"/>) from a parsed document. The document reader is the
/// framework's own, compiled ahead of time like this class; the serializer's generic readers for these types were
/// compiled at first use, tens of milliseconds on a cold start. The rules are the serializer's: names match exactly,
/// unknown keys are skipped, a missing key keeps its default, the last of a key given twice holds, null is taken
/// only where a reference is kept, enums are their numbers, and anything else of the wrong kind throws.
/// </summary>
internal static class LevelJsonReader
{
    public static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>The catalogue; null for a file that is JSON null.</summary>
    public static LevelFiles.CatalogueJson? Catalogue(JsonElement root)
    {
        if (root.ValueKind == JsonValueKind.Null) return null;
        var file = new LevelFiles.CatalogueJson();
        foreach (var p in Object(root))
        {
            if (p.NameEquals("obstacles")) file.obstacles = Elements(p.Value)!;
            else if (p.NameEquals("movableObjects")) file.movableObjects = Elements(p.Value)!;
        }
        return file;
    }

    /// <summary>A database file's document (the caller disposes it) and its list of levels, each still in its JSON
    /// form (read one by one, so one bad level leaves the rest); throws for a file that is not a database.</summary>
    public static JsonDocument ParseDatabase(string json, out JsonElement levels)
    {
        var document = JsonDocument.Parse(json, Options);
        try
        {
            levels = Levels(document.RootElement);
            return document;
        }
        catch
        {
            document.Dispose();
            throw;
        }
    }

    // None for a file that is JSON null or a list that is null. The name must be text or null.
    private static JsonElement Levels(JsonElement root)
    {
        var levels = default(JsonElement);
        if (root.ValueKind == JsonValueKind.Null) return levels;
        foreach (var p in Object(root))
        {
            if (p.NameEquals("name")) Text(p.Value);
            else if (p.NameEquals("levels"))
            {
                if (p.Value.ValueKind is not (JsonValueKind.Array or JsonValueKind.Null)) throw Wrong("levels", "a list");
                levels = p.Value;
            }
        }
        return levels;
    }

    public static LevelFiles.LevelJson Level(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Null) throw new JsonException("null level");
        var level = new LevelFiles.LevelJson();
        foreach (var p in Object(e))
        {
            var v = p.Value;
            if (p.NameEquals("name")) level.name = Text(v)!;
            else if (p.NameEquals("size")) level.size = Cell(v);
            else if (p.NameEquals("moves")) level.moves = v.GetInt32();
            else if (p.NameEquals("levelType")) level.levelType = (LevelType)v.GetInt32();
            else if (p.NameEquals("price")) level.price = v.GetInt32();
            else if (p.NameEquals("reward")) level.reward = v.GetInt32();
            else if (p.NameEquals("unlockAfterLevel")) level.unlockAfterLevel = v.GetInt32();
            else if (p.NameEquals("stuckCar")) level.stuckCar = (StuckCar)v.GetInt32();
            else if (p.NameEquals("timeSeconds")) level.timeSeconds = v.GetInt32();
            else if (p.NameEquals("multiplyerTimeSeconds")) level.multiplyerTimeSeconds = v.GetInt32();
            else if (p.NameEquals("hasMobileObstacles")) level.hasMobileObstacles = v.GetBoolean();
            else if (p.NameEquals("movableObjects")) level.movableObjects = Placements(v)!;
            else if (p.NameEquals("obstacles")) level.obstacles = Placements(v)!;
        }
        return level;
    }

    /// <summary>A cell pair: [x, y] or {"x": .., "y": ..} (a missing one 0).</summary>
    public static GridPoint Cell(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Array)
        {
            if (e.GetArrayLength() != 2) throw new JsonException("a cell pair holds exactly two numbers");
            return new GridPoint(e[0].GetInt32(), e[1].GetInt32());
        }
        if (e.ValueKind != JsonValueKind.Object) throw new JsonException("a cell pair is [x, y] or {\"x\", \"y\"}");
        int x = 0, y = 0;
        foreach (var p in e.EnumerateObject())
        {
            if (p.NameEquals("x")) x = p.Value.GetInt32();
            else if (p.NameEquals("y")) y = p.Value.GetInt32();
        }
        return new GridPoint(x, y);
    }

    private static LevelFiles.ElementJson?[]? Elements(JsonElement list) => List(list, "an element list", ElementField);

    private static readonly Action<LevelFiles.ElementJson, JsonProperty> ElementField = static (element, p) =>
    {
        var v = p.Value;
        if (p.NameEquals("name")) element.name = Text(v)!;
        else if (p.NameEquals("shopIndex")) element.shopIndex = v.GetInt32();
        else if (p.NameEquals("size")) element.size = Cell(v);
        else if (p.NameEquals("kind")) element.kind = (ObstacleKind)v.GetInt32();
        else if (p.NameEquals("horizontalOffset")) element.horizontalOffset = v.GetSingle();
        else if (p.NameEquals("verticalOffset")) element.verticalOffset = v.GetSingle();
        else if (p.NameEquals("texture")) element.texture = Text(v);
    };

    private static LevelFiles.PlacementJson[]? Placements(JsonElement list) => List(list, "a placement list", PlacementField);

    private static readonly Action<LevelFiles.PlacementJson, JsonProperty> PlacementField = static (placement, p) =>
    {
        var v = p.Value;
        if (p.NameEquals("element")) placement.element = v.GetInt32();
        else if (p.NameEquals("position")) placement.position = Cell(v);
        else if (p.NameEquals("angle")) placement.angle = v.GetInt32();
    };

    // A list of objects, each read key by key; a null entry is kept (building the level turns it down).
    private static T[]? List<T>(JsonElement list, string what, Action<T, JsonProperty> field) where T : class, new()
    {
        if (list.ValueKind == JsonValueKind.Null) return null;
        if (list.ValueKind != JsonValueKind.Array) throw Wrong(what, "a list");
        var items = new T[list.GetArrayLength()];
        int i = 0;
        foreach (var e in list.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.Null)
            {
                var item = items[i] = new T();
                foreach (var p in Object(e)) field(item, p);
            }
            i++;
        }
        return items;
    }

    private static JsonElement.ObjectEnumerator Object(JsonElement e) =>
        e.ValueKind == JsonValueKind.Object ? e.EnumerateObject() : throw Wrong("a value", "an object");

    private static string? Text(JsonElement e) =>
        e.ValueKind is JsonValueKind.String or JsonValueKind.Null ? e.GetString() : throw Wrong("a name", "text");

    private static JsonException Wrong(string what, string kind) => new($"{what} is not {kind}");
}
