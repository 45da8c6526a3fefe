using System.Numerics;
using Engine;

namespace Game.Enemies;

/// <summary>Several special objects on one body, moving as one unit.</summary>
public class GroupSpecialObject : Component
{
    /// <summary>The members, in template order.</summary>
    public SpecialObject[] objs = Array.Empty<SpecialObject>();
    public Transform trans = null!;
    public Rigidbody2D? rigi;
    /// <summary>The pool name given by the circle manager's group pool.</summary>
    public string groupName = "";
    /// <summary>Where the group stood when it was made; the match pool puts it back there.</summary>
    public Vector3 startPoint;

    protected override void Awake()
    {
        trans = Transform;
        startPoint = trans.Position;
        OnCreate();
    }

    protected override void Start() => OnBegin();

    public virtual void OnCreate() { }

    public virtual void OnBegin() { }

    /// <summary>Starts the group after it has been taken from its pool and switched on.</summary>
    public virtual void Init(float speed, bool easy) { }
}
