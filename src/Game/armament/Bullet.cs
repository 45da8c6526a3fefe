using System.Numerics;
using Engine;

namespace Game.Armament;

/// <summary>
/// The pooled player bullet. It flies along its own x axis (rotation 90 flies straight up) and
/// goes back to its pool once, when it leaves the view or is switched off; hit handlers only hide it.
/// </summary>
public class Bullet : Component
{
    public const string MeasureTag = "measure";
    const float RocketBlastSize = 5f;
    const float WaveShakeDuration = 100f, WaveShakeAmount = 0.05f;

    public Rigidbody2D? mBody2D;
    public SpriteRenderer? myRender;
    public BoxCollider2D? myCollider;
    public BulletType type = BulletType.Normal;
    public float damage;
    /// <summary>A rocket's target, set between hand-out and launch.</summary>
    public Damageable? target;
    public Transform mTransform = null!;
    public AudioClip? forceWaveSfx;

    internal BulletManager? owner;
    internal bool inPool;
    bool _waveRunning;

    protected override void Awake()
    {
        mTransform = Transform;
        mBody2D ??= GetComponent<Rigidbody2D>();
        myRender ??= GetComponent<SpriteRenderer>();
        myCollider ??= GetComponent<BoxCollider2D>();
    }


    /// <summary>Launches the bullet; on the match screen one placed outside the play area goes straight back.</summary>
    public void Init(float speed, Color color, float damage)
    {
        var view = Camera189.gameView;
        if (AppScreen.Match && view.Width > 0f)
        {
            var p = mTransform.LocalPosition;
            if (!view.Contains(new Vector2(p.X, p.Y)))
            {
                owner?.PushBullet(this);
                return;
            }
        }
        if (mBody2D) mBody2D!.Velocity = Heading() * speed;
        if (myRender) myRender!.Color = color;
        this.damage = damage;
        if (type == BulletType.Bloom)
        {
            _waveRunning = true;
            CameraShake.shakeDuration = WaveShakeDuration;
            CameraShake.shakeAmount = WaveShakeAmount;
            SoundManager.Instance.PlaySfxLoop(forceWaveSfx, GameObject.InstanceId);
        }
    }

    Vector2 Heading() => Mathx.Rotate(Vector2.UnitX, mTransform.Rotation);

    protected override void Update()
    {
        if (type != BulletType.Rocket || target is null || !mBody2D) return;
        if (target.isDead || !target.IsAlive())
        {
            // A rocket that lost its target flies straight on for good.
            target = null;
            return;
        }
        var from = mTransform.Position;
        var to = target.Transform.Position;
        mTransform.Rotation = MathF.Atan2(to.Y - from.Y, to.X - from.X) * Mathx.Rad2Deg;
        mBody2D!.Velocity = Heading() * mBody2D.Velocity.Length();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        switch (type)
        {
            case BulletType.Bloom:
                Resolve(other)?.TakeDamage(damage);
                break;
            case BulletType.Rocket:
                HitAsRocket(other);
                break;
            case BulletType.Slow:
                Slow(Resolve(other));
                break;
            default:
                HitAsShot(other);
                break;
        }
    }

    static Damageable? Resolve(Collider2D other) => ColliderRef.Instance.GetDamageable(other.InstanceId);

    // The rocket itself deals nothing; its blast does. It bursts only on its own target.
    void HitAsRocket(Collider2D other)
    {
        if (Resolve(other) != target) return;
        if (EffectManager.Instance.SpawnEffect(EFFECT_TYPE.EXPLODE, mTransform.Position) is ExplodeEffect blast)
            blast.Init(RocketBlastSize, damage, PlayerLayers.PlayerAttack);
        Hide();
    }

    // Halves a circle's speed once in its life; the shot flies on either way.
    static void Slow(Damageable? hit)
    {
        if (hit is not Circle circle || circle.speed != circle.initSpeed) return;
        circle.speed /= 2f;
        if (circle.myBody) circle.myBody!.Velocity /= 2f;
    }

    void HitAsShot(Collider2D other)
    {
        if (other.GameObject.CompareTag(MeasureTag))
        {
            other.GameObject.GetComponent<IDamageMeter>()?.TakeDamage(damage);
            Hide();
            return;
        }
        Resolve(other)?.TakeDamage(damage);
        if (AppScreen.Match && PlayerSettingData.Instance.graphic == GRAPHIC_QUALITY.HIGH && owner.IsAlive())
            owner!.SpawnEffect(mTransform.LocalPosition, myRender ? myRender!.Color : Color.White);
        Hide();
    }

    void Hide() => GameObject.SetActive(false);

    protected override void OnBecameInvisible() => ReturnToPool();

    // Hiding a bullet that was never seen raises no invisible notice, so switch-off returns it too.
    protected override void OnDisable() => ReturnToPool();

    void ReturnToPool()
    {
        if (inPool) return;
        if (owner.IsAlive()) owner!.PushBullet(this);
        else
        {
            inPool = true;
            OnReturn();
        }
    }

    /// <summary>The leaving-the-view step, run once on every way back to the pool.</summary>
    internal void OnReturn()
    {
        target = null;
        if (!_waveRunning) return;
        _waveRunning = false;
        // The wave held the shake open for as long as it was on screen.
        CameraShake.shakeDuration = 0f;
        if (SoundManager.Exists) SoundManager.Instance.StopLoopSound(forceWaveSfx, GameObject.InstanceId);
    }
}
