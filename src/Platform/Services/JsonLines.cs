using System.Text.Json;

namespace CarPark.Platform.Services;

/// <summary>The call logs of the local services: one JSON object a line, appended as each call is made. Written field
/// by field: the reflection serialiser's first call costs the launch over 15 ms.</summary>
internal static class JsonLines
{
    /// <summary>Appends the object <paramref name="write"/> fills in as one line of <paramref name="path"/>. Throws what
    /// the file system throws; the caller decides what a log it cannot write means.</summary>
    public static void Append<T>(string path, T state, Action<Utf8JsonWriter, T> write)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            write(w, state);
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        using var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        file.Write(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
