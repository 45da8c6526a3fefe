/*
 * Synthesizes the game's sound effects and hands out its music loops. An effect property passes a
 * key and a recipe to Get, which runs the recipe on the first read and returns the stored clip
 * afterwards. Recipes use a single ClipSynth call, a SoundBuffer, Layer for sounds stacked at
 * offsets, or Loop for drones that repeat without a seam. Music takes another path: Lazy values
 * wrap the GameMusicTracks methods, GameMusic and BossMusic expose them as functions, and
 * RenderMusicAhead can force them on a worker thread. That path does not touch the effect cache.
 */
using Engine;

namespace Game.Content;

/// <summary>
/// Every sound of the game, synthesized on first use and shared for the run. Effects are
/// loud and short (the sfx group plays 10 dB down); music loops sit lower under them.
/// </summary>
public static class GameSounds
{
    static readonly Envelope Blip = new(0.002f, 0.04f, 0.3f, 0.03f);
    static readonly Envelope Boom = new(0.003f, 0.5f, 0f, 0.05f);
    static readonly Envelope Swell = new(0.08f, 0.2f, 0.8f, 0.2f);
    static readonly Envelope Bell = new(0.002f, 0.3f, 0.15f, 0.15f);
    /// <summary>
    /// Effect clips by key, kept for the life of the process. Keys must be unique: if two
    /// properties shared one, both would return whichever clip was made first. This is a plain
    /// Dictionary without a lock, so the effect properties must not be read from several threads at
    /// once.
    /// </summary>
    static readonly Dictionary<string, AudioClip> s_clips = new();

    // Interface
    public static AudioClip ButtonClick => Get("ui_click", () => Layer("ui_click", 0.08f,
        (ClipSynth.Tone("c", 1760f, 0.05f, Waveform.Sine, Blip, 0.7f), 0f),
        (ClipSynth.Noise("n", 0.02f, 0.9f, Envelope.Hit, 0.25f, 11), 0f)));

    /// <summary>
    /// Four notes start 0.07 s apart, so the closing bell at 0.28 s falls where a fifth would. It
    /// lasts 0.4 s and ends at 0.68 s, inside the 0.7 s buffer; a change to the step or the number
    /// of notes means moving the bell and checking the length again.
    /// </summary>
    public static AudioClip Upgrade => Get("upgrade", () => new SoundBuffer(0.7f)
        .Notes([72, 76, 79, 84], 0f, 0.07f, 0.18f, Waveform.Square, Envelope.Pluck, 0.35f)
        .Add(ClipSynth.Tone("s", ClipSynth.NoteHz(96), 0.4f, Waveform.Sine, Bell, 0.3f), 0.28f)
        .ToClip("upgrade"));

    /// <summary>The coin burst of reward screens: a cascade of bright pings.</summary>
    public static AudioClip CoinBurst => Get("coin_burst", () => new SoundBuffer(0.9f)
        .Notes([88, 91, 93, 95, 96, 100, 98, 103], 0f, 0.06f, 0.16f, Waveform.Square, Bell, 0.25f)
        .ToClip("coin_burst"));

    public static AudioClip ScoreTick => Get("score_tick", () => ClipSynth.Tone("score_tick", 1320f, 0.035f, Waveform.Square, Blip, 0.3f));

    public static AudioClip GoldTick => Get("gold_tick", () => Layer("gold_tick", 0.06f,
        (ClipSynth.Tone("a", 1568f, 0.05f, Waveform.Sine, Blip, 0.5f), 0f),
        (ClipSynth.Tone("b", 2349f, 0.04f, Waveform.Sine, Blip, 0.3f), 0.01f)));

    // Match flow
    public static AudioClip CountTick => Get("count_tick", () => ClipSynth.Tone("count_tick", 880f, 0.14f, Waveform.Square, Envelope.Pluck, 0.45f));

    /// <summary>
    /// The third voice enters 0.1 s late but is 0.1 s shorter, so all three end together at 0.55 s.
    /// </summary>
    public static AudioClip CountStart => Get("count_start", () => new SoundBuffer(0.6f)
        .Add(ClipSynth.Tone("a", ClipSynth.NoteHz(72), 0.55f, Waveform.Square, Swell, 0.3f), 0f)
        .Add(ClipSynth.Tone("b", ClipSynth.NoteHz(79), 0.55f, Waveform.Square, Swell, 0.25f), 0f)
        .Add(ClipSynth.Tone("c", ClipSynth.NoteHz(84), 0.45f, Waveform.Triangle, Swell, 0.35f), 0.1f)
        .ToClip("count_start"));

    /// <summary>
    /// Four sweeps of 0.4 s follow one another and fill the 1.6 s exactly. Each starts at the
    /// frequency where the last one ended, so the siren glides up and down without a jump in pitch.
    /// </summary>
    public static AudioClip BossWarning => Get("boss_warning", () => new SoundBuffer(1.6f)
        .Add(ClipSynth.Sweep("up", 440f, 880f, 0.4f, Waveform.Saw, Envelope.Soft, 0.35f), 0f)
        .Add(ClipSynth.Sweep("down", 880f, 440f, 0.4f, Waveform.Saw, Envelope.Soft, 0.35f), 0.4f)
        .Add(ClipSynth.Sweep("up", 440f, 880f, 0.4f, Waveform.Saw, Envelope.Soft, 0.35f), 0.8f)
        .Add(ClipSynth.Sweep("down", 880f, 440f, 0.4f, Waveform.Saw, Envelope.Soft, 0.35f), 1.2f)
        .ToClip("boss_warning"));

    /// <summary>
    /// The last run note sounds from 0.39 to 0.59 s and the held chord enters at 0.55 s, so the two
    /// overlap slightly and leave no gap.
    /// </summary>
    public static AudioClip Victory => Get("victory", () => new SoundBuffer(1.8f)
        .Notes([67, 72, 76, 79], 0f, 0.13f, 0.2f, Waveform.Square, Envelope.Pluck, 0.35f)
        .Add(ClipSynth.Tone("c1", ClipSynth.NoteHz(84), 1.1f, Waveform.Square, Swell, 0.25f), 0.55f)
        .Add(ClipSynth.Tone("c2", ClipSynth.NoteHz(79), 1.1f, Waveform.Triangle, Swell, 0.3f), 0.55f)
        .Add(ClipSynth.Tone("c3", ClipSynth.NoteHz(76), 1.1f, Waveform.Triangle, Swell, 0.3f), 0.55f)
        .ToClip("victory"));

    /// <summary>
    /// Three falling notes start 0.35 s apart and last 0.33 s each, which leaves a short gap
    /// between them. The slide takes the next slot at 3 x 0.35 = 1.05 s, starts one semitone below
    /// the last note and ends at 1.9 s, the full buffer length.
    /// </summary>
    public static AudioClip Defeat => Get("defeat", () => new SoundBuffer(1.9f)
        .Notes([67, 66, 65], 0f, 0.35f, 0.33f, Waveform.Triangle, Envelope.Soft, 0.5f)
        .Add(ClipSynth.Sweep("fall", ClipSynth.NoteHz(64), ClipSynth.NoteHz(60), 0.85f, Waveform.Triangle, Swell, 0.5f), 1.05f)
        .ToClip("defeat"));

    // Pickups
    public static AudioClip Coin => Get("coin", () => new SoundBuffer(0.22f)
        .Add(ClipSynth.Tone("a", ClipSynth.NoteHz(83), 0.06f, Waveform.Square, Blip, 0.35f), 0f)
        .Add(ClipSynth.Tone("b", ClipSynth.NoteHz(88), 0.16f, Waveform.Square, Envelope.Pluck, 0.35f), 0.06f)
        .ToClip("coin"));

    /// <summary>The day's item picked up: a rising sparkle of three bells.</summary>
    public static AudioClip DailyItem => Get("daily_item", () => new SoundBuffer(0.5f)
        .Notes([84, 88, 91, 96], 0f, 0.05f, 0.2f, Waveform.Sine, Bell, 0.4f)
        .ToClip("daily_item"));

    /// <summary>A claimed reward (quest, achievement, gift): a short fanfare.</summary>
    public static AudioClip Claim => Get("claim", () => new SoundBuffer(0.8f)
        .Notes([72, 79, 84, 88], 0f, 0.09f, 0.25f, Waveform.Triangle, Envelope.Pluck, 0.4f)
        .Add(ClipSynth.Tone("s", ClipSynth.NoteHz(91), 0.4f, Waveform.Sine, Bell, 0.3f), 0.36f)
        .ToClip("claim"));

    public static AudioClip Diamond => Get("diamond", () => new SoundBuffer(0.4f)
        .Notes([88, 92, 95, 100], 0f, 0.05f, 0.2f, Waveform.Sine, Bell, 0.32f)
        .ToClip("diamond"));

    /// <summary>
    /// The bell starts at 0.22 s, while the 0.3 s rise is still sounding, and ends at 0.42 s.
    /// </summary>
    public static AudioClip BoosterPickup => Get("booster", () => Layer("booster", 0.45f,
        (ClipSynth.Sweep("rise", 400f, 1600f, 0.3f, Waveform.Triangle, Envelope.Soft, 0.5f), 0f),
        (ClipSynth.Tone("ding", ClipSynth.NoteHz(91), 0.2f, Waveform.Sine, Bell, 0.4f), 0.22f)));

    // Shots
    /// <summary>The main guns' fire layers, quietest first: more health sounds more layers at once.</summary>
    public static AudioClip[] GunLayers => s_gunLayers ??=
    [
        Get("gun_0", () => ClipSynth.Sweep("gun_0", 1300f, 520f, 0.07f, Waveform.Square, Envelope.Hit, 0.22f)),
        Get("gun_1", () => ClipSynth.Sweep("gun_1", 900f, 380f, 0.08f, Waveform.Triangle, Envelope.Hit, 0.35f)),
        Get("gun_2", () => ClipSynth.Noise("gun_2", 0.06f, 0.7f, Envelope.Hit, 0.3f, 7)),
        Get("gun_3", () => ClipSynth.Sweep("gun_3", 260f, 110f, 0.09f, Waveform.Saw, Envelope.Hit, 0.3f)),
    ];
    /// <summary>
    /// Keeps the array as well as its clips, so a read at each shot allocates nothing. Callers
    /// receive this same array and must not write to it.
    /// </summary>
    static AudioClip[]? s_gunLayers;

    public static AudioClip Missile => Get("missile", () => Layer("missile", 0.55f,
        (ClipSynth.Noise("hiss", 0.5f, 0.35f, Envelope.Soft, 0.45f, 21), 0f),
        (ClipSynth.Sweep("rise", 180f, 620f, 0.45f, Waveform.Saw, Envelope.Soft, 0.18f), 0f)));

    public static AudioClip EnemyShot => Get("enemy_shot", () => ClipSynth.Sweep("enemy_shot", 520f, 260f, 0.12f, Waveform.Sine, Envelope.Pluck, 0.6f));

    /// <summary>The bonus laser's buzz (looped).</summary>
    public static AudioClip LaserLoop => Get("laser_loop", () => Loop("laser_loop", 1f, 30f, 0.25f,
        (220f, Waveform.Square, 0.1f), (330f, Waveform.Saw, 0.1f), (882f, Waveform.Sine, 0.1f)));

    /// <summary>The force wave's throbbing hum (looped).</summary>
    public static AudioClip ForceWaveLoop => Get("force_wave_loop", () => Loop("force_wave_loop", 1f, 4f, 0.45f, (110f, Waveform.Sine, 0.3f), (220f, Waveform.Triangle, 0.12f)));

    /// <summary>A boss's eye lasers (looped).</summary>
    public static AudioClip BossLaserLoop => Get("boss_laser_loop", () => Loop("boss_laser_loop", 1f, 8f, 0.35f, (165f, Waveform.Saw, 0.14f), (495f, Waveform.Square, 0.06f)));

    // Hits and explosions
    public static AudioClip Hit => Get("hit", () => Layer("hit", 0.06f,
        (ClipSynth.Noise("n", 0.04f, 0.8f, Envelope.Hit, 0.35f, 3), 0f),
        (ClipSynth.Tone("t", 700f, 0.04f, Waveform.Square, Envelope.Hit, 0.2f), 0f)));

    public static AudioClip ShipImpact => Get("ship_impact", () => Layer("ship_impact", 0.35f,
        (ClipSynth.Noise("n", 0.3f, 0.5f, Envelope.Hit, 0.7f, 5), 0f),
        (ClipSynth.Sweep("s", 320f, 80f, 0.3f, Waveform.Square, Envelope.Hit, 0.35f), 0f)));

    /// <summary>A numbered circle popping.</summary>
    public static AudioClip CircleExplode => Get("circle_explode", () => Layer("circle_explode", 0.32f,
        (ClipSynth.Noise("n", 0.3f, 0.25f, Envelope.Hit, 0.7f, 9), 0f),
        (ClipSynth.Sweep("s", 420f, 70f, 0.22f, Waveform.Sine, Envelope.Hit, 0.6f), 0f)));

    // Special enemies
    /// <summary>A mine going off: a short deep thump.</summary>
    public static AudioClip MineBlast => Get("mine_blast", () => Layer("mine_blast", 0.45f,
        (ClipSynth.Noise("n", 0.4f, 0.2f, Boom, 0.6f, 21), 0f),
        (ClipSynth.Sweep("s", 110f, 40f, 0.4f, Waveform.Sine, Boom, 0.6f), 0f)));

    /// <summary>A flash-bang's bright crack.</summary>
    public static AudioClip Flash => Get("flash", () => Layer("flash", 0.3f,
        (ClipSynth.Noise("n", 0.25f, 0.95f, Envelope.Hit, 0.5f, 23), 0f),
        (ClipSynth.Sweep("s", 2400f, 900f, 0.2f, Waveform.Triangle, Envelope.Hit, 0.25f), 0f)));

    /// <summary>A poison cloud's hiss.</summary>
    public static AudioClip PoisonHiss => Get("poison_hiss", () => ClipSynth.Noise("poison_hiss", 0.6f, 0.6f, Envelope.Pluck, 0.35f, 29));

    /// <summary>A stone cracking apart.</summary>
    public static AudioClip Crack => Get("crack", () => Layer("crack", 0.2f,
        (ClipSynth.Noise("n", 0.12f, 0.85f, Envelope.Hit, 0.55f, 31), 0f),
        (ClipSynth.Sweep("s", 300f, 120f, 0.15f, Waveform.Square, Envelope.Hit, 0.25f), 0f)));

    /// <summary>Spines springing up.</summary>
    public static AudioClip SpinesUp => Get("spines_up", () => ClipSynth.Sweep("spines_up", 500f, 1500f, 0.12f, Waveform.Saw, Envelope.Pluck, 0.3f));

    /// <summary>The area blast of bombs and rockets.</summary>
    public static AudioClip Explosion => Get("explosion", () => Layer("explosion", 0.7f,
        (ClipSynth.Noise("n", 0.7f, 0.12f, Boom, 0.7f, 13), 0f),
        (ClipSynth.Noise("crack", 0.08f, 0.9f, Envelope.Hit, 0.4f, 17), 0f),
        (ClipSynth.Sweep("s", 150f, 38f, 0.55f, Waveform.Sine, Boom, 0.5f), 0f)));

    /// <summary>
    /// The noise and the sweep run for more than a second, so they have envelopes of their own with
    /// a second parameter to match; the shared Boom has 0.5 there. The crack at 0.35 s adds a
    /// second burst inside the long fade.
    /// </summary>
    public static AudioClip ShipDie => Get("ship_die", () => new SoundBuffer(1.3f)
        .Add(ClipSynth.Noise("n", 1.2f, 0.15f, new Envelope(0.003f, 1.1f, 0f, 0.08f), 0.85f, 19), 0f)
        .Add(ClipSynth.Sweep("s", 700f, 45f, 1.1f, Waveform.Saw, new Envelope(0.01f, 1f, 0f, 0.08f), 0.3f), 0f)
        .Add(ClipSynth.Noise("crack", 0.08f, 0.9f, Envelope.Hit, 0.4f, 23), 0.35f)
        .ToClip("ship_die"));

    /// <summary>
    /// Two parts are both named "crack" without clashing, because only the key given to Get enters
    /// the cache; the clips made inside a recipe are mixed into the buffer and not stored.
    /// </summary>
    public static AudioClip BossExplode => Get("boss_explode", () => new SoundBuffer(1.7f)
        .Add(ClipSynth.Noise("rumble", 1.6f, 0.06f, new Envelope(0.01f, 1.5f, 0f, 0.1f), 0.95f, 29), 0f)
        .Add(ClipSynth.Sweep("s", 120f, 30f, 1.4f, Waveform.Sine, new Envelope(0.005f, 1.3f, 0f, 0.1f), 0.6f), 0f)
        .Add(ClipSynth.Noise("crack", 0.1f, 0.8f, Envelope.Hit, 0.5f, 31), 0.25f)
        .Add(ClipSynth.Noise("crack", 0.1f, 0.8f, Envelope.Hit, 0.4f, 37), 0.6f)
        .ToClip("boss_explode"));

    // Bosses
    public static AudioClip BossRoar => Get("boss_roar", () => Layer("boss_roar", 1.1f,
        (ClipSynth.Noise("n", 1f, 0.08f, Envelope.Soft, 0.6f, 41), 0f),
        (ClipSynth.Sweep("s", 210f, 70f, 1f, Waveform.Saw, Envelope.Soft, 0.35f), 0f),
        (ClipSynth.Sweep("s2", 140f, 52f, 1f, Waveform.Square, Envelope.Soft, 0.2f), 0.05f)));

    /// <summary>
    /// The syllables start 0.25 s apart. The first two last 0.16 s, leaving 0.09 s of silence after
    /// each, and the third is longer and lower to close the laugh.
    /// </summary>
    public static AudioClip BossLaugh => Get("boss_laugh", () => new SoundBuffer(0.9f)
        .Add(ClipSynth.Sweep("ha", 330f, 230f, 0.16f, Waveform.Square, Envelope.Pluck, 0.35f), 0f)
        .Add(ClipSynth.Sweep("ha", 320f, 220f, 0.16f, Waveform.Square, Envelope.Pluck, 0.35f), 0.25f)
        .Add(ClipSynth.Sweep("ha", 300f, 190f, 0.22f, Waveform.Square, Envelope.Pluck, 0.35f), 0.5f)
        .ToClip("boss_laugh"));

    public static AudioClip BossDash => Get("boss_dash", () => ClipSynth.Sweep("boss_dash", 900f, 180f, 0.35f, Waveform.Saw, Envelope.Pluck, 0.45f));

    /// <summary>
    /// Half a second holds 110 and 165 periods of the two partials and 20 pulses, all whole numbers
    /// as Loop requires. A shorter loop or another pitch has to keep that.
    /// </summary>
    public static AudioClip BeeWing => Get("bee_wing", () => Loop("bee_wing", 0.5f, 40f, 0.2f, (220f, Waveform.Saw, 0.12f), (330f, Waveform.Square, 0.04f)));

    public static AudioClip MusicBlast => Get("music_blast", () => ClipSynth.Sweep("music_blast", 660f, 1320f, 0.25f, Waveform.Triangle, Bell, 0.5f));

    /// <summary>
    /// The odd length of 1.25 s still fits: 100 and 150 periods and 15 pulses.
    /// </summary>
    public static AudioClip BossAngry => Get("boss_angry", () => Loop("boss_angry", 1.25f, 12f, 0.5f, (80f, Waveform.Saw, 0.3f), (120f, Waveform.Square, 0.12f)));

    /// <summary>Insect wings (looped).</summary>
    public static AudioClip WingBuzz => Get("wing_buzz", () => Loop("wing_buzz", 0.4f, 25f, 0.6f, (150f, Waveform.Saw, 0.18f), (300f, Waveform.Triangle, 0.08f)));

    // Music: each loop is a second of synthesis and a megabyte or two, rendered when first played
    // or ahead of time off the main loop (the synthesis touches nothing else).
    static readonly Lazy<AudioClip>[] s_gameTracks = [new(GameMusicTracks.StarCruise), new(GameMusicTracks.NeonRun), new(GameMusicTracks.Skyline)];
    /// <summary>
    /// Lazy in its default mode lets one thread run the factory while others asking for the same
    /// track wait for its result, so a loop played during RenderMusicAhead is not rendered twice.
    /// </summary>
    static readonly Lazy<AudioClip>[] s_bossTracks = [new(GameMusicTracks.Showdown)];

    /// <summary>
    /// Static fields are initialized from top to bottom, so these two must stay below the Lazy
    /// arrays; above them they would read null and the class would fail to initialize.
    /// </summary>
    public static readonly Func<AudioClip>[] GameMusic = [.. s_gameTracks.Select(Render)];
    public static readonly Func<AudioClip>[] BossMusic = [.. s_bossTracks.Select(Render)];

    /// <summary>
    /// Returns a function instead of the clip, so filling GameMusic and BossMusic renders nothing.
    /// The first call of the function does the work.
    /// </summary>
    static Func<AudioClip> Render(Lazy<AudioClip> track) => () => track.Value;

    /// <summary>
    /// Holds the one render task, so later calls of RenderMusicAhead return it, finished or not,
    /// and start no second one.
    /// </summary>
    static Task? s_rendering;

    /// <summary>
    /// Renders the loops on a worker thread, once a process; one played sooner is rendered (or waited
    /// for) there and then. The render's task, for a caller that must know it is over.
    /// </summary>
    public static Task RenderMusicAhead() => s_rendering ??= Task.Run(() =>
    {
        // Reading Value is what renders a track. They go one after another, game tracks before
        // boss tracks; an exception in one ends the loop and surfaces through the returned task.
        foreach (var track in s_gameTracks.Concat(s_bossTracks)) _ = track.Value;
    });

    static AudioClip Get(string key, Func<AudioClip> make)
    {
        // The clip is stored only after make returns, so if a recipe throws, nothing is cached and
        // the next read tries again.
        if (!s_clips.TryGetValue(key, out var clip)) s_clips[key] = clip = make();
        return clip;
    }

    static AudioClip Layer(string name, float seconds, params (AudioClip Clip, float At)[] parts)
    {
        // The length is fixed up front, so the caller picks one that covers the latest offset plus
        // duration: boss_roar's last part ends at 0.05 + 1 = 1.05 s in a buffer of 1.1 s.
        var buffer = new SoundBuffer(seconds);
        foreach (var (clip, at) in parts) buffer.Add(clip, at);
        return buffer.ToClip(name);
    }

    /// <summary>
    /// A looping drone of partials whose loudness pulses <paramref name="pulsesPerSecond"/> times a
    /// second by <paramref name="depth"/> (0..1). Every frequency and the pulse rate must fit whole
    /// periods into <paramref name="seconds"/>, so the end meets the start without a click.
    /// </summary>
    static AudioClip Loop(string name, float seconds, float pulsesPerSecond, float depth, params (float Hz, Waveform Wave, float Volume)[] partials)
    {
        int n = (int)MathF.Round(seconds * ClipSynth.SampleRate);
        var data = new float[n];
        for (int i = 0; i < n; i++)
        {
            // Time stays in double, and the whole periods are dropped with % 1.0 before the cast
            // to float, so the phase is as fine at the end of the loop as at its start.
            double t = i / (double)ClipSynth.SampleRate;
            // The factor starts at 1 and dips to 1 - depth in the middle of each pulse: with a
            // depth of 0.45 the loudness swings between 1 and 0.55.
            float pulse = 1f - depth * 0.5f * (1f - MathF.Cos(MathF.Tau * (float)(pulsesPerSecond * t % 1.0)));
            float sum = 0f;
            // The volumes simply add up and nothing normalizes the result, so their sum must stay
            // within 1; the force wave's 0.3 + 0.12 peaks at 0.42 at most.
            foreach (var (hz, wave, volume) in partials) sum += Shape(wave, (float)(hz * t % 1.0)) * volume;
            data[i] = sum * pulse;
        }
        return AudioClip.Create(name, data, ClipSynth.SampleRate);
    }

    /// <summary>
    /// Expects a phase from 0 to 1, one period, and returns a level from -1 to 1. The triangle
    /// starts at 1, reaches -1 at phase 0.5 and climbs back. Saw has no arm of its own: the default
    /// rises from -1 to 1, and any wave added to the enum would sound like it until it gets an arm.
    /// </summary>
    static float Shape(Waveform wave, float phase) => wave switch
    {
        Waveform.Sine => MathF.Sin(phase * MathF.Tau),
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        Waveform.Triangle => 4f * MathF.Abs(phase - 0.5f) - 1f,
        _ => 2f * phase - 1f,
    };
}
