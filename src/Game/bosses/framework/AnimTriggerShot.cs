using System.Globalization;
using Engine;

namespace Game.Bosses.Framework;

/// <summary>Lets a boss's clip decide the moment of a shot: one of the driver's guns, or a fan of circles from a hand.</summary>
public sealed class AnimTriggerShot : Component
{
    public AutoBoss? auto;
    public Transform? leftFire, rightFire;

    // Each clip's event text read once: a throw in play splits no string.
    readonly Dictionary<string, (int Count, bool ToRight, bool RightHand)?> _throws = new();

    public void Shot(int id)
    {
        if (auto is not null && id >= 0 && id < auto.bullets.Length) auto.bullets[id]?.Shot();
    }

    /// <summary>"count_direction_hand": the direction and the hand are "right" or anything else for left.</summary>
    public void ThrowBounce(string number_direct_pos)
    {
        var text = number_direct_pos ?? "";
        if (!_throws.TryGetValue(text, out var read)) _throws[text] = read = Read(text);
        if (read is not { } bounce) return;
        var (count, toRight, rightHand) = bounce;
        var hand = rightHand ? rightFire : leftFire;
        if (Rng.Range(0, 99) > 66 || count < 1 || hand is null) return;
        var spawner = MatchStyle.Spawner;
        int low = spawner?.difficulty.h1 ?? LevelScale.H1, high = spawner?.difficulty.h3 ?? LevelScale.H3;
        var direction = toRight ? System.Numerics.Vector2.UnitX : -System.Numerics.Vector2.UnitX;
        for (int i = 0; i < count; i++)
        {
            var c = CircleManager.Instance.PopCircle(BossTargets.RandomCircleType(), 0.8f, hand.Position);
            if (c is null) continue;
            c.Init(Rng.Range(low, high), toRight ? CircleOrbit.ZL : CircleOrbit.ZR, 3f, false, false, true);
            float r = toRight ? Rng.Range(-30f, -20f) : Rng.Range(20f, 30f);
            if (c.myBody is { } body) body.Velocity = CircleFan.Turn(direction, r + (-20f + 20f * i)) * 3f;
        }
    }

    static (int Count, bool ToRight, bool RightHand)? Read(string text)
    {
        var parts = text.Split('_');
        if (parts.Length < 3 || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int count)) return null;
        return (count, parts[1] == "right", parts[2] == "right");
    }
}
