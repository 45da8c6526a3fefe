namespace Engine;

/// <summary>Where preference values live (a JSON file on desktop, memory in tests).</summary>
public interface IPreferenceStore
{
}

public sealed class MemoryPreferenceStore : IPreferenceStore
{
}

internal sealed class Preferences
{
    public Preferences(IPreferenceStore store) => Store = store;
    public IPreferenceStore Store { get; }
    public void Save() { }
    public void FrameEnded() { }
}

/// <summary>The typed key-value preference store game code uses.</summary>
public static class Prefs
{
    public static int GetInt(string key, int defaultValue = 0) => defaultValue;
    public static void SetInt(string key, int value) { }
    public static float GetFloat(string key, float defaultValue = 0f) => defaultValue;
    public static void SetFloat(string key, float value) { }
    public static string GetString(string key, string defaultValue = "") => defaultValue;
    public static void SetString(string key, string value) { }
    public static bool HasKey(string key) => false;
    public static void DeleteKey(string key) { }
    public static void DeleteAll() { }
    public static void Save() { }
}
