/*
 * Builds the whole stream in memory, in one forward pass, and returns it as an array. Write first
 * checks the field count, then emits the header, the library, the root class with its values, the
 * list and the array. The root points to the list, and the list to its array, by ids whose records
 * come later, so each id must match at both ends. NrbfRecordReader reads this layout back by
 * member name.
 */
using System.Text;

namespace CarPark.Platform.Storage;

/// <summary>
/// Writes an <see cref="IntListRecord"/> as a binary object stream (header, library, class with member types,
/// the list as a system class, its backing array, end). Only this layout; no general object graph.
/// </summary>
public static class NrbfRecordWriter
{
    private const byte SerializedStreamHeader = 0;
    private const byte SystemClassWithMembersAndTypes = 4;
    private const byte ClassWithMembersAndTypes = 5;
    private const byte MemberReference = 9;
    private const byte MessageEnd = 11;
    private const byte BinaryLibrary = 12;
    private const byte ArraySinglePrimitive = 15;

    private const byte BinaryTypePrimitive = 0;
    private const byte BinaryTypeSystemClass = 3;
    private const byte BinaryTypePrimitiveArray = 7;
    private const byte PrimitiveInt32 = 8;

    /// <summary>
    /// These ids are int and the tags above are byte because BinaryWriter picks its overload by
    /// type: an id takes four bytes, a tag one. Changing a constant's type would shift everything
    /// after it.
    /// </summary>
    private const int LibraryId = 2;
    private const int RootId = 1;
    private const int ListId = 3;
    private const int ArrayId = 4;

    public static byte[] Write(IntListRecordShape shape, IntListRecord record)
    {
        // Values carry no names in the stream, so a count that differs from the declared members
        // would misalign all later records.
        if (record.Fields.Length != shape.IntMemberNames.Count)
            throw new ArgumentException($"record has {record.Fields.Length} fields, the shape {shape.IntMemberNames.Count}");
        // Never below the item count: capacity 2 with 3 items gives 3, while capacity 8 with 3
        // items gives 8, the last five slots zero.
        int capacity = Math.Max(record.Capacity, record.Items.Length);

        using var stream = new MemoryStream(256 + capacity * 4);
        using (var w = new BinaryWriter(stream, new UTF8Encoding(false), leaveOpen: true))
        {
            w.Write(SerializedStreamHeader);
            w.Write(RootId);
            w.Write(-1); // header id
            w.Write(1); // major version
            w.Write(0); // minor version

            w.Write(BinaryLibrary);
            w.Write(LibraryId);
            w.Write(shape.LibraryName);

            int memberCount = 1 + shape.IntMemberNames.Count;
            w.Write(ClassWithMembersAndTypes);
            w.Write(RootId);
            w.Write(shape.ClassName);
            w.Write(memberCount);
            w.Write(shape.ListMemberName);
            foreach (var name in shape.IntMemberNames) w.Write(name);
            // Type tags follow the order of the names, list first. The extra type details come
            // after all the tags, in that same order.
            w.Write(BinaryTypeSystemClass);
            for (int i = 0; i < shape.IntMemberNames.Count; i++) w.Write(BinaryTypePrimitive);
            w.Write(IntListRecordShape.IntListTypeName);
            for (int i = 0; i < shape.IntMemberNames.Count; i++) w.Write(PrimitiveInt32);
            w.Write(LibraryId);

            w.Write(MemberReference);
            w.Write(ListId);
            // Bare values, in the order of IntMemberNames, since their types are declared above.
            foreach (int v in record.Fields) w.Write(v);

            w.Write(SystemClassWithMembersAndTypes);
            w.Write(ListId);
            w.Write(IntListRecordShape.IntListTypeName);
            w.Write(3);
            w.Write("_items");
            w.Write("_size");
            w.Write("_version");
            w.Write(BinaryTypePrimitiveArray);
            w.Write(BinaryTypePrimitive);
            w.Write(BinaryTypePrimitive);
            w.Write(PrimitiveInt32);
            w.Write(PrimitiveInt32);
            w.Write(PrimitiveInt32);

            w.Write(MemberReference);
            w.Write(ArrayId);
            // The used count, not the capacity; the reader cuts the spare slots off by it.
            w.Write(record.Items.Length); // _size
            w.Write(record.Items.Length); // _version: one change per element ever added

            w.Write(ArraySinglePrimitive);
            w.Write(ArrayId);
            w.Write(capacity);
            w.Write(PrimitiveInt32);
            foreach (int v in record.Items) w.Write(v);
            for (int i = record.Items.Length; i < capacity; i++) w.Write(0);

            w.Write(MessageEnd);
        }
        return stream.ToArray();
    }
}
