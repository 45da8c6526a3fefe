using Engine;

namespace Game.Enemies;

/// <summary>An indestructible white obstacle: it cannot be shot and costs the ship 1000 on contact.</summary>
public sealed class Deathless : Component
{
    public const float ContactDamage = 1000f;

    public SpecialObject? spo;
    public GameObject? effect;

    protected override void Awake()
    {
        spo ??= GetComponent<SpecialObject>();
        if (!spo) return;
        spo!.type = SpecialObject.SPOBJ_TYPE.DEATHLESS;
        spo.OnChildInit += Init;
    }

    void Init()
    {
        spo!.attackable = false;
        if (spo.hpText) spo.hpText!.GameObject.SetActive(false);
        spo.damage = ContactDamage;
        if (spo.myRender) spo.myRender!.Color = Color.White;
        effect?.SetActive(true);
    }
}
