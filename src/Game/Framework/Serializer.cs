using System.Xml;
using System.Xml.Serialization;
using CarPark.Platform.Storage;

namespace Tarnwick;

/// <summary>
/// Keeps one record per file in the persistent data folder. Writes go through a temporary file and a rename, so a
/// crash mid-save leaves the previous file; a file that cannot be decoded is moved aside, never overwritten
/// unread, and the caller gets a fresh record.
/// </summary>
public static partial class Serializer
{
    public enum SerializeType
    {
        Binary = 0,
        Xml = 1,
    }

    private const string TypeNotFound = "Serialization type is not found.";

    // Files that failed to load but are still on disk (locked, or not movable aside); true once the refusal is logged.
    private static readonly Dictionary<string, bool> Unsaved = new();

    /// <summary>A new launch tries every file again.</summary>
    internal static void ResetStatics() => Unsaved.Clear();

    /// <summary>The running engine's data folder followed by "/". Read on each call (not fixed at first use) so
    /// that every engine, and every test host, sees its own folder.</summary>
    public static string persistentDataPath => Engine.Current.Data.Path + "/";

    private static string PathOf(string fileName) => persistentDataPath + fileName;

    /// <summary>Writes the record; false (with one log line) when nothing was written. The key is unused.</summary>
    public static bool SerializeToPDP<T>(T obj, string fileName, SerializeType serializationType = SerializeType.Binary, string secureKey = "")
        where T : class, IBinaryRecord<T>, new()
    {
        if (Encode(obj, fileName, serializationType) is not { } bytes) return false;
        string path = PathOf(fileName);
        // The data folder said once at start that it is not writable; every save would only repeat it.
        if (!Engine.Current.Data.Writable) return false;
        return WriteAt(path, fileName, bytes);
    }

    private static bool WriteAt(string path, string fileName, byte[] bytes)
    {
        if (Unsaved.TryGetValue(path, out bool logged))
        {
            // The player's file is still on disk and could not be read or moved aside: a new record must not replace it.
            Unsaved[path] = true;
            if (!logged) Log.Error($"Not saving '{fileName}' this run: the file on disk could not be read and is kept as it is");
            return false;
        }
        return AtomicFile.TryWriteAllBytes(path, bytes, fileName);
    }

    private static byte[]? Encode<T>(T obj, string what, SerializeType serializationType) where T : class, IBinaryRecord<T>
    {
        try
        {
            switch (serializationType)
            {
                case SerializeType.Binary:
                    return obj.ToBinary();
                case SerializeType.Xml:
                    using (var stream = new MemoryStream())
                    {
                        new XmlSerializer(typeof(T)).Serialize(stream, obj);
                        return stream.ToArray();
                    }
                default:
                    Log.Error(TypeNotFound);
                    return null;
            }
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            Log.Error($"Could not encode '{what}': {e.Message}");
            return null;
        }
    }

    /// <summary>Reads the record; a missing, unreadable or foreign file gives a new record (see the class notes).</summary>
    public static T DeserializeFromPDP<T>(string fileName, SerializeType serializationType = SerializeType.Binary, string secureKey = "", bool logIfFileNotExists = false)
        where T : class, IBinaryRecord<T>, new()
    {
        if (serializationType is not (SerializeType.Binary or SerializeType.Xml))
        {
            Log.Error(TypeNotFound);
            return new T();
        }
        var folder = Engine.Current.Data;
        if (!folder.Readable) return new T(); // a folder in memory only: nothing on disk is ours
        string path = PathOf(fileName);
        if (folder.Writable) StoredFile.RemoveStaleTemp(path);
        return ReadAt<T>(path, fileName, serializationType, logIfFileNotExists);
    }

    // The file at a full path: a new record when it is missing, or when it is not the record's (set aside, see above).
    private static T ReadAt<T>(string path, string fileName, SerializeType serializationType, bool logIfFileNotExists)
        where T : class, IBinaryRecord<T>, new()
    {
        var kind = StoredFile.KindOf(path);
        if (kind == StoredFileKind.Missing)
        {
            if (logIfFileNotExists) Log.Warning("File at path : \"" + path + "\" does not exist.");
            return new T();
        }
        if (kind != StoredFileKind.Regular) return LeaveAsItIs<T>(path, fileName, "it is " + StoredFile.Describe(kind));

        byte[] bytes;
        try
        {
            bytes = StoredFile.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The file may be fine and only locked or unreadable just now: leave it where it is.
            return LeaveAsItIs<T>(path, fileName, "it could not be read: " + e.Message);
        }

        string reason;
        T? record = serializationType == SerializeType.Binary ? T.FromBinary(bytes, out reason) : FromXml<T>(bytes, out reason);
        if (record is not null)
        {
            Unsaved.Remove(path);
            return record;
        }
        if (AtomicFile.KeepAside(path, reason) is null && File.Exists(path)) Unsaved[path] = false;
        return new T();
    }

    // Whatever is there may be the player's and is not overwritten; the one line says so, and saves stay quiet.
    private static T LeaveAsItIs<T>(string path, string fileName, string why) where T : new()
    {
        Log.Error($"'{fileName}' is left as it is ({why}); starting from a new record, not saved this run");
        Unsaved[path] = true;
        return new T();
    }

    private static T? FromXml<T>(byte[] bytes, out string reason) where T : class
    {
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            using var reader = XmlReader.Create(stream, new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null });
            if (new XmlSerializer(typeof(T)).Deserialize(reader) is T record)
            {
                reason = "";
                return record;
            }
            reason = "the file holds no record";
        }
        catch (InvalidOperationException e)
        {
            reason = e.InnerException?.Message ?? e.Message;
        }
        return null;
    }

    public static bool FileExistsAtPDP(string fileName) => File.Exists(PathOf(fileName));

    public static void DeleteFileAtPDP(string fileName)
    {
        try
        {
            File.Delete(PathOf(fileName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not delete '{fileName}': {e.Message}");
        }
    }
}
