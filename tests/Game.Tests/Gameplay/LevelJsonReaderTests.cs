/*
 * Checks LevelJsonReader by running it and the serializer's source-generated reader on the same
 * JSON text and comparing the results as strings. Outcome turns one read into the serialized
 * value, "null" or "unreadable", so values and faults compare alike. A database becomes an array
 * with the file's own outcome first and then one string per level; a catalogue becomes a single
 * string. Hand-written cases go through both paths in the two theories, and the last test compares
 * the levels LevelLoader builds from the shipped files with the generated reader's fields.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using CarPark.Game;
using CarPark.Platform.Core;
using Tarnwick;

namespace CarPark.Game.Tests.Gameplay;

/// <summary>The level files are read with the framework's document reader; the serializer's generated readers for
/// the same forms are the reference it must match, value for value and fault for fault.</summary>
public class LevelJsonReaderTests
{
    private const string Unreadable = "unreadable";

    /// <summary>
    /// Reduces one read to a comparable string. Both sides must pass the same type info in shown,
    /// or equal values could be written differently. The kind and message of an exception are
    /// dropped: the two readers have to agree that an input fails, not on how.
    /// </summary>
    private static string Outcome<T>(Func<T?> read, System.Text.Json.Serialization.Metadata.JsonTypeInfo<T> shown) where T : class
    {
        // Just these three exception kinds count as unreadable input. Another kind, such as a
        // NullReferenceException, escapes and fails the test instead of passing as a matching
        // fault.
        try
        {
            var value = read();
            return value is null ? "null" : JsonSerializer.Serialize(value, shown);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            return Unreadable;
        }
    }

    // What the generated readers make of a database: the file, then each level on its own.
    private static string[] ByGeneratedReader(string json)
    {
        LevelFiles.DatabaseJson? file;
        try
        {
            file = JsonSerializer.Deserialize(json, ReferenceLevelJson.Default.DatabaseJson);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            return ["file " + Unreadable];
        }
        // A null file or a null level list gives no levels, which leaves "file read" alone in the
        // result.
        var levels = file?.levels ?? [];
        // Deserialize returns null for a JSON null, so the throw makes a null entry count as
        // unreadable. For levels [7,null,[],"text",{"moves":2}] the result is "file read", four
        // times "unreadable", then the last level written out: a bad level does not spoil its
        // neighbours.
        return ["file read", .. levels.Select(l => Outcome(() => l.Deserialize(ReferenceLevelJson.Default.LevelJson) ?? throw new JsonException("null level"), ShownLevelJson.Default.LevelJson))];
    }

    /// <summary>
    /// Must build its array in the same shape as ByGeneratedReader, since the two are compared item
    /// by item.
    /// </summary>
    private static string[] ByDocumentReader(string json)
    {
        JsonDocument document;
        JsonElement levels;
        try
        {
            document = LevelJsonReader.ParseDatabase(json, out levels);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            return ["file " + Unreadable];
        }
        // The level elements read from the document's memory, so it stays open until the
        // collection expression has enumerated them. The returned array holds strings and outlives
        // it.
        using (document)
        {
            // Covers a missing or null list. A wrong kind such as 7 has to make ParseDatabase
            // throw instead, because the generated reader fails the whole file there.
            if (levels.ValueKind != JsonValueKind.Array) return ["file read"];
            return ["file read", .. levels.EnumerateArray().Select(l => Outcome(() => LevelJsonReader.Level(l), ShownLevelJson.Default.LevelJson))];
        }
    }

    /// <summary>
    /// A file holding just null gives a null catalogue here, so LevelJsonReader.Catalogue has to
    /// return null for it too rather than throw.
    /// </summary>
    private static string CatalogueByGeneratedReader(string json) =>
        Outcome(() => JsonSerializer.Deserialize(json, ReferenceLevelJson.Default.CatalogueJson), ShownLevelJson.Default.CatalogueJson);

    /// <summary>
    /// The document is disposed before Outcome serializes the result, so the catalogue must already
    /// have its values copied out of it.
    /// </summary>
    private static string CatalogueByDocumentReader(string json) => Outcome(() =>
    {
        using var document = JsonDocument.Parse(json, LevelJsonReader.Options);
        return LevelJsonReader.Catalogue(document.RootElement);
    }, ShownLevelJson.Default.CatalogueJson);

    /// <summary>
    /// A constant, because it is joined into an InlineData argument and attributes take constant
    /// expressions only.
    /// </summary>
    private const string Car = """{"element":0,"position":[0,1],"angle":0}""";

    /// <summary>
    /// The duplicate-key case shows the rules to match: the escaped key spells "moves" again,
    /// "Moves" differs by case and is ignored, and the last match wins, so moves reads 5. The case
    /// with comments uses an ordinary string because its // comment needs a real newline to end it.
    /// </summary>
    [Theory]
    [InlineData("""{"levels":[{"name":"A","size":[4,5],"moves":3,"levelType":1,"price":0,"reward":250,"unlockAfterLevel":2,"stuckCar":2,"timeSeconds":90,"multiplyerTimeSeconds":45,"hasMobileObstacles":true,"movableObjects":[{"element":1,"position":[3,2],"angle":270}],"obstacles":[{"element":0,"position":{"x":1,"y":4},"angle":90}]}]}""")]
    [InlineData("""{"levels":[{"name":"Defaults"},{}]}""")]
    [InlineData("// a note\n{\"name\":\"c\", /* and */ \"levels\":[{\"moves\":2,\"movableObjects\":[{\"element\":0,},],},],}")]
    [InlineData("""{"levels":[{"name":null,"movableObjects":null,"obstacles":[null,""" + Car + """]}]}""")]
    [InlineData("""{"levels":[{"moves":1,"moves":3,"Moves":9,"mo\u0076es":5,"unknown":{"deep":[1,{"x":2}]}}]}""")]
    [InlineData("""{"levels":[{"moves":null},{"moves":"3"},{"moves":1.5},{"moves":1e2},{"moves":3000000000},{"moves":true},{"moves":-0}]}""")]
    [InlineData("""{"levels":[{"hasMobileObstacles":1},{"hasMobileObstacles":null},{"levelType":"BossLevel"},{"stuckCar":7},{"levelType":-1},{"name":5}]}""")]
    [InlineData("""{"levels":[{"size":[1]},{"size":[1,2,3]},{"size":[]},{"size":{"x":3,"z":1}},{"size":{"y":2}},{"size":null},{"size":"4x4"},{"size":[1.5,2]},{"size":["4",4]}]}""")]
    [InlineData("""{"levels":[{"movableObjects":[7]},{"movableObjects":{}},{"obstacles":"none"},{"movableObjects":[{"position":null}]},{"movableObjects":[{"angle":"90"}]},{"movableObjects":[{"element":2,"extra":[]}]}]}""")]
    [InlineData("""{"levels":[7,null,[],"text",{"moves":2}]}""")]
    [InlineData("""{"levels":null}""")]
    [InlineData("""{"levels":[],"levels":[{"moves":4}]}""")]
    [InlineData("""{"levels":7}""")]
    [InlineData("""{"levels":{}}""")]
    [InlineData("""{"name":5,"levels":[]}""")]
    [InlineData("""{"name":null,"other":[1,2]}""")]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("7")]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("""{"levels":[{"moves":2}]""")]
    [InlineData("""{"levels":[{"moves":2}]} trailing""")]
    public void EachLevelReadsAsTheGeneratedReaderReadsIt(string json)
    {
        // Item 0 is the file and item n + 1 is level n, so a failure points at the level that
        // differs.
        Assert.Equal(ByGeneratedReader(json), ByDocumentReader(json));
    }

    /// <summary>
    /// Unlike a database, a catalogue is read as a whole, so one bad entry makes the entire text
    /// unreadable. The offset 1e39 lies past float's largest value, about 3.4e38, and reads as
    /// infinity, which the shown form must be able to write.
    /// </summary>
    [Theory]
    [InlineData("""{"movableObjects":[{"name":"Sedan","shopIndex":1,"size":[1,2],"kind":1,"horizontalOffset":0.25,"verticalOffset":-1.125,"texture":"sedan.png"},null],"obstacles":[{"size":{"x":1,"y":3},"kind":2}]}""")]
    [InlineData("""{"movableObjects":[{"size":["wide",2]}]}""")]
    [InlineData("""{"movableObjects":[{"name":null,"texture":null,"kind":9,"horizontalOffset":1e39}]}""")]
    [InlineData("""{"movableObjects":[{"texture":5}]}""")]
    [InlineData("""{"movableObjects":[{"horizontalOffset":"1"}]}""")]
    [InlineData("""{"movableObjects":[{"kind":"Moving"}]}""")]
    [InlineData("""{"obstacles":{},"movableObjects":[]}""")]
    [InlineData("""{"obstacles":null,"movableObjects":[7]}""")]
    [InlineData("""/* c */ {"obstacles":[{"name":"Cone",},],}""")]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("{")]
    public void ACatalogueReadsAsTheGeneratedReaderReadsIt(string json)
    {
        Assert.Equal(CatalogueByGeneratedReader(json), CatalogueByDocumentReader(json));
    }

    public static TheoryData<string> ShippedDatabases() => [LevelFiles.ClassicFile, LevelFiles.BossFile, LevelFiles.ChallengeFile, LevelFiles.RaceFile];

    // Every shipped level as the game loads it, field by field against the generated reader's form of it.
    [Theory]
    [MemberData(nameof(ShippedDatabases))]
    public void EveryShippedLevelLoadsAsTheGeneratedReaderReadsIt(string file)
    {
        var assets = new AssetFolder(null);
        string catalogueJson = assets.ReadText(LevelFiles.Folder + LevelFiles.CatalogueFile)!;
        string json = assets.ReadText(LevelFiles.Folder + file)!;
        Assert.Equal(CatalogueByGeneratedReader(catalogueJson), CatalogueByDocumentReader(catalogueJson));
        // Opened before both loads, so the empty log proves that no level was left out. That
        // matters below, because a left-out level would be replaced by another one at the same
        // index.
        using var log = new LogCapture();
        var catalogue = LevelLoader.ReadCatalogue(catalogueJson, LevelFiles.CatalogueFile);
        var loaded = LevelLoader.ReadDatabase(json, file, catalogue);
        Assert.Empty(log.Lines);

        var reference = JsonSerializer.Deserialize(json, ReferenceLevelJson.Default.DatabaseJson)!.levels;
        // Keeps the loop from passing on a list that came back empty or nearly so.
        Assert.True(reference.Length > 10);
        Assert.Equal(reference.Length, loaded.LevelsCount);
        for (int i = 0; i < reference.Length; i++)
        {
            var dto = reference[i].Deserialize(ReferenceLevelJson.Default.LevelJson)!;
            var level = loaded.GetLevel(i);
            Assert.Equal((dto.name, dto.size, dto.moves, dto.levelType, dto.price, dto.reward, dto.unlockAfterLevel, dto.stuckCar, dto.timeSeconds, dto.multiplyerTimeSeconds, dto.hasMobileObstacles),
                (level.name, level.size, level.moves, level.levelType, level.price, level.reward, level.unlockAfterLevel, level.stuckCar, level.timeSeconds, level.multiplyerTimeSeconds, level.hasMobileObstacles));
            // The file names an element by its index, while a loaded level holds the element
            // itself. The expected side therefore looks the index up in the same catalogue that
            // was given to ReadDatabase.
            Assert.Equal(dto.movableObjects.Select(p => (catalogue.MovableObjects[p.element], p.position, p.angle)),
                level.movableObjects.Select(c => (c.element, c.position, c.angle)));
            Assert.Equal(dto.obstacles.Select(p => (catalogue.Obstacles[p.element], p.position, p.angle)),
                level.obstacles.Select(o => (o.element, o.position, o.angle)));
        }
    }
}

/// <summary>The serializer's generated readers for the level files, with the options the files are written with.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, AllowTrailingCommas = true, ReadCommentHandling = JsonCommentHandling.Skip,
    DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull)]
[JsonSerializable(typeof(LevelFiles.CatalogueJson))]
[JsonSerializable(typeof(LevelFiles.DatabaseJson))]
[JsonSerializable(typeof(LevelFiles.LevelJson))]
internal sealed partial class ReferenceLevelJson : JsonSerializerContext;

/// <summary>Writes what either reader made, infinities too (a float past its range reads as one), to compare them.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(LevelFiles.CatalogueJson))]
[JsonSerializable(typeof(LevelFiles.LevelJson))]
internal sealed partial class ShownLevelJson : JsonSerializerContext;
