/*
 * Runs the player's ship through a match: its stats, hits, death and revival. Start picks the ship
 * and its upgrades for the match style, then sets the stats through the xDamage, xPoint and health
 * properties, whose setters refresh derived values and notify listeners. HandleCollision turns
 * contacts into TakeDamage, which leads to a blink or to Explode, and Revive undoes the latter
 * using the health remembered from the last hit. The upgrade screen skips all this and fills its
 * preview through UpdateStat.
 */
using System.Collections;
using System.Globalization;
using Engine;

namespace Game.Match;

/// <summary>
/// The ship of a match. Its health is also its weapon power: every main gun reads its level from
/// <see cref="power"/>, so a hit weakens the guns and a heal strengthens them.
/// </summary>
public class Player : Component
{
    public delegate void StatEvent();

    /// <summary>
    /// Upper ends of the colour scales given to GetColorByHP, one for the health tint and one for
    /// the bullets.
    /// </summary>
    const int HealthColorMax = 60;
    const int BulletColorMax = 650;
    const int BossContactDamage = 1000;
    const float RamDamage = 999999f;
    const float HitShakeDuration = 2f, HitShakeAmount = 0.2f;
    const int ReviveHealth = 20;

    /// <summary>
    /// Derived: the xDamage setter overwrites it, so a change made directly lasts only until the
    /// next booster.
    /// </summary>
    public float baseDamage;
    /// <summary>Health of the upgrade screen's preview.</summary>
    public float baseHp;
    public float minRadiusMagnet = 0.8f, maxRadiusMagnet = 1.4f;
    public int shipXPoint;
    public int maxHealth = 30;
    public Color bulletColor = Color.White;
    public float magnetRadius = 0.8f;

    public event StatEvent? xDamageChange;
    public event StatEvent? xPointChange;
    /// <summary>Raised when a hit's blink ends and the body can be hit again.</summary>
    public event StatEvent? becomeVulnerable;

    public Transform? firePos;
    public CircleCollider2D? body;
    public CircleCollider2D? bonusBound;
    public CircleCollider2D? magnetField;
    public TextMesh? healthText;
    /// <summary>The health-tinted layer of the ship.</summary>
    public SpriteRenderer? myRender;
    /// <summary>The ship's own colours under <see cref="myRender"/>; it blinks with it.</summary>
    public SpriteRenderer? hullRender;
    public Weapon? myBaseWeapon;
    public Sprite? myBullet;
    public ParticleSystem[] myPars = Array.Empty<ParticleSystem>();
    public ShipData? myShipData;
    public ShipUpgradeData myShipUpgradeData = new();
    /// <summary>
    /// Health just before the latest hit; Revive gives it back when it is above 20.
    /// </summary>
    public int lastHealth;
    /// <summary>
    /// Highest health reached so far, raised by the health setter. It limits a revive, so a ship
    /// that never had 20 does not come back with 20.
    /// </summary>
    public int peakHealth;
    public AudioClip? sfxDie, sfxImpact;

    float _xDamage;
    int _xPoint = 1;
    int _health;
    /// <summary>
    /// The hub subscribed to in Start, kept so that OnDestroy unsubscribes from the same one. It
    /// stays null outside a match.
    /// </summary>
    GameEventManager? _hub;
    readonly WaitForSeconds _blinkStep = new(0.1f);

    public int power => _health;

    public int health
    {
        get => _health;
        set
        {
            int old = _health;
            // Clamped before the change is measured, so listeners hear the real difference: with a
            // cap of 30, going from 29 to 32 reports a gain of 1.
            _health = Math.Clamp(value, 0, maxHealth);
            if (_health > peakHealth) peakHealth = _health;
            var color = PopupManager.GetColorByHP(_health, HealthColorMax);
            SetColor(color);
            if (healthText)
            {
                healthText!.Text = PopupManager.BigIntToString(_health);
                healthText.Color = color;
            }
            var hub = GameEventManager.Instance;
            int change = _health - old;
            if (change > 0) hub.OnPlayerGainHealth(this, change);
            else if (change < 0) hub.OnPlayerLostHealth(this, change);
            // Raised on every assignment, even when the value stays the same.
            hub.OnPlayerHealthChanged(this, _health);
        }
    }

    /// <summary>Extra damage from damage boosters, 0 normally.</summary>
    public float xDamage
    {
        get => _xDamage;
        set
        {
            _xDamage = value;
            // The level is read only at this moment, so after replacing the upgrades xDamage must
            // be set again, as Start and UpdateStat do.
            int damageLv = myShipUpgradeData.damageLv;
            // Base 10 at damage level 5 with a 0.5 booster gives 10 * (0.5 + 1 + 0.45) = 19.5.
            baseDamage = ShipBaseDamage * (value + 1f + 0.09f * damageLv);
            xDamageChange?.Invoke();
            // Booster percent plus ten per level: 0.5 at level 5 gives 50 + 50 = 100. Only a ship
            // with neither keeps white bullets.
            int k = (int)(value * 100f + damageLv * 10);
            bulletColor = k == 0 ? Color.White : PopupManager.GetColorByHP(k, BulletColorMax);
        }
    }

    /// <summary>Score multiplier from point boosters, 1 normally.</summary>
    public int xPoint
    {
        get => _xPoint;
        set
        {
            _xPoint = value;
            xPointChange?.Invoke();
        }
    }

    float ShipBaseDamage => myShipData?.baseDamage ?? 1f;

    protected override void Awake() => PlayerLayers.Apply();

    protected override void Start()
    {
        // Outside a match the ship is a preview: no stats are set and no hub is joined.
        if (!AppScreen.Match) return;

        // Also fills myShipUpgradeData, which the stats below read; together with the table row it
        // must be in place before xDamage is set.
        var ship = ChooseShip(MatchStyle.Current);
        myShipData = FindShipData(ship);
        xDamage = 0f;
        xPoint = 1;
        shipXPoint = MatchStyle.Current == GAME_STYLE.TEST
            ? MatchHooks.Tools?.BenchShipScore ?? 0
            : Saturating.Add(myShipData?.baseScore ?? 0, CampaignManager.campaign.id, 1);
        // The cap goes first because the health setter clamps to it. The trial ship's levels give
        // a cap of 50 and a start at 31.
        maxHealth = 30 + myShipUpgradeData.hpLimitLv;
        health = myShipUpgradeData.hpLv + 1;
        if (myShipUpgradeData.magnetLv > 0)
        {
            int lv = Math.Clamp(myShipUpgradeData.magnetLv, 1, 10);
            // Each level above the first adds 0.06 with the default radii: level 1 gives 0.8,
            // level 3 gives 0.92 and level 10 gives 1.34. At level 0 the field's own value stays.
            magnetRadius = minRadiusMagnet + (maxRadiusMagnet - minRadiusMagnet) / 10f * (lv - 1);
        }
        if (magnetField) magnetField!.Radius = magnetRadius;
        if (myBaseWeapon) WeaponManager.Instance.weaponList[myBaseWeapon!.weaponType] = myBaseWeapon;
        else Log.Error($"Player '{Name}': no main gun on the ship");
        _hub = GameEventManager.Instance;
        _hub.PlayerGetBonus += HandlePlayerGetBonus;
        Log.Info($"SHIP: {(int)ship} BaseDamage: {baseDamage.ToString(CultureInfo.InvariantCulture)}");
    }

    /// <summary>
    /// Returns the ship to fly and, on the way, sets the upgrades it flies with.
    /// </summary>
    SHIP_TYPE ChooseShip(GAME_STYLE style)
    {
        var profile = PlayerData.Instance;
        switch (style)
        {
            case GAME_STYLE.TRY_SHIP:
                // Fixed levels, so a trial flies the same whatever the player has bought.
                myShipUpgradeData = new ShipUpgradeData { damageLv = 50, hpLv = 30, hpLimitLv = 20, magnetLv = 3 };
                return profile.selectedTryShip;
            case GAME_STYLE.TEST:
                // A copy: the bench's levels must never reach the saved profile.
                var bench = (SHIP_TYPE)(MatchHooks.Tools?.BenchShipType ?? 0);
                var stored = StoredUpgrades(bench);
                myShipUpgradeData = new ShipUpgradeData
                {
                    damageLv = stored.damageLv, hpLv = 0, hpLimitLv = 20, magnetLv = stored.magnetLv, unlocked = stored.unlocked,
                };
                return bench;
            default:
                myShipUpgradeData = StoredUpgrades(profile.selectedShip);
                return profile.selectedShip;
        }
    }

    /// <summary>
    /// A ship without a stored entry gets fresh default upgrades, which are not added to the
    /// profile.
    /// </summary>
    static ShipUpgradeData StoredUpgrades(SHIP_TYPE ship) =>
        PlayerData.Instance.shipData.TryGetValue(ship, out var data) ? data : new ShipUpgradeData();

    static ShipData? FindShipData(SHIP_TYPE ship)
    {
        if (ShipDataManager.Instance.IsAlive() && ShipDataManager.Instance!.shipData.TryGetValue(ship, out var row)) return row;
        Log.Error($"Error init ship: no ship table row for {ship}; base damage 1 and base score 0");
        return null;
    }

    protected override void OnDestroy()
    {
        xDamageChange = null;
        xPointChange = null;
        // The hub may be destroyed before the ship when a scene closes, hence the check.
        if (_hub.IsAlive()) _hub!.PlayerGetBonus -= HandlePlayerGetBonus;
    }

    /// <summary>The ship is hit: a blink without further hits while alive, the explosion at 0.</summary>
    public void TakeDamage(float damage)
    {
        // A ship at 0 ignores further hits, so it explodes once per life.
        if (_health <= 0) return;
        lastHealth = _health;
        // Fractions round up, so any positive damage costs at least 1: 0.2 costs 1 and 2.5 costs
        // 3.
        health = _health - (int)MathF.Ceiling(damage);
        bool vibrate = PlayerSettingData.Instance.isVibrate;
        if (_health > 0)
        {
            if (vibrate) ShipHaptics.Warning();
            // A blink still running would end on its own schedule and switch the body back on too
            // early, so it is replaced by a full new one.
            StopRoutine(nameof(Blink));
            StartRoutine(Blink(1f));
            CameraShake.Vibrate(HitShakeDuration, HitShakeAmount);
            SoundManager.Instance.PlaySfxOverride(sfxImpact);
        }
        else
        {
            Explode();
            if (vibrate) ShipHaptics.HeavyImpact();
        }
    }

    /// <summary>A contact of the ship's body, passed on by <see cref="ShipBody"/>.</summary>
    public void HandleCollision(Collider2D col)
    {
        // Bosses are told by their tag before the lookup; they take no ram damage in return, and
        // 1000 far exceeds a cap such as the trial's 50.
        if (col.GameObject.CompareTag(Const.TAG_BOSS))
        {
            TakeDamage(BossContactDamage);
            return;
        }
        var other = ColliderRef.Instance.GetDamageable(col.InstanceId);
        // Colliders not registered as damageable do nothing to the ship.
        if (other is null) return;
        TakeDamage(other.damage);
        if (other is Circle circle)
        {
            GameEventManager.Instance.OnCircleCollide(circle);
            // Hardened circles survive the ram, though the collision event is raised for them too.
            if (circle.type != CircleType.HARDEN) circle.TakeDamage(RamDamage);
        }
        else if (other is DummyObject dummy)
        {
            dummy.TakeDamage(RamDamage);
        }
    }

    public void Explode()
    {
        SoundManager.Instance.PlaySfxRewind(sfxDie);
        EffectManager.Instance.SpawnEffect(EFFECT_TYPE.PLAYER_DEATH, Transform.Position)?.Init();
        // Switching the object off also ends a blink in progress, which Revive has to make up for.
        GameObject.SetActive(false);
        CameraShake.Vibrate(HitShakeDuration, HitShakeAmount);
        GameEventManager.Instance.OnPlayerDead();
    }

    /// <summary>The body is off while the ship blinks, ten toggles a second, game time.</summary>
    public IEnumerator Blink(float duration)
    {
        if (body) body!.Enabled = false;
        // One second gives ten toggles of 0.1 seconds each.
        int toggles = (int)(duration * 10f);
        bool shown = true;
        for (int i = 0; i < toggles; i++)
        {
            shown = !shown;
            SetVisible(shown);
            yield return _blinkStep;
        }
        // An odd number of toggles would leave the ship hidden, so it is shown again whatever the
        // count.
        SetVisible(true);
        if (body) body!.Enabled = true;
        becomeVulnerable?.Invoke();
    }

    void SetVisible(bool visible)
    {
        if (myRender) myRender!.Enabled = visible;
        if (hullRender) hullRender!.Enabled = visible;
    }

    /// <summary>Back after a revive: health from before the last hit when above 20, else up to 20.</summary>
    public void Revive()
    {
        GameObject.SetActive(true);
        SetVisible(true);
        // A ship killed mid-blink lost the routine that would have switched its body back on.
        if (body) body!.Enabled = true;
        // A last health of 25 returns 25. A last health of 8 returns 20 if the peak was 30, but 12
        // if the peak was 12.
        health = lastHealth > ReviveHealth ? lastHealth : Math.Min(ReviveHealth, peakHealth);
        if (magnetField) magnetField!.Radius = magnetRadius;
        WeaponManager.Instance.ActivateWeapon(WeaponType.BASE_WEAPON);
        // Announced like a picked-up booster; this class's own handler ignores it, as it reacts to
        // PowerUp alone.
        GameEventManager.Instance.OnPlayerGetBonus(this, NewBooster.Buzzsaw);
    }

    public void SetColor(Color c)
    {
        if (myRender) myRender!.Color = c;
        foreach (var p in myPars)
            if (p) p.StartColor = c;
    }

    /// <summary>Refreshes a preview of <paramref name="type"/> with the player's stored upgrades (upgrade screen).</summary>
    public void UpdateStat(SHIP_TYPE type)
    {
        myShipUpgradeData = StoredUpgrades(type);
        myShipData = FindShipData(type);
        xDamage = 0f;
        // Replaces what the setter just computed, counting 0.1 per level here: base 10 at level 5
        // gives 15.
        baseDamage = ShipBaseDamage * (xDamage + 1f + 0.1f * myShipUpgradeData.damageLv);
        maxHealth = 30 + myShipUpgradeData.hpLimitLv;
        health = myShipUpgradeData.hpLv + 1;
        // Read back through the property, so the preview holds the clamped value.
        baseHp = health;
    }

    public void HandlePlayerGetBonus(Player p, NewBooster nb)
    {
        // The setter applies the cap, so at 29 of 30 a power-up adds only 1.
        if (nb == NewBooster.PowerUp) health += 3;
    }
}
