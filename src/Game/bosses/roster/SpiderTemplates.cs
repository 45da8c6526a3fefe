/*
 * Builds the two spider bosses on a given root. Both builders go through Spider for the legs,
 * body, animator and health, then add their own behaviour component; BuildSpider2 also mounts the
 * gun with its separate animator. Clip events drive the fight by method name, so the clip times
 * here must fit the drop and dive times in SpiderLegs.
 */
using System.Numerics;
using Engine;
using static Game.Bosses.Framework.BossKit;

namespace Game.Bosses.Roster;

/// <summary>The two spiders: a painted body on eight jointed legs; the second carries a twin gun on its back.</summary>
internal static class SpiderTemplates
{
    static AnimatorController? s_spider, s_spider2, s_gun;

    public static void BuildSpider(GameObject root, int id)
    {
        var (boss, _) = Spider(root, id, s_spider ??= Controller("spider", withAimedAttack: true));
        root.AddComponent<SpiderBoss>().moveSpeed = 2.5f;
        _ = boss;
    }

    public static void BuildSpider2(GameObject root, int id)
    {
        var (boss, _) = Spider(root, id, s_spider2 ??= Controller("spider2", withAimedAttack: false));
        var gunObject = Child(root, "gun", new Vector2(0f, 0.45f));
        float mount = Shape(gunObject, "mount", Round, new Color(0.6f, 0.62f, 0.7f), 0.75f, 0.6f, default, 12).Transform.LocalScale.Y;
        var muzzles = new Transform?[2];
        for (int i = 0; i < 2; i++)
        {
            // The side mirrors the pair: the muzzles at -115 and -65 degrees each lean 25 degrees
            // outwards from straight down, as the barrels do.
            float side = i == 0 ? -1f : 1f;
            Shape(gunObject, "barrel" + i, SoftBox, new Color(1f, 0.3f, 0.3f), 0.18f, 0.6f, new Vector2(side * 0.26f, -0.2f), 13).Transform.LocalRotation = side * 25f;
            var m = Point(gunObject, "muzzle" + i, new Vector2(side * 0.32f, -0.4f));
            m.LocalRotation = side < 0 ? -115f : -65f;
            muzzles[i] = m;
        }
        var gunAnim = gunObject.AddComponent<Animator>();
        // The mount scale is used only when the controller is first built. Later spiders share
        // that curve, which fits because their mounts are shaped with the same sizes.
        gunAnim.Controller = s_gun ??= GunController(mount);
        var gun = gunObject.AddComponent<SpiderGun>();
        gun.myAnim = gunAnim;
        gun.firePos = muzzles;
        gun.sfx = GameSounds.EnemyShot;
        var spider = root.AddComponent<SpiderBoss2>();
        // SpiderBoss2 does not look up its BaseBoss in Start as SpiderBoss does. Left null, SetUp
        // would skip the BossAttack2 subscription and the dive would never strike.
        spider.boss = boss;
        spider.myGun = gun;
        spider.moveSpeed = 2f;
    }

    static (BaseBoss, GameObject) Spider(GameObject root, int id, AnimatorController controller)
    {
        // ShowUp takes the current height as its landing point, so this makes the drop end on the
        // patrol line.
        root.Transform.Position = new Vector3(0f, SpiderBoss.PatrolY, 0f);
        var legs = Child(root, "legs");
        var legColour = new Color(0.16f, 0.13f, 0.18f);
        for (int i = 0; i < 8; i++)
        {
            // Legs 0 to 3 go left and 4 to 7 right, with k counting downwards: leg 6 has k = 2, so
            // y = -0.15 and a turn of -11 degrees.
            float side = i < 4 ? -1f : 1f;
            int k = i % 4;
            var leg = Shape(legs, "leg" + i, SoftBox, legColour, 1.3f, 0.14f, new Vector2(side * 1.05f, 0.45f - k * 0.3f), 9);
            leg.Transform.LocalRotation = side * (25f - k * 18f);
        }
        var (_, render, hit) = PaintedBody.Body(root, id, 2.4f);
        var anim = root.AddComponent<Animator>();
        anim.Controller = controller;
        var muzzle = Point(root, "fang", new Vector2(0f, -1f));
        var boss = Health(root, anim, render, hit, muzzle);
        return (boss, render.GameObject);
    }

    /// <summary>
    /// The dive clip raises Attack2 at 1.5 seconds; Strike then needs 1.1 + 0.5 = 1.6, ending at
    /// 3.1, just inside the clip's 3.2. A shorter clip would bring the patrol back while the tween
    /// still moves the spider.
    /// </summary>
    static AnimatorController Controller(string name, bool withAimedAttack)
    {
        // The drop starts at 0 and lasts 2 seconds, so FinishAppear at 2.2 lets the patrol begin
        // after landing.
        var show = new AnimationClip("show", 2.2f).Event(0f, nameof(SpiderBoss.ShowUp)).Event(2.2f, nameof(BaseBoss.FinishAppear));
        var idle = Sway(OwnAiBoss.IdleState, 0.8f, "legs", 3f);
        // Long enough for the slow dive and the climb back before the patrol goes on.
        var dive = new AnimationClip("attack2", 3.2f)
            .Curve("legs", AnimatedProperty.ScaleY, new Keyframe(0f, 1f), new Keyframe(1.4f, 0.8f), new Keyframe(1.6f, 1.2f), new Keyframe(3.2f, 1f))
            .Event(1.5f, nameof(BaseBoss.Attack2));
        var die = new AnimationClip("die", 3f).Curve("legs", AnimatedProperty.ScaleY, new Keyframe(0f, 1f), new Keyframe(1f, 0.3f)).Event(0f, nameof(BaseBoss.Dead));
        var clips = new List<AnimationClip> { show, idle, dive, die };
        if (withAimedAttack)
            // A slow bite: the longer the spider spends biting, the fewer dives a fight brings.
            clips.Add(new AnimationClip("attack", 1.4f, loop: true)
                .Curve("body", AnimatedProperty.ScaleX, new Keyframe(0f, 1f), new Keyframe(0.6f, 1.08f), new Keyframe(1.4f, 1f))
                .Event(0.7f, nameof(BaseBoss.Attack)));
        return OwnAiControllers.Triggered(name, "show", clips.ToArray(), ["idle", "attack", "attack2", "die"], [show, dive]);
    }

    static AnimatorController GunController(float mount) => new AnimatorControllerBuilder("spider_gun").Trigger("start").Trigger("move")
        .State(new AnimationClip("rest", 1f, loop: true))
        .State(new AnimationClip("fire", 1.1f, loop: true)
            .Curve("mount", AnimatedProperty.ScaleY, BossPropTemplates.OfFit(mount, new(0f, 1f), new(0.5f, 1.2f), new(0.6f, 0.9f), new(1.1f, 1f)))
            .Event(0.6f, nameof(SpiderGun.Attack)))
        .Default("rest").FromAnyState("fire").WhenTrigger("start").FromAnyState("rest").WhenTrigger("move").Build();
}
