using System.Numerics;
using Engine;

namespace Game.Bosses.Framework;

/// <summary>Marks the moving body of a module boss; the hub, moves, dashes and the trigger find it.</summary>
public sealed class BossBody : Component { }

/// <summary>An ordered list of world points set on a template.</summary>
public sealed class PointList : Component
{
    public List<Vector3> points = new();

    public PointList Set(params Vector3[] list)
    {
        points = new List<Vector3>(list);
        return this;
    }
}

/// <summary>How a monitor holds an attack back.</summary>
public enum TriggerMonitor { None = 0, ReachPlayerRange = 1, ReachXPlayer = 2 }

/// <summary>One attack of a phase: its start clip and how the fight goes on after it.</summary>
public sealed class AttackConfig : Component
{
    public AnimationClip? startAnimationClip;
    public float minDelay = 0.5f, maxDelay = 1f;
    public float atkSpeed, atkDelay;
    public TriggerMonitor triggerMonitor = TriggerMonitor.None;
    public float decidePercentage = 100f;
    public float reachPlayerXRange, reachPlayerRange;
    public bool autoNextAction = true;
}

/// <summary>One phase: the body's move (read from the first phase only) and its attacks.</summary>
public sealed class PhaseConfig : Component
{
    public MoveBodyType moveType = MoveBodyType.RandomMove;
    public float speed = 2f;
    public List<AttackConfig> attackOfPhase = new();
    public bool randomAttack;
}
