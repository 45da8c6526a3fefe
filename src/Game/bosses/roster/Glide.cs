using System.Numerics;
using Engine;

namespace Game.Bosses.Roster;

/// <summary>The wall-to-wall glide of the bosses that drift while the driver is in a move state.</summary>
public static class Glide
{
    public static bool InMove(AutoBoss auto) => auto.currState is AutoBoss.AI_STATE.ACTION or AutoBoss.AI_STATE.ACTION1;

    /// <summary>True while the boss's animator is in its glide state and the driver in a move.</summary>
    public static bool Gliding(AutoBoss? auto, Animator? anim, string state) =>
        auto is not null && anim?.GetCurrentStateName() == state && InMove(auto);

    /// <summary>The glide's ends at home height, a unit inside the match's walls (or the play area without them).</summary>
    public static (Vector3 Left, Vector3 Right) WallBounds(AutoBoss driver)
    {
        var match = GameManager.Instance;
        var view = BossTargets.Area();
        float left = match?.wallLeft?.Position.X ?? view.X, right = match?.wallRight?.Position.X ?? view.XMax;
        return (new Vector3(left + 1f, driver.posAppear.Y, 0f), new Vector3(right - 1f, driver.posAppear.Y, 0f));
    }

    /// <summary>One straight step towards the bound ahead; the direction turns when the bound is reached.</summary>
    public static void Step(Transform t, ref bool toRight, Vector3 leftBound, Vector3 rightBound, float speed)
    {
        var goal = toRight ? rightBound : leftBound;
        t.Position = MoveTowards(t.Position, goal, speed * Time.DeltaTime);
        if (t.Position == goal) toRight = !toRight;
    }

    public static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        float length = d.Length();
        return length <= maxStep || length == 0f ? to : from + d / length * maxStep;
    }
}
