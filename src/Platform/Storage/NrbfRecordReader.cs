using System.Formats.Nrbf;

namespace CarPark.Platform.Storage;

/// <summary>
/// Reads an <see cref="IntListRecord"/> from a binary object stream with the platform's safe record decoder. Any
/// well-formed stream whose root is the shape's class is read, by member name: another writer may name its library,
/// version or list type differently, size the list's array differently and leave other values in its spare slots.
/// A malformed stream, data after its end, or a root that is not the shape's record is refused.
/// </summary>
public static class NrbfRecordReader
{
    private const int MaxCapacity = 1 << 20;
    private const string ListDefinition = "System.Collections.Generic.List`1";
    private const string IntName = "System.Int32";

    /// <summary>Decodes <paramref name="bytes"/>; on refusal returns null and a short reason (never throws).</summary>
    public static IntListRecord? TryRead(IntListRecordShape shape, byte[] bytes, out string reason)
    {
        try
        {
            if (!NrbfDecoder.StartsWithPayloadHeader(bytes))
            {
                reason = "not a binary object stream";
                return null;
            }
            using var stream = new MemoryStream(bytes, writable: false);
            var root = NrbfDecoder.Decode(stream, new PayloadOptions(), leaveOpen: true);
            if (stream.Position != bytes.Length)
            {
                reason = "data follows the end of the stream";
                return null;
            }
            if (root is not ClassRecord cls || cls.TypeName.FullName != shape.ClassName)
            {
                reason = $"the root object is not a {shape.ClassName}";
                return null;
            }
            string? missing = MissingMember(cls, shape);
            if (missing is not null)
            {
                reason = $"the record has no member '{missing}'";
                return null;
            }
            var fields = new int[shape.IntMemberNames.Count];
            for (int i = 0; i < fields.Length; i++) fields[i] = cls.GetInt32(shape.IntMemberNames[i]);

            var list = cls.GetClassRecord(shape.ListMemberName);
            if (list is null) // a list that was never made holds nothing
            {
                reason = "";
                return new IntListRecord([], 0, fields);
            }
            if (!IsIntList(list.TypeName) || !list.HasMember("_items") || !list.HasMember("_size"))
            {
                reason = "the list member is not a list of 32-bit integers";
                return null;
            }
            if (list.GetArrayRecord("_items") is not SZArrayRecord<int> array)
            {
                reason = "the list has no integer array";
                return null;
            }
            int size = list.GetInt32("_size");
            int capacity = array.Length;
            if (size < 0 || size > capacity)
            {
                reason = "the list's size does not fit its array";
                return null;
            }
            var items = array.GetArray().AsSpan(0, size).ToArray();
            reason = "";
            return new IntListRecord(items, capacity <= MaxCapacity ? capacity : size, fields);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder reports malformed input with several exception types; all mean the same here.
            reason = e.GetType().Name + ": " + e.Message;
            return null;
        }
    }

    private static string? MissingMember(ClassRecord cls, IntListRecordShape shape)
    {
        if (!cls.HasMember(shape.ListMemberName)) return shape.ListMemberName;
        foreach (var name in shape.IntMemberNames)
            if (!cls.HasMember(name)) return name;
        return null;
    }

    // Any library's list of 32-bit integers: the assembly names and versions differ between platforms.
    private static bool IsIntList(System.Reflection.Metadata.TypeName type) =>
        type.IsConstructedGenericType
        && type.GetGenericTypeDefinition().FullName == ListDefinition
        && type.GetGenericArguments() is [var arg]
        && arg.FullName == IntName;
}
