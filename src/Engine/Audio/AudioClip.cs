namespace Engine;

/// <summary>
/// Mono float samples (-1..1) at a sample rate, made in code. A clip's <see cref="InstanceId"/>
/// is stable for the run, so sound tables can key on it.
/// </summary>
public sealed class AudioClip : EngineObject
{
    public const int MinSampleRate = 8000;
    public const int MaxSampleRate = 96000;

    readonly float[] _samples;

    AudioClip(string name, float[] samples, int sampleRate)
    {
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
        Duration = samples.Length / (double)sampleRate;
    }

    /// <summary>Makes a clip from a copy of <paramref name="samples"/>. A rate out of range is clamped with a log line.</summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> samples, int sampleRate)
    {
        if (sampleRate < MinSampleRate || sampleRate > MaxSampleRate)
        {
            Log.Warning($"Audio clip '{name}': sample rate {sampleRate} is outside {MinSampleRate}..{MaxSampleRate}, clamped");
            sampleRate = Math.Clamp(sampleRate, MinSampleRate, MaxSampleRate);
        }
        return new AudioClip(name, samples.ToArray(), sampleRate);
    }

    /// <summary>Wraps an array this code made and will not touch again (the synth's output).</summary>
    internal static AudioClip Own(string name, float[] samples, int sampleRate) => new(name, samples, sampleRate);

    public ReadOnlySpan<float> Samples => _samples;
    public int SampleCount => _samples.Length;
    public int SampleRate { get; }

    /// <summary>Seconds.</summary>
    public float Length => (float)Duration;
    internal double Duration { get; }
}
