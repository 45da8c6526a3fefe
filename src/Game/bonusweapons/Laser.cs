using System.Numerics;
using Engine;

namespace Game.BonusWeapons;

/// <summary>
/// The bonus laser: a beam straight up from the ship's fire point that burns only the first
/// thing in its way on the layers of <see cref="mask"/>. It stands in for the main gun while it
/// runs; the booster's tier sets its colour and damage, fixed when it starts or restarts.
/// </summary>
public sealed class Laser : Weapon
{
    /// <summary>Where the beam ends when nothing stops it.</summary>
    public const float BeamTop = 8f;
    public const int BeamOrder = 5;

    public Transform? firePos;
    /// <summary>Glow at the muzzle.</summary>
    public ParticleSystem? begin;
    /// <summary>Glow where the beam ends.</summary>
    public ParticleSystem? end;
    public float dps;
    /// <summary>The beam: equal segments laid end to end, the last one cut to length.</summary>
    public SpriteRenderer[] laser = Array.Empty<SpriteRenderer>();
    /// <summary>The beam's white-hot middle, laid like the beam and drawn over it.</summary>
    public SpriteRenderer[] core = Array.Empty<SpriteRenderer>();
    /// <summary>Length of one beam segment in world units.</summary>
    public float segmentLength = 1f;
    public float beamWidth = 0.5f;
    public float coreWidth = 0.18f;
    public LayerMask mask = 1 << Layers.Default;
    /// <summary>The beam's two points in world space; both at the origin while it is off.</summary>
    public Vector3 beamStart, beamEnd;

    public override void Init()
    {
        base.Init();
        foreach (var segment in laser)
            if (segment) segment.SortingOrder = BeamOrder;
        foreach (var segment in core)
            if (segment) segment.SortingOrder = BeamOrder;
        firePos = BonusWeaponShip.FirePoint();
    }

    public override void Activate()
    {
        base.Activate();
        GetWeaponData();
        Restart(begin);
        Restart(end);
    }

    static void Restart(ParticleSystem? particles)
    {
        if (!particles) return;
        particles!.Clear();
        particles.Play();
    }

    public override void Rewind()
    {
        base.Rewind();
        GetWeaponData();
    }

    public override void Expire()
    {
        base.Expire();
        beamStart = beamEnd = Vector3.Zero;
        LayBeam();
    }

    public void GetWeaponData()
    {
        float dps59 = WeaponDataCalculator.Instance.DPS(WeaponDataCalculator.MAX_WEAPON_LEVEL);
        float baseDamage = BonusWeaponShip.BaseDamage();
        switch (WeaponManager.Instance.lastValue)
        {
            case 0: Set(dps59 * WeaponDataCalculator.LASER_CYAN * baseDamage, Color.Cyan); break;
            case 1: Set(dps59 * WeaponDataCalculator.LASER_YELLOW * baseDamage, Color.Yellow); break;
            case 2: Set(dps59 * WeaponDataCalculator.LASER_RED * baseDamage, Color.Red); break;
        }
    }

    void Set(float damagePerSecond, Color color)
    {
        dps = damagePerSecond;
        foreach (var segment in laser)
            if (segment) segment.Color = color;
        if (begin) begin!.StartColor = color;
        if (end) end!.StartColor = color;
    }

    protected override void Update()
    {
        if (firePos is null) return;
        var from = firePos.Position;
        var top = new Vector2(from.X, BeamTop);
        var hit = Physics2D.Linecast(new Vector2(from.X, from.Y), top, mask);
        var to = top;
        if (hit)
        {
            // Whatever stops the beam takes the burn; a collider of nothing registered still stops it.
            ColliderRef.Instance.GetDamageable(hit.Collider!.InstanceId)?.TakeDamage(dps * Time.DeltaTime);
            to = hit.Point;
        }
        beamStart = from;
        beamEnd = new Vector3(to, from.Z);
        if (begin) begin!.Transform.Position = beamStart;
        if (end) end!.Transform.Position = beamEnd;
        LayBeam();
    }

    void LayBeam()
    {
        Lay(laser, beamWidth);
        Lay(core, coreWidth);
    }

    void Lay(SpriteRenderer[] segments, float width)
    {
        float length = beamEnd.Y - beamStart.Y;
        float laid = 0f;
        foreach (var segment in segments)
        {
            if (!segment) continue;
            float piece = MathF.Min(segmentLength, length - laid);
            segment.Enabled = piece > 0f;
            if (piece <= 0f) continue;
            segment.Size = new Vector2(width, piece);
            segment.Transform.Position = new Vector3(beamStart.X, beamStart.Y + laid + piece / 2f, beamStart.Z);
            laid += piece;
        }
    }
}
