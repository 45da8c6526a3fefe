using System.Numerics;
using Engine;

namespace Game.NewBullet;

/// <summary>The commander gun's shot: swells by a tenth of a unit five times a second up to height 1.</summary>
public sealed class GrowupBullet : Bullet
{
    const float GrowPeriod = 0.2f, GrowStep = 0.1f, FullHeight = 1f, WidthPerHeight = 1.2f;
    // Tenths added in single precision land a hair under 1.
    const float Tolerance = 1e-4f;

    /// <summary>Drawn and hit size at launch.</summary>
    public Vector2 startSize = new(0.6f, 0.5f);
    public BoxCollider2D? boxColl;
    public Transform trans = null!;
    public float damage;
    public float speed;

    protected override void Awake()
    {
        PrepareInvoke(nameof(GrowUp));
        base.Awake();
        trans = Transform;
        boxColl ??= GetComponent<BoxCollider2D>();
    }

    public void Init(float speed, float damage, Color bulletColor)
    {
        this.damage = damage;
        this.speed = speed;
        SetSize(startSize);
        Tint(bulletColor);
        FlyOn(speed);
        InvokeRepeating(nameof(GrowUp), 0f, GrowPeriod);
    }

    void GrowUp()
    {
        float h = myRender ? myRender!.Size.Y : FullHeight;
        if (h >= FullHeight - Tolerance)
        {
            CancelInvoke(nameof(GrowUp));
            return;
        }
        h += GrowStep;
        SetSize(new Vector2(WidthPerHeight * h, h));
    }

    void SetSize(Vector2 size)
    {
        if (myRender) myRender!.Size = size;
        if (boxColl) boxColl!.Size = size;
    }

    protected override void OnTriggerEnter2D(Collider2D other) => StandardHit(other, damage);

    internal override void LeaveView() => CancelInvoke(nameof(GrowUp));
}
