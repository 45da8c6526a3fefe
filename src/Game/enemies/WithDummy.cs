using System.Numerics;
using Engine;

namespace Game.Enemies;

/// <summary>
/// Dummy bodies fixed to the object, started with hit points from the lowest bands. They are set up
/// again at every start of the object, back in their places, so a reused object carries them all.
/// </summary>
public sealed class WithDummy : BaseAttachSPO
{
    public DummyObject[] dummies = Array.Empty<DummyObject>();
    public bool isRotate;
    public float maxHP;
    public float h2HP;
    public SpecialObject? spObj;
    Vector3[] _homes = Array.Empty<Vector3>();

    protected override void Awake()
    {
        spObj ??= GetComponent<SpecialObject>();
        _homes = dummies.Select(d => d.Transform.LocalPosition).ToArray();
        if (!spObj) return;
        spObj!.type = SpecialObject.SPOBJ_TYPE.WITHDUMMY;
        spObj.OnInitPos += Arm;
    }

    protected override void Start()
    {
        maxHP = LevelScale.MaxHP;
        h2HP = LevelScale.H2;
        Arm();
    }

    protected override void OnEnable() => Rotate();

    public override void ReInit() => Arm();

    void Arm()
    {
        for (int i = 0; i < dummies.Length; i++)
        {
            var d = dummies[i];
            if (d.Transform.Parent != Transform)
            {
                d.Transform.SetParent(Transform, false);
                if (d.myBody)
                {
                    d.myBody!.BodyType = RigidbodyType2D.Kinematic;
                    d.myBody.Velocity = Vector2.Zero;
                }
            }
            if (i < _homes.Length) d.Transform.LocalPosition = _homes[i];
            d.maxHp = maxHP;
            d.hp = Rng.Range(1f, h2HP + 1f);
            d.Init();
        }
        Rotate();
    }

    void Rotate()
    {
        if (isRotate && spObj && spObj!.myAmim) spObj.myAmim!.SetTrigger("isRotate");
    }
}
