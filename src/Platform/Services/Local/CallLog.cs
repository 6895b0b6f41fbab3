using System.Text.Json;
using CarPark.Platform.Core;
using CarPark.Platform.Storage;

namespace CarPark.Platform.Services.Local;

/// <summary>A local service's call log in the data folder: one JSON line a call. A log that cannot be written says so
/// once and is left alone; the calls stay in memory.</summary>
internal sealed class CallLog<T>(string tag, string fileName, Action<Utf8JsonWriter, T> write)
{
    private JsonLines? _lines;
    private bool _broken;

    public void Write(DataFolder folder, T call)
    {
        if (_broken || !folder.Writable) return;
        try
        {
            (_lines ??= new JsonLines(folder.File(fileName))).Append(call, write);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _broken = true;
            Log.Warning($"[{tag}]: cannot write {fileName} ({e.Message}); calls are kept in memory only");
        }
    }
}
