using System.Numerics;
using Engine;
using static Game.Bosses.Framework.BossKit;

namespace Game.Bosses.Roster;

/// <summary>
/// What the templates of roster bosses 0..11 share (each stands beside its class as
/// <c>Template</c>, on <see cref="ClipBossFrame"/>): the placing above the view, the trigger-driven
/// attack clip, the swaying idle.
/// </summary>
public static class ClipBossTemplates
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

    internal static Vector2 V(float x, float y) => new(x, y);

    /// <summary>A trigger-driven attack: its trigger starts its clip, whose event (at <paramref name="at"/>) starts the attack.</summary>
    internal static AnimationClip Attack(ClipBossFrame k, string trigger, float length, float at, string method)
    {
        var clip = Sound(k.Clip(trigger, length, (at, method)), at, GameSounds.EnemyShot);
        k.Triggered(trigger, trigger);
        return clip;
    }

    /// <summary>An idle clip that sways the body; the faster the more agitated.</summary>
    internal static AnimationClip Wings(ClipBossFrame k, string name, float length, float degrees)
    {
        var clip = k.Loop(name, length);
        clip.Curve("body/look", AnimatedProperty.RotationZ, new Keyframe(0f, 0f), new Keyframe(length * 0.25f, degrees), new Keyframe(length * 0.75f, -degrees), new Keyframe(length, 0f));
        return clip;
    }
}

/// <summary>Sets a template value in a chain.</summary>
static class TemplateChain
{
    public static T Also<T>(this T value, Action<T> set)
    {
        set(value);
        return value;
    }
}
