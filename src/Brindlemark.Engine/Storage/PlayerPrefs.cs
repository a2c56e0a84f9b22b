namespace Brindlemark.Engine;

/// <summary>
/// Static access to the current <see cref="KeyValueStore"/>. Starts as an in-memory store with no file,
/// so headless code and tests work untouched; the host installs the real one with <see cref="Use"/>.
/// </summary>
public static class PlayerPrefs
{
    static KeyValueStore current = new();
    static readonly StaticState.Joined joined = StaticState.Join(() => current = new());

    public static KeyValueStore Current => Volatile.Read(ref current);

    public static void Use(KeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        Volatile.Write(ref current, store);
    }

    public static bool HasKey(string key) => Current.HasKey(key);
    public static void DeleteKey(string key) => Current.DeleteKey(key);
    public static void DeleteAll() => Current.DeleteAll();
    public static string GetString(string key, string defaultValue = "") => Current.GetString(key, defaultValue);
    public static void SetString(string key, string value) => Current.SetString(key, value);
    public static int GetInt(string key, int defaultValue = 0) => Current.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Current.SetInt(key, value);
    public static float GetFloat(string key, float defaultValue = 0f) => Current.GetFloat(key, defaultValue);
    public static void SetFloat(string key, float value) => Current.SetFloat(key, value);

    /// <summary>Writes the current store's file now; false (already logged) when the write failed.</summary>
    public static bool Save() => Current.Save();
}
