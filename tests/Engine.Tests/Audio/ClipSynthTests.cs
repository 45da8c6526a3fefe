/*
 * Checks the clips that ClipSynth generates and how AudioClip stores samples. Samples are read as
 * floats through Sample or as 16-bit values through Pcm. Faulty arguments must give an empty clip
 * and a log line, not an exception.
 */
using Engine;

namespace Engine.Tests.Audio;

public class ClipSynthTests
{
    [Fact]
    public void AnArpeggioLoopLastsItsChordsAndStartsAndEndsSilent()
    {
        var chords = new[] { new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 55, 59, 62 }, new[] { 52, 55, 59 } };
        var clip = ClipSynth.Arpeggio("theme", chords, 0.5f);
        // Four chords of 0.5 s each.
        Assert.Equal(2f, clip.Length, 3);
        var s = Enumerable.Range(0, clip.SampleCount).Select(clip.Sample).ToArray();
        Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f, "a loop seam would click");
        // Without this, a clip of pure silence would pass the seam check.
        Assert.Contains(s, v => MathF.Abs(v) > 0.1f);
        Assert.All(s, v => Assert.InRange(v, -1f, 1f));
    }

    [Fact]
    public void NoiseIsRepeatablePerSeed()
    {
        var a = ClipSynth.Noise("boom", 0.3f, 0.2f, seed: 7).Pcm.ToArray();
        var b = ClipSynth.Noise("boom", 0.3f, 0.2f, seed: 7).Pcm.ToArray();
        var c = ClipSynth.Noise("boom", 0.3f, 0.2f, seed: 8).Pcm.ToArray();
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
    }

    [Fact]
    public void AClipKeepsItsSamplesAs16BitLimitedToFullScaleWithNaNSilent()
    {
        var clip = AudioClip.Create("edges", [0f, 0.5f, -0.5f, 1f, -1f, 3f, -3f, float.NaN], 22050);
        // Samples are limited to -1..1, multiplied by 32767 and cut towards zero: 0.5 gives
        // 16383.5, stored as 16383. The lowest value is -32767, so -3 reads back as exactly -1.
        Assert.Equal(new short[] { 0, 16383, -16383, 32767, -32767, 32767, -32767, 0 }, clip.Pcm.ToArray());
        Assert.Equal(0.5f, clip.Sample(1), 3);
        Assert.Equal(-1f, clip.Sample(6));
    }

    [Theory]
    [InlineData(0f, 440f)]
    [InlineData(-1f, 440f)]
    [InlineData(0.2f, 0f)]
    [InlineData(0.2f, 20000f)]
    public void BadLengthsOrPitchesGiveASilentClipAndALogLine(float seconds, float hz)
    {
        var lines = new List<string>();
        void OnLog(LogLevel _, string m) => lines.Add(m);
        // The event is static, so the handler is removed in the finally block even when an
        // assertion fails; otherwise it would go on collecting lines from later tests.
        Log.Written += OnLog;
        try
        {
            var clip = ClipSynth.Tone("bad", hz, seconds);
            Assert.Equal(0, clip.SampleCount);
            Assert.Single(lines);
        }
        finally { Log.Written -= OnLog; }
    }
}
