using Engine;

namespace Game.BonusWeapons;

/// <summary>
/// A DEFENSE weapon around the ship (saw, shield): while it is shown the ship's hit body stays
/// off, also after each hit blink switches it back on.
/// </summary>
public abstract class ShipGuard : Weapon
{
    const float TintAlpha = 0.7f;

    public Animator? myAnim;
    public SpriteRenderer? mySpr;

    Player? _ship;

    public override void OnBegin()
    {
        base.OnBegin();
        _ship = MatchStyle.CurrentShip;
        if (_ship is null) return;
        _ship.becomeVulnerable += OnPlayerBecomeVulnerable;
        Transform.SetParent(_ship.Transform, false);
        Transform.LocalPosition = System.Numerics.Vector3.Zero;
    }

    public override void Activate()
    {
        base.Activate();
        SetShipBody(false);
        if (mySpr) mySpr!.Color = PopupManager.GetColorByHP(Rng.Range(0, 100), 100).WithAlpha(TintAlpha);
        if (myAnim) myAnim!.SetTrigger(AnimConst.start);
    }

    public override void Rewind()
    {
        base.Rewind();
        if (myAnim) myAnim!.SetTrigger(AnimConst.start);
    }

    public override void Expire()
    {
        base.Expire();
        SetShipBody(true);
    }

    /// <summary>The ship's blink after a hit has ended and switched its body back on.</summary>
    public void OnPlayerBecomeVulnerable()
    {
        if (GameObject.ActiveSelf) SetShipBody(false);
    }

    static void SetShipBody(bool on)
    {
        var body = MatchStyle.CurrentShip?.body;
        if (body) body!.Enabled = on;
    }

    protected override void OnDestroy()
    {
        if (_ship.IsAlive()) _ship!.becomeVulnerable -= OnPlayerBecomeVulnerable;
    }
}
