using Engine;

namespace Engine.Tests.Audio;

public class ClipSynthTests
{
    [Fact]
    public void AnArpeggioLoopLastsItsChordsAndStartsAndEndsSilent()
    {
        var chords = new[] { new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 55, 59, 62 }, new[] { 52, 55, 59 } };
        var clip = ClipSynth.Arpeggio("theme", chords, 0.5f);
        Assert.Equal(2f, clip.Length, 3);
        var s = clip.Samples;
        Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f, "a loop seam would click");
        Assert.Contains(s.ToArray(), v => MathF.Abs(v) > 0.1f);
        Assert.All(s.ToArray(), v => Assert.InRange(v, -1f, 1f));
    }

    [Fact]
    public void NoiseIsRepeatablePerSeed()
    {
        var a = ClipSynth.Noise("boom", 0.3f, 0.2f, seed: 7).Samples.ToArray();
        var b = ClipSynth.Noise("boom", 0.3f, 0.2f, seed: 7).Samples.ToArray();
        var c = ClipSynth.Noise("boom", 0.3f, 0.2f, seed: 8).Samples.ToArray();
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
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
