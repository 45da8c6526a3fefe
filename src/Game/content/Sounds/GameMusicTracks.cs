/*
 * Renders the music loops from note tables. Each public method hands Track a tempo, a list of
 * chords, an arpeggio wave, a drum kit and a lead melody. Track sizes one buffer to a bar per
 * chord, mixes arpeggio, drums and lead into it, then sets the peak level and makes the clip.
 * GameSounds wraps these methods in Lazy values, so a call here renders anew while the drum clips
 * are kept and reused.
 */
using Engine;

namespace Game.Content;

/// <summary>
/// The music loops: a chord arpeggio with its bass, a drum kit and a lead, one bar per chord.
/// Every note ends inside the loop, so each track repeats seamlessly.
/// </summary>
internal static class GameMusicTracks
{
    // Music plays at the mixer's full level, effects 10 dB down: this keeps the loops under them.
    const float MusicPeak = 0.35f;

    enum Kit { Soft, Groove, Drive }

    /// <summary>
    /// Three semitone numbers per chord, turned into pitches by ClipSynth. The arrays are shared
    /// between tracks, so nothing may write to them.
    /// </summary>
    static readonly int[] Am = [57, 60, 64], F = [53, 57, 60], C = [60, 64, 67], G = [55, 59, 62];
    static readonly int[] Dm = [62, 65, 69], Bb = [58, 62, 65], Fa = [57, 60, 65];
    /// <summary>
    /// Cm7 holds the same three notes as C.
    /// </summary>
    static readonly int[] Em = [64, 67, 71], Cm7 = [60, 64, 67], D = [62, 66, 69], B = [59, 63, 66];

    public static AudioClip StarCruise() => Track("music_star_cruise", 112f, [Am, F, C, G, Am, F, C, G], 8, Waveform.Square, Kit.Groove,
    [
        76, 0, 74, 72, 0, 72, 74, 76, 77, 0, 76, 74, 0, 72, 69, 0,
        72, 0, 74, 76, 79, 0, 76, 74, 74, 0, 71, 67, 0, 71, 74, 0,
        76, 0, 74, 72, 0, 72, 74, 76, 77, 0, 76, 74, 0, 77, 81, 0,
        79, 0, 76, 72, 0, 74, 76, 0, 74, 0, 0, 71, 0, 0, 0, 0,
    ]);

    public static AudioClip NeonRun() => Track("music_neon_run", 124f, [Dm, Bb, Fa, C, Dm, Bb, Fa, C], 8, Waveform.Saw, Kit.Groove,
    [
        74, 74, 0, 77, 0, 76, 74, 0, 70, 0, 74, 0, 77, 0, 74, 70,
        72, 0, 77, 0, 81, 0, 77, 72, 76, 0, 72, 0, 67, 0, 72, 76,
        74, 74, 0, 77, 0, 76, 74, 0, 70, 0, 74, 0, 77, 0, 79, 81,
        81, 0, 79, 77, 0, 76, 77, 0, 76, 0, 0, 72, 0, 0, 0, 0,
    ]);

    public static AudioClip Skyline() => Track("music_skyline", 100f, [C, Am, F, G, C, Am, F, G], 8, Waveform.Triangle, Kit.Soft,
    [
        79, 0, 0, 76, 0, 0, 72, 0, 76, 0, 0, 72, 0, 0, 69, 0,
        72, 0, 0, 69, 0, 0, 65, 0, 71, 0, 74, 0, 79, 0, 0, 0,
        79, 0, 0, 76, 0, 0, 72, 0, 76, 0, 0, 81, 0, 0, 79, 0,
        77, 0, 0, 76, 0, 74, 72, 0, 74, 0, 0, 71, 0, 0, 0, 0,
    ]);

    /// <summary>
    /// Sixteen arpeggio notes per bar make sixteenths, twice as dense as the other tracks and in
    /// step with the four hats per beat of Kit.Drive.
    /// </summary>
    public static AudioClip Showdown() => Track("music_showdown", 140f, [Em, Cm7, D, B, Em, Cm7, D, B], 16, Waveform.Square, Kit.Drive,
    [
        76, 0, 76, 79, 0, 76, 83, 0, 72, 0, 72, 76, 0, 79, 76, 0,
        74, 0, 74, 78, 0, 81, 78, 74, 75, 0, 78, 0, 83, 0, 78, 75,
        76, 0, 76, 79, 0, 76, 83, 0, 84, 0, 83, 79, 0, 76, 72, 0,
        74, 0, 78, 81, 0, 86, 83, 0, 83, 0, 0, 78, 0, 75, 0, 0,
    ]);

    /// <summary>Lead notes are eighths (0 rests); each chord is one bar of four beats.</summary>
    static AudioClip Track(string name, float bpm, int[][] chords, int notesPerChord, Waveform arpWave, Kit kit, int[] lead)
    {
        // At 112 bpm a beat is about 0.536 s and a bar 2.14 s, so eight chords last about 17.1 s
        // and take 64 lead eighths.
        float beat = 60f / bpm, bar = 4f * beat, eighth = beat / 2f;
        var buffer = new SoundBuffer(bar * chords.Length);
        buffer.Add(ClipSynth.Arpeggio(name + "_arp", chords, bar, notesPerChord, arpWave, 0.22f), 0f);
        for (int b = 0; b < chords.Length; b++) AddDrums(buffer, kit, b * bar, beat);
        // Lead entries starting past the end are dropped, and a shorter table leaves the rest of
        // the loop without lead. A note fills 95% of its eighth, so repeated notes stay apart.
        for (int i = 0; i < lead.Length && i * eighth < buffer.Seconds; i++)
            if (lead[i] > 0)
                buffer.Add(ClipSynth.Tone("lead", ClipSynth.NoteHz(lead[i]), eighth * 0.95f, Waveform.Triangle, Envelope.Pluck, 0.3f), i * eighth);
        // Normalizing comes last because the peak is only known once all layers are summed.
        return buffer.Normalize(MusicPeak).ToClip(name);
    }

    static void AddDrums(SoundBuffer buffer, Kit kit, float at, float beat)
    {
        for (int i = 0; i < 4; i++)
        {
            float t = at + i * beat;
            // Drive kicks on all four beats, the other kits on the first and third; snare or rim
            // takes the second and fourth.
            bool kick = kit == Kit.Drive || i % 2 == 0;
            if (kick) buffer.Add(Kick, t, kit == Kit.Soft ? 0.5f : 0.8f);
            if (i % 2 == 1) buffer.Add(kit == Kit.Soft ? Rim : Snare, t, 0.5f);
            int hats = kit == Kit.Drive ? 4 : 2;
            for (int h = 0; h < hats; h++) buffer.Add(Hat, t + h * beat / hats, h == 0 ? 0.5f : 0.3f);
        }
    }

    /// <summary>
    /// The drum clips are made on first use and then shared by all bars and tracks.
    /// </summary>
    static AudioClip Kick => s_kick ??= ClipSynth.Sweep("kick", 140f, 42f, 0.22f, Waveform.Sine, Envelope.Hit, 0.9f);
    static AudioClip Snare => s_snare ??= ClipSynth.Mix("snare",
        ClipSynth.Noise("snare_noise", 0.16f, 0.6f, Envelope.Hit, 0.6f, 101),
        ClipSynth.Tone("snare_body", 190f, 0.08f, Waveform.Triangle, Envelope.Hit, 0.4f));
    static AudioClip Rim => s_rim ??= ClipSynth.Tone("rim", 1700f, 0.03f, Waveform.Square, Envelope.Hit, 0.25f);
    static AudioClip Hat => s_hat ??= ClipSynth.Noise("hat", 0.04f, 1f, Envelope.Hit, 0.3f, 103);
    static AudioClip? s_kick, s_snare, s_rim, s_hat;
}
