using System.Numerics;
using Engine;

namespace Game.Tests.Armament;

/// <summary>
/// A test-bench match screen (TEST style, fitted camera x ±3.33, y ±5) with the ship at (0, -3),
/// its registry and bonus weapons started, and helpers for still circles and plain targets.
/// Frames are one physics step (0.02 s).
/// </summary>
sealed class OneShotScene
{
    public readonly ShipFixture Fx;
    public Player Ship => Fx.Ship;
    public float BaseDamage => Ship.baseDamage;

    public OneShotScene(GRAPHIC_QUALITY graphic = GRAPHIC_QUALITY.LOW, int seed = 5)
    {
        Rng.Seed(seed);
        Fx = new ShipFixture();
        PlayerSettingData.Instance.graphic = graphic;
        _ = EffectManager.Instance;
        _ = CircleManager.Instance;
        Fx.SpawnShip();
    }

    public OneShot Weapon => (OneShot)WeaponManager.Instance.weaponList[WeaponType.ONE_SHOT];

    public void Grant(NewBooster b) => GameEventManager.Instance.OnPlayerGetBonus(Ship, b);

    public void Step(int frames = 1) => Fx.StepFixed(frames);

    public void StepSeconds(float seconds) => Fx.StepFixed((int)MathF.Round(seconds / Time.FixedDeltaTime));

    /// <summary>A still circle with <paramref name="hp"/>, started and seen once.</summary>
    public Circle Circle(Vector2 at, int hp = 100000, float size = 0.6f)
    {
        var c = CircleManager.Instance.PopCircle(CircleType.NORMAL, size, new Vector3(at, 0f))!;
        c.Init(hp, CircleOrbit.NONE, 0f, false, false, false);
        if (c.myBody) c.myBody!.Velocity = Vector2.Zero;
        Step();
        return c;
    }

    /// <summary>A registered square target that records every hit.</summary>
    public static Target Target(Vector2 at, float side = 0.4f)
    {
        var go = new GameObject("target");
        go.Transform.Position = new Vector3(at, 0f);
        var c = go.AddComponent<BoxCollider2D>();
        c.Size = new Vector2(side, side);
        var t = go.AddComponent<Target>();
        ColliderRef.Instance.DamageableRef[c.InstanceId] = t;
        return t;
    }

    public static List<ExplodeEffect> ActiveBlasts()
    {
        var result = new List<ExplodeEffect>();
        foreach (var e in GameObject.FindObjectsOfType<ExplodeEffect>())
            if (e.GameObject.ActiveSelf && e.damage > 0f) result.Add(e);
        return result;
    }
}

sealed class Target : Damageable
{
    public readonly List<float> hits = new();
    public override void TakeDamage(float damage) => hits.Add(damage);
    public override void Die() => GameObject.SetActive(false);
}
