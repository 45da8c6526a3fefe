using System.Numerics;
using Engine;

namespace Game.BonusWeapons;

/// <summary>
/// One lightning link: a bolt from the ship's fire point to a frozen circle and a glow over it.
/// When the link goes off the circle dies and a small blast hurts what stands next to it.
/// </summary>
public sealed class ChainEffect : Component
{
    public const float GlowScale = 1.4f, BlastSize = 5f;
    const int BoltOrder = -1;
    // The zigzag flips side every few frames, so the bolt crackles.
    const int CrackleFrames = 3;

    public SpriteRenderer? myRender;
    public LineRenderer? myLine;
    public Circle? target;
    /// <summary>The ship's fire point the bolt starts from.</summary>
    public Transform? player;
    /// <summary>The struck circle's transform.</summary>
    public Transform? circle;
    /// <summary>The zigzag drawn along the bolt, tiled along its length; optional.</summary>
    public SpriteRenderer? boltArt;

    public void Init(Circle target)
    {
        this.target = target;
        var ship = MatchStyle.CurrentShip;
        player = ship?.firePos ?? ship?.Transform;
        circle = target.Transform;
        var circleColor = target.myRender ? target.myRender!.Color : Color.White;
        if (myRender)
        {
            var size = target.myRender ? target.myRender!.Bounds.Size : Vector2.One;
            myRender!.DrawMode = SpriteDrawMode.Sliced;
            myRender.Size = size * GlowScale;
            myRender.Color = circleColor;
        }
        Transform.Position = circle.Position;
        if (myLine)
        {
            myLine!.SortingOrder = BoltOrder;
            myLine.StartColor = ShipColor(ship);
            myLine.EndColor = circleColor;
            myLine.PositionCount = 2;
        }
        if (boltArt)
        {
            boltArt!.DrawMode = SpriteDrawMode.Tiled;
            boltArt.SortingOrder = BoltOrder;
            boltArt.Color = Color.Lerp(ShipColor(ship), circleColor, 0.5f);
        }
        Follow();
        Freeze(target);
        GameObject.SetActive(true);
    }

    /// <summary>The ship's health-tinted colour the bolt starts in.</summary>
    internal static Color ShipColor(Player? ship) => ship is not null && ship.myRender ? ship.myRender!.Color : Color.White;

    // Trapped: neither shot nor touched, standing still until the link lets go.
    static void Freeze(Circle c)
    {
        if (c.myCollider) c.myCollider!.Enabled = false;
        if (c.myBody) c.myBody!.Velocity = Vector2.Zero;
        c.isAffected = true;
    }

    protected override void LateUpdate() => Follow();

    void Follow()
    {
        if (circle is null || !circle.GameObject.IsAlive()) return;
        var to = circle.Position;
        Transform.Position = to;
        var from = player is not null && player.GameObject.IsAlive() ? player.Position : to;
        if (myLine)
        {
            myLine!.SetPosition(0, from);
            myLine.SetPosition(1, to);
        }
        if (boltArt) Stretch(boltArt!, from, to);
    }

    // The zigzag runs along its sprite's y axis.
    static void Stretch(SpriteRenderer art, Vector3 from, Vector3 to)
    {
        var d = to - from;
        art.Transform.Position = (from + to) * 0.5f;
        art.Transform.Rotation = Mathx.Atan2Deg(d.Y, d.X) - 90f;
        float width = art.Sprite?.Size.X ?? 0.5f;
        art.Size = new Vector2(width, new Vector2(d.X, d.Y).Length());
        art.FlipX = Time.FrameCount / CrackleFrames % 2 == 0;
    }

    /// <summary>Hides the link; its circle dies and blasts its neighbours.</summary>
    public void Deactivate()
    {
        GameObject.SetActive(false);
        var c = target;
        target = null;
        circle = null;
        if (c is null || !c.IsAlive()) return;
        // A circle that died meanwhile may be back from its pool in a new life: leave it alone.
        bool stillTrapped = c.isAffected && !c.isDead;
        var at = c.Transform.Position;
        if (stillTrapped) c.Die();
        if (c.myCollider) c.myCollider!.Enabled = true;
        if (stillTrapped)
            OneShot.Explode(at, BlastSize, (MatchStyle.CurrentShip?.baseDamage ?? 0f) * OneShot.LIGHTNING_DAMAGE);
    }
}
