using System.Numerics;
using Engine;

namespace Game.Enemies;

/// <summary>Sets off down and to one side at a fixed speed and bounces off the side walls (a VELOCITY object).</summary>
public sealed class MoveWithVelocity : BasePath
{
    const float SlantSpeed = 4f, DownSpeed = 3f;

    public SpecialObject? spo;

    protected override void Awake()
    {
        spo ??= GetComponent<SpecialObject>();
        if (!spo) return;
        spo!.type = SpecialObject.SPOBJ_TYPE.VELOCITY;
        spo.OnChildInit += Init;
    }

    void Init() => Launch(Rng.Range(0, 99));

    /// <summary>Starts the move for a draw r of 0..98: a third right, a third left, the rest straight down.</summary>
    public void Launch(int r)
    {
        bool bossMain = MatchStyle.Current == GAME_STYLE.MAIN && GameManager.Instance?.phase == GAME_PHASE.BOSS;
        if (r <= 32)
        {
            spo!.isRight = true;
            SetVelocity(Turn(Vector2.UnitX, Rng.Range(-70, -60)) * SlantSpeed);
        }
        else if (r <= 65 || bossMain)
        {
            spo!.isRight = false;
            SetVelocity(Turn(-Vector2.UnitX, Rng.Range(70, 60)) * SlantSpeed);
        }
        else SetVelocity(new Vector2(0f, -DownSpeed));
    }

    // Turning the leftward unit vector by +61..70 degrees points it down-left.
    static Vector2 Turn(Vector2 v, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return new Vector2(v.X * MathF.Cos(a) - v.Y * MathF.Sin(a), v.X * MathF.Sin(a) + v.Y * MathF.Cos(a));
    }

    public override void SetVelocity(Vector2 velocity)
    {
        if (spo && spo!.myBody) spo.myBody!.Velocity = velocity;
    }

    public Vector2 GetVelocity() => spo && spo!.myBody ? spo.myBody!.Velocity : Vector2.Zero;
}
