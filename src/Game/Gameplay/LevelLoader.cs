using System.Text.Json;
using Tarnwick;

namespace CarPark.Game.Gameplay;

/// <summary>
/// Reads the catalogue and the level databases. A level that cannot be used (bad fields, no car to clear, no move to
/// make, an element outside the catalogue, a car or obstacle off the grid or overlapping another) gets one warning
/// naming the file and the level, and the next usable level plays in its place (the last usable one when none
/// follows): the levels after it keep their numbers, so progress stored as a number never points at another level.
/// A file that is not JSON at all gives an empty database.
/// </summary>
public static class LevelLoader
{
    public static LevelFiles.Catalogue ReadCatalogue(string? json, string fileName)
    {
        var catalogue = new LevelFiles.Catalogue();
        if (json is null)
        {
            Log.Warning($"Level catalogue '{fileName}' is missing: no car or obstacle elements");
            return catalogue;
        }
        try
        {
            LevelFiles.CatalogueJson file;
            using (var document = JsonDocument.Parse(json, LevelJsonReader.Options))
                file = LevelJsonReader.Catalogue(document.RootElement) ?? new LevelFiles.CatalogueJson();
            catalogue.Obstacles = Array.ConvertAll(file.obstacles ?? Array.Empty<LevelFiles.ElementJson?>(), e => e is null ? null : new Obstacle
            {
                name = e.name ?? "",
                shopIndex = e.shopIndex,
                kind = e.kind,
                fieldElement = new FieldElement(e.texture, e.horizontalOffset, e.verticalOffset, e.size),
            });
            catalogue.MovableObjects = Array.ConvertAll(file.movableObjects ?? Array.Empty<LevelFiles.ElementJson?>(), e => e is null ? null : new MovableObject
            {
                name = e.name ?? "",
                shopIndex = e.shopIndex,
                fieldElement = new FieldElement(e.texture, e.horizontalOffset, e.verticalOffset, e.size),
            });
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            Log.Warning($"Level catalogue '{fileName}' is not valid JSON ({e.Message}): no car or obstacle elements");
        }
        return catalogue;
    }

    public static LevelDatabase ReadDatabase(string? json, string fileName, LevelFiles.Catalogue catalogue)
    {
        var database = new LevelDatabase
        {
            name = Path.GetFileNameWithoutExtension(fileName),
            obstacles = catalogue.Obstacles,
            movableObjects = catalogue.MovableObjects,
        };
        if (json is null)
        {
            Log.Warning($"Level file '{fileName}' is missing: the database is empty");
            return database;
        }
        JsonDocument document;
        JsonElement raw;
        try
        {
            document = LevelJsonReader.ParseDatabase(json, out raw);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            Log.Warning($"Level file '{fileName}' is not valid JSON ({e.Message}): the database is empty");
            return database;
        }
        using (document)
            database.levels = FillGaps(ReadLevels(raw, fileName, catalogue));
        return database;
    }

    // Each level on its own: one that cannot be read or used is left out with its line, the rest kept.
    private static Level?[] ReadLevels(JsonElement raw, string fileName, LevelFiles.Catalogue catalogue)
    {
        if (raw.ValueKind != JsonValueKind.Array) return Array.Empty<Level?>();
        var levels = new Level?[raw.GetArrayLength()];
        int i = -1;
        foreach (var entry in raw.EnumerateArray())
        {
            i++;
            string label = $"level {i}";
            try
            {
                var dto = LevelJsonReader.Level(entry);
                if (!string.IsNullOrEmpty(dto.name)) label += $" ({dto.name})";
                string? fault = Build(dto, catalogue, out var level);
                if (fault is null) levels[i] = level;
                else Log.Warning($"Level file '{fileName}', {label}: left out: {fault}");
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
            {
                Log.Warning($"Level file '{fileName}', {label}: left out: unreadable fields ({e.Message})");
            }
        }
        return levels;
    }

    /// <summary>Each rejected slot takes the next usable level (the last usable one at the end); none usable: empty.</summary>
    private static Level[] FillGaps(Level?[] levels)
    {
        Level? next = null;
        var filled = new Level?[levels.Length];
        for (int i = levels.Length - 1; i >= 0; i--)
            filled[i] = next = levels[i] ?? next;
        Level? previous = null;
        for (int i = 0; i < filled.Length; i++)
            filled[i] = previous = filled[i] ?? previous;
        return previous is null ? Array.Empty<Level>() : Array.ConvertAll(filled, l => l!);
    }

    /// <summary>Turns a level's JSON form into a level, or names what is wrong with it.</summary>
    private static string? Build(LevelFiles.LevelJson dto, LevelFiles.Catalogue catalogue, out Level? level)
    {
        level = null;
        var size = dto.size;
        if (size.x < 1 || size.y < 1 || size.x > 64 || size.y > 64) return $"grid size {size.x} x {size.y} is not usable";
        var owner = new int[size.x * size.y];
        Array.Fill(owner, -1);
        var cars = dto.movableObjects ?? Array.Empty<LevelFiles.PlacementJson>();
        var blocks = dto.obstacles ?? Array.Empty<LevelFiles.PlacementJson>();
        var carData = new MovableObjectData[cars.Length];
        var obstacleData = new ObstacleData[blocks.Length];
        for (int i = 0; i < blocks.Length; i++)
        {
            var p = blocks[i] ?? throw new JsonException("null obstacle placement");
            var element = p.element >= 0 && p.element < catalogue.Obstacles.Length ? catalogue.Obstacles[p.element] : null;
            if (element is null) return $"obstacle {i} names element {p.element}, which the catalogue does not hold";
            string? fault = Claim(owner, size, element.fieldElement, p, i + cars.Length, $"obstacle {i}");
            if (fault is not null) return fault;
            obstacleData[i] = new ObstacleData { element = element, position = p.position, angle = p.angle };
        }
        for (int i = 0; i < cars.Length; i++)
        {
            var p = cars[i] ?? throw new JsonException("null car placement");
            var element = p.element >= 0 && p.element < catalogue.MovableObjects.Length ? catalogue.MovableObjects[p.element] : null;
            if (element is null) return $"car {i} names element {p.element}, which the catalogue does not hold";
            string? fault = Claim(owner, size, element.fieldElement, p, i, $"car {i}");
            if (fault is not null) return fault;
            carData[i] = new MovableObjectData { element = element, position = p.position, angle = p.angle };
        }
        // A board without cars could never be won, and one without moves would fail on its first swipe.
        if (cars.Length == 0) return "it has no cars";
        if (dto.moves <= 0) return $"moves {dto.moves} leaves no move to make";
        level = new Level
        {
            name = dto.name ?? "",
            size = size,
            moves = dto.moves,
            levelType = dto.levelType,
            price = dto.price,
            reward = dto.reward,
            unlockAfterLevel = dto.unlockAfterLevel,
            stuckCar = dto.stuckCar,
            timeSeconds = dto.timeSeconds,
            multiplyerTimeSeconds = dto.multiplyerTimeSeconds,
            hasMobileObstacles = dto.hasMobileObstacles,
            movableObjects = carData,
            obstacles = obstacleData,
        };
        return null;
    }

    private static string? Claim(int[] owner, GridPoint size, FieldElement element, LevelFiles.PlacementJson p, int id, string what)
    {
        if (!BoardRules.IsGridAngle(p.angle)) return $"{what} stands at angle {p.angle}, not a quarter turn";
        var fp = element.size;
        if (fp.x < 1 || fp.y < 1 || fp.x * fp.y > 64) return $"{what} has an unusable footprint {fp.x} x {fp.y}";
        for (int i = 0; i < fp.x; i++)
            for (int j = 0; j < fp.y; j++)
            {
                var c = BoardRules.CellAt(p.position, p.angle, i, j);
                if (c.x < 0 || c.y < 0 || c.x >= size.x || c.y >= size.y)
                    return $"{what} at {p.position} angle {p.angle} covers cell {c}, off the {size.x} x {size.y} grid";
                int at = c.y * size.x + c.x;
                if (owner[at] >= 0) return $"{what} overlaps another element at cell {c}";
                owner[at] = id;
            }
        return null;
    }
}
