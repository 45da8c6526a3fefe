/*
 * Being hit makes the object shoot back through a gate, ableShot, that Init opens, Fan closes and
 * a timed Reload opens again. Bullets are dummies borrowed from the shared pool and handed back
 * after a fixed time.
 */
using System.Numerics;
using Engine;

namespace Game.Enemies;

/// <summary>A hit makes it fire a fan of dummies, at most once a reload.</summary>
public sealed class Crazy : Component
{
    public SpecialObject? spo;
    public int number = 5;
    public float timeReload = 1f;
    public float bulletSize = 0.3f;
    public float bulletSpeed = 5f;
    public bool ableShot;
    public DummyPool? pool;
    public float bulletHP;
    public float bulletMaxHP;

    // Synthesized as the copy is made, while its pool fills, not at its first sound in play.
    readonly AudioClip _sound = GameSounds.EnemyShot;

    protected override void Awake()
    {
        PrepareInvoke(nameof(Reload));
        spo ??= GetComponent<SpecialObject>();
        if (!spo) return;
        spo!.OnChildInit += Init;
        spo.OnAttackTrigger += OnAttack;
    }

    void Init()
    {
        ableShot = true;
        pool = DummyPool.Instance;
        bulletMaxHP = LevelScale.MaxHP;
        // Drawn once per life, so every bullet of every fan in that life starts from the same hit
        // points.
        bulletHP = Rng.Range(LevelScale.H1, LevelScale.H2);
        spo!.HP = Rng.Range(LevelScale.H4, LevelScale.MaxHP);
    }

    void OnAttack()
    {
        if (!ableShot) return;
        // The reload is scheduled before the fan, so the gate reopens even when an empty pool cuts
        // the fan short.
        Invoke(nameof(Reload), timeReload);
        Fan();
    }

    void Reload() => ableShot = true;

    void Fan()
    {
        ableShot = false;
        SoundManager.Instance.PlaySfx(_sound);
        for (int i = 0; i < number; i++)
        {
            var d = pool!.Pop();
            if (d is null) return;
            d.Transform.Position = Transform.Position;
            // Hit points must be in place before NewInit, which works out contact damage, colour
            // and number from them.
            d.maxHp = bulletMaxHP;
            d.hp = bulletHP;
            SpecialObject.SizeDummy(d, bulletSize);
            d.NewInit();
            d.GameObject.SetActive(true);
            // Steps of 45 degrees from the object's own down direction: five bullets leave at 0,
            // 45, 90, 135 and 180.
            if (d.myBody) d.myBody!.Velocity = SpecialObject.Down(Transform.Rotation + 45f * i) * bulletSpeed;
            pool.PushByTime(d, BaseBullet.DummyReturnSeconds);
        }
    }
}
