using Engine;

namespace Game.Armament;

/// <summary>Two arms holding a spinning saw; all of it tinted like the ship, the saw cutting with the ship's base damage.</summary>
public sealed class HandShip10 : Component
{
    public Player? player;
    public SawShip10? saw;
    public SpriteRenderer? hand, corner, hand_1, corner_1;
    /// <summary>Saw damage per unit of the ship's base damage.</summary>
    public float ratioDamage = 1f;

    GameEventManager? _hub;

    protected override void Start()
    {
        _hub = GameEventManager.Instance;
        _hub.PlayerHealthChanged += HandlePlayerChangeHP;
        if (player is null)
        {
            Log.Error($"HandShip10 on '{Name}': no ship; the saw stays still");
            return;
        }
        Tint();
        if (!saw) return;
        saw!.damage = player.baseDamage * ratioDamage;
        if (saw.coll) saw.coll!.Enabled = true;
    }

    public void HandlePlayerChangeHP(Player player, float hp)
    {
        if (this.player is null) return;
        Tint();
        if (saw) saw!.damage = player.baseDamage * ratioDamage;
    }

    void Tint()
    {
        if (player is not { myRender: { } ship } || !ship) return;
        var c = ship.Color;
        Paint(corner_1, c);
        Paint(hand_1, c);
        if (saw) Paint(saw!.saw, c);
        Paint(corner, c);
        Paint(hand, c);
    }

    static void Paint(SpriteRenderer? r, Color c)
    {
        if (r) r!.Color = c;
    }

    protected override void OnDisable() => CancelInvoke();

    protected override void OnDestroy()
    {
        if (_hub.IsAlive()) _hub!.PlayerHealthChanged -= HandlePlayerChangeHP;
    }
}
