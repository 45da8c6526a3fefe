using Engine;

namespace Game.Enemies;

/// <summary>The shot core's frame timer: game time that a boss can pause for its bullets alone.</summary>
public sealed class KezTimer : ScreenSingleton<KezTimer>
{
    float _frameCount;
    bool _pausing;

    public float DeltaTime => _pausing ? 0f : Time.DeltaTime;

    /// <summary>Frames counted while not paused.</summary>
    public float FrameCount => _frameCount;

    public bool Pausing => _pausing;

    public void Pause() => _pausing = true;

    public void Resume() => _pausing = false;

    protected override void Update()
    {
        if (!_pausing) _frameCount += 1f;
    }
}
