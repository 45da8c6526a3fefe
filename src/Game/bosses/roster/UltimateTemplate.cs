/*
 * Assembles the whole music-boss scene under one root: the dancer and desk, the health record, two
 * speakers and the animator controllers that drive them. Build does the work in one pass and hands
 * the finished parts to UltimateBoss, which runs the fight through them. The controllers made by
 * Main and SpeakerController are kept in static fields and reused by later builds. Clips find
 * their targets by child name, so the names "dancer", "cone" and "cabinet" must match in the
 * hierarchy and in the curves.
 */
using System.Numerics;
using Engine;
using static Game.Bosses.Framework.BossKit;

namespace Game.Bosses.Roster;

/// <summary>
/// The music boss: a painted dancer behind a desk of light strips, six dances picked by the
/// animator's "move", and two loudspeakers with their own bars that pulse and throw notes.
/// </summary>
internal static class UltimateTemplate
{
    /// <summary>
    /// Made on first use and shared from then on; both speakers of a boss run on the same
    /// s_speaker.
    /// </summary>
    static AnimatorController? s_main, s_speaker;

    public static void Build(GameObject root, int id)
    {
        // Comes before the LoadPrefab calls here and in Speaker, which ask for prefabs by
        // BossPropTemplates names.
        BossPropTemplates.Register();
        root.Transform.Position = new Vector3(0f, 6.5f, 0f);
        var dancer = Child(root, "dancer");
        var (_, render, hit) = PaintedBody.Body(dancer, id, 2.6f);
        var desk = Child(root, "desk", new Vector2(0f, -1.3f));
        Shape(desk, "top", SoftBox, new Color(0.16f, 0.14f, 0.22f), 2.6f, 0.5f, default, 12);
        var anim = root.AddComponent<Animator>();
        anim.Controller = s_main ??= Main();
        var boss = Health(root, anim, render, hit, null);
        var dj = root.AddComponent<UltimateBoss>();
        dj.myBoss = boss;
        dj.leftSpeaker = Speaker(root, "speakerL", -2.35f);
        dj.rightSpeaker = Speaker(root, "speakerR", 2.35f);
        dj.bombSample = Resources.LoadPrefab(BossPropTemplates.MusicBomb);
        dj.waveSample = Resources.LoadPrefab(BossPropTemplates.MusicWave);
        // Order matters: UltimateBoss picks only among indexes 0 to 3, so a track after the fourth
        // is never played, and its Needs asks for at least four.
        dj.myClips = [.. GameSounds.GameMusic, GameSounds.BossMusic[0]];
        Leds(desk);
    }

    static void Leds(GameObject desk)
    {
        var leds = desk.AddComponent<LedController>();
        for (int s = 0; s < 2; s++)
        {
            var strip = new LedSystem { leds = new SpriteRenderer?[8] };
            // Eight lights 0.31 apart run from x = -1.1 to 1.07, in one row above the desk's
            // middle and one below.
            for (int i = 0; i < 8; i++)
                strip.leds[i] = Shape(desk, $"led{s}_{i}", Art.Circle(24), leds.offColor, 0.13f, 0.13f, new Vector2(-1.1f + i * 0.31f, s == 0 ? 0.12f : -0.12f), 13);
            leds.leds.Add(strip);
        }
    }

    static DJSpeaker Speaker(GameObject root, string name, float x)
    {
        var go = Child(root, name, new Vector2(x, -0.2f));
        var cabinet = Shape(go, "cabinet", SoftBox, new Color(0.22f, 0.2f, 0.28f), 1.1f, 1.6f, default, 11);
        // Ring and centre hang from one child so that the beat clip's single curve on "cone"
        // widens both together.
        var cone = Child(go, "cone", new Vector2(0f, -0.2f));
        Shape(cone, "ring", Art.Ring(64, 8f), new Color(0.85f, 0.3f, 1f), 0.8f, 0.8f, default, 12);
        Shape(cone, "centre", Round, new Color(0.1f, 0.1f, 0.12f), 0.5f, 0.5f, default, 12);
        Shape(go, "tweeter", Round, new Color(0.3f, 0.9f, 1f), 0.28f, 0.28f, new Vector2(0f, 0.5f), 12);
        var barHolder = Child(go, "bar", new Vector2(0f, 1f));
        Shape(barHolder, "back", Art.WhitePixel, new Color(0.1f, 0.1f, 0.1f, 0.8f), 1f, 0.1f, default, 13);
        // The pivot sits on the bar's left edge and the fill is shifted half a width back, so
        // scaling the pivot grows the bar rightwards from a fixed left end.
        var fillPivot = Child(barHolder, "fillPivot", new Vector2(-0.5f, 0f));
        Shape(fillPivot, "fill", Art.WhitePixel, new Color(0.3f, 1f, 0.5f), 1f, 0.08f, new Vector2(0.5f, 0f), 14);
        var bar = barHolder.AddComponent<SpriteBar>();
        bar.fill = fillPivot.Transform;
        bar.FillAmount = 0f;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1.1f, 1.6f);
        // Off until the entrance is over: UltimateBoss.HandleBossFinishAppear switches it on.
        box.Enabled = false;
        var a = go.AddComponent<Animator>();
        a.Controller = s_speaker ??= SpeakerController();
        var speaker = go.AddComponent<DJSpeaker>();
        speaker.healthBar = bar;
        speaker.myRender = cabinet;
        speaker.myBox = box;
        speaker.myAnim = a;
        // UltimateBoss also reads this prefab, from the left speaker if there is one, to preload
        // the notes.
        speaker.myVector = Resources.LoadPrefab(BossPropTemplates.MusicNote);
        speaker.myExplode = Sparks(go, "pulse", new Color(0.9f, 0.4f, 1f), 0.35f, 24, new Vector2(0f, -0.2f));
        speaker.firePos = Point(go, "muzzle", new Vector2(0f, -0.9f));
        // Only the sign of x counts. The two ranges mirror each other: -40 to 90 on the left, -90
        // to 40 on the right.
        float side = x < 0f ? -1f : 1f;
        (speaker.xMin, speaker.xMax) = side < 0f ? (-40f, 90f) : (-90f, 40f);
        (speaker.yMin, speaker.yMax) = (-40f, 60f);
        return speaker;
    }

    static AnimatorController Main()
    {
        var temp = new AnimationClip(UltimateBoss.RestState, 1f, loop: true);
        var appear = Pulse("appear", 0.6f, "dancer", 0.1f);
        var dances = new AnimationClip[6];
        for (int d = 0; d < 6; d++)
        {
            // Beats cycle through 0.4, 0.5 and 0.6 s; dance5 (d = 4) has a beat of 0.5 s and loops
            // every second.
            float beat = 0.4f + 0.1f * (d % 3);
            var clip = new AnimationClip("dance" + (d + 1), beat * 2f, loop: true);
            // Dances 1, 3 and 5 swing by 10, 14 and 18 degrees; the even ones hop instead. First
            // and last keys are equal, so the loop has no jump.
            if (d % 2 == 0) clip.Curve("dancer", AnimatedProperty.RotationZ, new Keyframe(0f, -10f - 2f * d), new Keyframe(beat, 10f + 2f * d), new Keyframe(beat * 2f, -10f - 2f * d));
            else clip.Curve("dancer", AnimatedProperty.PositionY, new Keyframe(0f, 0f), new Keyframe(beat, 0.15f + 0.03f * d), new Keyframe(beat * 2f, 0f));
            if (d >= 3) clip.Curve("dancer", AnimatedProperty.ScaleX, new Keyframe(0f, 1f), new Keyframe(beat, 1.1f), new Keyframe(beat * 2f, 1f));
            dances[d] = clip;
        }
        var die = Sway("die", 0.3f, "dancer", 8f);
        var clips = new List<AnimationClip> { temp, appear, die };
        clips.AddRange(dances);
        return OwnAiControllers.Triggered("dj", UltimateBoss.RestState, clips.ToArray(), ["appear", "die"], [], b =>
        {
            b.Int(UltimateBoss.DanceParameter);
            // Values 1 to 6 each lead to a dance. UltimateBoss sets 7 at defeat and 0 at the
            // game's end, which match none, so no dance condition competes with the death or rest
            // state.
            for (int d = 1; d <= 6; d++) b.FromAnyState("dance" + d).WhenInt(UltimateBoss.DanceParameter, AnimatorConditionMode.Equals, d);
        });
    }

    /// <summary>
    /// A speaker stays silent until "start". The beat calls Attack at 0.4 s, when the cone is
    /// widest, and "speed" scales the clip: at 0.5 the 0.8 s beat takes 1.6 s.
    /// </summary>
    static AnimatorController SpeakerController() => new AnimatorControllerBuilder("dj_speaker").Trigger("start").Trigger("die").Float("speed", 1f)
        .State(new AnimationClip("silent", 1f, loop: true))
        .State(new AnimationClip("beat", 0.8f, loop: true).Curve("cone", AnimatedProperty.ScaleX, new Keyframe(0f, 1f), new Keyframe(0.4f, 1.25f), new Keyframe(0.8f, 1f))
            .Event(0.4f, nameof(DJSpeaker.Attack)), 1f, "speed")
        .State(new AnimationClip("die", 1.5f).Curve("cabinet", AnimatedProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(1.5f, 0.3f)))
        .Default("silent").FromAnyState("beat").WhenTrigger("start").FromAnyState("die").WhenTrigger("die").Build();
}
