namespace Engine;

public interface IAudioBackend
{
}

public sealed class SilentAudioBackend : IAudioBackend
{
}

internal sealed class AudioSystem
{
    public AudioSystem(IAudioBackend backend) => Backend = backend;
    public IAudioBackend Backend { get; }
    public void Shutdown() { }
}
