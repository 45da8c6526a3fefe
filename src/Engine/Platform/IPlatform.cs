namespace Engine;

/// <summary>What a host supplies to the engine: devices and the outside world.</summary>
public interface IPlatform
{
    IAudioBackend Audio { get; }
    IPreferenceStore PreferenceStore { get; }
    /// <summary>True: preferences are written on a thread of their own, so a slow disk never holds a frame.</summary>
    bool SavesInBackground => false;
    IFontMetrics Fonts { get; }
    bool IsNetworkReachable { get; }
    /// <summary>Hands an address to the system's handler (already checked to be http or https).</summary>
    void OpenUrl(string url);
}

/// <summary>No devices: silent audio, preferences in memory, no network.</summary>
public sealed class NullPlatform : IPlatform
{
    public IAudioBackend Audio { get; init; } = new SilentAudioBackend();
    public IPreferenceStore PreferenceStore { get; init; } = new MemoryPreferenceStore();
    public bool SavesInBackground { get; init; }
    public IFontMetrics Fonts { get; init; } = new EstimatedFontMetrics();
    public bool IsNetworkReachable { get; set; }
    public List<string> OpenedUrls { get; } = new();
    public void OpenUrl(string url) => OpenedUrls.Add(url);
}
