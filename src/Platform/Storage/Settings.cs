/*
 * Forwards static calls to the settings store of the current engine and holds no values itself.
 * Setters change that store's memory, and the disk is reached only when the store saves.
 */
using CarPark.Platform.Core;

namespace CarPark.Platform.Storage;

/// <summary>Static view of the current engine's settings store, as game code reads it.</summary>
public static class Settings
{
    /// <summary>
    /// Looked up on every call, so a change of engine takes effect at once; a cached store would go
    /// stale.
    /// </summary>
    private static SettingsStore S => Engine.Current.Settings;

    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
    public static void SetString(string key, string value) => S.SetString(key, value);
    /// <summary>See <see cref="SettingsStore.SetIntDeferred"/>.</summary>
    public static void SetIntDeferred(string key, int value) => S.SetIntDeferred(key, value);
    public static bool HasKey(string key) => S.HasKey(key);
    public static void DeleteKey(string key) => S.DeleteKey(key);
    public static void DeleteAll() => S.DeleteAll();
    public static void SetAside(string key, string why) => S.SetAside(key, why);
    /// <summary>
    /// Drops the store's success result; after a failed write the values stay in memory and the
    /// save stays due.
    /// </summary>
    public static void Save() => S.Save();
}
