using System.Numerics;
using Engine;
using Game.NewBullet;
using Bullet = Game.Armament.Bullet;

namespace Game.Tests.Armament;

/// <summary>A ship of one type on a headless screen, with helpers to read what its guns fired.</summary>
public sealed class GunScene
{
    public ShipFixture Fx { get; }
    public Player Ship { get; }

    public GunScene(SHIP_TYPE ship, SCENE scene = SCENE.GAME, GAME_STYLE style = GAME_STYLE.TEST, int seed = 5)
    {
        Rng.Seed(seed);
        Fx = new ShipFixture(scene, style);
        Ship = Fx.SpawnShip((int)ship);
    }

    public T Gun<T>() where T : class => (T)(object)Ship.myBaseWeapon!;

    public MainGun Main => Gun<MainGun>();

    /// <summary>Starts the main gun the way the beginning of play does.</summary>
    public MainGun Start()
    {
        GameEventManager.Instance.OnGameStart();
        Fx.Host.Step(Time.FixedDeltaTime);
        return Main;
    }

    /// <summary>The gun at <paramref name="level"/> with nothing in flight.</summary>
    public MainGun AtLevel(int level)
    {
        Main.GetWeaponData(level);
        Clear();
        return Main;
    }

    public static List<Bullet> Plain() => ShipFixture.FlyingBullets();

    public static List<T> Shots<T>() where T : NewBullet.Bullet
    {
        var result = new List<T>();
        foreach (var b in GameObject.FindObjectsOfType<T>())
            if (!b.inPool && b.GameObject.ActiveSelf) result.Add(b);
        return result;
    }

    /// <summary>Everything in flight goes back to its pool.</summary>
    public static void Clear()
    {
        foreach (var b in Plain()) BulletManager.Instance.PushBullet(b);
        foreach (var b in Shots<NewBullet.Bullet>()) BulletSpawner.Instance.PushBullet(b);
    }

    public static float Heading(Transform t) => Mathx.Repeat(t.Rotation, 360f);

    public static Vector2 At(Transform t) => new(t.Position.X, t.Position.Y);

    /// <summary>A registered enemy body: a small circle collider whose hits are recorded.</summary>
    public static Target Enemy(Vector2 at, float radius = 0.15f, string tag = "Untagged")
    {
        var go = new GameObject("enemy") { Tag = tag };
        go.Transform.Position = new Vector3(at, 0f);
        var c = go.AddComponent<CircleCollider2D>();
        c.Radius = radius;
        var d = go.AddComponent<Target>();
        ColliderRef.Instance.DamageableRef[c.InstanceId] = d;
        return d;
    }

    public sealed class Target : Damageable
    {
        public readonly List<float> hits = new();
        public override void TakeDamage(float damage) => hits.Add(damage);
    }
}
