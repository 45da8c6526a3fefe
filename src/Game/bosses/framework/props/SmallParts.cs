using System.Numerics;
using Engine;

namespace Game.Bosses.Framework;

/// <summary>A boss that counts the lances it has out (the ice boss).</summary>
public interface ILanceOwner
{
    void LanceActive(bool active);
}

/// <summary>A bar of numbered ice blocks thrust in from a side and pulled back after a while.</summary>
public sealed class Lance : Component
{
    public DummyObject?[] dummies = Array.Empty<DummyObject?>();
    public SpriteRenderer? mainLance;
    public BoxCollider2D? mainCollide;
    public Transform? trans;
    public Vector2 prePos;
    public ILanceOwner? myBoss;
    KeptMove? _move;
    Action? _pullBack, _pulledBack;
    float _stay;

    public void Init(float lanceSize, bool left, Vector2 position, float timeDeactive, ILanceOwner? boss)
    {
        var t = trans ?? Transform;
        var size = new Vector2(0.2f, Math.Clamp(lanceSize, 1.5f, 2.5f));
        if (mainLance is not null) mainLance.Size = size;
        if (mainCollide is not null) mainCollide.Size = size;
        myBoss = boss;
        t.Rotation = left ? 0f : 180f;
        prePos = new Vector2(left ? position.X - lanceSize : position.X + lanceSize, position.Y);
        t.Position = new Vector3(prePos, 0f);
        boss?.LanceActive(true);
        foreach (var block in dummies)
        {
            if (block is null) continue;
            block.maxHp = LevelScale.MaxHP;
            block.hp = Rng.Range(LevelScale.H2, LevelScale.H3);
            block.Init();
        }
        GameObject.SetActive(true);
        _stay = timeDeactive;
        (_move ??= new KeptMove(t)).To(new Vector3(position, 0f), 1f, _pullBack ??= PullBack);
    }

    void PullBack() => _move!.To(new Vector3(prePos, 0f), 1f, _pulledBack ??= PulledBack, delay: _stay);

    void PulledBack()
    {
        GameObject.SetActive(false);
        myBoss?.LanceActive(false);
    }
}

/// <summary>A gun a boss carries: one bouncing circle from each muzzle along its right direction.</summary>
public sealed class SpiderGun : Component
{
    public Animator? myAnim;
    public Transform?[] firePos = Array.Empty<Transform?>();
    public AudioClip? sfx;

    public void Attack()
    {
        SoundManager.Instance.PlaySfx(sfx);
        foreach (var muzzle in firePos)
        {
            if (muzzle is null) continue;
            var c = CircleManager.Instance.PopCircle(BossTargets.RandomCircleType(), 0.8f, muzzle.Position);
            if (c is null) continue;
            c.Init(BossTargets.RandomHP(), CircleOrbit.ZL, 4f, false, false, true);
            c.isRefected = true;
            if (c.myBody is { } body) body.Velocity = CircleFan.Turn(Vector2.UnitX, muzzle.Rotation) * 4f;
        }
    }
}

/// <summary>A hit box that costs the ship its damage on contact; weapons do nothing to it.</summary>
public sealed class BodyAttack : Damageable
{
    public Collider2D? col;

    protected override void Awake() => HitBy(col ?? GetComponent<Collider2D>());
}

/// <summary>Blinks a sprite or an image through random colours.</summary>
public sealed class ChangeColor : Component
{
    public SpriteRenderer? myRender;
    public Image? myImage;
    public Color[] sample = [new(1f, 0f, 0f), new(0f, 1f, 0f), new(0f, 0f, 1f), new(0f, 1f, 1f), new(1f, 0.92f, 0.016f), new(1f, 0f, 1f)];
    public float frequency = 1f;

    protected override void Awake()
    {
        myRender ??= GetComponent<SpriteRenderer>();
        myImage ??= GetComponent<Image>();
    }

    protected override void Start()
    {
        if (myRender is not null) InvokeRepeating(nameof(ChangeRenderColor), frequency, frequency);
        if (myImage is not null) InvokeRepeating(nameof(ChangeImageColor), frequency, frequency);
    }

    public void ChangeRenderColor()
    {
        if (myRender is not null && sample.Length > 0) myRender.Color = sample[Rng.Range(0, sample.Length)];
    }

    public void ChangeImageColor()
    {
        if (myImage is not null && sample.Length > 0) myImage.Color = sample[Rng.Range(0, sample.Length)];
    }
}

/// <summary>A marker some boss templates carry; it has no behaviour.</summary>
public sealed class DarkMagicBall : Component { }
