using Engine;

namespace Game.Enemies;

/// <summary>Dummy bodies fixed to the object, started with hit points from the lowest bands.</summary>
public sealed class WithDummy : BaseAttachSPO
{
    public DummyObject[] dummies = Array.Empty<DummyObject>();
    public bool isRotate;
    public float maxHP;
    public float h2HP;
    public SpecialObject? spObj;

    protected override void Awake()
    {
        spObj ??= GetComponent<SpecialObject>();
        if (spObj) spObj!.type = SpecialObject.SPOBJ_TYPE.WITHDUMMY;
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
        foreach (var d in dummies)
        {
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
