namespace Engine;

public enum AnimatorParameterType { Trigger, Bool, Int, Float }

/// <summary>A named controller parameter and the value every animator starts with.</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterType type, int initialInt, float initialFloat)
    {
        Name = name;
        Hash = Animator.StringToHash(name);
        Type = type;
        InitialInt = initialInt;
        InitialFloat = initialFloat;
    }

    public string Name { get; }
    public int Hash { get; }
    public AnimatorParameterType Type { get; }
    /// <summary>Bools and triggers read 0 or 1 here.</summary>
    public int InitialInt { get; }
    public float InitialFloat { get; }
}
