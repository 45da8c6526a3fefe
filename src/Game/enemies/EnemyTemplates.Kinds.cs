/*
 * Composes the special-object kinds: a table pairs each kind's name with a delegate that adds its
 * movement, abilities and marks. Register turns each entry into a prefab whose builder first calls
 * Numbered for the root, then the entry's delegate, then BouncePart if
 * CircleSpawner.BossPhaseKinds holds the name. The delegates therefore count on the render, number
 * and collider references that Numbered has already set on the SpecialObject. The helpers below
 * either set up a mover or build child objects and hand them to the component that works them.
 */
using System.Numerics;
using Engine;

namespace Game.Enemies;

// Every special-object kind the tables name, each only a composition of components and marks.
// Numbered kinds come in pairs per early mission (a mission sends its number and the one before),
// so they are ordered from plain movers to the trickier behaviours; the indestructible wall, which
// costs a ship at any era its life, is the last that later missions draw. Kind 17 comes only with
// the wall in mission 17, the last mission of pairs: a swinging armoured ball.
public static partial class EnemyTemplates
{
    /// <summary>
    /// Name is the end of the prefab path, so it has to be unique in the table and match the names
    /// other code asks for.
    /// </summary>
    readonly record struct Kind(string Name, Action<GameObject, SpecialObject> Compose);

    /// <summary>
    /// Kinds 2, 12 and 14 set no start position here; the others get one through Start. Only kinds
    /// 15 and 16 use a pace below 1.
    /// </summary>
    static readonly Kind[] s_kinds =
    {
        new("0", (go, spo) => Straight(go, -1.2f, 1f)),
        new("1", (go, spo) => { Zig(go); Dropping(spo); }),
        new("2", (go, spo) => { go.AddComponent<Falling>().speedRatio = 3f; Mark(spo, EnemyArt.Chevrons, 0.8f); }),
        new("3", (go, spo) => { Bouncing(go, 1.5f); Satellites(go, spo); }),
        new("4", (go, spo) => { Straight(go, 0.6f, 1f); Healer(go, spo); }),
        new("5", (go, spo) => { Straight(go, -0.6f, 1f); go.AddComponent<Inverse>(); Mark(spo, EnemyArt.Inverse, 0.8f); }),
        new("6", (go, spo) => { Bouncing(go, -1.5f); Spiny(go, spo); }),
        new("7", (go, spo) => { Bouncing(go, 1f); Carrier(go, spo); }),
        new("8", (go, spo) => { Bouncing(go, -1f); go.AddComponent<HideHp>(); Mark(spo, EnemyArt.Rainbow); }),
        new("9", (go, spo) => { Bouncing(go, 0.5f); go.AddComponent<Explode>().speed = 2.5f; Mark(spo, EnemyArt.Seeds); }),
        new("10", (go, spo) => { Bouncing(go, -0.5f); Spongy(go, spo); }),
        new("11", (go, spo) => { Bouncing(go, 2f); go.AddComponent<Crazy>(); Mark(spo, EnemyArt.Angry); }),
        new("12", (go, spo) => Ghost(go, spo)),
        new("13", (go, spo) => Gunman(go, spo)),
        // A charge at a hand's pace at most, so a ship that sees it coming can step aside.
        new("14", (go, spo) => { Stalking(go); Mark(spo, EnemyArt.Eye, 0.9f); }),
        new("15", (go, spo) => { Straight(go, -1.8f, 0.4f); Stormy(go, spo); }),
        new("16", (go, spo) => { Straight(go, 1.8f, 0.7f); go.AddComponent<Deathless>(); Mark(spo, EnemyArt.Wall); }),
        new("17", (go, spo) => { Zig(go); Armoured(go, spo); }),
        new("break", (go, spo) => { Straight(go, 0f, 1f); go.AddComponent<BreakDummy>(); Mark(spo, EnemyArt.Cracks); }),
        new("ice", (go, spo) => { Bouncing(go, -1.8f); Icy(go, spo); }),
        new("stone", (go, spo) => { Bouncing(go, 1.8f); Stony(go, spo); }),
        new("armor", (go, spo) => { Bouncing(go, -0.8f); Armoured(go, spo); }),
        new("smoke", (go, spo) => { Bouncing(go, 0.8f); Smoky(go, spo); }),
        new("fatman", (go, spo) => { Bouncing(go, -2.2f); go.AddComponent<FatMan>(); Mark(spo, EnemyArt.Belt); }),
        new("selfhealing", (go, spo) => { Bouncing(go, 2.2f); SelfHealer(go, spo); }),
        new("poison", (go, spo) => { Bouncing(go, -1.4f); Poisonous(go, spo); }),
        new("mine", (go, spo) => { Bouncing(go, 1.4f); Mined(go, spo); }),
    };

    // The kinds a boss phase sends bounce inside the play area there; the part is off until then.
    static void BouncePart(GameObject go, SpecialObject spo)
    {
        // The collider sits on a child so that it can have the bounce layer while the root keeps
        // its own. Both the collider and the child are switched off, so turning on just one of
        // them leaves the bounce without effect.
        var part = Child(go.Transform, "bounce");
        part.Layer = BounceBall.Layer;
        var bounce = part.AddComponent<BounceBall>();
        bounce.spo = spo;
        bounce.bounceColl = part.AddComponent<CircleCollider2D>();
        bounce.bounceColl.Enabled = false;
        spo.bounce = bounce;
        part.SetActive(false);
    }

    // Movers start where their template stands: a spot above the play area, one per kind so that
    // kinds released together do not sit on one another.
    static void Start(GameObject go, float x) => go.Transform.Position = new Vector3(x, Top + 1f, 0f);

    /// <summary>
    /// Unlike the other mover helpers it calls no Start, so the template's position is left as it
    /// was.
    /// </summary>
    static void Stalking(GameObject go)
    {
        var stalker = go.AddComponent<Stalker>();
        stalker.minSpeed = 0.8f;
        stalker.maxSpeed = 1.1f;
        stalker.sleepTime = 5.5f;
    }

    static void Bouncing(GameObject go, float x)
    {
        Start(go, x);
        go.AddComponent<MoveWithVelocity>();
    }

    /// <summary>
    /// At pace 1 the end point is Top + 1 - (Top - Bottom + 4) = Bottom - 3, well below the play
    /// area. With Top 5 and Bottom -5, pace 0.4 covers 5.6 of those 14 units and ends at y 0.4,
    /// still in view.
    /// </summary>
    static void Straight(GameObject go, float x, float pace)
    {
        Start(go, x);
        var line = go.AddComponent<Linear>();
        line.startPoint = new Vector2(x, Top + 1f);
        // A slower kind simply travels a shorter way in the same time budget of its speed.
        line.endPoint = new Vector2(x, Top + 1f - (Top - Bottom + 4f) * pace);
    }

    static void Zig(GameObject go)
    {
        Start(go, 0f);
        var zig = go.AddComponent<Zigzag>();
        // Repeats the spot Start gives the transform; change the two together.
        zig.startPoint = new Vector2(0f, Top + 1f);
        zig.amplitude = 4f;
    }

    static void Dropping(SpecialObject spo)
    {
        var holder = Child(spo.Transform, "sparkles");
        var fx = holder.AddComponent<DropEffect>();
        // The particles don't play on awake, so DropEffect gets the reference. At 12 a second
        // living 1.2 s at most, about 14 are out at once, far under the cap of 64 set in
        // Particles.
        fx.effect = Particles(holder.Transform, "fx", ParticleArt.Spark, Paints.Hex(0xFFE98A), 12f, 1.2f, 0.8f, 0.22f, 0.5f);
        Mark(spo, EnemyArt.Drops);
    }

    static void Satellites(GameObject go, SpecialObject spo)
    {
        Spins(spo);
        Mark(spo, EnemyArt.Orbit, 1.5f, BackOrder);
        var ring = go.AddComponent<Satellite>();
        for (int i = 0; i < 4; i++)
        {
            var child = Child(go.Transform, "satellite_" + i);
            // Each satellite is a full numbered enemy with its own collider but no Rigidbody2D, so
            // its myBody is left unset. Its sorting group is one above the root's, which draws it
            // over the main body.
            var member = Numbered(child, ObjectOrder + 1, withBody: false);
            ring.childs.Add(member);
        }
    }

    static void Healer(GameObject go, SpecialObject spo)
    {
        var heal = go.AddComponent<Healing>();
        var area = Child(go.Transform, "healing area");
        // The area is known by its tag and has its own collider, apart from the root's hit
        // collider. That collider starts disabled, so nothing is in reach until it is enabled.
        area.Tag = Const.HEALING_AREA;
        heal.healingArea = area.AddComponent<CircleCollider2D>();
        heal.healingArea.Radius = 1.2f;
        heal.healingArea.Enabled = false;
        Mark(spo, EnemyArt.HealingAura, 1.2f, BackOrder);
        heal.healingEffect = Particles(go.Transform, "healing", ParticleArt.Flare, Paints.Hex(0x7CFFA4), 10f, 1f, 0.6f, 0.2f, 1.4f);
    }

    static void Spiny(GameObject go, SpecialObject spo)
    {
        Spins(spo, 2.5f);
        var hog = go.AddComponent<Hedgehog>();
        var spines = Child(go.Transform, "spines");
        // The picture has its own child so that its 1.5 scale doesn't reach the nails; on the
        // holder it would push them from 0.8 out to 1.2.
        var look = Child(spines.Transform, "look").AddComponent<SpriteRenderer>();
        look.Sprite = EnemySprites.Mark(EnemyArt.Spines);
        look.SortingOrder = BackOrder;
        look.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        var nails = new DummyObject[4];
        for (int i = 0; i < nails.Length; i++)
        {
            var nail = Child(spines.Transform, "nail_" + i);
            // Nails stand on the diagonals, at 45, 135, 225 and 315 degrees.
            nail.Transform.LocalPosition = new Vector3(SpecialObject.Down(90f * i + 45f) * 0.8f, 0f);
            nails[i] = Dummy(nail, EnemyArt.Block, 0.35f, withLabel: false);
            // Only the spines picture is seen: each nail keeps its enemy tag and a box 0.28 wide
            // (0.35 * 0.8), but has no visible block and no number, so its hpText is unset.
            nails[i].myRender!.Enabled = false;
        }
        hog.spines = spines;
        hog.nails = nails;
    }

    static void Carrier(GameObject go, SpecialObject spo)
    {
        Spins(spo, 3f);
        var carry = go.AddComponent<WithDummy>();
        carry.isRotate = true;
        carry.dummies = new DummyObject[4];
        for (int i = 0; i < 4; i++)
        {
            var d = Child(go.Transform, "carried_" + i);
            d.Transform.LocalPosition = new Vector3(SpecialObject.Down(90f * i) * 0.85f, 0f);
            carry.dummies[i] = Dummy(d, EnemyArt.Block, 0.4f);
        }
        // WithDummy and BurstOut share one array, so an entry changed through either is changed
        // for both.
        go.AddComponent<BurstOut>().dummies = carry.dummies;
    }

    static void Spongy(GameObject go, SpecialObject spo)
    {
        var sponge = go.AddComponent<Sponge>();
        var holes = Mark(spo, EnemyArt.Sponge);
        sponge.renders = new[] { holes };
        var cluster = Child(go.Transform, "cluster");
        var objectSponge = cluster.AddComponent<ObjectSponge>();
        // Cluster members are made from the dummy block template, which Register registers ahead
        // of the kinds.
        objectSponge.memberTemplate = Resources.LoadPrefab(ObjectsFolder + DummyBlock);
        objectSponge.minSize = 0.2f;
        objectSponge.maxSize = 0.3f;
        sponge.sponge = objectSponge;
        // Switched off last, once its ObjectSponge is filled in; the cluster stays hidden until
        // something activates it.
        cluster.SetActive(false);
    }

    static void Gunman(GameObject go, SpecialObject spo)
    {
        Start(go, 0f);
        var gun = go.AddComponent<PaintBullet>();
        gun.CircleOrDummy = false;
        gun.hpInRangeH1H2 = true;
        gun._BulletSpeed = 3f;
        // Found by the path RegisterPaintTexts registers it under.
        gun._PaintDataText = Resources.LoadText(PaintArrow);
        gun.lockPlayer = true;
        gun._BetweenAngle = 4f;
        gun.dummySprite = EnemySprites.Mark(EnemyArt.Block);
        go.AddComponent<Gunner>().gun = gun;
        Mark(spo, EnemyArt.Barrel);
    }

    static void Stormy(GameObject go, SpecialObject spo)
    {
        Spins(spo, 3f);
        var storm = go.AddComponent<Storm>();
        storm.bulletPref = Resources.LoadPrefab(ObjectsFolder + DummyRay);
        // Four rays 90 degrees apart make up one full turn, so the two values belong together.
        storm.maxRays = 4;
        storm.deltaAngle = 90f;
        storm.bulletSpeed = 3f;
        Mark(spo, EnemyArt.Swirl);
    }

    static void Ghost(GameObject go, SpecialObject spo)
    {
        var ghost = go.AddComponent<Invisible>();
        // The border hangs on the root, not on the body that ghost.obj names, so it can stay in
        // sight while the body is hidden.
        var border = Child(go.Transform, "border").AddComponent<SpriteRenderer>();
        border.Sprite = EnemySprites.Mark(EnemyArt.Ghost);
        border.SortingOrder = BackOrder;
        ghost.boder = border;
        ghost.obj = spo.myRender!.GameObject;
        // The number vanishes with the body.
        spo.hpText!.Transform.SetParent(spo.myRender.Transform, true);
    }

    static void Icy(GameObject go, SpecialObject spo)
    {
        var slow = go.AddComponent<SlowBall>();
        // At 1.15 the ice reaches a little past the body, yet its order keeps it under the number.
        slow.iceRender = Mark(spo, EnemyArt.Ice, 1.15f);
    }

    static void Stony(GameObject go, SpecialObject spo)
    {
        Mark(spo, EnemyArt.Cracks);
        // The path is this kind's own, so the stone refers to its own template; renaming the kind
        // in the table means changing it here too.
        go.AddComponent<DoubleCrack>().pref = Resources.LoadPrefab(Const.SPECIAL_OBJECT + "stone");
    }

    static void Armoured(GameObject go, SpecialObject spo)
    {
        Spins(spo, 5f);
        var armour = go.AddComponent<WithArmor>();
        // The plates are a child of the root, which is what the spin animation turns, so they turn
        // with it. Their order, 7, puts them over the number at 6.
        var plates = Child(go.Transform, "armour");
        armour.armor = plates;
        armour.armorRender = plates.AddComponent<SpriteRenderer>();
        armour.armorRender.Sprite = EnemySprites.Mark(EnemyArt.Armour);
        armour.armorRender.SortingOrder = MarkOrder + 3;
    }

    static void Smoky(GameObject go, SpecialObject spo)
    {
        Mark(spo, EnemyArt.Smoke, 0.7f);
        var bang = go.AddComponent<FlashBang>();
        var flash = Child(go.Transform, "flash");
        // The glare is a child of the flash and takes on the same 3.2 scale. Orders 8 and 9 put
        // both over the number, with the glare on top.
        flash.Transform.LocalScale = new Vector3(3.2f, 3.2f, 1f);
        var cloud = flash.AddComponent<SpriteRenderer>();
        cloud.Sprite = EnemySprites.Mark(EnemyArt.Smoke);
        cloud.SortingOrder = TextOrder + 2;
        var glare = Child(flash.Transform, "glare").AddComponent<SpriteRenderer>();
        glare.Sprite = EnemySprites.Mark(EnemyArt.Flash);
        glare.SortingOrder = TextOrder + 3;
        bang.flash = flash;
    }

    static void SelfHealer(GameObject go, SpecialObject spo)
    {
        Mark(spo, EnemyArt.SelfHeal);
        // The effect hangs on the root, not the sprite, so the sprite's scale doesn't change its
        // spread.
        go.AddComponent<SelfHealing>().healing = Particles(go.Transform, "healing", ParticleArt.Flare, Paints.Hex(0x8CFFB0), 25f, 0.5f, 1.5f, 0.18f, 0.4f);
    }

    static void Poisonous(GameObject go, SpecialObject spo)
    {
        Mark(spo, EnemyArt.PoisonCloud, 0.55f);
        var cloudObject = Child(go.Transform, "poison cloud");
        // Only the look is scaled; the collider on its parent keeps a radius of 1.1 whatever size
        // the picture is given.
        var look = Child(cloudObject.Transform, "look");
        look.Transform.LocalScale = new Vector3(2.6f, 2.6f, 1f);
        var r = look.AddComponent<SpriteRenderer>();
        r.Sprite = EnemySprites.Mark(EnemyArt.PoisonCloud);
        r.SortingOrder = BackOrder;
        var cloud = cloudObject.AddComponent<Posion>();
        cloud.coll = cloudObject.AddComponent<CircleCollider2D>();
        cloud.coll.Radius = 1.1f;
        cloud.damage = 4f;
        cloud.effect = Particles(cloudObject.Transform, "bubbles", ParticleArt.Smoke, Paints.Hex(0x9BE15D, 0.7f), 8f, 1.5f, 0.4f, 0.5f, 1f);
    }

    static void Mined(GameObject go, SpecialObject spo)
    {
        Spins(spo, 6f);
        Mark(spo, EnemyArt.Mine, 1.5f, BackOrder);
        var mine = go.AddComponent<Mine>();
        var blast = Child(go.Transform, "blast");
        mine.expColl = blast.AddComponent<CircleCollider2D>();
        mine.expColl.Radius = 1.4f;
        mine.damage = 15f;
        // As a one-shot it bursts 40 particles at once and emits 40 a second for 0.6 s, 24 more,
        // which together just fill the cap of 64.
        mine.effect = Particles(blast.Transform, "fire", ParticleArt.Fire, Paints.Hex(0xFF8A3D), 40f, 0.6f, 3f, 0.5f, 0.4f, loop: false);
    }
}
