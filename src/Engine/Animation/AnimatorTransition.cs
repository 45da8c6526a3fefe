namespace Engine;

/// <summary>
/// How a condition tests its parameter: <see cref="If"/> = trigger set or bool true,
/// <see cref="IfNot"/> = bool false; the comparisons are for ints (all four) and floats (greater, less).
/// </summary>
public enum AnimatorConditionMode { If, IfNot, Equals, NotEqual, Greater, Less }

internal readonly record struct AnimatorCondition(int Parameter, AnimatorParameterType Type, AnimatorConditionMode Mode, int IntValue, float FloatValue);

/// <summary>A switch to another state once every condition holds (and the exit time is reached, when set).</summary>
internal sealed class AnimatorTransition
{
    public AnimatorTransition(int to, float? exitTime, AnimatorCondition[] conditions)
    {
        To = to;
        ExitTime = exitTime;
        Conditions = conditions;
        foreach (var c in conditions)
            if (c.Type == AnimatorParameterType.Trigger) ConsumesTrigger = true;
    }

    public int To { get; }
    /// <summary>Normalized time of the state being left; loops count, so 2 means after two passes.</summary>
    public float? ExitTime { get; }
    public AnimatorCondition[] Conditions { get; }
    public bool ConsumesTrigger { get; }
}
