/*
 * Carried dummies fall free as physics bodies when a side wall or a hit sets them off; both
 * triggers go through Burst, whose flag shuts out the other one.
 */
using System.Numerics;
using Engine;

namespace Game.Enemies;

/// <summary>Lets go of the dummies it carries at its first wall contact or first hit, once in its existence.</summary>
public sealed class BurstOut : Component
{
    public SpecialObject? spo;
    public DummyObject[] dummies = Array.Empty<DummyObject>();
    public bool isBurstOut;

    protected override void Awake()
    {
        spo ??= GetComponent<SpecialObject>();
        isBurstOut = false;
        if (spo) spo!.OnAttackTrigger += OnAttack;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (isBurstOut) return;
        var tag = other.GameObject.Tag;
        // The push points away from the wall touched, so pieces freed at the left wall fly right.
        if (tag == Const.WALL_LEFT) Burst(0.25f, () => new Vector2(Rng.Range(45, 60), Rng.Range(0f, 200f)));
        else if (tag == Const.WALL_RIGHT) Burst(0.25f, () => new Vector2(Rng.Range(-45, -60), Rng.Range(0f, 200f)));
    }

    void OnAttack()
    {
        // With nothing to carry, a hit returns before Burst and leaves the flag unset.
        if (isBurstOut || dummies.Length == 0) return;
        Burst(0.3f, () => new Vector2(Rng.Range(-20, 20), Rng.Range(0f, 150f)));
    }

    /// <summary>
    /// The force comes as a function so that each dummy draws its own push and the group scatters.
    /// </summary>
    void Burst(float gravity, Func<Vector2> force)
    {
        isBurstOut = true;
        foreach (var d in dummies)
        {
            if (!d.IsAlive() || d.isDead) continue;
            // Keeping the world position lets the dummy fall from where it was carried.
            d.Transform.SetParent(null, true);
            if (!d.myBody) continue;
            d.myBody!.BodyType = RigidbodyType2D.Dynamic;
            d.myBody.GravityScale = gravity;
            d.myBody.AddForce(force());
        }
    }
}
