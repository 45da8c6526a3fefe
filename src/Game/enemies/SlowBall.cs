using System.Numerics;
using Engine;

namespace Game.Enemies;

/// <summary>An ice ball: five times the hit points, and the first hit slows it to a fifth of its speed.</summary>
public sealed class SlowBall : Component
{
    const float HpFactor = 5f, Slowdown = 0.2f, IcePerRadius = 2.3f;

    public SpecialObject? spo;
    public MoveWithVelocity? mwv;
    public SpriteRenderer? iceRender;
    public bool attacked;

    protected override void Awake()
    {
        spo ??= GetComponent<SpecialObject>();
        mwv ??= GetComponent<MoveWithVelocity>();
        if (!spo) return;
        spo!.OnAttackTrigger += HandleOnAttack;
        spo.OnChildInit += Init;
    }

    void Init()
    {
        spo!.HP = spo.HP * HpFactor;
        float r = spo.myCollider ? spo.myCollider!.Radius : spo.size / 2f;
        if (iceRender) iceRender!.Transform.LocalScale = new Vector3(IcePerRadius * r, IcePerRadius * r, 1f);
        attacked = false;
    }

    void HandleOnAttack()
    {
        if (attacked) return;
        attacked = true;
        if (mwv) mwv!.SetVelocity(mwv.GetVelocity() * Slowdown);
    }
}
