using System.Globalization;
using CarPark.Platform.Storage;

namespace Tarnwick;

/// <summary>
/// Typed core player values (vibration, volume, level ids, equipped skins, coins) over the stored settings.
/// Reads come from memory; every write goes to memory and to the stored settings at once, and the store is saved
/// before the frame ends (or at once outside a frame), so a crash never loses coins or progress.
/// </summary>
public sealed partial class PrefsSettings
{
    public const string PREFS_PREFIX = "settings_";
    public const string INCORRECT_TYPE_ERROR_MESSAGE = "Incorrect settings type";

    private static readonly string[] _storedNames = BuildStoredNames();

    private static PrefsSettings? prefsSettings;
    // The world whose stored settings the live values were loaded from.
    private static Engine? _loadedFor;

    internal static void ResetStatics()
    {
        prefsSettings = null;
        _loadedFor = null;
    }

    public SettingsContainer settings = new();

    /// <summary>The table the game ships with: vibration on, full volume, every id and the coins at 0.</summary>
    public static PrefsSettings CreateDefault()
    {
        var asset = new PrefsSettings();
        var c = asset.settings;
        c.boolSettings = new[] { new BoolSetting(true) };
        c.floatSettings = new[] { new FloatSetting(1f) };
        c.intSettings = new IntSetting[7];
        for (int i = 0; i < c.intSettings.Length; i++) c.intSettings[i] = new IntSetting(0);
        var infos = new SettingInfo[_storedNames.Length];
        infos[0] = new SettingInfo(Key.Vibration, FieldType.Bool, 0);
        infos[1] = new SettingInfo(Key.Volume, FieldType.Float, 0);
        for (int k = 2; k < infos.Length; k++) infos[k] = new SettingInfo((Key)k, FieldType.Int, k - 2);
        c.settingInfos = infos;
        return asset;
    }

    /// <summary>The stored name of a key: "settings_" + its member name.</summary>
    public static string StoredName(Key key) => (uint)key < (uint)_storedNames.Length ? _storedNames[(int)key] : PREFS_PREFIX + key;

    /// <summary>Makes this table the live one and loads every key from the stored settings.</summary>
    public void Init()
    {
        if (!IsComplete(settings))
        {
            Log.Error("[Prefs Settings]: the settings table lacks entries for some keys; using the built-in table");
            settings = CreateDefault().settings;
        }
        prefsSettings = this;
        LoadInto(this);
    }

    /// <summary>Fills every key's live value from the stored settings, or its default when it was never stored.</summary>
    public static void Load()
    {
        if (prefsSettings is null)
        {
            CreateDefault().Init();
            return;
        }
        LoadInto(prefsSettings);
    }

    private static void LoadInto(PrefsSettings asset)
    {
        _loadedFor = Engine.Current;
        var c = asset.settings;
        for (int k = 0; k < _storedNames.Length; k++)
        {
            var info = c.settingInfos[k];
            string name = _storedNames[k];
            switch (info.fieldType)
            {
                case FieldType.Bool: LoadParsed(c.boolSettings[info.index], name, info, bool.TryParse); break;
                case FieldType.Float: LoadStored(c.floatSettings[info.index], name, Settings.GetFloat); break;
                case FieldType.Int: LoadStored(c.intSettings[info.index], name, Settings.GetInt); break;
                case FieldType.Long: LoadParsed(c.longSettings[info.index], name, info, ParseLong); break;
                case FieldType.String: LoadStored(c.stringSettings[info.index], name, Settings.GetString); break;
                case FieldType.DateTime: LoadStored(c.dateTimeSettings[info.index], name, Settings.GetString); break;
                case FieldType.Double: LoadParsed(c.doubleSettings[info.index], name, info, ParseDouble); break;
            }
        }
    }

    private delegate bool TextParser<T>(string text, out T value);

    private static bool ParseLong(string text, out long value) => long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
    private static bool ParseDouble(string text, out double value) => double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    // A type the store keeps in its own section: the store reads it, and sets a value of another kind aside itself.
    private static void LoadStored<T>(GenericSetting<T> s, string name, Func<string, T, T> read) =>
        s.value = Settings.HasKey(name) ? read(name, s.defaultValue) : s.defaultValue;

    // A type kept as text: a text that does not parse is set aside and the key takes its default.
    private static void LoadParsed<T>(GenericSetting<T> s, string name, SettingInfo info, TextParser<T> parse)
    {
        s.value = s.defaultValue;
        if (Settings.HasKey(name) && StoredText(name) is { } text && !parse(text, out s.value)) Unreadable(name, info, out s.value, s.defaultValue);
    }

    // The stored text of a key kept as text; null when the store found it in another section and set it aside.
    private static string? StoredText(string name)
    {
        string text = Settings.GetString(name, "");
        return Settings.HasKey(name) ? text : null;
    }

    private static void Unreadable<T>(string name, SettingInfo info, out T value, T defaultValue)
    {
        Settings.SetAside(name, "is not a " + info.fieldType);
        value = defaultValue;
    }

    /// <summary>Writes every live value to the stored settings.</summary>
    public static void Save()
    {
        var c = Current.settings;
        for (int k = 0; k < _storedNames.Length; k++)
        {
            var info = c.settingInfos[k];
            switch (info.fieldType)
            {
                case FieldType.Bool: SetBool((Key)k, c.boolSettings[info.index].value); break;
                case FieldType.Float: SetFloat((Key)k, c.floatSettings[info.index].value); break;
                case FieldType.Int: SetInt((Key)k, c.intSettings[info.index].value); break;
                case FieldType.Long: SetLong((Key)k, c.longSettings[info.index].value); break;
                case FieldType.String: SetString((Key)k, c.stringSettings[info.index].value); break;
                case FieldType.DateTime: SetDateTime((Key)k, c.dateTimeSettings[info.index].value); break;
                case FieldType.Double: SetDouble((Key)k, c.doubleSettings[info.index].value); break;
            }
        }
    }

    public static SettingInfo GetSettingInfo(Key key) => Current.settings.settingInfos[(int)key];

    public static bool GetBool(Key key) => Current.settings.boolSettings[Index(key, FieldType.Bool)].value;
    public static float GetFloat(Key key) => Current.settings.floatSettings[Index(key, FieldType.Float)].value;
    public static int GetInt(Key key) => Current.settings.intSettings[Index(key, FieldType.Int)].value;
    public static long GetLong(Key key) => Current.settings.longSettings[Index(key, FieldType.Long)].value;
    public static string GetString(Key key) => Current.settings.stringSettings[Index(key, FieldType.String)].value;
    public static double GetDouble(Key key) => Current.settings.doubleSettings[Index(key, FieldType.Double)].value;

    /// <summary>The live text parsed as a date-time; an unreadable text gives the earliest date-time.</summary>
    public static DateTime GetDateTime(Key key)
    {
        string text = Current.settings.dateTimeSettings[Index(key, FieldType.DateTime)].value;
        return DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out var value) ? value : DateTime.MinValue;
    }

    public static void SetBool(Key key, bool value)
    {
        Current.settings.boolSettings[Index(key, FieldType.Bool)].value = value;
        Settings.SetString(StoredName(key), value ? "True" : "False");
        Persist();
    }

    public static void SetFloat(Key key, float value)
    {
        Current.settings.floatSettings[Index(key, FieldType.Float)].value = value;
        Settings.SetFloat(StoredName(key), value);
        Persist();
    }

    public static void SetInt(Key key, int value)
    {
        Current.settings.intSettings[Index(key, FieldType.Int)].value = value;
        Settings.SetInt(StoredName(key), value);
        Persist();
    }

    public static void SetLong(Key key, long value)
    {
        Current.settings.longSettings[Index(key, FieldType.Long)].value = value;
        Settings.SetString(StoredName(key), value.ToString(CultureInfo.InvariantCulture));
        Persist();
    }

    public static void SetString(Key key, string value)
    {
        value ??= "";
        Current.settings.stringSettings[Index(key, FieldType.String)].value = value;
        Settings.SetString(StoredName(key), value);
        Persist();
    }

    public static void SetDouble(Key key, double value)
    {
        Current.settings.doubleSettings[Index(key, FieldType.Double)].value = value;
        Settings.SetString(StoredName(key), value.ToString("R", CultureInfo.InvariantCulture));
        Persist();
    }

    /// <summary>Stores the date-time in its default text form (to the second).</summary>
    public static void SetDateTime(Key key, DateTime value) => SetDateTime(key, value.ToString(CultureInfo.CurrentCulture));

    /// <summary>Stores the text as it is.</summary>
    public static void SetDateTime(Key key, string value)
    {
        value ??= "";
        Current.settings.dateTimeSettings[Index(key, FieldType.DateTime)].value = value;
        Settings.SetString(StoredName(key), value);
        Persist();
    }

    /// <summary>Whether the stored settings hold the key (asks the store, not memory).</summary>
    public static bool HasKey(Key key) => Settings.HasKey(StoredName(key));

    /// <summary>Deletes the stored key; the live value stays until the next start.</summary>
    public static void RemoveKey(Key key)
    {
        Settings.DeleteKey(StoredName(key));
        Persist();
    }

    private static int Index(Key key, FieldType type)
    {
        var info = Current.settings.settingInfos[(int)key];
        if (info.fieldType != type) throw new InvalidOperationException(INCORRECT_TYPE_ERROR_MESSAGE);
        return info.index;
    }

    // Inside a frame the engine saves before the frame ends; outside one nobody would, so save now.
    private static void Persist()
    {
        var engine = Engine.Current;
        if (!engine.InFrame) engine.Settings.Save();
    }

    /// <summary>The live table, loaded for the running world; a world started without the start-up module gets the built-in table.</summary>
    private static PrefsSettings Current
    {
        get
        {
            var asset = prefsSettings;
            if (asset is not null && _loadedFor == Engine.Current) return asset;
            if (asset is null)
            {
                Log.Info("[Prefs Settings]: used before start-up; loading the built-in settings table");
                CreateDefault().Init();
                return prefsSettings!;
            }
            LoadInto(asset);
            return asset;
        }
    }

    private static bool IsComplete(SettingsContainer c)
    {
        if (c.settingInfos is null || c.settingInfos.Length < _storedNames.Length) return false;
        for (int k = 0; k < _storedNames.Length; k++)
        {
            var info = c.settingInfos[k];
            if (info is null || info.index < 0 || info.index >= c.LengthOf(info.fieldType)) return false;
        }
        return true;
    }

    private static string[] BuildStoredNames()
    {
        var keys = Enum.GetValues<Key>();
        var names = new string[keys.Length];
        for (int i = 0; i < keys.Length; i++) names[(int)keys[i]] = PREFS_PREFIX + keys[i];
        return names;
    }
}
