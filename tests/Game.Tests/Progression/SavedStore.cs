using Engine;

namespace Game.Tests.Progression;

/// <summary>
/// The preference store as the disk holds it: what a killed process would find at its next start.
/// <see cref="Restart"/> starts a new run on the same store.
/// </summary>
sealed class SavedStore
{
    public readonly MemoryPreferenceStore Store = new();

    public NullPlatform Platform() => new() { PreferenceStore = Store, IsNetworkReachable = true };

    public PreferenceValue? this[string key] => Store.Load().TryGetValue(key, out var value) ? value : null;

    public int Int(string key) => this[key]?.Int ?? 0;

    public string? Text(string key) => this[key]?.String;
}
