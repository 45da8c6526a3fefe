/*
 * Builds the coin, booster and daily item pickups, and the daily item's sparkle, in code instead
 * of loading them from assets. Register ties each builder to the path its manager loads from. A
 * pickup builder fills the empty object it is given with renderer, collider and body, then adds
 * the behaviour component and hands it those parts. Sizes are given in world units; Fit turns them
 * into a scale, and collider radii are in local units, so that scale applies to them as well.
 */
using System.Numerics;
using Engine;

namespace Game.Match;

/// <summary>The coin and booster pickup templates, registered with <see cref="Resources"/> where their managers load them.</summary>
public static class PickupTemplates
{
    /// <summary>
    /// Boosters and daily items draw over coins; a booster's icon sits one higher still, at 23.
    /// </summary>
    const int CoinOrder = 20, PickupOrder = 22;
    /// <summary>
    /// Widths in world units, whatever the size of the source picture.
    /// </summary>
    const float CoinSize = 0.32f, PickupSize = 0.6f, DailyItemSize = 0.45f;

    public static void Register()
    {
        // A path that already resolves keeps what it has, so a builder serves only where nothing
        // else is found.
        if (!Resources.Exists(CoinManager.CoinPath)) Resources.RegisterPrefab(CoinManager.CoinPath, BuildCoin);
        if (!Resources.Exists(BonusManager.BonusPath)) Resources.RegisterPrefab(BonusManager.BonusPath, BuildBonus);
        if (!Resources.Exists(DailyItemManager.ItemPath)) Resources.RegisterPrefab(DailyItemManager.ItemPath, BuildDailyItem);
        if (!Resources.Exists(DailyItemManager.SparklePath)) Resources.RegisterPrefab(DailyItemManager.SparklePath, BuildDailySparkle);
    }

    // Gold and white sparks where the ship picks a daily item up; played again at every pickup.
    static void BuildDailySparkle(GameObject go)
    {
        var sparks = EffectTemplates.Particles(go, ParticleSprites.Of(ParticleArt.Spark), 16, new MinMaxFloat(0.3f, 0.6f),
            new MinMaxFloat(1.5f, 3f), new MinMaxFloat(0.08f, 0.16f), new MinMaxColor(Paints.Hex(0xFFE65A), Color.White));
        sparks.ShapeRadius = 0.15f;
        sparks.EndSizeMultiplier = 0.3f;
    }

    // The picture is the day's, set by the pool when it makes a copy.
    static void BuildDailyItem(GameObject go)
    {
        go.Layer = PlayerLayers.Pickup;
        // Day 1's picture supplies the size: scale and collider radius are worked out from it
        // here, so a day's picture of another width would be drawn at another size.
        var picture = DailyItemSprites.OfDay(1);
        var render = go.AddComponent<SpriteRenderer>();
        render.Sprite = picture;
        render.SortingOrder = PickupOrder;
        go.Transform.LocalScale = Fit(picture, DailyItemSize);
        // Half the unscaled picture width; with the root's scale it comes to 0.225 units in the
        // world.
        go.AddComponent<CircleCollider2D>().Radius = 0.5f * picture.Size.X;
        var body = go.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Dynamic;
        body.GravityScale = 0.3f;
        body.Inertia = 0.02f;
        var item = go.AddComponent<DailyItem>();
        item.moveSpeed = 4f;
        item.accel = 8f;
        item.burstMagnitude = 120f;
        item.myBody = body;
        item.myRender = render;
        item.sfx = GameSounds.DailyItem;
    }

    static void BuildCoin(GameObject go)
    {
        go.Tag = Const.TAG_COIN;
        go.Layer = PlayerLayers.Pickup;
        var render = go.AddComponent<SpriteRenderer>();
        render.Sprite = PickupSprites.Coin;
        render.SortingOrder = CoinOrder;
        // Scale and collider come from the coin picture alone, and the diamond shown by the same
        // pickup shares them.
        go.Transform.LocalScale = Fit(PickupSprites.Coin, CoinSize);
        var collider = go.AddComponent<CircleCollider2D>();
        collider.Radius = 0.5f * PickupSprites.Coin.Size.X;
        var body = go.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Dynamic;
        body.GravityScale = 0.35f;
        // A light wheel, so the few units of a diamond's spin show.
        body.Inertia = 0.02f;
        var coin = go.AddComponent<Coin>();
        coin.coin = PickupSprites.Coin;
        coin.diamond = PickupSprites.Diamond;
        coin.myBody = body;
        coin.myRender = render;
        coin.sfx = GameSounds.Coin;
        coin.sfx2 = GameSounds.Diamond;
    }

    static void BuildBonus(GameObject go)
    {
        go.Layer = PlayerLayers.Pickup;
        // The icon is the root's renderer: the pickup hears its own visibility notices.
        var firstIcon = BoosterSprites.Icon(0);
        var icon = go.AddComponent<SpriteRenderer>();
        icon.Sprite = firstIcon;
        icon.SortingOrder = PickupOrder + 1;
        // The icon takes 70% of the pickup's width, 0.42 units; a picture 0.84 wide gets scale
        // 0.5.
        float iconScale = Fit(firstIcon, PickupSize * 0.7f).X;
        go.Transform.LocalScale = new Vector3(iconScale, iconScale, 1f);

        // The root's renderer is taken by the icon, so the capsule behind it needs a child object
        // of its own.
        var capsule = new GameObject("capsule");
        capsule.Transform.SetParent(go.Transform, false);
        var back = capsule.AddComponent<SpriteRenderer>();
        back.Sprite = PickupSprites.BoosterCapsule;
        back.SortingOrder = PickupOrder;
        // The child inherits the root's scale, so that is divided out. With an icon scale of 0.5,
        // a capsule picture 1.2 wide needs 0.5 / 0.5 = 1 and still shows 0.6 wide.
        float capsuleScale = Fit(PickupSprites.BoosterCapsule, PickupSize).X / iconScale;
        capsule.Transform.LocalScale = new Vector3(capsuleScale, capsuleScale, 1f);

        var collider = go.AddComponent<CircleCollider2D>();
        // Divided for the same reason: 0.3 units in the world is a local radius of 0.6 at icon
        // scale 0.5.
        collider.Radius = PickupSize * 0.5f / iconScale;
        var body = go.AddComponent<Rigidbody2D>();
        // Kinematic bodies ignore gravity, so unlike coins and daily items a booster does not fall
        // by itself.
        body.BodyType = RigidbodyType2D.Kinematic;
        var bonus = go.AddComponent<Bonus>();
        bonus.myRender = icon;
        bonus.myCollider = collider;
        bonus.myBody = body;
        bonus.sfx = GameSounds.BoosterPickup;
        bonus.speed = 1.5f;
    }

    /// <summary>The scale that draws the sprite <paramref name="worldWidth"/> units wide.</summary>
    internal static Vector3 Fit(Sprite sprite, float worldWidth)
    {
        // A picture without width gets scale 1, which avoids dividing by zero here and keeps the
        // result usable as a divisor in BuildBonus.
        float s = sprite.Size.X > 0f ? worldWidth / sprite.Size.X : 1f;
        return new Vector3(s, s, 1f);
    }
}
