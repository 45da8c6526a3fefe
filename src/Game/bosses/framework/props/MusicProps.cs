/*
 * Supplies a boss's musical props and LED decoration. A bomb's Init starts its fuse, and Expire
 * spawns a blast of the same radius and despawns the bomb; the blast despawns itself after its own
 * duration. Notes are pushed off with a force and derive colour, number and damage from their hit
 * points, while a wave steps itself to a fixed height. The LED controller runs one of three shows
 * at a time: repeating calls set due times, and Step, run from Update, lights and darkens whatever
 * has come due.
 */
using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Bosses.Framework;

/// <summary>A music bomb: its particle animation is the fuse, then a music blast takes its place.</summary>
public sealed class MusicBomb : Component
{
    public ParticleSystem? myPar;
    public Prefab? myExplosion;
    public float radius = 1.5f;

    protected override void Start()
    {
        if (myPar is not null) myPar.TextureSheetStartFrame = Rng.Range(0, 3);
    }

    public void Init(float r)
    {
        radius = r;
        myPar?.Play();
        // Without a particle system the fuse is 0 s, so the bomb goes off as soon as the invoke
        // runs.
        Invoke(nameof(Expire), myPar?.Duration ?? 0f);
    }

    public void Expire()
    {
        if (myExplosion is not null && SimplePool.Spawn(myExplosion, Transform.Position, 0f) is { } go)
            go.GetComponent<MusicExplode>()?.Init(5f, radius, 0.5f);
        SimplePool.Despawn(GameObject);
    }
}

/// <summary>The music blast: hurts the ship on contact while it lasts.</summary>
public sealed class MusicExplode : Damageable
{
    public ParticleSystem? myParticle;
    public CircleCollider2D? myCollider;
    public AudioClip? explodeSfx;

    protected override void Start() => HitBy(myCollider);

    public void Init(float dmg, float radius, float duration)
    {
        damage = dmg;
        if (myCollider is not null) myCollider.Radius = radius;
        if (myParticle is not null)
        {
            // Grows with the collider: a radius of 1.5 gives a start size of 3.75.
            myParticle.StartSize = radius * 0.5f * 5f;
            myParticle.Duration = duration;
            myParticle.Play();
        }
        SoundManager.Instance.PlaySfx(explodeSfx);
        Invoke(nameof(Expire), duration);
    }

    public void Expire() => SimplePool.Despawn(GameObject);
}

/// <summary>A numbered note launched from a speaker; the ship can shoot it.</summary>
public sealed class MusicVector : Damageable
{
    public Rigidbody2D? myBody;
    public Collider2D? myCollider;
    public SpriteRenderer? myRenderer;
    public Sprite?[] mySprites = Array.Empty<Sprite?>();
    public AudioClip? explodeSfx;
    public Color appearColor = Color.White;
    /// <summary>The hit points shown on the note, as on every numbered enemy.</summary>
    public TextMesh? hpText;

    protected override void Start() => HitBy(myCollider);

    public void Init(float startHp, Vector2 initForce)
    {
        isDead = false;
        maxHp = LevelScale.MaxHP;
        hp = startHp;
        if (myRenderer is not null)
        {
            if (mySprites.Length > 0) myRenderer.Sprite = mySprites[Rng.Range(0, mySprites.Length)];
            // appearColor keeps the starting colour for the burst in Die; TakeDamage repaints only
            // the renderer.
            myRenderer.Color = appearColor = PopupManager.GetColorByHP((int)hp, LevelScale.MaxHP);
        }
        ShowHp();
        damage = PopupManager.GetLinearValueSimilarTo(0f, maxHp, 1f, 50f, hp);
        if (myBody is null) return;
        // A reused note may still carry speed from its last flight, which would add to the new
        // push.
        myBody.Velocity = Vector2.Zero;
        myBody.AddForce(initForce);
        myBody.AddTorque(Rng.Range(-100f, 100f));
    }

    public override void TakeDamage(float dmg)
    {
        // A hit the note does not survive skips the refresh; otherwise colour, damage and number
        // are all derived again from the remaining hp.
        if (!LivesThrough(dmg)) return;
        if (myRenderer is not null) myRenderer.Color = PopupManager.GetColorByHP((int)MathF.Ceiling(hp), LevelScale.MaxHP);
        damage = PopupManager.GetLinearValueSimilarTo(1f, maxHp, 1f, 50f, hp);
        ShowHp();
    }

    void ShowHp()
    {
        // Rounded up, so a note with 0.4 left still shows 1 and not 0.
        if (hpText is not null) hpText.Text = PopupManager.BigIntToString((long)MathF.Ceiling(hp));
    }

    public override void Die()
    {
        SoundManager.Instance.PlaySfx(explodeSfx, SFX_PLAY_STYLE.DONT_REWIND);
        if (PlayerSettingData.Instance.graphic == GRAPHIC_QUALITY.HIGH) BossEffects.Burst(Transform.Position, appearColor);
        GameObject.SetActive(false);
    }

    protected override void OnBecameInvisible()
    {
        if (GameObject.GetComponent<SimplePool.PoolMember>() is not null) SimplePool.Despawn(GameObject);
    }
}

/// <summary>A band of particles that sweeps down the screen, moved by its own step (a wave every few seconds starts nothing new).</summary>
public sealed class MusicWave : Component
{
    const float EndY = -7.5f;
    const float Speed = 3f;

    public ParticleSystem? myPar;

    bool _sweeping;

    public void Init()
    {
        myPar?.Play();
        _sweeping = true;
    }

    protected override void Update()
    {
        if (!_sweeping) return;
        var at = Transform.LocalPosition;
        float step = Speed * Time.DeltaTime;
        // Moves towards EndY from either side and clamps to it, which makes the exact comparison
        // below reliable; from 7.5 the 15 units take 5 s.
        at.Y = at.Y > EndY ? MathF.Max(EndY, at.Y - step) : MathF.Min(EndY, at.Y + step);
        Transform.LocalPosition = at;
        if (at.Y != EndY) return;
        // Cleared before despawning, so a reused wave stays put until Init.
        _sweeping = false;
        myPar?.Clear();
        SimplePool.Despawn(GameObject);
    }
}

/// <summary>One strip's LEDs in order.</summary>
public sealed class LedSystem
{
    public SpriteRenderer?[] leds = Array.Empty<SpriteRenderer?>();
}

/// <summary>
/// Coloured light chases on two LED strips of a boss; decoration only, a new show every 5 s.
/// The chases and switch-offs run from its own step with times kept per strip and per LED, so a
/// show starts nothing new.
/// </summary>
public sealed class LedController : Component
{
    const int Strips = 2;
    const float ChaseStep = 0.1f, AlternateTime = 0.1f;

    public List<LedSystem> leds = new();
    public Color offColor = new(0.15f, 0.15f, 0.2f);
    public Color[] onColors = [new(1f, 0.2f, 0.6f), new(0.2f, 0.9f, 1f), new(1f, 0.9f, 0.2f)];
    public int currentStyle;

    // Per strip: the chase's next LED and when it lights, its colour and how long each stays lit;
    // when the alternation swaps. Per LED: when it goes dark (infinity: it stays as it is).
    readonly int[] _chaseNext = new int[Strips];
    readonly float[] _chaseAt = new float[Strips], _swapAt = new float[Strips];
    readonly Color[] _colour = new Color[Strips];
    float _onTime;
    float[][] _offAt = [];

    protected override void Start()
    {
        // The loops below run over this array and not over leds, so a third strip is ignored, and
        // until Start has run Step finds nothing to do.
        _offAt = new float[Math.Min(leds.Count, Strips)][];
        for (int s = 0; s < _offAt.Length; s++)
        {
            _offAt[s] = new float[leds[s].leds.Length];
            Array.Fill(_offAt[s], float.PositiveInfinity);
            // MaxValue here and infinity for the times mean that nothing is due, so Step changes
            // no LED until a show sets a time.
            _chaseNext[s] = int.MaxValue;
            _swapAt[s] = float.PositiveInfinity;
        }
        ChangeStyle();
    }

    public void ChangeStyle()
    {
        // Ends the previous show's repeats; it has to precede the new schedule, or it would cancel
        // that and the next ChangeStyle too.
        CancelInvoke();
        currentStyle = Rng.Range(0, 3);
        switch (currentStyle)
        {
            case 0: InvokeRepeating(nameof(LedShow1), 0f, 0.8f); break;
            case 1: InvokeRepeating(nameof(LedShow2), 0f, 1.5f); break;
            default: InvokeRepeating(nameof(LedShow3), 0f, 0.2f); break;
        }
        Invoke(nameof(ChangeStyle), 5f);
    }

    Color Pick() => onColors.Length == 0 ? Color.White : onColors[Rng.Range(0, onColors.Length)];

    public void LedShow1() => Chases(0.2f);
    public void LedShow2() => Chases(0.8f);

    public void LedShow3()
    {
        var colour = Pick();
        for (int s = 0; s < _offAt.Length; s++)
        {
            _colour[s] = colour;
            // Strip 0 lights its even LEDs and strip 1 its odd ones; the swap after 0.1 s reverses
            // that, and the 0.2 s repeat begins the pair again.
            Paint(leds[s], s % 2, colour, offColor);
            _swapAt[s] = Time.GameTime + AlternateTime;
        }
    }

    void Chases(float onTime)
    {
        var colour = Pick();
        _onTime = onTime;
        for (int s = 0; s < _offAt.Length; s++)
        {
            _colour[s] = colour;
            // Rewinds the chase even if it has not reached the end; LEDs already lit keep their
            // switch-off times until they are lit again.
            _chaseNext[s] = 0;
            _chaseAt[s] = Time.GameTime;
        }
        Step();
    }

    protected override void Update() => Step();

    void Step()
    {
        float now = Time.GameTime;
        for (int s = 0; s < _offAt.Length; s++)
        {
            var strip = leds[s].leds;
            var offAt = _offAt[s];
            // Catches up after a slow frame: if 0.25 s have passed since LED 0 was due, LEDs 0, 1
            // and 2 light in one pass.
            for (; _chaseNext[s] < strip.Length && _chaseAt[s] <= now; _chaseNext[s]++)
            {
                // A missing LED is passed over without advancing the time, so a gap in the strip
                // causes no pause.
                if (strip[_chaseNext[s]] is not { } led) continue;
                led.Color = _colour[s];
                // Counted from the planned time and not from now, so late frames do not stretch
                // it: with 0.2 s of light, LED 3 is due at 0.3 s and goes dark at 0.5 s.
                offAt[_chaseNext[s]] = _chaseAt[s] + _onTime;
                _chaseAt[s] += ChaseStep;
            }
            if (_swapAt[s] <= now)
            {
                _swapAt[s] = float.PositiveInfinity;
                Paint(leds[s], s % 2, offColor, _colour[s]);
            }
            for (int i = 0; i < offAt.Length; i++)
            {
                if (offAt[i] > now) continue;
                // Disarmed once used, or the LED would be darkened again on every step, over the
                // colours of later shows.
                offAt[i] = float.PositiveInfinity;
                if (strip[i] is { } led) led.Color = offColor;
            }
        }
    }

    static void Paint(LedSystem strip, int s, Color matching, Color others)
    {
        for (int i = 0; i < strip.leds.Length; i++)
            if (strip.leds[i] is { } led) led.Color = i % 2 == s ? matching : others;
    }
}
