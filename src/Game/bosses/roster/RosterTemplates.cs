using System.Numerics;
using Engine;
using static Game.Bosses.Roster.RosterKit;

namespace Game.Bosses.Roster;

/// <summary>
/// The roster bosses' templates by their class names in the boss map: each its clips, guns,
/// points, parts and second animators on the common frame of <see cref="RosterKit"/>.
/// </summary>
public static partial class RosterTemplates
{
    const float StartHeight = 7f;
    static readonly Vector2 Home = new(0f, 2.2f);

    /// <summary>Builds the template of a roster class; false for a class without one yet.</summary>
    public static bool Build(GameObject go, int id, string design)
    {
        if (BuildOwnAi(go, id, design)) return true;
        Action<RosterKit>? build = design switch
        {
            nameof(HeartBoss) => Heart, nameof(KoalaBoss) => Koala, nameof(BoneBoss) => Bone,
            nameof(BossHe) => Poison, nameof(BossRangCua) => Saw, nameof(BossRuoi) => Fly, nameof(BossRuoi2) => FlyQueen,
            nameof(FactoryBoss) => Factory, nameof(D1Boss) => Gunner1, nameof(D2Boss) => Gunner2,
            nameof(D3Boss) => Blade, nameof(D4Boss) => TriEye,
            _ => null,
        };
        if (build is null) return false;
        BossPropTemplates.Register();
        go.Transform.Position = new Vector3(Home.X, StartHeight, 0f);
        build(new RosterKit(go, id, Home));
        return true;
    }

    static Vector2 V(float x, float y) => new(x, y);
}
