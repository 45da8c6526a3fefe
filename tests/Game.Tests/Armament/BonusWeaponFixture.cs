using System.Numerics;
using Engine;

namespace Game.Tests.Armament;

/// <summary>
/// A ship on a headless match screen whose registry made the bonus weapons under it, with play
/// begun (main gun on). Pickups go through the in-match event hub as in a match.
/// </summary>
public sealed class BonusWeaponFixture
{
    public const float Frame = 1f / 60f;

    public ShipFixture Screen { get; } = new();
    public HeadlessHost Host => Screen.Host;
    public Player Ship => Screen.Ship;
    public WeaponManager Registry => WeaponManager.Instance;

    public BonusWeaponFixture()
    {
        Screen.SpawnShip();
        Screen.StartGun();
    }

    public T Get<T>() where T : Weapon
    {
        foreach (var w in Registry.weapons)
            if (w is T match) return match;
        throw new InvalidOperationException($"no {typeof(T).Name} on the ship");
    }

    public Weapon Of(WeaponType type) => Registry.weaponList[type];

    public void Pick(NewBooster b) => GameEventManager.Instance.OnPlayerGetBonus(Ship, b);

    public static bool IsOn(Weapon w) => w.GameObject.ActiveSelf;

    public void Frames(int n, float frame = Frame)
    {
        for (int i = 0; i < n; i++) Host.Step(frame);
    }

    /// <summary>A target with a box collider on the Default layer, entered in the collider registry.</summary>
    public static T Target<T>(Vector2 at, Vector2 size) where T : Damageable, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.Transform.Position = new Vector3(at, 0f);
        var c = go.AddComponent<BoxCollider2D>();
        c.Size = size;
        var d = go.AddComponent<T>();
        ColliderRef.Instance.DamageableRef[c.InstanceId] = d;
        return d;
    }
}

/// <summary>Adds up the damage it takes.</summary>
public sealed class DamageMeter : Damageable
{
    public float taken;
    public int hits;

    public override void TakeDamage(float damage)
    {
        taken += damage;
        hits++;
    }
}
