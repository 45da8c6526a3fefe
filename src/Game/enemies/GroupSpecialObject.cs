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

    protected override void Awake()
    {
        trans = Transform;
        OnCreate();
    }

    protected override void Start() => OnBegin();

    public virtual void OnCreate() { }

    public virtual void OnBegin() { }

    /// <summary>Starts the group after it has been taken from its pool and switched on.</summary>
    public virtual void Init(float speed, bool easy) { }
}
