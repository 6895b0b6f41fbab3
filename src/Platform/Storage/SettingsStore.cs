using System.Text.Json;
using CarPark.Platform.Core;

namespace CarPark.Platform.Storage;

/// <summary>
/// The key-value settings store (int, float, string). Reads come from memory; writes mark the store dirty and the
/// engine saves it atomically before the frame ends, so nothing shown to the player is lost in a crash.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    private readonly Dictionary<string, int> _ints = new();
    private readonly Dictionary<string, float> _floats = new();
    private readonly Dictionary<string, string> _strings = new();
    private string? _path;
    // A failed save stays due; the frame-end save waits for the next change before trying again.
    private bool _heldAfterFailure;
    private int _failedSaves;

    /// <summary>Reads the folder's settings file; the file is written back only when the folder is writable and
    /// the file on disk was read (or was not there).</summary>
    public SettingsStore(DataFolder folder)
    {
        string path = folder.File(FileName);
        _path = folder.Writable ? path : null;
        if (folder.Readable) Load(path);
    }

    /// <summary>A store that never touches disk.</summary>
    public SettingsStore() => _path = null;

    public bool IsDirty { get; private set; }
    public string? FilePath => _path;

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => _floats.TryGetValue(key, out var v) ? v : defaultValue;
    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        if (_ints.TryGetValue(key, out var old) && old == value && !_floats.ContainsKey(key) && !_strings.ContainsKey(key)) return;
        ClearKey(key);
        _ints[key] = value;
        Changed();
    }

    public void SetFloat(string key, float value)
    {
        if (_floats.TryGetValue(key, out var old) && old.Equals(value) && !_ints.ContainsKey(key) && !_strings.ContainsKey(key)) return;
        ClearKey(key);
        _floats[key] = value;
        Changed();
    }

    public void SetString(string key, string value)
    {
        value ??= "";
        if (_strings.TryGetValue(key, out var old) && old == value && !_ints.ContainsKey(key) && !_floats.ContainsKey(key)) return;
        ClearKey(key);
        _strings[key] = value;
        Changed();
    }

    public bool HasKey(string key) => _ints.ContainsKey(key) || _floats.ContainsKey(key) || _strings.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (ClearKey(key)) Changed();
    }

    public void DeleteAll()
    {
        _ints.Clear();
        _floats.Clear();
        _strings.Clear();
        Changed();
    }

    private void Changed()
    {
        IsDirty = true;
        _heldAfterFailure = false;
    }

    private bool ClearKey(string key) => _ints.Remove(key) | _floats.Remove(key) | _strings.Remove(key);

    /// <summary>The end-of-frame save: after a failed write it waits for the next change (or an explicit save, or
    /// the quit) rather than trying a full disk again every frame.</summary>
    public void SaveIfDirty()
    {
        if (IsDirty && !_heldAfterFailure) Save();
    }

    /// <summary>The save at quit: anything not yet on disk is tried once more, a failed save included.</summary>
    public void SaveUnsaved()
    {
        if (IsDirty) Save();
    }

    /// <summary>Writes the file atomically; a failure is logged once per launch, the values stay in memory and the
    /// save stays due, so the next save (or the quit) writes them once there is room.</summary>
    public bool Save()
    {
        if (_path is null)
        {
            IsDirty = false;
            return false;
        }
        bool saved = AtomicFile.TryWriteAllBytes(_path, Serialize(), "settings");
        IsDirty = _heldAfterFailure = !saved;
        if (saved && _failedSaves > 0)
        {
            Log.Info($"'{FileName}' saved again after {_failedSaves} failed save(s)");
            _failedSaves = 0;
        }
        else if (!saved) _failedSaves++;
        return saved;
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            w.WriteStartObject("ints");
            foreach (var (k, v) in _ints.OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteNumber(k, v);
            w.WriteEndObject();
            w.WriteStartObject("floats");
            // Round-trip format: a float reads back bit for bit.
            foreach (var (k, v) in _floats.OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteString(k, v.ToString("R", System.Globalization.CultureInfo.InvariantCulture));
            w.WriteEndObject();
            w.WriteStartObject("strings");
            foreach (var (k, v) in _strings.OrderBy(p => p.Key, StringComparer.Ordinal)) w.WriteString(k, v);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private void Load(string path)
    {
        var kind = StoredFile.KindOf(path);
        if (kind == StoredFileKind.Missing) return;
        if (kind != StoredFileKind.Regular)
        {
            LeaveAsItIs(path, "it is " + StoredFile.Describe(kind));
            return;
        }
        byte[] bytes;
        try
        {
            bytes = StoredFile.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Perhaps locked or not ours to read just now: the file may be sound, so it is neither moved nor replaced.
            LeaveAsItIs(path, "it could not be read: " + e.Message);
            return;
        }
        try
        {
            using var doc = JsonDocument.Parse(WithoutByteOrderMark(bytes));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("not a settings object");
            if (root.TryGetProperty("ints", out var ints))
                foreach (var p in ints.EnumerateObject()) _ints[p.Name] = p.Value.GetInt32();
            if (root.TryGetProperty("floats", out var floats))
                foreach (var p in floats.EnumerateObject())
                    _floats[p.Name] = float.Parse(p.Value.GetString() ?? throw new FormatException("float is not text"), System.Globalization.CultureInfo.InvariantCulture);
            if (root.TryGetProperty("strings", out var strings))
                foreach (var p in strings.EnumerateObject()) _strings[p.Name] = p.Value.GetString() ?? "";
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or OverflowException or ArgumentException)
        {
            _ints.Clear();
            _floats.Clear();
            _strings.Clear();
            // A file that could not be moved aside must not be written over: this run keeps its settings in memory.
            if (AtomicFile.KeepAside(path, e.GetType().Name) is null && File.Exists(path)) _path = null;
        }
    }

    private void LeaveAsItIs(string path, string why)
    {
        _path = null;
        Log.Error($"'{FileName}' is left as it is ({why}); starting from default settings, kept in memory only this run");
    }

    /// <summary>The JSON text as UTF-8 without a byte-order mark: editors add one, and UTF-16 text is converted.</summary>
    private static ReadOnlyMemory<byte> WithoutByteOrderMark(byte[] bytes)
    {
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF) return bytes.AsMemory(3);
        if (bytes.Length >= 2 && ((bytes[0] == 0xFF && bytes[1] == 0xFE) || (bytes[0] == 0xFE && bytes[1] == 0xFF)))
        {
            using var reader = new StreamReader(new MemoryStream(bytes), detectEncodingFromByteOrderMarks: true);
            return System.Text.Encoding.UTF8.GetBytes(reader.ReadToEnd());
        }
        return bytes;
    }
}

/// <summary>Static view of the current engine's settings store, as game code reads it.</summary>
public static class Settings
{
    private static SettingsStore S => Engine.Current.Settings;

    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
    public static void SetString(string key, string value) => S.SetString(key, value);
    public static bool HasKey(string key) => S.HasKey(key);
    public static void DeleteKey(string key) => S.DeleteKey(key);
    public static void DeleteAll() => S.DeleteAll();
    public static void Save() => S.Save();
}
