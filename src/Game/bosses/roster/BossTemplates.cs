using System.Numerics;
using Engine;

namespace Game.Bosses.Roster;

/// <summary>
/// The boss templates "Boss/boss_0".."Boss/boss_49", by the boss map: module bosses are built
/// from their designs, roster bosses by their classes' templates; roster ids without one yet get
/// a simple stand-in (a big body that glides in, sways while it fights and blows up when beaten). Registered switched off, as
/// the spawner expects.
/// </summary>
public static class BossTemplates
{
    public const int Count = 50;
    const float BodyWidth = 3.2f;
    static AnimatorController? s_controller;

    /// <summary>Registers every template not registered yet.</summary>
    public static void Register()
    {
        for (int id = 0; id < Count; id++)
        {
            string path = Const.BOSS + id;
            if (Resources.Exists(path)) continue;
            int bossId = id;
            Resources.RegisterPrefab(path, go => Build(go, bossId), active: false);
        }
    }

    static void Build(GameObject go, int id)
    {
        var entry = BossMap.Of(id);
        if (entry.IsModule && ModuleBossDesigns.Find(entry.Design) is { } design)
        {
            ModuleBossTemplates.Build(go, id, design);
            return;
        }
        if (!entry.IsModule && BossRoster.Find(entry.Design) is { } roster)
        {
            roster.Build(go, id);
            return;
        }
        StandIn(go, id);
    }

    static void StandIn(GameObject go, int id)
    {
        var (_, render, hit) = PaintedBody.Body(go, id, BodyWidth);

        var anim = go.AddComponent<Animator>();
        anim.Controller = s_controller ??= Controller();
        var boss = go.AddComponent<BaseBoss>();
        boss.myAnim = anim;
        boss.vulnerableParts = [hit];
        boss.bodyParts = [new BossBodyPart(render)];
        boss.firePos = render.Transform;
        var driver = go.AddComponent<SimpleBossDriver>();
        driver.boss = boss;
    }

    /// <summary>"appear" holds still during the entrance, "idle" sways the body, "die" starts the death sequence.</summary>
    static AnimatorController Controller()
    {
        var appear = new AnimationClip("appear", 0f);
        var idle = new AnimationClip("idle", 4f, loop: true)
            .Curve("body", AnimatedProperty.PositionX, new Keyframe(0f, 0f), new Keyframe(1f, 0.7f), new Keyframe(3f, -0.7f), new Keyframe(4f, 0f))
            .Curve("body", AnimatedProperty.PositionY, new Keyframe(0f, 0f), new Keyframe(1f, -0.15f), new Keyframe(2f, 0f), new Keyframe(3f, -0.15f), new Keyframe(4f, 0f));
        var die = new AnimationClip("die", 3f)
            .Event(0f, nameof(BaseBoss.Dead))
            .Curve("body", AnimatedProperty.RotationZ, new Keyframe(0f, 0f), new Keyframe(0.1f, 4f), new Keyframe(0.2f, -4f), new Keyframe(0.3f, 0f))
            .Curve("body", AnimatedProperty.Alpha, new Keyframe(0f, 1f), new Keyframe(2.2f, 1f), new Keyframe(2.9f, 0f));
        return new AnimatorControllerBuilder("simple_boss")
            .Trigger("idle").Trigger("die")
            .State(appear).State(idle).State(die)
            .FromAnyState("idle").WhenTrigger("idle")
            .FromAnyState("die").WhenTrigger("die")
            .Build();
    }
}
