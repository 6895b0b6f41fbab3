/*
 * Checks saving and loading records by file name in the player's data folder, then the small
 * colour, vector, list and enum helpers. The main concern is that a file which can't be read is
 * never lost: it is moved aside, or, if that fails, saving over it is refused. Tests put bytes on
 * disk directly, go through Serializer, and then compare the folder and the captured log. Host and
 * log capture are made anew for each case.
 */
using System.Reflection;
using CarPark.Platform.Storage;
using CarPark.Platform.Core;
using CarPark.Platform.Rendering;
using CarPark.Platform.Timing;
using Tarnwick;

namespace CarPark.Game.Tests.Framework;

public sealed class SerializerTests : IDisposable
{
    private const string File1 = "StoreData.dat";
    private readonly GameTestHost _host = GameTestHost.Create();
    /// <summary>
    /// Made after the host, since field initializers run in order, and disposed before it.
    /// </summary>
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    private string PathOf(string name) => Path.Combine(_host.DataPath, name);

    private static StoreSaveData Sample()
    {
        var d = new StoreSaveData { selectedCarTrailId = 9 };
        d.UnlockProduct(4);
        d.UnlockProduct(9);
        return d;
    }

    /// <summary>
    /// A missing file is normal on a first launch, so it stays silent unless the caller asks for
    /// the log line. The folder path ends in a slash, which is why the message can join it straight
    /// to the file name.
    /// </summary>
    [Fact]
    public void MissingFileGivesANewRecordAndLogsOnlyWhenAsked()
    {
        Assert.Empty(Serializer.DeserializeFromPDP<StoreSaveData>(File1).unlockedProductsIds);
        Assert.Empty(_log.Lines);

        Serializer.DeserializeFromPDP<StoreSaveData>(File1, logIfFileNotExists: true);
        Assert.Equal("File at path : \"" + Serializer.persistentDataPath + File1 + "\" does not exist.", Assert.Single(_log.Lines).Text);
        Assert.Equal(_host.DataPath + "/", Serializer.persistentDataPath);
    }

    [Theory]
    [InlineData(Serializer.SerializeType.Binary)]
    [InlineData(Serializer.SerializeType.Xml)]
    public void RecordRoundTripsAndLeavesNoTemporaryFile(Serializer.SerializeType type)
    {
        Assert.True(Serializer.SerializeToPDP(Sample(), File1, type));
        var back = Serializer.DeserializeFromPDP<StoreSaveData>(File1, type);

        Assert.Equal(new[] { 4, 9 }, back.unlockedProductsIds);
        Assert.Equal(9, back.selectedCarTrailId);
        Assert.True(Serializer.FileExistsAtPDP(File1));
        // The pattern also matches names that begin with the file's name, so a leftover temporary
        // or ".bad-" file beside it would fail this.
        Assert.Single(Directory.GetFiles(_host.DataPath, File1 + "*"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void TruncatedFileIsKeptAsideAndTheNextWriteReplacesIt()
    {
        var full = Sample().ToBinary();
        // Cuts a valid record after 50 bytes, as an interrupted write might leave it.
        File.WriteAllBytes(PathOf(File1), full[..50]);

        Assert.Empty(Serializer.DeserializeFromPDP<StoreSaveData>(File1).unlockedProductsIds);
        Assert.Single(_log.Lines);
        var aside = Assert.Single(Directory.GetFiles(_host.DataPath, File1 + ".bad-*"));
        Assert.Equal(full[..50], File.ReadAllBytes(aside));

        Assert.True(Serializer.SerializeToPDP(Sample(), File1));
        // With the damaged file out of the way, a normal save writes the complete record at the
        // old path.
        Assert.Equal(full, File.ReadAllBytes(PathOf(File1)));
    }

    /// <summary>
    /// Follows one file through three states: unreadable and stuck in place, blocked for saving,
    /// and readable again.
    /// </summary>
    [Fact]
    public void AnUnreadableFileThatCannotBeMovedAsideIsNeverWrittenOver()
    {
        var broken = Sample().ToBinary()[..50];
        File.WriteAllBytes(PathOf(File1), broken);
        // The platform's test hook is internal to it; a busy device is what it stands for.
        var hook = typeof(AtomicFile).GetField("BeforeKeepAside", BindingFlags.NonPublic | BindingFlags.Static)!;
        // Makes the move aside fail just before it happens, so the broken file stays at its path.
        hook.SetValue(null, (Action<string>)(_ => throw new IOException("device busy")));
        try
        {
            Assert.Empty(Serializer.DeserializeFromPDP<StoreSaveData>(File1).unlockedProductsIds);
        }
        finally
        {
            // The hook is static and would make later tests fail as well if it were left set.
            hook.SetValue(null, null);
        }

        // The load gave an empty record, and saving it would wipe the player's bytes. Both saves
        // answer false, but the refusal is logged only for the first.
        Assert.False(Serializer.SerializeToPDP(new StoreSaveData(), File1));
        Assert.False(Serializer.SerializeToPDP(new StoreSaveData(), File1));
        Assert.Equal(broken, File.ReadAllBytes(PathOf(File1)));
        Assert.Single(_log.Lines, l => l.Text.StartsWith("Not saving 'StoreData.dat'"));

        // Once the player's file reads again, saving works as before.
        File.WriteAllBytes(PathOf(File1), Sample().ToBinary());
        // A successful read is what lifts the block. This form of Single asks that 4 occurs
        // exactly once; the 9 in the same list doesn't matter.
        Assert.Single(Serializer.DeserializeFromPDP<StoreSaveData>(File1).unlockedProductsIds, 4);
        Assert.True(Serializer.SerializeToPDP(Sample(), File1));
    }

    [Fact]
    public void MalformedXmlIsKeptAside()
    {
        // Broken in two ways: "x" isn't a number, and the outer elements are never closed.
        File.WriteAllText(PathOf("a.xml"), "<StoreSaveData><unlockedProductsIds><int>x</int>");
        Assert.Empty(Serializer.DeserializeFromPDP<StoreSaveData>("a.xml", Serializer.SerializeType.Xml).unlockedProductsIds);
        Assert.Single(Directory.GetFiles(_host.DataPath, "a.xml.bad-*"));
    }

    [Fact]
    public void UnknownTypeLogsAndTouchesNothing()
    {
        // The value 5 isn't a defined type. Saving must stop before creating a file, and loading
        // gives a new record; each logs one line, hence two.
        Assert.False(Serializer.SerializeToPDP(Sample(), File1, (Serializer.SerializeType)5));
        Assert.False(Serializer.FileExistsAtPDP(File1));
        Assert.Empty(Serializer.DeserializeFromPDP<StoreSaveData>(File1, (Serializer.SerializeType)5).unlockedProductsIds);
        Assert.Equal(2, _log.Count(t => t == "Serialization type is not found."));
    }

    [Fact]
    public void DeleteRemovesTheFile()
    {
        Serializer.SerializeToPDP(Sample(), File1);
        Serializer.DeleteFileAtPDP(File1);
        Assert.False(Serializer.FileExistsAtPDP(File1));
    }

    /// <summary>
    /// The overload decides the scale: an int is divided by 255, so 128 gives about 0.502, while a
    /// float is used as it is. SetAlpha(1) is therefore almost transparent and SetAlpha(1f) opaque.
    /// </summary>
    [Theory]
    [InlineData(128, 128f / 255f)]
    [InlineData(255, 1f)]
    [InlineData(0, 0f)]
    public void IntegerAlphaIsAFractionOf255(int alpha, float expected)
    {
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, expected), new Color(0.2f, 0.4f, 0.6f, 1f).SetAlpha(alpha));
        Assert.Equal(0.3f, new Color(1f, 1f, 1f).SetAlpha(0.3f).A);
    }

    [Fact]
    public void VectorHelpersReplaceOneComponent()
    {
        var v = new Vector3(1, 2, 3);
        // Each call starts from the same (1, 2, 3), since the helpers return a changed copy.
        // AddToY adds instead of replacing: 2 + 5 gives 7.
        Assert.Equal((new Vector3(9, 2, 3), new Vector3(1, 9, 3), new Vector3(1, 2, 9), new Vector3(1, 7, 3)),
            (v.SetX(9), v.SetY(9), v.SetZ(9), v.AddToY(5)));
        Assert.Equal((new Vector2(9, 2), new Vector2(1, 9)), (new Vector2(1, 2).SetX(9), new Vector2(1, 2).SetY(9)));
    }

    [Fact]
    public void RandomItemCoversEveryElementAndEmptyGivesDefault()
    {
        // A fixed seed makes the 200 draws the same on each run, so the test can't fail by chance.
        Rng.Seed(3);
        int[] items = [1, 2, 3, 4];
        var seen = new HashSet<int>();
        for (int i = 0; i < 200; i++) seen.Add(items.GetRandomItem());
        // A hash set has no order, so it is sorted before the comparison.
        Assert.Equal(items, seen.Order());
        Assert.Equal(0, Array.Empty<int>().GetRandomItem());
        Assert.Null(((List<string>?)null).GetRandomItem());
        Assert.True(((int[]?)null).IsNullOrEmpty() && new List<int>().IsNullOrEmpty() && !items.IsNullOrEmpty());
        Assert.Equal(StorePageName.Page1, EnumUtils.GetDefaultEnum<StorePageName>());
        // The default is the member declared first, not the one with the lowest value: Second is 2
        // and First is 1, yet Second is expected. Zero isn't a member here, so the language's own
        // default would be no valid choice.
        Assert.Equal(Declared.Second, EnumUtils.GetDefaultEnum<Declared>());
    }

    private enum Declared
    {
        Second = 2,
        First = 1,
    }
}
