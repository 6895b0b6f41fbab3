namespace Tarnwick;

public sealed partial class PrefsSettings
{
    /// <summary>The core player values. The number is the entry in <see cref="SettingsContainer.settingInfos"/>;
    /// the stored name is "settings_" + the member name, so never rename a member.</summary>
    public enum Key
    {
        Vibration = 0,
        Volume = 1,
        CurrentLevelID = 2,
        ActualLevelID = 3,
        CarSkinID = 4,
        EnvironmentSkinID = 5,
        CoinsCountID = 6,
        KeysCountID = 7,
        LastKeyPickedLevelID = 8,
    }

    public enum FieldType
    {
        Bool = 0,
        Float = 1,
        Int = 2,
        Long = 3,
        String = 4,
        DateTime = 5,
        Double = 6,
    }

    /// <summary>One entry per key: its type and where its value sits in the typed array of that type.</summary>
    public sealed class SettingInfo
    {
        public Key key;
        public FieldType fieldType;
        public int index;

        public SettingInfo(Key key, FieldType fieldType, int index)
        {
            this.key = key;
            this.fieldType = fieldType;
            this.index = index;
        }
    }

    public class GenericSetting<T>
    {
        public T defaultValue;
        public T value;

        public GenericSetting(T defaultValue)
        {
            this.defaultValue = defaultValue;
            value = defaultValue;
        }
    }

    public sealed class BoolSetting(bool defaultValue) : GenericSetting<bool>(defaultValue);
    public sealed class FloatSetting(float defaultValue) : GenericSetting<float>(defaultValue);
    public sealed class IntSetting(int defaultValue) : GenericSetting<int>(defaultValue);
    public sealed class LongSetting(long defaultValue) : GenericSetting<long>(defaultValue);
    public sealed class StringSetting(string defaultValue) : GenericSetting<string>(defaultValue);
    /// <summary>A date-time kept in its stored text form.</summary>
    public sealed class DateTimeSetting(string defaultValue) : GenericSetting<string>(defaultValue);
    public sealed class DoubleSetting(double defaultValue) : GenericSetting<double>(defaultValue);

    public sealed class SettingsContainer
    {
        public SettingInfo[] settingInfos = Array.Empty<SettingInfo>();
        public BoolSetting[] boolSettings = Array.Empty<BoolSetting>();
        public FloatSetting[] floatSettings = Array.Empty<FloatSetting>();
        public IntSetting[] intSettings = Array.Empty<IntSetting>();
        public LongSetting[] longSettings = Array.Empty<LongSetting>();
        public StringSetting[] stringSettings = Array.Empty<StringSetting>();
        public DateTimeSetting[] dateTimeSettings = Array.Empty<DateTimeSetting>();
        public DoubleSetting[] doubleSettings = Array.Empty<DoubleSetting>();

        internal int LengthOf(FieldType type) => type switch
        {
            FieldType.Bool => boolSettings.Length,
            FieldType.Float => floatSettings.Length,
            FieldType.Int => intSettings.Length,
            FieldType.Long => longSettings.Length,
            FieldType.String => stringSettings.Length,
            FieldType.DateTime => dateTimeSettings.Length,
            FieldType.Double => doubleSettings.Length,
            _ => 0,
        };
    }
}

/// <summary>Declares, for editor tooling, that a component needs a setting of a name and type; no run-time effect.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true)]
public sealed class RequireSettingAttribute(string name, PrefsSettings.FieldType fieldType) : Attribute
{
    public string name = name;
    public PrefsSettings.FieldType fieldType = fieldType;
}
