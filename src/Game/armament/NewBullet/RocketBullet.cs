/*
 * Runs a rocket from launch to burst on two tracks that start in Init. Update steers towards
 * target and keeps the speed up while started is true. The Explosive routine waits out the flight
 * time, calls Stop to end the steering, then plays the burst and opens the damage collider for a
 * while. It finally hides the rocket and hands it to its owner pool. The collider must stay off
 * until then, as OnTriggerEnter2D damages whatever it resolves.
 */
using System.Collections;
using System.Numerics;
using Engine;

namespace Game.NewBullet;

/// <summary>
/// The hawker gun's rocket: steers towards a random enemy's place in the upper half, stops short
/// of it and bursts; only the burst hurts. It goes back to its pool after the burst, not when unseen.
/// </summary>
public sealed class RocketBullet : Bullet
{
    const float TurnRate = 50f, FlightShare = 0.7f;
    const float SpriteDelay = 0.05f, FuseDelay = 0.2f, BlastTime = 0.5f, FadeTime = 0.5f;
    /// <summary>
    /// Shared by all rockets, so only the flight wait, whose length varies, is created per launch.
    /// </summary>
    static readonly WaitForSeconds s_spriteDelay = new(SpriteDelay), s_fuse = new(FuseDelay),
        s_blast = new(BlastTime), s_fade = new(FadeTime);
    /// <summary>
    /// Scratch list for ChooseTarget, cleared before each use and holding nothing needed between
    /// calls.
    /// </summary>
    static readonly List<Vector2> s_candidates = new();

    public Transform trans = null!;
    public TrailRenderer? tail;
    /// <summary>The burst's particles.</summary>
    public ParticleSystem? effect;
    public AudioClip? sfx_explode;
    public float ratioWithDamage = 0.5f;
    public float ratioWithSpeed = 1.5f;
    public float speed;
    public float damage;
    /// <summary>Where it bursts; kept from the last flight when no enemy is up there.</summary>
    public Vector2 target;
    public bool started;

    protected override void Awake()
    {
        base.Awake();
        trans = Transform;
        tail ??= GetComponent<TrailRenderer>();
        effect ??= GetComponentInChildren<ParticleSystem>();
    }

    protected override bool ReturnsWhenUnseen => false;

    public void Init(float speed, float damage)
    {
        this.speed = ratioWithSpeed * speed;
        this.damage = ratioWithDamage * damage;
        if (tail)
        {
            tail!.StartColor = SpriteColor;
            tail.EndColor = SpriteColor.WithAlpha(0f);
            tail.Clear();
            tail.Emitting = true;
        }
        if (myCollider) myCollider!.Enabled = false;
        if (myRender) myRender!.Enabled = true;
        ChooseTarget();
        // Uses the scaled speed: launched with speed 4 it flies at 6, so a target 6 units away
        // gives 6 / 6 * 0.7 = 0.7 s. A speed of zero or less gives no flight time instead of a bad
        // division.
        float time = this.speed > 0f ? Vector2.Distance(trans.Position.XY(), target) / this.speed * FlightShare : 0f;
        StartRoutine(Explosive(time));
        started = true;
    }

    /// <summary>
    /// Outside a match there are no enemies to read, so a random point near the top serves. In a
    /// match the position is copied once, so the rocket does not follow an enemy that moves on.
    /// </summary>
    void ChooseTarget()
    {
        if (!AppScreen.Match)
        {
            target = new Vector2(Rng.Range(-1.6f, 1.6f), Rng.Range(2f, 3f));
            return;
        }
        s_candidates.Clear();
        var all = ColliderRef.Instance.DamageableRef.Values;
        for (int i = 0; i < all.Count; i++)
        {
            var d = all[i];
            if (!d.IsAlive() || !d.GameObject.ActiveInHierarchy) continue;
            var p = d.Transform.Position.XY();
            if (p.Y > 0f) s_candidates.Add(p);
        }
        if (s_candidates.Count > 0) target = s_candidates[Rng.Range(0, s_candidates.Count)];
    }

    protected override void Update()
    {
        if (!started || !myBody) return;
        var d = target - myBody!.Position;
        if (d != Vector2.Zero) d = Vector2.Normalize(d);
        // The turn rate grows with speed, which already includes ratioWithSpeed, so a faster
        // rocket also turns faster.
        myBody.AngularVelocity = -TurnRate * speed * Mathx.Cross(d, Heading);
        FlyOn(speed);
    }

    /// <summary>
    /// Counted from the end of the flight: particles at 0 s, sprite hidden at 0.05, collider on
    /// with the sound at 0.25, collider off at 0.75, back to the pool at 1.25.
    /// </summary>
    public IEnumerator Explosive(float time)
    {
        yield return new WaitForSeconds(time);
        Stop();
        if (effect)
        {
            effect!.Clear();
            effect.Play();
        }
        if (tail) tail!.Emitting = false;
        yield return s_spriteDelay;
        if (myRender) myRender!.Enabled = false;
        yield return s_fuse;
        if (myCollider) myCollider!.Enabled = true;
        SoundManager.Instance.PlaySfxRewind(sfx_explode);
        yield return s_blast;
        if (myCollider) myCollider!.Enabled = false;
        yield return s_fade;
        Hide();
        if (owner.IsAlive()) owner!.PushBullet(this);
    }

    void Stop()
    {
        // Must be cleared along with the velocity, or the next Update would call FlyOn and set the
        // rocket moving again.
        started = false;
        if (!myBody) return;
        myBody!.Velocity = Vector2.Zero;
        myBody.AngularVelocity = 0f;
    }

    // Only the burst is switched on; every object inside takes the blow once per entry.
    protected override void OnTriggerEnter2D(Collider2D other) => Resolve(other)?.TakeDamage(damage);

    internal override void LeaveView()
    {
        Stop();
        // Leaves the copy as a launch expects it, harmless and visible, even if the burst was cut
        // off halfway.
        if (myCollider) myCollider!.Enabled = false;
        if (myRender) myRender!.Enabled = true;
        if (tail) tail!.Emitting = false;
    }
}
