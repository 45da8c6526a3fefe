using Engine;

namespace Game.NewBullet;

/// <summary>
/// The sine-wave gun's shot: weaves between 90 - maxAngle and 90 + maxAngle degrees, starting at
/// one edge of the band. A negative turn rate is taken by its size, so the shot always weaves.
/// </summary>
public sealed class SineWaveBullet : Bullet
{
    const float Up = 90f;

    public float speed;
    /// <summary>Degrees per second.</summary>
    public float angleSpeed;
    public float damage;
    public float maxAngle;
    /// <summary>-1 turning clockwise, 1 anticlockwise, 0 straight.</summary>
    public int direction;
    public Transform myTransform = null!;

    protected override void Awake()
    {
        base.Awake();
        myTransform = Transform;
    }

    public void Init(float speed, float angleSpeed, float rotate, Color color, float damage)
    {
        this.speed = speed;
        // The turn-back rule assumes the shot starts turning into the band; with a negative rate
        // it would turn away from it and never come back.
        this.angleSpeed = MathF.Abs(angleSpeed);
        this.damage = damage;
        Tint(color);
        direction = rotate > 0f ? -1 : rotate < 0f ? 1 : 0;
        maxAngle = MathF.Abs(rotate);
        myTransform.Rotation = rotate + Up;
        FlyOn(speed);
    }

    protected override void FixedUpdate()
    {
        if (direction == 0) return;
        myTransform.Rotation += angleSpeed * Time.DeltaTime * direction;
        FlyOn(speed);
        float a = Mathx.Repeat(myTransform.Rotation, 360f);
        if (direction == 1 && a > Up + maxAngle) direction = -1;
        else if (direction == -1 && a < Up - maxAngle) direction = 1;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        Resolve(other)?.TakeDamage(damage);
        Impact(matchScreenOnly: false);
        Hide();
    }
}
