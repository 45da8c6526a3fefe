using Engine;

namespace Game.Armament;

/// <summary>A ship's gun that fires copies of one id-keyed bullet template, checked on every physics step.</summary>
public abstract class IdBulletGun : MainGun
{
    public Player? player;
    public Prefab? bullet;

    /// <summary>The prepared template's id; <see cref="MainGun.NoBullet"/> until then.</summary>
    protected int BulletId { get; private set; } = NoBullet;

    public override Player? Ship => player;

    public override GunTimer Timer => GunTimer.PhysicsStep;

    public override void OnBegin()
    {
        base.OnBegin();
        BulletId = Prepare(bullet);
    }
}
