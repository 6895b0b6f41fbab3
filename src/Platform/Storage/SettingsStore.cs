using System.Buffers;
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
    // The file as it was read, for the one copy kept aside when one of its values cannot be used.
    private string? _readPath;
    private byte[]? _asRead;
    private string? _asideName;
    // Keys read from the file and not written since: one found in another section than its reader's is set aside.
    private readonly HashSet<string> _fromFile = new();

    /// <summary>The file format this game writes and reads.</summary>
    public const int Version = 1;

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

    public int GetInt(string key, int defaultValue = 0)
    {
        if (_ints.TryGetValue(key, out var v)) return v;
        if (_fromFile.Contains(key)) Misplaced(key, "ints", "a whole number");
        return defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (_floats.TryGetValue(key, out var v)) return v;
        if (_fromFile.Contains(key)) Misplaced(key, "floats", "a number");
        return defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        if (_strings.TryGetValue(key, out var v)) return v;
        if (_fromFile.Contains(key)) Misplaced(key, "strings", "a text");
        return defaultValue;
    }

    // The file holds the key, in a section where its reader does not look.
    private void Misplaced(string key, string section, string kind)
    {
        string found = _ints.ContainsKey(key) ? "ints" : _floats.ContainsKey(key) ? "floats" : "strings";
        SetAside(key, $"is under \"{found}\", but it is read as {kind} from \"{section}\"");
    }

    public void SetInt(string key, int value)
    {
        if (_ints.TryGetValue(key, out var old) && old == value && !_floats.ContainsKey(key) && !_strings.ContainsKey(key)) return;
        ClearKey(key);
        _ints[key] = value;
        Changed();
    }

    /// <summary>Sets a value whose write may wait while <see cref="HoldDeferred"/> says so: a count kept for every
    /// car out would otherwise write the file on every exit. It is written with the next save of any kind, at the
    /// end of the first frame nothing holds it, and at once on a quit, a focus loss, a pause or a scene change.</summary>
    public void SetIntDeferred(string key, int value)
    {
        if (_ints.TryGetValue(key, out var old) && old == value && !_floats.ContainsKey(key) && !_strings.ContainsKey(key)) return;
        ClearKey(key);
        _ints[key] = value;
        _deferred = true;
    }

    /// <summary>Asked at a frame's end while deferred values wait: true keeps them off disk for that frame (the
    /// game holds them while cars drive).</summary>
    public Func<bool>? HoldDeferred { get; set; }

    /// <summary>Times the file was written this launch.</summary>
    public int SavesWritten { get; private set; }

    /// <summary>Writes deferred values now, if there are any.</summary>
    public void SaveDeferred()
    {
        if (_deferred) Save();
    }

    private bool _deferred;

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
        _fromFile.Clear();
        Changed();
    }

    private void Changed()
    {
        IsDirty = true;
        _heldAfterFailure = false;
    }

    private bool ClearKey(string key) => _fromFile.Remove(key) | _ints.Remove(key) | _floats.Remove(key) | _strings.Remove(key);

    /// <summary>The end-of-frame save: after a failed write it waits for the next change (or an explicit save, or
    /// the quit) rather than trying a full disk again every frame.</summary>
    public void SaveIfDirty()
    {
        if ((IsDirty || _deferred && HoldDeferred?.Invoke() != true) && !_heldAfterFailure) Save();
    }

    /// <summary>The save at quit: anything not yet on disk is tried once more, a failed save included.</summary>
    public void SaveUnsaved()
    {
        if (IsDirty || _deferred) Save();
    }

    /// <summary>Writes the file atomically; a failure is logged once per launch, the values stay in memory and the
    /// save stays due, so the next save (or the quit) writes them once there is room.</summary>
    public bool Save()
    {
        if (_path is null)
        {
            IsDirty = _deferred = false;
            return false;
        }
        bool saved = AtomicFile.TryWriteAllBytes(_path, Serialize(), "settings");
        // A failed save holds deferred values as due like any other.
        IsDirty = _heldAfterFailure = !saved;
        _deferred = false;
        if (saved) SavesWritten++;
        if (saved && _failedSaves > 0)
        {
            Log.Info($"'{FileName}' saved again after {_failedSaves} failed save(s)");
            _failedSaves = 0;
        }
        else if (!saved) _failedSaves++;
        return saved;
    }

    // The save runs at the end of a frame whenever a value changed (a car out counts a task), so what it writes
    // into is kept from save to save.
    private readonly ArrayBufferWriter<byte> _saveBuffer = new(16 * 1024);
    private Utf8JsonWriter? _saveWriter;
    private readonly List<string> _sortedKeys = new();

    private ReadOnlySpan<byte> Serialize()
    {
        _saveBuffer.ResetWrittenCount();
        var w = _saveWriter ??= new Utf8JsonWriter(_saveBuffer, new JsonWriterOptions { Indented = true });
        w.Reset(_saveBuffer);
        w.WriteStartObject();
        w.WriteNumber("version", Version);
        w.WriteStartObject("ints");
        foreach (var k in SortedKeys(_ints.Keys)) w.WriteNumber(k, _ints[k]);
        w.WriteEndObject();
        w.WriteStartObject("floats");
        Span<byte> number = stackalloc byte[32];
        foreach (var k in SortedKeys(_floats.Keys))
        {
            // Round-trip format: a float reads back bit for bit.
            _floats[k].TryFormat(number, out int written, "R", System.Globalization.CultureInfo.InvariantCulture);
            w.WriteString(k, number[..written]);
        }
        w.WriteEndObject();
        w.WriteStartObject("strings");
        foreach (var k in SortedKeys(_strings.Keys)) w.WriteString(k, _strings[k]);
        w.WriteEndObject();
        w.WriteEndObject();
        w.Flush();
        return _saveBuffer.WrittenSpan;
    }

    private List<string> SortedKeys<TValue>(Dictionary<string, TValue>.KeyCollection keys)
    {
        _sortedKeys.Clear();
        foreach (var k in keys) _sortedKeys.Add(k);
        // A comparison, not the comparer: sorting with a comparer makes a delegate of it on every call.
        _sortedKeys.Sort(OrdinalOrder);
        return _sortedKeys;
    }

    private static readonly Comparison<string> OrdinalOrder = string.CompareOrdinal;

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
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(WithoutByteOrderMark(bytes));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                doc.Dispose();
                throw new FormatException("not a settings object");
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or ArgumentException)
        {
            // A file that could not be moved aside must not be written over: this run keeps its settings in memory.
            if (AtomicFile.KeepAside(path, e.GetType().Name) is null && File.Exists(path)) _path = null;
            return;
        }
        using (doc)
        {
            _readPath = path;
            _asRead = bytes;
            ReadSections(doc.RootElement);
        }
    }

    // Key by key: a value that is not of its section's kind, or a section this store does not know, costs only
    // itself (one line, and the file as it was is kept aside once); every other key is read.
    private void ReadSections(JsonElement root)
    {
        if (root.TryGetProperty("version", out var version))
        {
            if (version.ValueKind != JsonValueKind.Number || !version.TryGetDouble(out double v))
                Report($"\"version\" is {Shown(version)}, not a number; it reads as {Version}");
            else if (v > Version)
            {
                // Written by a later game: read what is understood here, and never write over it.
                _path = null;
                Log.Warning($"'{FileName}' is version {version.GetRawText()}, newer than this game knows ({Version}); read as far as it is understood and not written this run");
            }
        }
        foreach (var section in root.EnumerateObject())
        {
            if (section.Name == "version") continue;
            if (section.Name is not ("ints" or "floats" or "strings"))
            {
                Report($"section \"{section.Name}\" is not one this game knows; it is not read");
                continue;
            }
            if (section.Value.ValueKind != JsonValueKind.Object)
            {
                Report($"section \"{section.Name}\" is {Shown(section.Value)}, not a set of keys; it is not read");
                continue;
            }
            foreach (var p in section.Value.EnumerateObject())
            {
                var value = p.Value;
                switch (section.Name)
                {
                    case "ints":
                        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i)) Loaded(_ints, p.Name, i);
                        else Report($"\"{p.Name}\" is {Shown(value)}, not a whole number; it reads as its default");
                        break;
                    case "floats":
                        if (value.ValueKind == JsonValueKind.String
                            && float.TryParse(value.GetString(), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float f)
                            && float.IsFinite(f))
                            Loaded(_floats, p.Name, f);
                        else Report($"\"{p.Name}\" is {Shown(value)}, not a number written as text; it reads as its default");
                        break;
                    default:
                        if (value.ValueKind == JsonValueKind.String) Loaded(_strings, p.Name, value.GetString()!);
                        else Report($"\"{p.Name}\" is {Shown(value)}, not a text; it reads as its default");
                        break;
                }
            }
        }
    }

    private void Loaded<T>(Dictionary<string, T> section, string key, T value)
    {
        section[key] = value;
        _fromFile.Add(key);
    }

    /// <summary>A stored value its reader cannot use: it takes its key's default with one line naming the key. One
    /// read from the file leaves the file at the next save, after the file as it was is kept aside once (as
    /// NAME.bad-DATE); one written this run is kept as it is.</summary>
    public void SetAside(string key, string why)
    {
        string what = $"\"{key}\" {why}; it reads as its default";
        if (!_fromFile.Contains(key))
        {
            Log.Warning($"'{FileName}': {what}");
            return;
        }
        ClearKey(key);
        Changed();
        Report(what);
    }

    private void Report(string what) => Log.Warning($"'{FileName}': {what} ({KeepCopy()})");

    // The first call keeps the copy; later ones name it again.
    private string KeepCopy()
    {
        if (_asideName is not null) return $"the file as it was is kept as '{_asideName}'";
        if (_readPath is null || _asRead is null) return "no file was read";
        if (_path is null) return "the file is left as it is";
        try
        {
            _asideName = Path.GetFileName(AtomicFile.WriteAside(_readPath, _asRead));
            // The save rewrites the file without what was set aside.
            Changed();
            return $"the file as it was is kept as '{_asideName}'";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without a copy the file must not be written over: the values live in memory this run.
            _path = null;
            return $"no copy could be kept ({e.Message}), so the file is left as it is this run";
        }
    }

    // A stored value as a line shows it: its JSON text, cut short when long.
    private static string Shown(JsonElement value)
    {
        string text = value.ValueKind switch
        {
            JsonValueKind.Object => "a set of keys",
            JsonValueKind.Array => "a list",
            JsonValueKind.Null => "null",
            _ => value.GetRawText(),
        };
        return text.Length <= 40 ? text : text[..37] + "...";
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
