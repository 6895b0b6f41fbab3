namespace CarPark.Platform.Storage;

/// <summary>
/// The one object layout the binary object stream codec knows: a class whose first member is a growable list of
/// 32-bit integers and whose other members are 32-bit integers, as a binary object serializer lays it out.
/// </summary>
public sealed class IntListRecordShape
{
    /// <summary>The type name a binary object serializer writes for a list of 32-bit integers.</summary>
    public const string IntListTypeName =
        "System.Collections.Generic.List`1[[System.Int32, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089]]";

    public IntListRecordShape(string className, string libraryName, string listMemberName, params string[] intMemberNames)
    {
        ClassName = className;
        LibraryName = libraryName;
        ListMemberName = listMemberName;
        IntMemberNames = intMemberNames;
    }

    public string ClassName { get; }
    public string LibraryName { get; }
    public string ListMemberName { get; }
    public IReadOnlyList<string> IntMemberNames { get; }
}

/// <summary>The values of one record of an <see cref="IntListRecordShape"/>.</summary>
public sealed class IntListRecord
{
    public IntListRecord(int[] items, int capacity, int[] fields)
    {
        Items = items;
        Capacity = capacity;
        Fields = fields;
    }

    /// <summary>The list's elements in order (its size is the array's length).</summary>
    public int[] Items { get; }

    /// <summary>The length of the list's backing array as stored; at least the item count.</summary>
    public int Capacity { get; }

    /// <summary>The integer members in shape order.</summary>
    public int[] Fields { get; }
}
