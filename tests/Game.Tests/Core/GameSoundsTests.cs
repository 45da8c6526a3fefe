/*
 * Checks the clips offered by GameSounds. One test gathers the public static clip properties by
 * reflection and measures loudness, length and names, so a new clip is covered without being
 * listed here. The other renders the music tracks for the game and boss lists and checks their
 * length.
 */
using System.Reflection;
using Engine;

namespace Game.Tests.Core;

public class GameSoundsTests
{
    /// <summary>
    /// Takes single clips and arrays of clips; a property of another type adds nothing.
    /// </summary>
    static IEnumerable<AudioClip> AllClips() =>
        typeof(GameSounds).GetProperties(BindingFlags.Public | BindingFlags.Static)
            .SelectMany(p => p.GetValue(null) switch
            {
                AudioClip clip => [clip],
                AudioClip[] clips => clips,
                _ => Array.Empty<AudioClip>(),
            });

    [Fact]
    public void EveryClipIsAudibleUnclippedAndItsOwn()
    {
        using var log = new LogCapture();
        var clips = AllClips().ToList();
        Assert.True(clips.Count >= 30);

        foreach (var clip in clips)
        {
            float peak = 0f;
            for (int i = 0; i < clip.SampleCount; i++) peak = Math.Max(peak, Math.Abs(clip.Sample(i)));
            // The floor catches near-silent clips, the ceiling those that touch full scale.
            Assert.InRange(peak, 0.15f, 0.995f);
            Assert.InRange(clip.Length, 0.03f, 30f);
        }
        Assert.Equal(clips.Count, clips.Select(c => c.Name).Distinct().Count());
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void MusicLoopsAreLongTracksForEveryList()
    {
        Assert.True(GameSounds.GameMusic.Length >= 2);
        Assert.NotEmpty(GameSounds.BossMusic);
        Assert.All(GameSounds.GameMusic.Concat(GameSounds.BossMusic).Select(render => render()), track => Assert.True(track.Length > 10f, track.Name));
    }
}
