using System.Numerics;
using Engine;
using static Game.Bosses.Framework.BossKit;

namespace Game.Bosses.Roster;

/// <summary>
/// The roster bosses' templates by their class names in the boss map: each its clips, guns,
/// points, parts and second animators on the common frame of <see cref="ClipBossFrame"/>.
/// </summary>
public static partial class ClipBossTemplates
{
    const float StartHeight = 7f;
    static readonly Vector2 Home = new(0f, 2.2f);

    /// <summary>A template on the clip frame: the props registered, the root above the view, then the boss's own build.</summary>
    internal static void Build(GameObject go, int id, Action<ClipBossFrame> build)
    {
        BossPropTemplates.Register();
        go.Transform.Position = new Vector3(Home.X, StartHeight, 0f);
        build(new ClipBossFrame(go, id, Home));
    }

    static Vector2 V(float x, float y) => new(x, y);
}
