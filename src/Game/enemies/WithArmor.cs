using System.Numerics;
using Engine;

namespace Game.Enemies;

/// <summary>
/// Armour goes on and off every second from the third on: the object comes in bare and hittable,
/// the first toggle at two seconds keeps it so, and from three seconds it is armoured every other
/// second. Armoured, the object refuses hits.
/// </summary>
public sealed class WithArmor : Component
{
    public SpecialObject? spo;
    public float firstTime = 2f;
    public float timeSwitch = 1f;
    public GameObject? armor;
    public SpriteRenderer? armorRender;
    public CircleCollider2D? armorColl;
    public bool status = true;

    protected override void Awake()
    {
        spo ??= GetComponent<SpecialObject>();
        if (!spo) return;
        spo!.OnChildInit += Init;
        spo.OnDetachChild += Stop;
        PrepareInvoke(nameof(SwitchArmorStatus));
    }

    // Every life starts as a new object does, with one toggle running: a repeating call left over
    // from the last life would double the pace.
    void Init()
    {
        CancelInvoke(nameof(SwitchArmorStatus));
        status = true;
        spo!.attackable = true;
        armor?.SetActive(false);
        if (spo.myAmim) spo.myAmim!.SetTrigger("isRotate");
        float r = spo.myCollider ? spo.myCollider!.Radius : spo.size / 2f;
        if (armorRender) armorRender!.Transform.LocalScale = new Vector3(3f * r, 3f * r, 1f);
        if (armorColl) armorColl!.Radius = 1.5f * r;
        InvokeRepeating(nameof(SwitchArmorStatus), firstTime, timeSwitch);
    }

    void SwitchArmorStatus()
    {
        spo!.attackable = status;
        status = !status;
        armor?.SetActive(status);
    }

    void Stop()
    {
        CancelInvoke(nameof(SwitchArmorStatus));
        spo!.attackable = true;
    }
}
