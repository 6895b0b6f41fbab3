using System.Formats.Nrbf;

namespace CarPark.Platform.Storage;

/// <summary>
/// Reads an <see cref="IntListRecord"/> from a binary object stream with the platform's safe record decoder and
/// accepts nothing but the exact layout <see cref="NrbfRecordWriter"/> produces: the decoded values are written
/// again and must give the same bytes, so any other record layout, type, member or trailing data is refused.
/// </summary>
public static class NrbfRecordReader
{
    private const int MaxCapacity = 1 << 20;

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
            var root = NrbfDecoder.Decode(stream, new PayloadOptions(), leaveOpen: false);
            if (root is not ClassRecord cls || cls.TypeName.FullName != shape.ClassName)
            {
                reason = $"the root object is not a {shape.ClassName}";
                return null;
            }
            if (!HasMembers(cls, shape))
            {
                reason = "the members differ from the expected record";
                return null;
            }
            var list = cls.GetClassRecord(shape.ListMemberName);
            if (list is null || list.TypeName.FullName != IntListRecordShape.IntListTypeName)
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
            if (size < 0 || size > capacity || capacity > MaxCapacity || list.GetInt32("_version") != size)
            {
                reason = "the list's size does not fit its array";
                return null;
            }
            var all = array.GetArray();
            var items = all.AsSpan(0, size).ToArray();
            var fields = new int[shape.IntMemberNames.Count];
            for (int i = 0; i < fields.Length; i++) fields[i] = cls.GetInt32(shape.IntMemberNames[i]);

            var record = new IntListRecord(items, capacity, fields);
            if (!NrbfRecordWriter.Write(shape, record).AsSpan().SequenceEqual(bytes))
            {
                reason = "the stream is not laid out as this program writes it";
                return null;
            }
            reason = "";
            return record;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder reports malformed input with several exception types; all mean the same here.
            reason = e.GetType().Name + ": " + e.Message;
            return null;
        }
    }

    private static bool HasMembers(ClassRecord cls, IntListRecordShape shape)
    {
        int i = 0;
        foreach (var name in cls.MemberNames)
        {
            string expected = i == 0 ? shape.ListMemberName : i - 1 < shape.IntMemberNames.Count ? shape.IntMemberNames[i - 1] : "";
            if (name != expected) return false;
            i++;
        }
        return i == 1 + shape.IntMemberNames.Count;
    }
}
