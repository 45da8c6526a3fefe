/*
 * Checks a ship's starting stats, health, contact damage, blink, death, revive and damage
 * multiplier on a ShipFixture. Upgrade levels are written before SpawnShip, which reads them; only
 * the preview test calls UpdateStat afterwards. Contacts arrive either through physics steps or by
 * calling HandleCollision directly, and circles are found through ColliderRef. Results are read
 * from the ship and from GameEventManager events, so handlers are attached just before the action
 * under test.
 */
using System.Numerics;
using Engine;
using Game.Tests.Armament;

namespace Game.Tests.Match;

public class ShipTests
{
    /// <summary>A circle that only records the hits it takes.</summary>
    sealed class RamCircle : Circle
    {
        /// <summary>
        /// Hits are only recorded, so the circle outlives a ram and the test can read the exact
        /// damage it was dealt.
        /// </summary>
        public readonly List<float> hits = new();
        public override void TakeDamage(float damage) => hits.Add(damage);
    }

    static RamCircle CircleAt(Vector2 at, CircleType type, float contactDamage)
    {
        var go = new GameObject("circle");
        go.Transform.Position = new Vector3(at, 0f);
        var col = go.AddComponent<CircleCollider2D>();
        col.Radius = 0.3f;
        var c = go.AddComponent<RamCircle>();
        c.type = type;
        c.damage = contactDamage;
        // The ship looks up what it touched by the collider's id, so without this entry the
        // contact would cost it nothing.
        ColliderRef.Instance.DamageableRef[col.InstanceId] = c;
        return c;
    }

    /// <summary>
    /// In MAIN, health is hpLv + 1 (4 gives 5), the maximum is 30 + hpLimitLv (2 gives 32) and the
    /// damage factor is 1 + 0.09 per level (10 gives 1.9). TRY_SHIP ignores the stored levels, and
    /// its 5.5 fits damage level 50. TEST keeps the stored damage level but starts at health 1 and
    /// scores nothing.
    /// </summary>
    [Theory]
    // style, health, max health, score per circle, base damage factor
    [InlineData(GAME_STYLE.MAIN, 5, 32, 11, 1.9f)]
    [InlineData(GAME_STYLE.TRY_SHIP, 31, 50, 11, 5.5f)]
    [InlineData(GAME_STYLE.TEST, 1, 50, 0, 1.9f)]
    public void AShipStartsFromItsUpgradesByMatchKind(GAME_STYLE style, int health, int maxHealth, int score, float damageFactor)
    {
        var fx = new ShipFixture(SCENE.GAME, style);
        var stored = fx.Upgrades();
        stored.hpLv = 4;
        stored.hpLimitLv = 2;
        stored.damageLv = 10;
        var ship = fx.SpawnShip();

        Assert.Equal(health, ship.health);
        Assert.Equal(health, ship.power);
        Assert.Equal(maxHealth, ship.maxHealth);
        Assert.Equal(score, ship.shipXPoint);
        Assert.Equal(ShipFixture.ShipBaseDamage * damageFactor, ship.baseDamage, 4);
        Assert.Same(ship.myBaseWeapon, WeaponManager.Instance.weaponList[WeaponType.BASE_WEAPON]);
        // The bench's levels stay in memory: the stored record is untouched.
        Assert.Equal(4, stored.hpLv);
    }

    /// <summary>
    /// The radius is 0.8 plus 0.06 for each level above the first, so level 3 gives 0.8 + 2 × 0.06
    /// = 0.92. Level 0 counts as level 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0.8f)]
    [InlineData(1, 0.8f)]
    [InlineData(3, 0.92f)]
    [InlineData(10, 1.34f)]
    public void TheMagnetFieldGrowsWithItsLevel(int magnetLv, float radius)
    {
        var fx = new ShipFixture(SCENE.GAME, GAME_STYLE.MAIN);
        fx.Upgrades().magnetLv = magnetLv;
        var ship = fx.SpawnShip();

        Assert.Equal(radius, ship.magnetField!.Radius, 4);
    }

    [Fact]
    public void HealthChangesRaiseGainOrLossThenTheNewHealth()
    {
        var fx = new ShipFixture(SCENE.GAME, GAME_STYLE.MAIN);
        var ship = fx.SpawnShip();
        var events = new List<string>();
        var hub = GameEventManager.Instance;
        hub.PlayerGainHealth += (_, v) => events.Add($"gain {v}");
        hub.PlayerLostHealth += (_, v) => events.Add($"lost {v}");
        hub.PlayerHealthChanged += (_, v) => events.Add($"now {v}");

        // The ship starts at 1, so 10 is a gain of 9. Setting 99 is cut to the maximum of 30, a
        // gain of 23 from 7. Setting 30 again raises no gain or loss, only the new health.
        ship.health = 10;
        ship.health = 7;
        ship.health = 99;
        ship.health = 30;

        Assert.Equal(new[] { "gain 9", "now 10", "lost -3", "now 7", "gain 23", "now 30", "now 30" }, events);
        Assert.Equal("30", ship.healthText!.Text);
        Assert.Equal(PopupManager.GetColorByHP(30, 60), ship.myRender!.Color);
        Assert.Equal(30, ship.peakHealth);
    }

    [Fact]
    public void AHitCostsItsDamageRoundedUpAndBlinksTheShipForOneSecond()
    {
        var fx = new ShipFixture(SCENE.GAME, GAME_STYLE.MAIN);
        // Level 19 gives a starting health of 20.
        fx.Upgrades().hpLv = 19;
        var ship = fx.SpawnShip();
        int vulnerable = 0, toggles = 0;
        ship.becomeVulnerable += () => vulnerable++;

        // 2.1 is rounded up to 3, leaving 17. The body is switched off at once, which is what
        // keeps further contacts out during the blink.
        ship.TakeDamage(2.1f);
        Assert.Equal(17, ship.health);
        Assert.Equal(20, ship.lastHealth);
        Assert.False(ship.body!.Enabled);

        bool shown = ship.myRender!.Enabled;
        // Seventy frames run a little past the one-second blink, so the end state can be checked
        // too. Nine to eleven toggles mean the ship flips about every tenth of a second.
        for (int i = 0; i < 70; i++)
        {
            fx.Host.Step();
            if (ship.myRender.Enabled != shown) toggles++;
            shown = ship.myRender.Enabled;
        }
        Assert.InRange(toggles, 9, 11);
        Assert.True(ship.body.Enabled);
        Assert.True(ship.myRender.Enabled && ship.hullRender!.Enabled);
        Assert.Equal(1, vulnerable);
    }

    [Fact]
    public void ASecondContactDuringTheBlinkIsNotFelt()
    {
        var fx = new ShipFixture(SCENE.GAME, GAME_STYLE.MAIN);
        fx.Upgrades().hpLv = 19;
        var ship = fx.SpawnShip();
        var at = new Vector2(ship.Transform.Position.X, ship.Transform.Position.Y);
        var first = CircleAt(at, CircleType.NORMAL, 2f);
        fx.StepFixed(2);
        Assert.Equal(18, ship.health);
        // Ramming deals 999999 to a normal circle, whatever the ship's own damage.
        Assert.Equal(new[] { 999999f }, first.hits);

        // This circle lies on the ship too, but the body is off, so physics reports no contact.
        CircleAt(at, CircleType.NORMAL, 2f);
        fx.StepFixed(10);
        Assert.Equal(18, ship.health);
    }

    [Fact]
    public void RammingHurtsTheShipByTheObjectsContactDamage()
    {
        var fx = new ShipFixture(SCENE.GAME, GAME_STYLE.MAIN);
        fx.Upgrades().hpLv = 19;
        var ship = fx.SpawnShip();
        int collided = 0, dead = 0;
        GameEventManager.Instance.CircleCollide += _ => collided++;
        GameEventManager.Instance.PlayerDead += () => dead++;

        // The contact damage is 1 + 4.45 = 5.45, rounded up to 6, which takes 20 down to 14.
        var normal = CircleAt(new Vector2(3f, 3f), CircleType.NORMAL, 1f + 9f / 99f * 49f);
        ship.HandleCollision(normal.GetComponent<CircleCollider2D>()!);
        Assert.Equal(14, ship.health);
        Assert.Equal(new[] { 999999f }, normal.hits);
        Assert.Equal(1, collided);

        // A collider with no ColliderRef entry leaves health at 14.
        var stranger = new GameObject("not registered").AddComponent<CircleCollider2D>();
        ship.HandleCollision(stranger);
        Assert.Equal(14, ship.health);

        // The first ram switched the body off for the blink; turning it on by hand saves stepping
        // through that second.
        ship.body!.Enabled = true;
        var harden = CircleAt(new Vector2(3f, 3f), CircleType.HARDEN, 1000f);
        ship.HandleCollision(harden.GetComponent<CircleCollider2D>()!);
        // A HARDEN circle takes no ram damage but still deals its own. Health stops at 0 instead
        // of going to -986.
        Assert.Empty(harden.hits);
        Assert.Equal(0, ship.health);
        Assert.False(ship.GameObject.ActiveSelf);
        Assert.Equal(1, dead);
    }

    [Fact]
    public void TouchingTheBossCostsAThousand()
    {
        var fx = new ShipFixture(SCENE.GAME, GAME_STYLE.MAIN);
        var ship = fx.SpawnShip();
        // The boss is recognised by its tag and needs no ColliderRef entry.
        var boss = new GameObject("boss") { Tag = Const.TAG_BOSS }.AddComponent<BoxCollider2D>();
        ship.HandleCollision(boss);

        Assert.Equal(0, ship.health);
    }

    [Theory]
    [InlineData(1500, 500)]
    [InlineData(1001, 1)]
    public void TheBossContactTakesExactlyAThousand(int health, int left)
    {
        var fx = new ShipFixture(SCENE.GAME, GAME_STYLE.MAIN);
        var ship = fx.SpawnShip();
        // The maximum has to be raised first, because the health setter would cut 1500 down to the
        // old limit.
        ship.maxHealth = 2000;
        ship.health = health;
        var boss = new GameObject("boss") { Tag = Const.TAG_BOSS }.AddComponent<BoxCollider2D>();
        ship.HandleCollision(boss);

        Assert.Equal(left, ship.health);
    }

    /// <summary>
    /// The ship returns with its health from before the hit, raised to at least 20 but not beyond
    /// the match peak. So 12 becomes 20 with a peak of 40, but only 15 with a peak of 15.
    /// </summary>
    [Theory]
    // health at the fatal hit, match peak, health after the revive
    [InlineData(35, 40, 35)]
    [InlineData(12, 40, 20)]
    [InlineData(12, 15, 15)]
    public void AReviveRestoresHealthFromBeforeTheFatalHit(int before, int peak, int after)
    {
        var fx = new ShipFixture(SCENE.GAME, GAME_STYLE.MAIN);
        // Raises the maximum to 60, so that a peak of 40 is not cut to 30.
        fx.Upgrades().hpLimitLv = 30;
        var ship = fx.SpawnShip();
        // The order matters: the peak is remembered when health drops to the second value.
        ship.health = peak;
        ship.health = before;
        ship.TakeDamage(1000f);
        var bonuses = new List<NewBooster>();
        GameEventManager.Instance.PlayerGetBonus += (_, b) => bonuses.Add(b);

        ship.Revive();

        Assert.Equal(after, ship.health);
        Assert.True(ship.GameObject.ActiveSelf && ship.body!.Enabled);
        Assert.True(fx.Gun.GameObject.ActiveSelf);
        // A revive also hands out one Buzzsaw booster.
        Assert.Equal(new[] { NewBooster.Buzzsaw }, bonuses);
    }

    [Fact]
    public void ExplodingSwitchesTheShipOffAndRaisesItsDeath()
    {
        var fx = new ShipFixture(SCENE.GAME, GAME_STYLE.MAIN);
        var ship = fx.SpawnShip();
        fx.StartGun();
        int dead = 0;
        GameEventManager.Instance.PlayerDead += () => dead++;

        ship.TakeDamage(5f);
        // The first hit already killed the ship, which had 1 health. The second must not raise
        // PlayerDead again.
        ship.TakeDamage(5f);

        Assert.Equal(1, dead);
        Assert.False(ship.GameObject.ActiveSelf);
        Assert.False(fx.Gun.GameObject.ActiveSelf);
        Assert.Contains(GameObject.FindObjectsOfType<BaseEffect>(), e => e.type == EFFECT_TYPE.PLAYER_DEATH && e.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The factor is 1 + booster + 0.09 per level: 1 + 0.5 + 0.9 = 2.4. The colour point is 100 ×
    /// (booster + level / 10), so 0.5 at level 10 gives 150 on a scale of 650. Setting 0 still
    /// notifies listeners once.
    /// </summary>
    [Theory]
    // damage booster, damage level, base damage factor, colour scale point (0: white)
    [InlineData(0.5f, 10, 2.4f, 150)]
    [InlineData(0f, 0, 1f, 0)]
    [InlineData(1.5f, 40, 6.1f, 550)]
    public void TheDamageMultiplierSetsBaseDamageAndBulletColour(float x, int damageLv, float factor, int k)
    {
        var fx = new ShipFixture(SCENE.GAME, GAME_STYLE.MAIN);
        fx.Upgrades().damageLv = damageLv;
        var ship = fx.SpawnShip();
        int told = 0;
        ship.xDamageChange += () => told++;

        ship.xDamage = x;

        Assert.Equal(ShipFixture.ShipBaseDamage * factor, ship.baseDamage, 4);
        Assert.Equal(k == 0 ? Color.White : PopupManager.GetColorByHP(k, 650), ship.bulletColor);
        Assert.Equal(1, told);
    }

    [Fact]
    public void APowerUpHealsThreeUpToTheLimit()
    {
        var fx = new ShipFixture(SCENE.GAME, GAME_STYLE.MAIN);
        // Starts the ship at 29, so healing 3 would reach 32 without the limit of 30.
        fx.Upgrades().hpLv = 28;
        var ship = fx.SpawnShip();
        GameEventManager.Instance.OnPlayerGetBonus(ship, NewBooster.PowerUp);

        Assert.Equal(30, ship.health);
    }

    [Fact]
    public void TheUpgradePreviewCountsATenthPerDamageLevel()
    {
        var fx = new ShipFixture(SCENE.UPGRADE, GAME_STYLE.MAIN);
        var stored = fx.Upgrades(SHIP_TYPE.PINCER);
        stored.damageLv = 10;
        stored.hpLv = 6;
        stored.hpLimitLv = 5;
        var ship = fx.SpawnShip(2);
        Assert.Equal(0, ship.health);

        // In the upgrade scene health stays 0 until this call loads the levels. Damage level 10
        // then gives a factor of 2, against 1.9 in a match.
        ship.UpdateStat(SHIP_TYPE.PINCER);

        Assert.Equal(ShipFixture.ShipBaseDamage * 2f, ship.baseDamage, 4);
        Assert.Equal(35, ship.maxHealth);
        Assert.Equal(7, ship.health);
        Assert.Equal(7f, ship.baseHp);
    }
}
