using CarPark.Platform.Storage;

namespace Tarnwick;

// The same records at a full path anywhere on disk, and read-only from the shipped resources.
public static partial class Serializer
{
    // A text file larger than this is not a file of ours; reading it whole would only stall the frame.
    private const int MaxTextBytes = 16 << 20;

    /// <summary>Writes the record to a full path, as <see cref="SerializeToPDP{T}"/> does in the data folder. A relative
    /// path is refused with one line: it would land wherever the process happened to start.</summary>
    public static bool SerializeToPath<T>(T obj, string path, SerializeType serializationType = SerializeType.Binary, string secureKey = "")
        where T : class, IBinaryRecord<T>, new()
    {
        if (!IsFullPath(path)) return false;
        if (Encode(obj, path, serializationType) is not { } bytes) return false;
        return WriteAt(path, path, bytes);
    }

    /// <summary>Reads the record at a full path, as <see cref="DeserializeFromPDP{T}"/> does in the data folder.</summary>
    public static T DeserializeFromPath<T>(string path, SerializeType serializationType = SerializeType.Binary, string secureKey = "", bool logIfFileNotExists = false)
        where T : class, IBinaryRecord<T>, new()
    {
        if (serializationType is not (SerializeType.Binary or SerializeType.Xml))
        {
            Log.Error(TypeNotFound);
            return new T();
        }
        if (!IsFullPath(path)) return new T();
        StoredFile.RemoveStaleTemp(path);
        return ReadAt<T>(path, path, serializationType, logIfFileNotExists);
    }

    /// <summary>Reads a record shipped with the game (a name under the assets folder). Resources are never written,
    /// so a bad one is only logged and the caller gets a new record.</summary>
    public static T DeserializeFromResources<T>(string resourceName, SerializeType serializationType = SerializeType.Binary)
        where T : class, IBinaryRecord<T>, new()
    {
        if (serializationType is not (SerializeType.Binary or SerializeType.Xml))
        {
            Log.Error(TypeNotFound);
            return new T();
        }
        if (!IsResourceName(resourceName) || Engine.Current.Assets.ReadBytes(resourceName) is not { } bytes) return new T();
        T? record = serializationType == SerializeType.Binary ? T.FromBinary(bytes, out string reason) : FromXml<T>(bytes, out reason);
        if (record is not null) return record;
        Log.Error($"Resource '{resourceName}' holds no record ({reason}); using a new one");
        return new T();
    }

    public static bool FileExistsAtPath(string path) => IsFullPath(path) && File.Exists(path);

    public static void DeleteFileAtPath(string path)
    {
        if (!IsFullPath(path)) return;
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not delete '{path}': {e.Message}");
        }
    }

    /// <summary>The text of the regular file at a full path, or empty (with one line) when there is none to read.</summary>
    public static string LoadTextFileAtPath(string path)
    {
        if (!IsFullPath(path)) return "";
        if (StoredFile.ReadInputText(path, MaxTextBytes, out string? problem) is { } text) return text;
        Log.Warning($"Text file '{path}' could not be read: {problem ?? "it is missing"}");
        return "";
    }

    /// <summary>The text of a shipped resource, or empty (with one line) when it is missing.</summary>
    public static string LoadTextFileFromResources(string resourceName) =>
        IsResourceName(resourceName) ? Engine.Current.Assets.ReadText(resourceName, MaxTextBytes) ?? "" : "";

    private static bool IsFullPath(string? path)
    {
        if (!string.IsNullOrEmpty(path) && Path.IsPathFullyQualified(path)) return true;
        Log.Error($"'{path}' is not a full path; nothing was read or written");
        return false;
    }

    // A resource stays inside the assets folder: no rooted name and no step up out of it.
    private static bool IsResourceName(string? name)
    {
        if (!string.IsNullOrEmpty(name) && !Path.IsPathRooted(name) && !name.Split('/', '\\').Contains("..")) return true;
        Log.Error($"'{name}' is not a resource name; nothing was read");
        return false;
    }
}
