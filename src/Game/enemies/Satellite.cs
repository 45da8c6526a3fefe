using System.Numerics;
using Engine;

namespace Game.Enemies;

/// <summary>
/// A ring of smaller special objects around the object, each with a third of its hit points. The
/// ring is set up again at every start, so an object reused from its pool comes with a full ring.
/// </summary>
public sealed class Satellite : BaseAttachSPO
{
    public List<SpecialObject> childs = new();
    public SpecialObject? spObj;
    public float Radius;
    public int childHp;

    protected override void Awake()
    {
        spObj ??= GetComponent<SpecialObject>();
        if (!spObj) return;
        spObj!.type = SpecialObject.SPOBJ_TYPE.SATELLITE;
        spObj.OnInitPos += Arm;
    }

    protected override void Start()
    {
        if (spObj && spObj!.myAmim) spObj.myAmim!.SetTrigger("isRotate");
    }

    protected override void OnEnable()
    {
        if (spObj && spObj!.myAmim) spObj.myAmim!.SetTrigger("isRotate");
    }

    public override void ReInit() => Arm();

    void Arm()
    {
        if (!spObj) return;
        int whole = (int)spObj!.HP;
        childHp = Math.Clamp(whole / 3, 1, Math.Max(1, whole));
        float r = spObj.myCollider ? spObj.myCollider!.Radius : 0.5f;
        Radius = 1.5f * r;
        int n = childs.Count;
        for (int i = 0; i < n; i++)
        {
            var child = childs[i];
            child.Init(childHp, r, true);
            float a = i * (360 / n) * MathF.PI / 180f;
            child.Transform.LocalPosition = new Vector3(MathF.Sin(a) * Radius, MathF.Cos(a) * Radius, 0f);
        }
    }
}
