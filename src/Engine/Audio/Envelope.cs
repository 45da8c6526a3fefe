namespace Engine;

public enum Waveform { Sine, Square, Triangle, Saw }

/// <summary>
/// Attack, decay and release in seconds; sustain is the level (0..1) held between decay and
/// release. The release ends exactly at the end of the note, so notes never click off.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Near-instant on and off: a plain tone without clicks.</summary>
    public static readonly Envelope Flat = new(0.004f, 0f, 1f, 0.02f);
    /// <summary>Sharp start fading out: plucks, hits, arpeggio notes.</summary>
    public static readonly Envelope Pluck = new(0.003f, 0.12f, 0.2f, 0.06f);
    /// <summary>Soft start and end: pads and bass.</summary>
    public static readonly Envelope Soft = new(0.04f, 0.1f, 0.7f, 0.12f);
    /// <summary>Loud start decaying to nothing within 0.25 s: impacts, short bursts.</summary>
    public static readonly Envelope Hit = new(0.002f, 0.25f, 0f, 0.02f);

    public float LevelAt(float t, float duration)
    {
        float level;
        if (t < Attack) level = t / Attack;
        else if (t < Attack + Decay) level = 1f - (1f - Sustain) * (t - Attack) / Decay;
        else level = Sustain;
        float untilEnd = duration - t;
        if (untilEnd < Release) level *= Math.Max(0f, untilEnd / Release);
        return Math.Clamp(level, 0f, 1f);
    }
}
