/*
 * Builds the frog's two arms, two hidden fists, three guns and four clips. Arms and fists are
 * paired by index, 0 for the right and 1 for the left, and FrogBoss throws fist i from arm i. The
 * clips only time the events; which gun fires comes from the gunnum stored by the step.
 */
using System.Numerics;
using Engine;
using static Game.Bosses.Framework.BossKit;
using static Game.Bosses.Roster.TriggerBossTemplates;

namespace Game.Bosses.Roster;

public sealed partial class FrogBoss
{
    internal static void Template(GameObject go, int id)
    {
        var kit = new TriggerBossFrame(go, id, typeof(FrogBoss));
        var frog = kit.Add<FrogBoss>();
        // Rests between the punches.
        kit.Rests(2f, 1.5f);
        var green = new Color(0.3f, 0.7f, 0.28f);
        var arms = new Transform?[2];
        var fists = new GameObject?[2];
        for (int i = 0; i < 2; i++)
        {
            // Index 0 must stay the right side, since PunchRight throws 0 and PunchLeft throws 1;
            // the arms stand at x 1.5 and -1.5.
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
        // Triggered for gun 2 alone; guns 0 and 1 share "attack".
        kit.Clip("attack1", 0.9f, (0.5f, nameof(FrogBoss.FrogAttack1)));
        kit.Wobble("attack2", 0.6f, (0.3f, nameof(FrogBoss.PunchRight)));
        kit.Wobble("punch_left", 0.6f, (0.3f, nameof(FrogBoss.PunchLeft)));
        // Links the "nextattack" trigger to "punch_left": the right fist sets it on coming home,
        // and that starts the left punch.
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
        hurt.damage = 5f;
        var small = new AnimationClip("dosmall", 0.3f).Curve("look", AnimatedProperty.ScaleX, BossPropTemplates.OfFit(look.X, new(0f, 1.2f), new(0.3f, 1f)));
        fist.AddComponent<Animator>().Controller = new AnimatorControllerBuilder("fist").Trigger("dosmall")
            .State(new AnimationClip("still", 1f, loop: true)).State(small).Default("still")
            .FromAnyState("dosmall").WhenTrigger("dosmall").Transition("dosmall", "still").ExitTime(1f).Build();
        // Hidden until Punch.Throw shows it and hides the arm in its place.
        fist.SetActive(false);
        return fist;
    }
}
