using System.Text.Json;
using CarPark.Platform.Storage;

namespace CarPark.Platform.Services.Local;

/// <summary>A call log of the local services: one JSON object a line, appended as each call is made. Written field
/// by field: the reflection serialiser's first call costs the launch over 15 ms.</summary>
internal sealed class JsonLines(string path)
{
    private bool _started;

    public string Path { get; } = path;

    /// <summary>Appends the object <paramref name="write"/> fills in as one line. The launch's first line starts on a
    /// fresh line (a line cut by a crash stays as it was cut, on its own); a file past the rotation size is first
    /// moved to its one old copy. Throws what the file system throws, and an IOException when the log's place holds
    /// something other than a file; the caller decides what a log it cannot write means.</summary>
    public void Append<T>(T state, Action<Utf8JsonWriter, T> write)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            write(w, state);
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        if (!_started)
        {
            // A pipe would block the open until something reads it, a device would swallow every line.
            var kind = StoredFile.KindOf(Path);
            if (kind is not (StoredFileKind.Missing or StoredFileKind.Regular)) throw new IOException("it is " + StoredFile.Describe(kind));
        }
        using var file = LogRotation.OpenForAppend(Path, buffer.Length);
        if (!_started)
        {
            _started = true;
            if (EndsInsideALine(file)) file.WriteByte((byte)'\n');
        }
        file.Write(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private static bool EndsInsideALine(FileStream file)
    {
        if (file.Length == 0) return false;
        file.Seek(-1, SeekOrigin.End);
        bool inside = file.ReadByte() != '\n';
        file.Seek(0, SeekOrigin.End);
        return inside;
    }
}
