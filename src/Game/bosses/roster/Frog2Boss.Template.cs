/*
 * Builds the mother frog with its mouth point, two guns and clips, and three mini frogs that start
 * as inactive children of the boss. The "spawn" clip's event starts the laying, which takes the
 * frogs out of the boss's hierarchy one after another. Guns 0 and 1 share the "attack" clip, and
 * gunnum tells its event which to fire.
 */
using System.Numerics;
using Engine;
using static Game.Bosses.Framework.BossKit;
using static Game.Bosses.Roster.TriggerBossTemplates;

namespace Game.Bosses.Roster;

public sealed partial class Frog2Boss
{
    internal static void Template(GameObject go, int id)
    {
        var kit = new TriggerBossFrame(go, id, typeof(Frog2Boss), 3.2f);
        var mother = kit.Add<Frog2Boss>();
        mother.moutPosition = kit.Point("moutPosition", new Vector2(0f, -0.9f));
        var frogs = new MiniFrog?[3];
        // The index sets both the laying order and the landing spot: OnActiveMiniFrog draws x from
        // -1.5 to -1.2 for frog 0, 0 to 0.3 for frog 1 and 1.5 to 1.8 for frog 2.
        for (int i = 0; i < frogs.Length; i++) frogs[i] = MiniFrogPart(go, i);
        mother.frogs = frogs;
        kit.Gun<NWayBullet>(g => Aimed(g, 5, 10f));
        kit.Gun<HoleCirclBullet>(g => g._BulletNum = 18);
        kit.Wobble("spawn", 1f, (0.5f, nameof(Frog2Boss.Frog2SpawnEgg)));
        // The first event clears isAtack, so the second fires nothing for the same step.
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
        // A frog rests in "egg" until OnActiveMiniFrog sets "appear", which it does once the
        // one-second move from the mouth has ended.
        anim.Controller = new AnimatorControllerBuilder("mini_frog").Trigger("appear").Trigger("action")
            .State(new AnimationClip("egg", 1f, loop: true)).State(appear).State(action).Default("egg")
            .FromAnyState("appear").WhenTrigger("appear").FromAnyState("action").WhenTrigger("action").Build();
        frog.myAnim = anim;
        // Kept off until OnActiveMiniFrog places the frog at the mouth and switches it on.
        go.SetActive(false);
        return frog;
    }
}
