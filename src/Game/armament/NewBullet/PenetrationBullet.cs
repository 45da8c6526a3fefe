using Engine;

namespace Game.NewBullet;

/// <summary>The penetration gun's shot: flies on through everything, its damage halving at each contact.</summary>
public sealed class PenetrationBullet : Bullet
{
    public Transform trans = null!;
    public float damage;
    public float speed;

    protected override void Awake()
    {
        base.Awake();
        trans = Transform;
    }

    public void Init(float speed, Color bulletColor, float damage)
    {
        this.damage = damage;
        this.speed = speed;
        FlyOn(speed);
        Tint(bulletColor);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (HitMeter(other, damage)) return;
        var hit = Resolve(other);
        Impact(matchScreenOnly: true);
        hit?.TakeDamage(damage);
        // Walls and other unregistered contacts weaken it too.
        damage /= 2f;
    }
}
