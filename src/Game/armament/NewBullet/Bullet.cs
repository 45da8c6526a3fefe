using System.Numerics;
using Engine;

namespace Game.NewBullet;

/// <summary>
/// Base of the special guns' bullets. Each kind flies along its own x axis (rotation 90 flies up)
/// and goes back to its id's pool once: when it leaves the view or is switched off, hits only hide it.
/// </summary>
public class Bullet : Component
{
    /// <summary>The pool key, set on the template; every copy of a template shares it.</summary>
    public int id;
    public Rigidbody2D? myBody;
    public SpriteRenderer? myRender;
    public Collider2D? myCollider;

    internal BulletSpawner? owner;
    internal bool inPool;

    protected override void Awake()
    {
        myBody ??= GetComponent<Rigidbody2D>();
        myRender ??= GetComponent<SpriteRenderer>();
        myCollider ??= GetComponent<Collider2D>();
    }


    static bool HighGraphics => PlayerSettingData.Instance.graphic == GRAPHIC_QUALITY.HIGH;

    protected Vector2 Heading => Mathx.Rotate(Vector2.UnitX, Transform.Rotation);

    protected Color SpriteColor => myRender ? myRender!.Color : Color.White;

    protected void Tint(Color color)
    {
        if (myRender) myRender!.Color = color;
    }

    /// <summary>Velocity along the bullet's own x axis.</summary>
    protected void FlyOn(float speed)
    {
        if (myBody) myBody!.Velocity = Heading * speed;
    }

    protected static Damageable? Resolve(Collider2D other) => ColliderRef.Instance.GetDamageable(other.InstanceId);

    /// <summary>The test bench's damage meter takes the hit and the copy hides; false for anything else.</summary>
    protected bool HitMeter(Collider2D other, float damage)
    {
        if (!other.CompareTag(Game.Armament.Bullet.MeasureTag)) return false;
        other.GameObject.GetComponent<IDamageMeter>()?.TakeDamage(damage);
        Hide();
        return true;
    }

    /// <summary>Meter, else damage to whatever resolves, a spark on high graphics on the match screen, then hide.</summary>
    protected void StandardHit(Collider2D other, float damage)
    {
        if (HitMeter(other, damage)) return;
        Resolve(other)?.TakeDamage(damage);
        Impact(matchScreenOnly: true);
        Hide();
    }

    /// <summary>The small spark a hit leaves, in the copy's colour; decoration only.</summary>
    protected void Impact(bool matchScreenOnly)
    {
        if (!HighGraphics || (matchScreenOnly && !AppScreen.Match)) return;
        BulletManager.Instance.SpawnEffect(Transform.LocalPosition, SpriteColor);
    }

    protected void Hide() => GameObject.SetActive(false);

    protected override void OnBecameInvisible()
    {
        if (ReturnsWhenUnseen) ReturnToPool();
    }

    // Hiding a copy that was never seen raises no invisible notice, so switch-off returns it too;
    // and a copy switched off by anyone else loses its timers, so it must not stay out for good.
    protected override void OnDisable() => ReturnToPool();

    void ReturnToPool()
    {
        if (inPool) return;
        if (owner.IsAlive()) owner!.PushBullet(this);
        else
        {
            inPool = true;
            LeaveView();
        }
    }

    /// <summary>False for a kind that leaving the view does not return (the rocket goes back after its burst).</summary>
    protected virtual bool ReturnsWhenUnseen => true;

    /// <summary>The kind's leaving-the-view step: cancel its own timers and reset; run once per return.</summary>
    internal virtual void LeaveView() { }
}
