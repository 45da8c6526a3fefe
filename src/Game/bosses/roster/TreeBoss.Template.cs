/*
 * Equips the tree with two firing hands, a damaging zone, warning and wind effects, a gun and
 * three attack clips. The parts are stored on the TreeBoss component, whose methods the clip
 * events name.
 */
using System.Numerics;
using Engine;
using static Game.Bosses.Framework.BossKit;
using static Game.Bosses.Roster.TriggerBossTemplates;

namespace Game.Bosses.Roster;

public sealed partial class TreeBoss
{
    internal static void Template(GameObject go, int id)
    {
        var kit = new TriggerBossFrame(go, id, typeof(TreeBoss), 3.2f);
        var tree = kit.Add<TreeBoss>();
        tree.right_fire = kit.Point("right_fire", new Vector2(1.4f, -0.2f));
        tree.left_fire = kit.Point("left_fire", new Vector2(-1.4f, -0.2f));
        // The hand is a child of the firing point, so the two move together.
        Shape(tree.right_fire.GameObject, "hand", Round, new Color(0.45f, 0.32f, 0.18f), 0.6f, 0.6f);
        Shape(tree.left_fire.GameObject, "hand", Round, new Color(0.45f, 0.32f, 0.18f), 0.6f, 0.6f);
        var zone = new GameObject("dead_zone");
        zone.Transform.SetParent(go.Transform, false);
        // The zone is 5 high and centred at -4.5, so it covers local y from -7 to -2; the mist and
        // the collider share one size and must be changed together.
        zone.Transform.LocalPosition = new Vector3(0f, -4.5f, 0f);
        Shape(zone, "mist", Box, new Color(0.45f, 0.9f, 0.35f, 0.35f), 2.2f, 5f, order: 8);
        var box = zone.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(2.2f, 5f);
        var hurt = zone.AddComponent<BodyAttack>();
        hurt.col = box;
        hurt.damage = 3f;
        // Starts switched off, so neither the mist nor its damage is present until the zone is
        // activated.
        zone.SetActive(false);
        tree.dead_zone = zone;
        tree.sign_warning = Effect(go, "sign_warning", new Color(1f, 0.3f, 0.2f), 12f, 0.4f, 0.5f, new Vector2(0f, -2f));
        tree.wind_attack = Effect(go, "wind_attack", new Color(0.7f, 1f, 0.6f), 40f, 5f, 0.3f, new Vector2(0f, -1f));
        tree.wind_attack.Transform.LocalRotation = 180f;
        kit.Gun<RandomBullet>(g => g._BulletNum = 16);
        var attack = kit.Clip("attack", 1.2f, (0.4f, nameof(TreeBoss.TreeAttackRight)), (0.8f, nameof(TreeBoss.TreeAttackLeft)));
        // The sound event names TreeBoss as its receiver and comes 0.3 seconds before the first
        // shot at 0.4.
        attack.Event(0.1f, nameof(TreeBoss.PlaySfx), GameSounds.BossRoar, typeof(TreeBoss));
        var attack1 = kit.Wobble("attack1", 1f, (0.3f, nameof(TreeBoss.TreeAttackCenter)));
        attack1.Event(0.3f, nameof(TreeBoss.PlaySfx), GameSounds.BossDash, typeof(TreeBoss));
        kit.Clip("attack2", 1f, (0.5f, nameof(TreeBoss.TreeAttack2)), (0.8f, nameof(TreeBoss.TreeAttack2)));
        kit.Finish(dieReceiver: typeof(TreeBoss), dieMethod: nameof(TreeBoss.Die));
    }
}
