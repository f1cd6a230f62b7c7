using Siegefield.Platform.Hosting;

namespace Siegefield.Platform.Storage;

/// <summary>The current engine's preferences store, for game code.</summary>
public static class Preferences
{
    private static IPreferences Store => Engine.Current.Preferences;

    /// <summary>The stored integer, or the default.</summary>
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    /// <summary>Stores an integer durably.</summary>
    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    /// <summary>The stored float, or the default.</summary>
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    /// <summary>Stores a float durably.</summary>
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    /// <summary>True when the key holds a value.</summary>
    public static bool HasKey(string key) => Store.HasKey(key);

    /// <summary>Removes a key.</summary>
    public static void DeleteKey(string key) => Store.DeleteKey(key);

    /// <summary>Runs several writes as one transaction.</summary>
    public static void Batch(Action writes) => Store.Batch(writes);
}
