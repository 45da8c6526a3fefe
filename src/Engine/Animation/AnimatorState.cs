namespace Engine;

/// <summary>
/// A state plays one clip and is named after it. Its pace is the animator speed times
/// <see cref="Speed"/> times the float parameter <see cref="SpeedParameter"/>, when one is named.
/// </summary>
public sealed class AnimatorState
{
    internal AnimatorState(AnimationClip clip, float speed, string? speedParameter)
    {
        Clip = clip;
        Speed = speed;
        SpeedParameter = speedParameter;
    }

    public string Name => Clip.Name;
    public AnimationClip Clip { get; }
    public float Speed { get; }
    public string? SpeedParameter { get; }

    internal int SpeedParameterIndex = -1;
    internal AnimatorTransition[] Transitions = [];
}
