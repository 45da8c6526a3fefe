using System.Numerics;
using Engine;
using static Game.Bosses.Framework.BossKit;

namespace Game.Bosses.Roster;

/// <summary>
/// The templates of the trigger-driven roster bosses, by class name as the boss map names them:
/// each its body, guns, fire points, props and clips, the events placed where its class waits for them.
/// </summary>
public static class TriggerBossTemplates
{
    // --- guns -----------------------------------------------------------------------------

    static void Aimed(NWayBullet g, int ways, float between)
    {
        g._WayNum = ways;
        g._BetweenAngle = between;
        g.lockPlayer = true;
    }

    static void Ring(CircleBullet g, int count) => g._BulletNum = count;

    static void Spiral(SpiralMultiBullet g, int count)
    {
        g._BulletNum = count;
        g._BetweenDelay = 0.06f;
    }

    // --- the five of one kind -------------------------------------------------------------

    internal static void Ares(GameObject go, int id)
    {
        var kit = new TriggerBossFrame(go, id, typeof(AresBoss));
        var ares = kit.Add<AresBoss>();
        kit.Gun<NWayBullet>(g => Aimed(g, 5, 12f));
        kit.Gun<CircleBullet>(g => Ring(g, 16));
        kit.Gun<SpiralMultiBullet>(g => Spiral(g, 24));
        kit.Clip("attack", 1f, (0.5f, nameof(AresBoss.AresAttack)), (0.9f, nameof(AresBoss.NextAction)));
        kit.Clip("attack1", 1f, (0.5f, nameof(AresBoss.AresAttack1)), (0.9f, nameof(AresBoss.NextAction)));
        kit.Clip("attack2", 1.4f, (0.3f, nameof(AresBoss.AresAttack2)), (0.6f, nameof(AresBoss.AresAttack2_2)), (1.3f, nameof(AresBoss.NextAction)));
        kit.Wobble("attack3", 1.2f, (0.4f, nameof(AresBoss.AresAttack)), (0.8f, nameof(AresBoss.AresAttack1)), (1.1f, nameof(AresBoss.NextAction)));
        var flash = Child(go, "flash");
        flash.Transform.LocalPosition = new Vector3(0f, -0.4f, 0f);
        var glow = Shape(flash, "glow", Art.Glow(64), new Color(1f, 0.75f, 0.3f, 0f), 3.4f, 3.4f, order: 12);
        var clip = new AnimationClip("flash", 0.5f).Curve("glow", AnimatedProperty.Alpha, new Keyframe(0f, 0f), new Keyframe(0.1f, 0.9f), new Keyframe(0.5f, 0f));
        var anim = flash.AddComponent<Animator>();
        anim.Controller = new AnimatorControllerBuilder("ares_flash").State(new AnimationClip("still", 1f, loop: true)).State(clip).Default("still")
            .Transition("flash", "still").ExitTime(1f).Build();
        ares.flashAnim = anim;
        ares.flashClip = clip;
        _ = glow;
        kit.Finish();
    }

    internal static void Plane(GameObject go, int id)
    {
        var kit = new TriggerBossFrame(go, id, typeof(PlaneBoss));
        kit.Add<PlaneBoss>();
        Wings(go, new Color(0.35f, 0.5f, 0.85f), 4.2f, 0.5f);
        kit.Gun<NWayBullet>(g => Aimed(g, 3, 8f));
        kit.Gun<LineBullet>(g => { g._BulletNum = 6; g._Angle = 180f; });
        kit.Gun<WavingNWayBullet>(g => g._WayNum = 5);
        kit.Clip("attack", 0.8f, (0.5f, nameof(PlaneBoss.OnPlaneAttack)));
        kit.Clip("attack1", 0.8f, (0.5f, nameof(PlaneBoss.OnPlaneAttack1)));
        var wave = kit.Clip("attack2", 1f, (0.6f, nameof(PlaneBoss.OnPlaneAttack2)));
        WingThrows(kit, wave, 4.2f);
        kit.Finish();
    }

    /// <summary>The clip throws a fan of three circles outwards from each wingtip, the left one first.</summary>
    static void WingThrows(TriggerBossFrame kit, AnimationClip clip, float span)
    {
        var throws = kit.Root.AddComponent<AnimTriggerShot>();
        throws.auto = kit.Auto;
        throws.leftFire = kit.Point("leftFire", new Vector2(-span * 0.45f, 0.3f));
        throws.rightFire = kit.Point("rightFire", new Vector2(span * 0.45f, 0.3f));
        clip.Event(0.2f, nameof(AnimTriggerShot.ThrowBounce), "3_left_left", typeof(AnimTriggerShot));
        clip.Event(0.4f, nameof(AnimTriggerShot.ThrowBounce), "3_right_right", typeof(AnimTriggerShot));
    }

    internal static void Dragon(GameObject go, int id)
    {
        var kit = new TriggerBossFrame(go, id, typeof(DragonBoss));
        kit.Add<DragonBoss>();
        Wings(go, new Color(0.75f, 0.18f, 0.15f), 4.4f, 0.9f);
        kit.Gun<NWayBullet>(g => Aimed(g, 5, 10f));
        kit.Gun<CircleBullet>(g => Ring(g, 18));
        kit.Gun<RandomBullet>(g => g._BulletNum = 14);
        kit.Gun<SpiralMultiBullet>(g => Spiral(g, 20));
        kit.Clip("attack", 1.2f, (0.4f, nameof(DragonBoss.DragonAttack)), (0.9f, nameof(DragonBoss.DragonAttack1)));
        kit.Clip("attack1", 1f, (0.6f, nameof(DragonBoss.DragonAttack2)));
        kit.Finish();
    }

    internal static void Dragon2(GameObject go, int id)
    {
        var kit = new TriggerBossFrame(go, id, typeof(Dragon2Boss));
        kit.Add<Dragon2Boss>();
        Wings(go, new Color(0.2f, 0.6f, 0.3f), 4.4f, 0.9f);
        Shape(go, "head2", Round, new Color(0.25f, 0.7f, 0.35f), 0.9f, 0.9f, new Vector2(1.1f, 0.9f), 9);
        kit.Gun<NWayBullet>(g => Aimed(g, 4, 14f));
        kit.Gun<HoleCirclBullet>(g => g._BulletNum = 20);
        kit.Gun<SpiralMultiBullet>(g => Spiral(g, 30));
        kit.Clip("attack", 0.9f, (0.5f, nameof(Dragon2Boss.Dragon2Attack)));
        kit.Clip("attack1", 0.9f, (0.5f, nameof(Dragon2Boss.Dragon2Attack)));
        kit.Clip("attack2", 1.2f, (0.4f, nameof(Dragon2Boss.Dragon2Attack)), (0.8f, nameof(Dragon2Boss.Dragon2Attack)));
        kit.Finish();
    }

    internal static void Vampire(GameObject go, int id)
    {
        var kit = new TriggerBossFrame(go, id, typeof(VampireBoss));
        var vampire = kit.Add<VampireBoss>();
        vampire.leftFire = kit.Point("leftFire", new Vector2(-1.3f, 0f));
        vampire.rightFire = kit.Point("rightFire", new Vector2(1.3f, 0f));
        Shape(go, "cape", Art.Triangle(64), new Color(0.35f, 0.05f, 0.12f), 4f, 1.6f, new Vector2(0f, 0.5f), 9);
        kit.Gun<NWayBullet>(g => Aimed(g, 3, 10f));
        kit.Gun<CircleBullet>(g => Ring(g, 12));
        kit.Clip("attack", 1f, (0.5f, nameof(VampireBoss.VampireAttack)), (0.9f, nameof(VampireBoss.NextAction)));
        kit.Clip("attack1", 1f, (0.5f, nameof(VampireBoss.VampireAttack)), (0.9f, nameof(VampireBoss.NextAction)));
        kit.Clip("attack2", 1f, (0.5f, nameof(VampireBoss.VampireAttack2)), (0.9f, nameof(VampireBoss.NextAction)));
        kit.Wobble("attack3", 1.2f, (0.3f, nameof(VampireBoss.VampireAttack3Left)), (0.6f, nameof(VampireBoss.VampireAttack3Right)), (1.1f, nameof(VampireBoss.NextAction)));
        kit.Finish();
    }

    /// <summary>Two wings behind the body, for the flyers.</summary>
    static void Wings(GameObject go, Color colour, float span, float height)
    {
        Shape(go, "wingL", Art.Triangle(64), colour, span * 0.5f, height, new Vector2(-span * 0.3f, 0.3f), 9).Transform.LocalRotation = 90f;
        Shape(go, "wingR", Art.Triangle(64), colour, span * 0.5f, height, new Vector2(span * 0.3f, 0.3f), 9).Transform.LocalRotation = -90f;
    }

    // --- bat and sun ----------------------------------------------------------------------

    internal static void Bat(GameObject go, int id)
    {
        var kit = new TriggerBossFrame(go, id, typeof(BatBoss), 2.6f);
        var bat = kit.Add<BatBoss>();
        bat.firePos = kit.Boss.firePos;
        Wings(go, new Color(0.22f, 0.16f, 0.3f), 4.6f, 1.1f);
        kit.Gun<NWayBullet>(g => Aimed(g, 3, 12f));
        kit.Gun<RandomBullet>(g => g._BulletNum = 12);
        kit.Gun<SpiralMultiBullet>(g => Spiral(g, 24));
        kit.Clip("attack", 0.8f, (0.4f, nameof(BatBoss.BatAttack)));
        kit.Finish();
    }

    internal static void Sun(GameObject go, int id)
    {
        var kit = new TriggerBossFrame(go, id, typeof(SunBoss));
        kit.Add<SunBoss>();
        var rays = Shape(go, "rays", Art.Glow(64), new Color(1f, 0.6f, 0.15f, 0.7f), 4.2f, 4.2f, order: 9);
        _ = rays;
        kit.Gun<CircleBullet>(g => Ring(g, 20));
        kit.Gun<SpiralMultiBullet>(g => Spiral(g, 36));
        kit.Gun<NWayBullet>(g => Aimed(g, 7, 9f));
        kit.Clip("attack", 1f, (0.4f, nameof(SunBoss.SunAttack)), (0.7f, nameof(SunBoss.SunAttack)));
        kit.Clip("attack1", 1f, (0.5f, nameof(SunBoss.SunAttack1)));
        kit.Clip("attack2", 1.2f, (0.5f, nameof(SunBoss.SunAttack2)), (0.9f, nameof(SunBoss.SunAttack2)));
        kit.Finish(SunBoss.GlideState);
    }

    // --- tree, ice, frogs -----------------------------------------------------------------

    internal static void Tree(GameObject go, int id)
    {
        var kit = new TriggerBossFrame(go, id, typeof(TreeBoss), 3.2f);
        var tree = kit.Add<TreeBoss>();
        tree.right_fire = kit.Point("right_fire", new Vector2(1.4f, -0.2f));
        tree.left_fire = kit.Point("left_fire", new Vector2(-1.4f, -0.2f));
        Shape(tree.right_fire.GameObject, "hand", Round, new Color(0.45f, 0.32f, 0.18f), 0.6f, 0.6f);
        Shape(tree.left_fire.GameObject, "hand", Round, new Color(0.45f, 0.32f, 0.18f), 0.6f, 0.6f);
        var zone = new GameObject("dead_zone");
        zone.Transform.SetParent(go.Transform, false);
        zone.Transform.LocalPosition = new Vector3(0f, -4.5f, 0f);
        Shape(zone, "mist", Box, new Color(0.45f, 0.9f, 0.35f, 0.35f), 2.2f, 5f, order: 8);
        var box = zone.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(2.2f, 5f);
        var hurt = zone.AddComponent<BodyAttack>();
        hurt.col = box;
        hurt.damage = 5f;
        zone.SetActive(false);
        tree.dead_zone = zone;
        tree.sign_warning = Effect(go, "sign_warning", new Color(1f, 0.3f, 0.2f), 12f, 0.4f, 0.5f, new Vector2(0f, -2f));
        tree.wind_attack = Effect(go, "wind_attack", new Color(0.7f, 1f, 0.6f), 40f, 5f, 0.3f, new Vector2(0f, -1f));
        tree.wind_attack.Transform.LocalRotation = 180f;
        kit.Gun<RandomBullet>(g => g._BulletNum = 16);
        var attack = kit.Clip("attack", 1.2f, (0.4f, nameof(TreeBoss.TreeAttackRight)), (0.8f, nameof(TreeBoss.TreeAttackLeft)));
        attack.Event(0.1f, nameof(TreeBoss.PlaySfx), GameSounds.BossRoar, typeof(TreeBoss));
        var attack1 = kit.Wobble("attack1", 1f, (0.3f, nameof(TreeBoss.TreeAttackCenter)));
        attack1.Event(0.3f, nameof(TreeBoss.PlaySfx), GameSounds.BossDash, typeof(TreeBoss));
        kit.Clip("attack2", 1f, (0.5f, nameof(TreeBoss.TreeAttack2)), (0.8f, nameof(TreeBoss.TreeAttack2)));
        kit.Finish(dieReceiver: typeof(TreeBoss), dieMethod: nameof(TreeBoss.Die));
    }

    internal static void Ice(GameObject go, int id)
    {
        var kit = new TriggerBossFrame(go, id, typeof(IceBoss));
        var ice = kit.Add<IceBoss>();
        ice.right_fire = kit.Point("right_fire", new Vector2(1.3f, -0.3f));
        Shape(ice.right_fire.GameObject, "fist", Box, new Color(0.7f, 0.9f, 1f), 0.55f, 0.55f);
        ice.lancePref = BossPropTemplates.Load(BossPropTemplates.Lance);
        kit.Gun<NWayBullet>(g => Aimed(g, 5, 11f));
        var hang = Child(go, "iceBullet");
        Shape(hang, "crystal", Art.Triangle(64), new Color(0.6f, 0.9f, 1f), 0.7f, 0.9f).Transform.LocalRotation = 180f;
        var iceGun = hang.AddComponent<LineBullet>();
        iceGun.CircleOrDummy = false;
        iceGun.hpInRangeH1H2 = true;
        iceGun.dummySprite = GameArt.Enemy(EnemyArt.Block);
        iceGun.dummySize = 0.28f;
        iceGun._BulletNum = 8;
        iceGun._Angle = 180f;
        iceGun._BulletSpeed = 3f;
        ice.iceBullet = iceGun;
        kit.Clip("attack", 1f, (0.5f, nameof(IceBoss.IceAttack)));
        kit.Clip("attack1", 0.9f, (0.5f, nameof(IceBoss.IceAttack1)));
        kit.Wobble("attack2", 0.8f, (0.6f, nameof(IceBoss.IceAttack2)));
        kit.Finish();
    }

    internal static void Frog(GameObject go, int id)
    {
        var kit = new TriggerBossFrame(go, id, typeof(FrogBoss));
        var frog = kit.Add<FrogBoss>();
        var green = new Color(0.3f, 0.7f, 0.28f);
        var arms = new Transform?[2];
        var fists = new GameObject?[2];
        for (int i = 0; i < 2; i++)
        {
            float side = i == 0 ? 1f : -1f;
            var arm = kit.Point(i == 0 ? "armR" : "armL", new Vector2(1.5f * side, -0.4f));
            Shape(arm.GameObject, "arm", Round, green, 0.7f, 0.7f);
            arms[i] = arm;
            fists[i] = Fist(go, i, green);
        }
        frog.arm = arms;
        frog.fists = fists;
        kit.Gun<NWayBullet>(g => Aimed(g, 3, 14f));
        kit.Gun<CircleBullet>(g => Ring(g, 14));
        kit.Gun<WavingNWayBullet>(g => g._WayNum = 6);
        kit.Clip("attack", 0.9f, (0.5f, nameof(FrogBoss.FrogAttack)));
        kit.Clip("attack1", 0.9f, (0.5f, nameof(FrogBoss.FrogAttack1)));
        kit.Wobble("attack2", 0.6f, (0.3f, nameof(FrogBoss.PunchRight)));
        kit.Wobble("punch_left", 0.6f, (0.3f, nameof(FrogBoss.PunchLeft)));
        kit.Finish(extraTriggers: ("nextattack", "punch_left"));
    }

    /// <summary>A fist that hurts the ship on contact and shrinks back ("dosmall") when it returns.</summary>
    static GameObject Fist(GameObject boss, int i, Color colour)
    {
        var fist = Child(boss, i == 0 ? "fistR" : "fistL");
        var look = Shape(fist, "look", Round, colour.Dark(0.15f), 0.8f, 0.8f, order: 12).Transform.LocalScale;
        var col = fist.AddComponent<CircleCollider2D>();
        col.Radius = 0.38f;
        var hurt = fist.AddComponent<BodyAttack>();
        hurt.col = col;
        hurt.damage = 10f;
        var small = new AnimationClip("dosmall", 0.3f).Curve("look", AnimatedProperty.ScaleX, BossPropTemplates.OfFit(look.X, new(0f, 1.2f), new(0.3f, 1f)));
        fist.AddComponent<Animator>().Controller = new AnimatorControllerBuilder("fist").Trigger("dosmall")
            .State(new AnimationClip("still", 1f, loop: true)).State(small).Default("still")
            .FromAnyState("dosmall").WhenTrigger("dosmall").Transition("dosmall", "still").ExitTime(1f).Build();
        fist.SetActive(false);
        return fist;
    }

    internal static void Frog2(GameObject go, int id)
    {
        var kit = new TriggerBossFrame(go, id, typeof(Frog2Boss), 3.2f);
        var mother = kit.Add<Frog2Boss>();
        mother.moutPosition = kit.Point("moutPosition", new Vector2(0f, -0.9f));
        var frogs = new MiniFrog?[3];
        for (int i = 0; i < frogs.Length; i++) frogs[i] = MiniFrogPart(go, i);
        mother.frogs = frogs;
        kit.Gun<NWayBullet>(g => Aimed(g, 5, 10f));
        kit.Gun<HoleCirclBullet>(g => g._BulletNum = 18);
        kit.Wobble("spawn", 1f, (0.5f, nameof(Frog2Boss.Frog2SpawnEgg)));
        kit.Clip("attack", 1f, (0.5f, nameof(Frog2Boss.Frog2Attack)), (0.8f, nameof(Frog2Boss.Frog2Attack)));
        kit.Finish(dieReceiver: typeof(Frog2Boss), dieMethod: nameof(Frog2Boss.Frog2Die));
    }

    static MiniFrog MiniFrogPart(GameObject boss, int i)
    {
        var go = Child(boss, "frog" + i);
        var look = Shape(go, "look", Round, new Color(0.35f, 0.8f, 0.55f), 0.7f, 0.6f, order: 12).Transform.LocalScale;
        Shape(go, "eyes", Round, new Color(1f, 0.95f, 0.4f), 0.4f, 0.16f, new Vector2(0f, 0.16f), 13);
        var bar = Shape(go, "healthbar", Box, new Color(0.9f, 0.2f, 0.2f), 0.7f, 0.1f, new Vector2(0f, 0.5f), 13);
        var col = go.AddComponent<CircleCollider2D>();
        col.Radius = 0.32f;
        var frog = go.AddComponent<MiniFrog>();
        frog.myColl = col;
        frog.healthbar = bar;
        frog.damage = 10f;
        frog.firePos = Child(go, "firePos").Transform;
        frog.firePos.LocalPosition = new Vector3(0f, -0.35f, 0f);
        var appear = new AnimationClip("appear", 0.5f).Curve("look", AnimatedProperty.ScaleY, BossPropTemplates.OfFit(look.Y, new(0f, 0.2f), new(0.5f, 1f)))
            .Event(0.5f, nameof(MiniFrog.EnableHealthBar), null, typeof(MiniFrog));
        var action = new AnimationClip("action", 0.6f, loop: true).Curve("look", AnimatedProperty.ScaleX, BossPropTemplates.OfFit(look.X, new(0f, 1f), new(0.3f, 1.1f), new(0.6f, 1f)));
        var anim = go.AddComponent<Animator>();
        anim.Controller = new AnimatorControllerBuilder("mini_frog").Trigger("appear").Trigger("action")
            .State(new AnimationClip("egg", 1f, loop: true)).State(appear).State(action).Default("egg")
            .FromAnyState("appear").WhenTrigger("appear").FromAnyState("action").WhenTrigger("action").Build();
        frog.myAnim = anim;
        go.SetActive(false);
        return frog;
    }

    // --- prehistoric and the D series ----------------------------------------------------

    internal static void Prehistoric(GameObject go, int id)
    {
        var kit = new TriggerBossFrame(go, id, typeof(PrehistoricBoss));
        kit.Add<PrehistoricBoss>();
        Shape(go, "jaw", Art.Triangle(64), new Color(0.9f, 0.88f, 0.8f), 1.2f, 0.5f, new Vector2(0f, -1.1f), 11).Transform.LocalRotation = 180f;
        kit.Gun<NWayBullet>(g => Aimed(g, 3, 9f));
        kit.Gun<RandomBullet>(g => g._BulletNum = 16);
        kit.Clip("attack", 1f, (0.5f, nameof(PrehistoricBoss.TriggerActtack1)), (0.9f, nameof(PrehistoricBoss.TriggerNextAction)));
        kit.Wobble("attack1", 0.8f, (0.7f, nameof(PrehistoricBoss.TriggerNextAction)));
        kit.Finish();
    }

    internal static void D5(GameObject go, int id)
    {
        var kit = new TriggerBossFrame(go, id, typeof(D5Boss));
        var d5 = kit.Add<D5Boss>();
        (d5.alertManager, d5.pgm) = Drops(go, "3");
        kit.Gun<NWayBullet>(g => Aimed(g, 5, 10f));
        kit.Gun<CircleBullet>(g => Ring(g, 18));
        kit.Gun<SpiralMultiBullet>(g => Spiral(g, 28));
        kit.Clip("attack", 1f, (0.5f, nameof(D5Boss.D5Attack)));
        kit.Finish(D5Boss.GlideState);
    }

    internal static void D6(GameObject go, int id)
    {
        var kit = new TriggerBossFrame(go, id, typeof(D6Boss));
        var d6 = kit.Add<D6Boss>();
        var body = go.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        kit.Boss.myBody = body;
        var saw = go.AddComponent<CircleCollider2D>();
        saw.Radius = 1.3f;
        saw.Enabled = false;
        d6.myColl = saw;
        Shape(go, "saw", Art.Ring(64, 8), new Color(0.85f, 0.85f, 0.9f), 3.2f, 3.2f, order: 9);
        kit.Gun<NWayBullet>(g => Aimed(g, 6, 9f));
        kit.Clip("attack", 1f, (0.5f, nameof(D6Boss.D6Attack)));
        kit.Wobble("attack1", 0.6f, (0.4f, nameof(D6Boss.D6Attack1)), (0.5f, nameof(D6Boss.D6Attack1)));
        kit.Clip("attack2", 0.6f, (0.4f, nameof(D6Boss.D6Attack2)));
        kit.Finish();
    }

    internal static void D7(GameObject go, int id)
    {
        var kit = new TriggerBossFrame(go, id, typeof(D7Boss), 3.4f);
        var d7 = kit.Add<D7Boss>();
        (d7.alert, d7.pgm) = Drops(go, "7");
        kit.Clip("attack", 1f, (0.5f, nameof(D7Boss.D7Attack1)));
        kit.Clip("attack1", 1f, (0.5f, nameof(D7Boss.D7Attack)));
        kit.Finish();
    }

    /// <summary>The warning bars' pool and the launcher of the dropped objects (its pattern 0).</summary>
    static (AlertManager, PatternGunManager) Drops(GameObject go, string kind)
    {
        var alerts = Child(go, "alerts").AddComponent<AlertManager>();
        var launcher = Child(go, "pgm").AddComponent<PatternGunManager>();
        EnemyTemplates.Register();
        launcher.patterns = [Resources.LoadPrefab(Const.SPECIAL_OBJECT + kind)];
        return (alerts, launcher);
    }
}
