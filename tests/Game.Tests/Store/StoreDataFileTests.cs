using System.Formats.Nrbf;
using Tarnwick;

namespace CarPark.Game.Tests.Store;

public class StoreDataFileTests
{
    // Owned 1, 11, 21, 31, 41 (added one by one: capacity 8); selected car 1, environment 11, trail 21,
    // character 31, power-up 0, moving obstacle 41. One line per record of the stream.
    private static readonly string[] GoldenRecords =
    [
        // header: type 0, root id 1, header id -1, version 1.0
        "00" + "01000000" + "FFFFFFFF" + "01000000" + "00000000",
        // library: type 12, id 2, name (67 bytes)
        "0C" + "02000000" + "43" + Hex("CarPark.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null"),
        // class with members and types: type 5, id 1, name, 7 members
        "05" + "01000000" + "16" + Hex("Tarnwick.StoreSaveData") + "07000000"
            + "13" + Hex("unlockedProductsIds") + "14" + Hex("selectedCarSetSkinId") + "19" + Hex("selectedEnvironmentSkinId")
            + "12" + Hex("selectedCarTrailId") + "17" + Hex("selectedCharacterSkinId") + "11" + Hex("selectedPowerUpId")
            + "1C" + Hex("selectedMobileObstacleSkinId")
            + "03" + "000000000000" // system class, then six primitives
            + "7E" + Hex(ListName) + "080808080808" // the list's class name, six Int32
            + "02000000", // library id
        // its values: reference to object 3, then the six selected ids
        "09" + "03000000" + "01000000" + "0B000000" + "15000000" + "1F000000" + "00000000" + "29000000",
        // the list: type 4, id 3, name, 3 members, types array/primitive/primitive, Int32 x3
        "04" + "03000000" + "7E" + Hex(ListName) + "03000000" + "06" + Hex("_items") + "05" + Hex("_size") + "08" + Hex("_version")
            + "070000" + "080808",
        // its values: reference to object 4, size 5, version 5
        "09" + "04000000" + "05000000" + "05000000",
        // the array: type 15, id 4, length 8, Int32, then the slots
        "0F" + "04000000" + "08000000" + "08" + "01000000" + "0B000000" + "15000000" + "1F000000" + "29000000" + "00000000" + "00000000" + "00000000",
        // end
        "0B",
    ];

    private const string ListName =
        "System.Collections.Generic.List`1[[System.Int32, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089]]";

    private static string Hex(string text) => Convert.ToHexString(System.Text.Encoding.UTF8.GetBytes(text));

    internal static byte[] Golden => Convert.FromHexString(string.Concat(GoldenRecords));

    internal static StoreSaveData GoldenRecord()
    {
        var data = new StoreSaveData();
        foreach (int id in new[] { 1, 11, 21, 31, 41 }) data.UnlockProduct(id);
        data.selectedCarSetSkinId = 1;
        data.selectedEnvironmentSkinId = 11;
        data.selectedCarTrailId = 21;
        data.selectedCharacterSkinId = 31;
        data.selectedMobileObstacleSkinId = 41;
        return data;
    }

    [Fact]
    public void KnownRecordIsWrittenAsTheGoldenBytes()
    {
        Assert.Equal(Convert.ToHexString(Golden), Convert.ToHexString(GoldenRecord().ToBinary()));
    }

    [Fact]
    public void GoldenBytesDecodeWithTheStandardRecordDecoder()
    {
        using var stream = new MemoryStream(Golden);
        var root = (ClassRecord)NrbfDecoder.Decode(stream);
        Assert.Equal("Tarnwick.StoreSaveData", root.TypeName.FullName);
        var list = root.GetClassRecord("unlockedProductsIds")!;
        int size = list.GetInt32("_size");
        var items = ((SZArrayRecord<int>)list.GetArrayRecord("_items")!).GetArray();
        Assert.Equal(new[] { 1, 11, 21, 31, 41 }, items[..size]);
        Assert.Equal(8, items.Length);
        Assert.Equal(new[] { 1, 11, 21, 31, 0, 41 }, new[]
        {
            root.GetInt32("selectedCarSetSkinId"), root.GetInt32("selectedEnvironmentSkinId"), root.GetInt32("selectedCarTrailId"),
            root.GetInt32("selectedCharacterSkinId"), root.GetInt32("selectedPowerUpId"), root.GetInt32("selectedMobileObstacleSkinId"),
        });
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 4)]
    [InlineData(4, 4)]
    [InlineData(5, 8)]
    [InlineData(9, 16)]
    public void ListIsStoredWithTheCapacityOfAGrowingArrayAndKeepsItWhenLoaded(int owned, int capacity)
    {
        var data = new StoreSaveData();
        for (int i = 0; i < owned; i++) data.UnlockProduct(100 + i);
        var bytes = data.ToBinary();

        var loaded = StoreSaveData.FromBinary(bytes, out _)!;
        Assert.Equal(capacity, loaded.unlockedProductsIds.Capacity);
        Assert.Equal(data.unlockedProductsIds, loaded.unlockedProductsIds);
        Assert.Equal(bytes, loaded.ToBinary());
    }

    public static TheoryData<string, byte[]> Unreadable()
    {
        var golden = Golden;
        var data = new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "cut after the header", golden[..17] },
            { "cut inside the array", golden[..(golden.Length - 10)] },
            { "no end record", golden[..^1] },
            { "trailing byte", [.. golden, 0x0B] },
            { "text", System.Text.Encoding.UTF8.GetBytes("{\"unlockedProductsIds\":[1,2]}") },
            { "list bigger than its array", Foreign(size: 9) },
            { "no list member", Convert.FromHexString(string.Concat(GoldenRecords).Replace("13" + Hex("unlockedProductsIds"), "13" + Hex("unlockedProductsIdz"))) },
            { "list of another element type", Foreign(listName: ListName.Replace("System.Int32", "System.Int64")) },
        };
        foreach (int offset in new[] { 0, 17, 22, 90, 100, 250, golden.Length - 1 })
            data.Add("bit flip at " + offset, Flip(golden, offset, 0));
        // A record of another class, laid out exactly like ours.
        var foreign = new CarPark.Platform.Storage.IntListRecordShape("Tarnwick.SomethingElse", StoreSaveData.LibraryName,
            "unlockedProductsIds", "a", "b", "c", "d", "e", "f");
        data.Add("foreign record", CarPark.Platform.Storage.NrbfRecordWriter.Write(foreign, new([1], 4, [0, 0, 0, 0, 0, 0])));
        return data;
    }

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void AnyOtherContentIsRefused(string what, byte[] bytes)
    {
        Assert.True(StoreSaveData.FromBinary(bytes, out string reason) is null, what);
        Assert.NotEmpty(reason);
    }

    // What other writers of the same record put in a well-formed stream: their own library, their platform's list
    // type, another array size and whatever their spare slots hold.
    public static TheoryData<string, byte[]> ForeignWriters() => new()
    {
        { "other library version", Foreign(library: "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null") },
        { "other list assembly", Foreign(listName: CoreListName) },
        { "other list assembly and library", Foreign(library: "CarPark.Game, Version=2.3.0.0, Culture=neutral, PublicKeyToken=null", listName: CoreListName) },
        { "exact capacity", Foreign(slots: [1, 11, 21, 31, 41]) },
        { "larger capacity", Foreign(slots: [1, 11, 21, 31, 41, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0]) },
        { "non-zero spare slots", Foreign(slots: [1, 11, 21, 31, 41, 7, -1, 99]) },
        { "other change count", Foreign(version: 17) },
        { "repeated id", Foreign(size: 7, slots: [1, 11, 1, 21, 31, 11, 41, 0]) },
    };

    [Theory]
    [MemberData(nameof(ForeignWriters))]
    public void AWellFormedRecordOfAnotherWriterIsReadAndSavedAgainInOurLayout(string what, byte[] bytes)
    {
        using var log = new LogCapture();
        var data = StoreSaveData.FromBinary(bytes, out string reason);

        Assert.True(data is not null, what + ": " + reason);
        Assert.Equal(new[] { 1, 11, 21, 31, 41 }, data.unlockedProductsIds);
        Assert.Equal(new[] { 1, 11, 21, 31, 0, 41 }, new[]
        {
            data.selectedCarSetSkinId, data.selectedEnvironmentSkinId, data.selectedCarTrailId,
            data.selectedCharacterSkinId, data.selectedPowerUpId, data.selectedMobileObstacleSkinId,
        });
        Assert.Equal(what == "repeated id" ? 1 : 0, log.Count(t => t.Contains("more than once", StringComparison.Ordinal)));
        // Written again, it is our own layout: the golden bytes but for the array's length, which the list keeps.
        var again = data.ToBinary();
        Assert.Equal(Convert.ToHexString(Foreign(slots: [1, 11, 21, 31, 41, .. new int[data.unlockedProductsIds.Capacity - 5]])), Convert.ToHexString(again));
    }

    [Fact]
    public void EveryBitFlipIsRefusedOrReadAndOnlyFreeTextAndValuesMayChange()
    {
        var golden = Golden;
        byte[] lib = System.Text.Encoding.UTF8.GetBytes(StoreSaveData.LibraryName);
        byte[] list = System.Text.Encoding.UTF8.GetBytes(ListName);
        int libAt = golden.AsSpan().IndexOf(lib);
        int listAt = golden.AsSpan().IndexOf(list);
        int listAgainAt = listAt + 1 + golden.AsSpan(listAt + 1).IndexOf(list);
        int changeCountAt = golden.AsSpan().IndexOf(Convert.FromHexString("08" + Hex("_version")));
        int selected = Convert.FromHexString(string.Concat(GoldenRecords[..3])).Length + 5;
        int slots = golden.Length - 1 - 8 * 4;
        int size = slots - 10 - 8;
        bool In(int i, int at, int length) => i >= at && i < at + length;

        for (int i = 0; i < golden.Length; i++)
        {
            for (int bit = 0; bit < 8; bit++)
            {
                var data = StoreSaveData.FromBinary(Flip(golden, i, bit), out string reason);
                string where = $"bit {bit} of byte {i}";
                if (In(i, size + 4, 4) || In(i, slots + 20, 12))
                {
                    // The change count and the spare slots carry nothing of the player's.
                    Assert.True(data is not null, where + ": " + reason);
                    Assert.Equal(GoldenRecord().unlockedProductsIds, data.unlockedProductsIds);
                }
                else if (In(i, 5, 4) || In(i, libAt, lib.Length) || In(i, listAt, list.Length) || In(i, listAgainAt, list.Length)
                    || In(i, changeCountAt, 9 + 6))
                {
                    // The header id, the names of the library and of the list type, the list's change count and the
                    // member types the decoder checks against the records themselves are the writer's own business.
                    if (data is not null) Assert.Equal(GoldenRecord().unlockedProductsIds, data.unlockedProductsIds);
                }
                else if (!In(i, selected, 24) && !In(i, slots, 20) && !In(i, size, 4))
                {
                    Assert.True(data is null, where + " went unnoticed");
                    Assert.NotEmpty(reason);
                }
            }
        }
    }

    internal const string CoreListName =
        "System.Collections.Generic.List`1[[System.Int32, System.Private.CoreLib, Version=10.0.0.0, Culture=neutral, PublicKeyToken=7cec85d7bea7798e]]";

    /// <summary>The golden record as another writer lays it out: other names, list size, change count and array slots.</summary>
    internal static byte[] Foreign(string library = StoreSaveData.LibraryName, string listName = ListName, int size = 5, int version = 5,
        int[]? slots = null)
    {
        slots ??= [1, 11, 21, 31, 41, 0, 0, 0];
        string Int(int v) => Convert.ToHexString(BitConverter.GetBytes(v));
        string body = string.Concat(GoldenRecords[..5])
            .Replace(Text(StoreSaveData.LibraryName), Text(library))
            .Replace(Text(ListName), Text(listName));
        return Convert.FromHexString(body + "09" + "04000000" + Int(size) + Int(version)
            + "0F" + "04000000" + Int(slots.Length) + "08" + string.Concat(slots.Select(Int)) + "0B");
    }

    // A length-prefixed string of the stream: the UTF-8 byte count in 7-bit groups, then the bytes.
    private static string Text(string text)
    {
        int n = System.Text.Encoding.UTF8.GetByteCount(text);
        var prefix = new List<byte>();
        for (; n >= 0x80; n >>= 7) prefix.Add((byte)(n | 0x80));
        prefix.Add((byte)n);
        return Convert.ToHexString(prefix.ToArray()) + Hex(text);
    }

    internal static byte[] Flip(byte[] bytes, int offset, int bit)
    {
        var copy = (byte[])bytes.Clone();
        copy[offset] ^= (byte)(1 << bit);
        return copy;
    }
}
