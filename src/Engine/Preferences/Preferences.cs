namespace Engine;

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
