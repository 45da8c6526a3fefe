using Engine;

namespace Game.Enemies;

/// <summary>Holds a child (a label, a ring) upright while its parent turns.</summary>
public sealed class KeepStateElement : Component
{
    public float initQt;
    public Transform trans = null!;

    protected override void Awake()
    {
        trans = Transform;
        initQt = trans.Rotation;
    }

    protected override void LateUpdate() => trans.Rotation = initQt;
}
