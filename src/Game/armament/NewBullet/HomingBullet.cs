/*
 * Flies either a straight ray or a steered missile, with Init resetting the state of a reused copy
 * at each launch. For type 1, Init runs SearchTarget and schedules ReleaseMissileByTime.
 * FixedUpdate then turns the body towards target, or towards dummyTarget when target is gone, and
 * searches again when neither is left. The started flag gates that loop: Init sets it last, and a
 * hit or LeaveView clears it.
 */
using System.Numerics;
using Engine;

namespace Game.NewBullet;

/// <summary>
/// The thunder gun's shot: a straight ray, or with <see cref="type"/> 1 a missile that steers to
/// the enemy nearest the fire point (re-aiming when that one goes away) and after 3 s swings up.
/// </summary>
public sealed class HomingBullet : Bullet
{
    public const int Homing = 1;
    const float SearchRange = 1000f, ReleaseTime = 3f, TurnRate = 100f;
    /// <summary>
    /// Offsets from the missile's own position, not world points: at (1, 3), s_rightAim gives an
    /// aim point of (6, 23).
    /// </summary>
    static readonly Vector2 s_rightAim = new(5f, 20f), s_leftAim = new(-5f, 20f), s_releaseAim = new(0f, 20f);

    public Transform trans = null!;
    public TrailRenderer? tail;
    public Transform? target;
    public float speed;
    public float damage;
    /// <summary>1 homing, anything else straight.</summary>
    public int type;
    /// <summary>Aim point without a target; zero means none.</summary>
    public Vector2 dummyTarget;
    public bool started;
    /// <summary>A search has been made.</summary>
    public bool hasTaget;
    /// <summary>The point the enemy search measures from.</summary>
    public Vector2 firepos;

    protected override void Awake()
    {
        PrepareInvoke(nameof(ReleaseMissileByTime));
        base.Awake();
        trans = Transform;
        tail ??= GetComponent<TrailRenderer>();
    }

    public void Init(float speed, Color bulletColor, float damage, int type, Vector2 firepos)
    {
        this.speed = speed;
        this.damage = damage;
        this.type = type;
        Tint(bulletColor);
        // Keeps a straight ray out of the search in FixedUpdate, which it would otherwise enter
        // for want of a target and a dummy point.
        hasTaget = false;
        target = null;
        dummyTarget = Vector2.Zero;
        if (myBody) myBody!.AngularVelocity = 0f;
        SetTrail(false);
        if (type == Homing)
        {
            this.firepos = firepos;
            SearchTarget();
            if (tail)
            {
                tail!.StartColor = bulletColor;
                tail.EndColor = bulletColor.WithAlpha(0f);
            }
            SetTrail(true);
            Invoke(nameof(ReleaseMissileByTime), ReleaseTime);
        }
        started = true;
    }

    // A reused copy must not draw a streak from where it last flew.
    void SetTrail(bool on)
    {
        if (!tail) return;
        tail!.Clear();
        tail.Emitting = on;
    }

    void SearchTarget()
    {
        dummyTarget = Vector2.Zero;
        target = null;
        Damageable? nearest = null;
        // Starting at the limit leaves out enemies 1000 units away or more; at equal distances the
        // earlier entry wins.
        float best = SearchRange;
        var all = ColliderRef.Instance.DamageableRef.Values;
        for (int i = 0; i < all.Count; i++)
        {
            var d = all[i];
            if (!d.IsAlive() || !d.GameObject.ActiveInHierarchy) continue;
            float distance = Vector2.Distance(firepos, d.Transform.Position.XY());
            if (distance >= best) continue;
            best = distance;
            nearest = d;
        }
        if (nearest is not null)
        {
            var part = nearest.b_trans;
            target = nearest.GameObject.CompareTag(Const.TAG_BOSS) && part is not null && part.GameObject.IsAlive()
                ? part : nearest.Transform;
        }
        else
        {
            // A nonzero dummy point also stops FixedUpdate from searching again, so this missile
            // keeps to it even if enemies appear later.
            dummyTarget = trans.Position.XY() + (Rng.Range(0, 99) < 50 ? s_rightAim : s_leftAim);
        }
        hasTaget = true;
    }

    bool TargetGone => target is null || !target.GameObject.IsAlive() || !target.GameObject.ActiveInHierarchy;

    protected override void FixedUpdate()
    {
        if (!started) return;
        if (hasTaget && TargetGone && dummyTarget == Vector2.Zero) SearchTarget();
        if (type == Homing && myBody)
        {
            var aim = TargetGone ? dummyTarget : target!.Position.XY();
            var d = aim - myBody!.Position;
            if (d != Vector2.Zero) d = Vector2.Normalize(d);
            // The cross product shrinks to zero as the nose lines up with the aim, so the turn
            // eases off instead of swinging past at full rate.
            myBody.AngularVelocity = -TurnRate * speed * Mathx.Cross(d, Heading);
        }
        FlyOn(speed);
    }

    void ReleaseMissileByTime()
    {
        if (!GameObject.ActiveInHierarchy) return;
        target = null;
        // Clearing target alone would start a new search on the next step; the dummy point
        // prevents that and pulls the missile upwards.
        dummyTarget = trans.Position.XY() + s_releaseAim;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (HitMeter(other, damage)) return;
        started = false;
        SetTrail(false);
        StandardHit(other, damage);
    }

    internal override void LeaveView()
    {
        // A release still pending here could otherwise cut short the homing of this copy's next
        // flight.
        CancelInvoke(nameof(ReleaseMissileByTime));
        started = false;
        if (myBody) myBody!.AngularVelocity = 0f;
        SetTrail(false);
    }
}
