/*
 * Builds D3's body and its props. Template first registers the arrow, fireball and spark prefabs,
 * then adds the boss component, clips, mount points, warning sign, sword and two guns, filling the
 * fields that D3Boss reads when it subscribes and attacks. The sword is a child with an animator
 * of its own, while arrows and fireballs are prefabs that D3Boss instantiates into pools.
 */
using System.Numerics;
using Engine;
using static Game.Bosses.Framework.BossKit;
using static Game.Bosses.Roster.ClipBossTemplates;

namespace Game.Bosses.Roster;

public sealed partial class D3Boss
{
    internal static void Template(ClipBossFrame k)
    {
        // Has to come before the LoadPrefab calls below, which look the arrow and fireball up by
        // name.
        RegisterBladeProps();
        var c = k.Add<D3Boss>();
        k.Loop("idle", 1.2f);
        Attack(k, "attack", 0.8f, 0.5f, nameof(D3Boss.D3Attack));
        Attack(k, "attack1", 0.9f, 0.5f, nameof(D3Boss.D3Attack1));
        Attack(k, "attack2", 0.8f, 0.4f, nameof(D3Boss.D3Attack2));
        Attack(k, "attack3", 0.9f, 0.4f, nameof(D3Boss.D3Attack3));
        k.DieClip(1.5f, callsDie: true);
        c.weaponPos = k.Point("swordPoint", V(0f, -1.4f));
        c.arrowPos = k.Point("arrowCentre", V(0f, -1.6f));
        c.ballPos = k.Point("hand", V(1.1f, -0.5f));
        c.warning = GameSounds.BossWarning;
        c.arrowPref = Resources.LoadPrefab(Arrow);
        c.ballPref = Resources.LoadPrefab(FireBall);
        var sign = Child(k.Root, "warning");
        Shape(sign, "mark", Art.Ring(64, 8), new Color(1f, 0.25f, 0.2f, 0.9f), 1.2f, 1.2f, default, 25);
        Shape(sign, "bang", Box, new Color(1f, 0.25f, 0.2f), 0.14f, 0.5f, default, 25);
        // Hidden until a salvo is announced: D3Boss takes the sign off the boss in Subscribe, and
        // WarningBlink then switches it on and off.
        sign.SetActive(false);
        c.warningSign = sign;
        c.sword = Sword(k);
        k.Fan("salvoL", 5, 6f, at: V(-0.6f, 0f)).Also(g => g._CenterAngle = 180f);
        // Strings six bullets out 0.15 s apart; D3Boss polls this second gun, not the first, for
        // the end of a salvo.
        k.Gun<LineBullet>("salvoR", V(0.6f, 0f)).Also(g => { g._BulletNum = 6; g._Angle = 180f; g._BetweenDelay = 0.15f; });
        k.Finish("idle");
    }

    public const string Arrow = "Boss/prop_arrow", FireBall = "Boss/prop_fireball", Spark = "Boss/prop_spark";
    internal const int SwordBlocks = 5;
    internal const int ArrowBlocks = 3;

    /// <summary>A column of numbered blocks with a hilt; hidden until its "appear" clip, which lets it fall.</summary>
    internal static D3SwordController Sword(ClipBossFrame k)
    {
        var sword = Child(k.Root, "sword");
        var body = sword.AddComponent<Rigidbody2D>();
        // Kinematic, so the sword falls at the velocity SwordActive sets and not by gravity.
        body.BodyType = RigidbodyType2D.Kinematic;
        // Hilt and blocks hang under "blade", so the clips can hide them all while the sword
        // object, with its controller and animator, stays active.
        var blade = Child(sword, "blade");
        Shape(blade, "hilt", Box, new Color(0.85f, 0.7f, 0.3f), 0.9f, 0.16f, V(0f, 0.45f), 12);
        var c = sword.AddComponent<D3SwordController>();
        c.myBody = body;
        c.path = new DummyObject?[SwordBlocks];
        // Each block hangs 0.45 below the one before: block 0 at 0, block 4 at -1.8.
        for (int i = 0; i < SwordBlocks; i++) c.path[i] = EnemyTemplates.Dummy(Child(blade, "block" + i, V(0f, -0.45f * i)), EnemyArt.Block, 0.45f);
        var hidden = new AnimationClip("hidden", 0f).Curve("blade", AnimatedProperty.Active, new Keyframe(0f, 0f));
        // The blade widens from a fifth to its full width in 0.3 s; the event at the end then
        // gives the blocks hit points and starts the fall.
        var appear = new AnimationClip("appear", 0.3f).Curve("blade", AnimatedProperty.Active, new Keyframe(0f, 1f))
            .Curve("blade", AnimatedProperty.ScaleX, new Keyframe(0f, 0.2f), new Keyframe(0.3f, 1f))
            .Event(0.3f, nameof(D3SwordController.SwordActive));
        // Both triggers work from any state: D3Attack sets "appear", and SwordInActive sets
        // "inactive" to hide the blade once the fall is over.
        c.myAnim = SecondAnimator(sword, "d3_sword", [hidden, appear], b => b.Trigger("appear").Trigger("inactive")
            .FromAnyState("appear").WhenTrigger("appear").FromAnyState("hidden").WhenTrigger("inactive"));
        return c;
    }

    /// <summary>
    /// The Exists checks let Template run for a second D3 without registering a prop again.
    /// </summary>
    internal static void RegisterBladeProps()
    {
        if (!Resources.Exists(Arrow)) Resources.RegisterPrefab(Arrow, BuildArrow, active: false);
        if (!Resources.Exists(FireBall)) Resources.RegisterPrefab(FireBall, BuildFireBall, active: false);
        if (!Resources.Exists(Spark)) Resources.RegisterPrefab(Spark, BuildSpark, active: false);
    }

    internal static void BuildArrow(GameObject go)
    {
        var body = go.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        Shape(go, "head", Art.Circle(64), new Color(0.95f, 0.9f, 0.75f), 0.3f, 0.3f, V(0f, -0.5f), 12);
        var arrow = go.AddComponent<ArrowBullet>();
        arrow.body = body;
        arrow.dummies = new DummyObject?[ArrowBlocks];
        // The blocks stand at -0.2, 0.2 and 0.6, above the head at -0.5, so the arrow points down.
        for (int i = 0; i < ArrowBlocks; i++) arrow.dummies[i] = EnemyTemplates.Dummy(Child(go, "block" + i, V(0f, 0.4f * i - 0.2f)), EnemyArt.Block, 0.38f);
    }

    internal static void BuildFireBall(GameObject go)
    {
        var body = go.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        var col = go.AddComponent<CircleCollider2D>();
        col.Radius = 0.25f;
        Shape(go, "core", Art.Glow(64), new Color(1f, 0.55f, 0.15f), 0.8f, 0.8f, default, 14);
        Shape(go, "heart", Art.Circle(64), new Color(1f, 0.9f, 0.5f), 0.3f, 0.3f, default, 15);
        var tail = go.AddComponent<TrailRenderer>();
        tail.StartColor = new Color(1f, 0.5f, 0.1f, 0.8f);
        tail.StartWidth = 0.35f;
        tail.Time = 0.4f;
        var ball = go.AddComponent<FireBallBullet>();
        ball.body = body;
        ball.col = col;
        // Kept on the ball because D3Attack3 clears the trail before a pooled ball is used again.
        ball.tail = tail;
        ball.damage = 10f;
        // Looked up when this builder runs, so Spark must be registered by then.
        ball.effect = Resources.LoadPrefab(Spark);
    }

    internal static void BuildSpark(GameObject go)
    {
        var p = go.AddComponent<ParticleSystem>();
        p.Sprite = Art.Circle(32);
        p.Loop = false;
        p.PlayOnAwake = false;
        p.Duration = 0.3f;
        // With no steady emission and no loop, the single burst of 14 is all that one play gives.
        p.EmissionRate = 0f;
        p.Bursts.Add(new ParticleBurst(0f, 14));
        p.StartLifetime = new MinMaxFloat(0.2f, 0.5f);
        p.StartSpeed = new MinMaxFloat(1f, 3f);
        p.StartSize = new MinMaxFloat(0.08f, 0.18f);
        p.StartColor = new Color(1f, 0.75f, 0.3f);
        p.EndAlphaMultiplier = 0f;
        p.SortingOrder = 16;
    }
}
