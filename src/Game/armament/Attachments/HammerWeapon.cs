using Engine;

namespace Game.Armament;

/// <summary>
/// A hammer on the ship that strikes whatever it touches with the thunder gun's current bullet
/// damage, so it weakens and strengthens with the ship's health. Tinted like the ship.
/// </summary>
public sealed class HammerWeapon : Component
{
    public SpriteRenderer? render;
    public Player? player;
    public ThunderWeapon? thunder;

    GameEventManager? _hub;

    protected override void Start()
    {
        if (AppScreen.Match)
        {
            _hub = GameEventManager.Instance;
            _hub.PlayerHealthChanged += HandleHealthChange;
        }
        Tint();
    }

    public void HandleHealthChange(Player p, float hpChange) => Tint();

    void Tint()
    {
        if (render && player is { myRender: { } ship } && ship) render!.Color = ship.Color;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var hit = ColliderRef.Instance.GetDamageable(other.InstanceId);
        if (hit is not null && thunder) hit.TakeDamage(thunder!.damage);
        if (PlayerSettingData.Instance.graphic == GRAPHIC_QUALITY.HIGH)
            CircleManager.Instance.SpawnExplodeEffect(other.Transform.Position, render ? render!.Color : Color.White);
    }

    protected override void OnDestroy()
    {
        if (_hub.IsAlive()) _hub!.PlayerHealthChanged -= HandleHealthChange;
    }
}
