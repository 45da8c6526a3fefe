/*
 * Builds the three effect templates in code and makes them available by path. Registration ties
 * each path to a builder, and a builder fills the object it is given with child objects,
 * renderers, particles, an animator and the effect component that drives them. Animation clips
 * reach the parts by child path, so the names given to children and the paths in the clips must
 * change together. Animator controllers are kept in static fields and shared by later builds.
 * Registration has to come before the effect manager reads its templates, because it does so once
 * and gives a missing kind no pool.
 */
using System.Numerics;
using Engine;

namespace Game.Core;

/// <summary>
/// The three pooled effect templates, registered with <see cref="Resources"/> where the
/// <see cref="EffectManager"/> loads them: floating text, explosion (glow flash and ring at any
/// setting, puffs and sparks as particles) and the ship's death burst. Particles never play on their own; the effect starts them on high graphics.
/// </summary>
public static class EffectTemplates
{
    /// <summary>
    /// Base drawing order for the parts: particles use 39, glows 40, rings and text outlines 41,
    /// and the text itself 42, so letters stay above their own outline.
    /// </summary>
    const int EffectOrder = 40;

    /// <summary>
    /// Each is made by the first build that needs it and then reused through ??=, so per-copy
    /// settings must not go into a controller.
    /// </summary>
    static AnimatorController? s_textController, s_explodeController, s_deathController;

    /// <summary>
    /// The paths come from the same PathOf that the manager uses for its lookup, for example
    /// "Effects/float_text", so the two sides cannot drift apart.
    /// </summary>
    public static void Register()
    {
        Resources.RegisterPrefab(EffectManager.PathOf(EFFECT_TYPE.FLOAT_TEXT), BuildFloatText);
        Resources.RegisterPrefab(EffectManager.PathOf(EFFECT_TYPE.EXPLODE), BuildExplode);
        Resources.RegisterPrefab(EffectManager.PathOf(EFFECT_TYPE.PLAYER_DEATH), BuildPlayerDeath);
    }

    static void BuildFloatText(GameObject go)
    {
        // The clips move and scale this child, not the root. The root keeps the position given at
        // spawn, and the rise is relative to it.
        var label = Child(go.Transform, "text");
        var text = label.AddComponent<TextMesh>();
        text.SortingOrder = EffectOrder + 2;
        // Being a child of the label, the outline follows its rise and scaling without curves of
        // its own; only alpha is animated on each copy.
        var outline = Child(label.Transform, "outline");
        for (int i = 0; i < 4; i++)
        {
            var o = Child(outline.Transform, $"o{i}");
            // Angles are 45, 135, 225 and 315 degrees, one copy per diagonal. For i = 0 the offset
            // is about (0.021, 0.021).
            float a = (45f + 90f * i) * Mathx.Deg2Rad;
            o.Transform.LocalPosition = new Vector3(MathF.Cos(a) * 0.03f, MathF.Sin(a) * 0.03f, 0.01f);
            var copy = o.AddComponent<TextMesh>();
            copy.Color = new Color(0.05f, 0.05f, 0.15f, 1f);
            copy.SortingOrder = EffectOrder + 1;
        }
        var anim = go.AddComponent<Animator>();
        anim.Controller = s_textController ??= TextController();
        var effect = go.AddComponent<TextEffect>();
        effect.type = EFFECT_TYPE.FLOAT_TEXT;
        effect.duration = 1f;
        effect.text = text;
        effect.myOutline = outline;
        effect.myAnim = anim;
    }

    /// <summary>
    /// Paths relative to the animator's object. They must match the names and the number of outline
    /// copies made in BuildFloatText, or a copy would not fade with the rest.
    /// </summary>
    static readonly string[] s_textPaths = ["text", "text/outline/o0", "text/outline/o1", "text/outline/o2", "text/outline/o3"];

    /// <summary>"start" rises and fades (scores); "move" pops, then rises further (booster names).</summary>
    static AnimatorController TextController()
    {
        var idle = new AnimationClip("idle", 0f);
        // X and Y scale share the same keys, so the letters overshoot to 1.15 and settle at 1
        // without distortion.
        var start = new AnimationClip("start", 0.8f)
            .Curve("text", AnimatedProperty.PositionY, new(0f, 0f), new(0.8f, 0.9f))
            .Curve("text", AnimatedProperty.ScaleX, new(0f, 0.6f), new(0.12f, 1.15f), new(0.22f, 1f))
            .Curve("text", AnimatedProperty.ScaleY, new(0f, 0.6f), new(0.12f, 1.15f), new(0.22f, 1f));
        var move = new AnimationClip("move", 1f)
            .Curve("text", AnimatedProperty.PositionY, new(0f, 0f), new(0.25f, 0.2f), new(1f, 1.3f))
            .Curve("text", AnimatedProperty.ScaleX, new(0f, 0.4f), new(0.18f, 1.3f), new(0.3f, 1f))
            .Curve("text", AnimatedProperty.ScaleY, new(0f, 0.4f), new(0.18f, 1.3f), new(0.3f, 1f));
        foreach (var path in s_textPaths)
        {
            // Alpha holds at 1 until 0.45 s here and 0.65 s in "move", and reaches 0 exactly at
            // each clip's end. Both clips fit in the effect's 1 s duration.
            start.Curve(path, AnimatedProperty.Alpha, new(0f, 1f), new(0.45f, 1f), new(0.8f, 0f));
            move.Curve(path, AnimatedProperty.Alpha, new(0f, 1f), new(0.65f, 1f), new(1f, 0f));
        }
        // "start" is listed first: a booster text gets "start" then "move" in one frame and ends in "move".
        return new AnimatorControllerBuilder("float_text")
            .Trigger("start").Trigger("move")
            .State(idle).State(start).State(move)
            .FromAnyState("start").WhenTrigger("start")
            .FromAnyState("move").WhenTrigger("move")
            .Build();
    }

    static void BuildExplode(GameObject go)
    {
        var collider = go.AddComponent<CircleCollider2D>();
        // Equals size 5, the puffs' start size below, times RadiusPerSize 0.4. A damaging Init
        // replaces both values from its own size.
        collider.Radius = 2f;
        // Off until a damaging start, so a copy shown with the plain start hurts nothing.
        collider.Enabled = false;

        // An extra level keeps two scalings apart: the effect sets this root's scale from the
        // blast size while the clip animates the children. With size 5 the root is 4, so the flash
        // child grows from 0.3 to 1 and shows at 1.2 to 4.
        var flashRoot = Child(go.Transform, "flashRoot");
        Sprite(flashRoot, "flash", Art.Glow(128), new Color(1f, 0.8f, 0.45f, 0f), EffectOrder);
        Sprite(flashRoot, "ring", Art.Ring(128, 5f), new Color(1f, 0.95f, 0.8f, 0f), EffectOrder + 1);

        var puffs = Particles(go, Art.Glow(64), burst: 7, life: new(0.3f, 0.55f), speed: new(0.2f, 1.2f), size: 5f,
            new MinMaxColor(new Color(1f, 0.45f, 0.1f, 0.55f), new Color(1f, 0.8f, 0.3f, 0.55f)));
        puffs.EndSizeMultiplier = 0.35f;
        puffs.ShapeRadius = 0.5f;
        // The sparks need an object of their own because the root already carries the puffs'
        // particle system. The effect resizes only the puffs, so spark size does not depend on the
        // blast.
        var sparkObject = Child(go.Transform, "sparks");
        var sparks = Particles(sparkObject, Art.Circle(16), burst: 22, life: new(0.25f, 0.55f), speed: new(4f, 9f), size: new(0.08f, 0.18f),
            new MinMaxColor(new Color(1f, 1f, 0.85f, 1f), new Color(1f, 0.75f, 0.3f, 1f)));
        sparks.EndSizeMultiplier = 0.2f;

        var anim = go.AddComponent<Animator>();
        // The clip length of 0.45 s must cover the latest fade end, here the ring's 0.4 s.
        anim.Controller = s_explodeController ??= BurstController("explode", 0.45f, [("flashRoot/flash", 0.3f, 1f, 0.35f), ("flashRoot/ring", 0.2f, 1.2f, 0.4f)]);
        var effect = go.AddComponent<ExplodeEffect>();
        effect.type = EFFECT_TYPE.EXPLODE;
        effect.duration = 1f;
        effect.myCollider = collider;
        effect.myParticle = puffs;
        effect.myAnim = anim;
        effect.flash = flashRoot.Transform;
        effect.sfx_explode = GameSounds.Explosion;
    }

    static void BuildPlayerDeath(GameObject go)
    {
        // These parts sit directly under the root, since nothing rescales this effect by size;
        // their clip paths therefore have no parent prefix.
        Sprite(go, "flash", Art.Glow(128), new Color(0.85f, 0.95f, 1f, 0f), EffectOrder);
        Sprite(go, "ring", Art.Ring(128, 4f), new Color(0.5f, 0.9f, 1f, 0f), EffectOrder + 1);
        Sprite(go, "ring2", Art.Ring(128, 3f), new Color(1f, 1f, 1f, 0f), EffectOrder + 1);

        var smoke = Particles(go, Art.Glow(64), burst: 8, life: new(0.7f, 1.2f), speed: new(0.3f, 1.2f), size: new(1.2f, 2.4f),
            new MinMaxColor(new Color(0.4f, 0.8f, 1f, 0.6f), new Color(1f, 0.6f, 0.3f, 0.6f)));
        smoke.EndSizeMultiplier = 1.6f;
        var debrisObject = Child(go.Transform, "debris");
        var debris = Particles(debrisObject, Art.Triangle(16), burst: 36, life: new(0.6f, 1.4f), speed: new(2f, 7f), size: new(0.1f, 0.28f),
            new MinMaxColor(new Color(0.6f, 0.95f, 1f, 1f), new Color(1f, 1f, 1f, 1f)));
        debris.StartRotation = new MinMaxFloat(0f, 360f);
        debris.GravityModifier = 0.15f;

        var anim = go.AddComponent<Animator>();
        anim.Controller = s_deathController ??= BurstController("player_death", 1f, [("flash", 0.2f, 3.2f, 0.7f), ("ring", 0.1f, 5f, 0.8f), ("ring2", 0.1f, 3.5f, 0.95f)]);
        var effect = go.AddComponent<BaseEffect>();
        effect.type = EFFECT_TYPE.PLAYER_DEATH;
        // Outlasts the slowest parts: debris lives up to 1.4 s, smoke up to 1.2 s and the clip 1
        // s.
        effect.duration = 2f;
        effect.myParticle = smoke;
        effect.myAnim = anim;
    }

    /// <summary>
    /// "idle" hides every part; "start" grows each part from one scale to another while it fades
    /// out by its own end time.
    /// </summary>
    static AnimatorController BurstController(string name, float length, (string Path, float From, float To, float FadeEnd)[] parts)
    {
        var idle = new AnimationClip("idle", 0f);
        var start = new AnimationClip("start", length);
        foreach (var (path, from, to, fadeEnd) in parts)
        {
            idle.Curve(path, AnimatedProperty.Alpha, new Keyframe(0f, 0f));
            start.Curve(path, AnimatedProperty.ScaleX, new(0f, from), new(fadeEnd, to));
            start.Curve(path, AnimatedProperty.ScaleY, new(0f, from), new(fadeEnd, to));
            // Alpha drops only to 0.9 in the first 30% of the fade, then to 0. With a fade end of
            // 0.35 s the keys fall at 0, 0.105 and 0.35 s.
            start.Curve(path, AnimatedProperty.Alpha, new(0f, 1f), new(fadeEnd * 0.3f, 0.9f), new(fadeEnd, 0f));
        }
        // No transition leads back to idle, so the trigger must work from any state: a reused copy
        // may still be in "start" from its last use.
        return new AnimatorControllerBuilder(name)
            .Trigger("start")
            .State(idle).State(start)
            .FromAnyState("start").WhenTrigger("start")
            .Build();
    }

    /// <summary>A one-shot burst that fades out, in world space, drawn over the ship.</summary>
    public static ParticleSystem Particles(GameObject go, Sprite sprite, int burst, MinMaxFloat life, MinMaxFloat speed, MinMaxFloat size, MinMaxColor color)
    {
        var p = go.AddComponent<ParticleSystem>();
        p.PlayOnAwake = false;
        p.Loop = false;
        p.Duration = 0.1f;
        // With no steady emission, the single burst at time 0 is the only source of particles, and
        // the cap set below equals its count so that it fits whole.
        p.EmissionRate = 0f;
        p.Bursts.Add(new ParticleBurst(0f, burst));
        p.MaxParticles = burst;
        p.StartLifetime = life;
        p.StartSpeed = speed;
        p.StartSize = size;
        p.StartColor = color;
        p.EndAlphaMultiplier = 0f;
        // Particles already released stay where they are if the object moves.
        p.SimulationSpace = ParticleSimulationSpace.World;
        p.Sprite = sprite;
        p.SortingOrder = EffectOrder - 1;
        return p;
    }

    static GameObject Child(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        return go;
    }

    static void Sprite(GameObject parent, string name, Sprite sprite, Color color, int order) =>
        Sprite(parent.Transform, name, sprite, color, order);

    /// <summary>
    /// Callers pass colours with alpha 0, so a part stays unseen until the clip raises its alpha.
    /// Nothing is returned because the clips find the part by its name.
    /// </summary>
    static void Sprite(Transform parent, string name, Sprite sprite, Color color, int order)
    {
        var renderer = Child(parent, name).AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Color = color;
        renderer.SortingOrder = order;
    }
}
