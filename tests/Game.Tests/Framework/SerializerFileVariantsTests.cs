/*
 * Checks the Serializer calls that take a full path, read bundled resources, or encrypt text. They
 * share one rule for bad input: log a line and return a usable empty result, such as a new record,
 * false or an empty string, instead of throwing. Each test case gets its own host, and its log is
 * counted to show that a failure is reported once and a success not at all.
 */
using CarPark.Platform.Core;
using Tarnwick;

namespace CarPark.Game.Tests.Framework;

public sealed class SerializerFileVariantsTests : IDisposable
{
    /// <summary>
    /// The test runner makes a new instance of the class for each case, so each starts with an
    /// empty log.
    /// </summary>
    private readonly GameTestHost _host = GameTestHost.Create();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Names a subfolder that nobody has created yet, so tests that write there first create the
    /// parent of Full("x").
    /// </summary>
    private string Full(string name) => Path.Combine(_host.DataPath, "elsewhere", name);

    private static StoreSaveData Sample()
    {
        var d = new StoreSaveData { selectedCarTrailId = 5 };
        d.UnlockProduct(7);
        return d;
    }

    [Theory]
    [InlineData(Serializer.SerializeType.Binary)]
    [InlineData(Serializer.SerializeType.Xml)]
    public void RecordAtAFullPathRoundTripsAndIsDeleted(Serializer.SerializeType type)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Full("x"))!);
        string path = Full("Record.dat");

        Assert.True(Serializer.SerializeToPath(Sample(), path, type));
        Assert.True(Serializer.FileExistsAtPath(path));
        var back = Serializer.DeserializeFromPath<StoreSaveData>(path, type);
        Serializer.DeleteFileAtPath(path);

        Assert.Equal(new[] { 7 }, back.unlockedProductsIds);
        Assert.Equal(5, back.selectedCarTrailId);
        Assert.False(File.Exists(path));
        Assert.Empty(_host.Log.Lines);
    }

    /// <summary>
    /// Four different calls, four log lines: even the existence check reports a relative path. The
    /// last check looks in the working directory, where a relative path would otherwise have ended
    /// up.
    /// </summary>
    [Fact]
    public void RelativePathsAreRefusedWithOneLineAndTouchNothing()
    {
        Assert.False(Serializer.SerializeToPath(Sample(), "Record.dat"));
        Assert.Empty(Serializer.DeserializeFromPath<StoreSaveData>("Record.dat").unlockedProductsIds);
        Assert.False(Serializer.FileExistsAtPath("Record.dat"));
        Assert.Equal("", Serializer.LoadTextFileAtPath("notes.txt"));

        Assert.Equal(4, _host.Log.Count(t => t.Contains("is not a full path", StringComparison.Ordinal)));
        Assert.False(File.Exists(Path.Combine(Environment.CurrentDirectory, "Record.dat")));
    }

    [Fact]
    public void DamagedFileAtAFullPathIsKeptAsideAndGivesANewRecord()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Full("x"))!);
        string path = Full("Record.dat");
        // Three bytes can't hold a record. The caller gets a new one, while the damaged file is
        // renamed with a ".bad-" suffix, which frees the path and keeps the bytes.
        File.WriteAllBytes(path, [1, 2, 3]);

        Assert.Empty(Serializer.DeserializeFromPath<StoreSaveData>(path).unlockedProductsIds);
        Assert.False(File.Exists(path));
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!, "Record.dat.bad-*"));
    }

    [Fact]
    public void TextFilesAndResourcesReadWholeOrGiveEmptyWithOneLine()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Full("x"))!);
        File.WriteAllText(Full("notes.txt"), "hello");

        Assert.Equal("hello", Serializer.LoadTextFileAtPath(Full("notes.txt")));
        Assert.Equal("", Serializer.LoadTextFileAtPath(Full("missing.txt")));
        Assert.StartsWith("{", Serializer.LoadTextFileFromResources("AdsConfig.json").TrimStart(), StringComparison.Ordinal);
        // A name that climbs out of the resource folder is refused and reads as empty.
        Assert.Equal("", Serializer.LoadTextFileFromResources("../CarPark.sln"));
        Assert.Empty(Serializer.DeserializeFromResources<StoreSaveData>("AdsConfig.json").unlockedProductsIds);

        // Three calls fail: the missing text file, the name outside the resources, and the JSON
        // text that isn't a store record. The successful reads add no warning.
        Assert.Equal(3, _host.Log.Lines.Count(l => l.Level >= LogLevel.Warning));
    }

    [Theory]
    [InlineData("")]
    [InlineData("coins=120; level=7")]
    [InlineData("ünïcødé ✓")]
    public void EncryptedTextComesBackOnlyWithItsKey(string text)
    {
        string sealedText = Serializer.Encrypt(text, "player key");

        // Each string contains the empty string, so a zero-length text would fail this check
        // whatever the result. A null character stands in for it, as it doesn't occur in the
        // sealed text.
        Assert.DoesNotContain(text.Length > 0 ? text : "\0", sealedText, StringComparison.Ordinal);
        Assert.NotEqual(sealedText, Serializer.Encrypt(text, "player key")); // a fresh salt and nonce each time
        Assert.Equal(text, Serializer.Decrypt(sealedText, "player key"));
        Assert.Equal("", Serializer.Decrypt(sealedText, "other key"));
        // The one line comes from decrypting with the other key. A wrong key is detected and gives
        // an empty string, not garbled text.
        Assert.Single(_host.Log.Lines);
    }

    /// <summary>
    /// The rows break the format at different points: the right prefix with only three bytes behind
    /// it, no prefix at all, and a prefix followed by text that isn't base64. Each must end in the
    /// same empty answer without an exception.
    /// </summary>
    [Theory]
    [InlineData("v1:AAAA", "key")]
    [InlineData("plain text", "key")]
    [InlineData("v1:not base64!", "key")]
    [InlineData("v1:AAAA", "")]
    public void DecryptOfAnythingElseGivesEmptyWithOneLine(string text, string key)
    {
        Assert.Equal("", Serializer.Decrypt(text, key));
        Assert.Single(_host.Log.Lines);
    }

    /// <summary>
    /// The refusal shows in the empty result and one log line, not in an exception, so a caller has
    /// to look at what it got before storing it.
    /// </summary>
    [Fact]
    public void EncryptWithoutAKeyGivesEmptyRatherThanTheText()
    {
        Assert.Equal("", Serializer.Encrypt("secret", ""));
        Assert.Single(_host.Log.Lines);
    }
}
