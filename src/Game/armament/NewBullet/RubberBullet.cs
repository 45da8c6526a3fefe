using System.Numerics;
using Engine;

namespace Game.NewBullet;

/// <summary>
/// The range gun's shot. Two handled contacts and it is done: first a bounce off its own side wall
/// (type 1 right, type 2 left) or a full hit that sends it off at a random angle, then one hit of a fifth.
/// </summary>
public sealed class RubberBullet : Bullet
{
    public const int NoWall = 0, RightWall = 1, LeftWall = 2;
    const float WeakShare = 0.2f, WeakFloor = 1f;

    public Transform trans = null!;
    /// <summary>Lowest and highest angle (degrees) it leaves its first victim at.</summary>
    public Vector2 mimaAngle = new(45f, 135f);
    public float speed;
    public float damage;
    /// <summary>Contacts handled so far.</summary>
    public int turn;
    public int type;

    protected override void Awake()
    {
        base.Awake();
        trans = Transform;
    }

    public void Init(float speed, Color bulletColor, float damage, int type)
    {
        this.speed = speed;
        this.damage = damage;
        this.type = type;
        turn = 0;
        FlyOn(speed);
        Tint(bulletColor);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (HitMeter(other, damage)) return;
        if (turn == 0 && type == LeftWall && other.CompareTag(Const.WALL_LEFT))
        {
            Bounce(Vector2.UnitX);
            return;
        }
        if (turn == 0 && type == RightWall && other.CompareTag(Const.WALL_RIGHT))
        {
            Bounce(-Vector2.UnitX);
            return;
        }
        if (!AppScreen.Match || other.CompareTag(Const.WALL_TOP)) return;
        var hit = Resolve(other);
        Impact(matchScreenOnly: true);
        if (turn == 1)
        {
            hit?.TakeDamage(MathF.Max(damage * WeakShare, WeakFloor));
            Hide();
        }
        else if (turn == 0)
        {
            hit?.TakeDamage(damage);
            turn++;
            trans.Rotation = Rng.Range(mimaAngle.X, mimaAngle.Y);
            FlyOn(speed);
        }
    }

    void Bounce(Vector2 normal)
    {
        if (myBody)
        {
            var v = myBody!.Velocity = Mathx.Reflect(myBody.Velocity, normal);
            // Point the sprite the way it now flies.
            trans.Rotation = Mathx.Atan2Deg(v.Y, v.X);
        }
        turn++;
    }
}
