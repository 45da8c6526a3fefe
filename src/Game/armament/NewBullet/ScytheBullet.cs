using System.Numerics;
using Engine;

namespace Game.NewBullet;

/// <summary>The death gun's blade: cuts through everything, its drawn blade growing to twice its width.</summary>
public sealed class ScytheBullet : Bullet
{
    const float StartSize = 0.8f, MaxSize = 1.6f, GrowStep = 0.1f, GrowPeriod = 0.1f, LengthPerWidth = 3f;
    // Tenths added in single precision land a hair under the top.
    const float Tolerance = 1e-4f;

    public Transform trans = null!;
    public float ratioWithDamage = 1.5f;
    public float ratioWithSpeed = 1f;
    public float damage;
    public float speed;
    /// <summary>Width of the drawn blade.</summary>
    public float size;

    protected override void Awake()
    {
        PrepareInvoke(nameof(ScaleByTime));
        base.Awake();
        trans = Transform;
    }

    public void Init(float speed, float damage)
    {
        this.damage = ratioWithDamage * damage;
        this.speed = ratioWithSpeed * speed;
        FlyOn(this.speed);
        size = StartSize;
        SetDrawnSize();
        InvokeRepeating(nameof(ScaleByTime), GrowPeriod, GrowPeriod);
    }

    // Only the drawing grows; the hit area stays the template's.
    void ScaleByTime()
    {
        if (size >= MaxSize - Tolerance) return;
        size += GrowStep;
        SetDrawnSize();
    }

    void SetDrawnSize()
    {
        if (myRender) myRender!.Size = new Vector2(size, LengthPerWidth * size);
    }

    protected override void OnTriggerEnter2D(Collider2D other) => Resolve(other)?.TakeDamage(damage);

    internal override void LeaveView() => CancelInvoke(nameof(ScaleByTime));
}
