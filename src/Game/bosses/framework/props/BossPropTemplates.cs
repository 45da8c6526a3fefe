/*
 * Builds boss props and minions in code and hands them out as prefabs. Register ties each path to
 * a builder, and Load registers before it looks a path up, so callers need no set-up step. A
 * builder fills an object with looks from Shape or Own, adds colliders, bodies and particles, and
 * wires these into the fields of the component that runs the prop, such as ThuocNo, Boom or
 * PoisonBoom. The templates are inactive, so a copy has to be switched on before it acts;
 * MakeAhead returns one that has already woken once. SelfRemoving clears away one-off effects that
 * have no parent.
 */
using System.Numerics;
using Engine;

namespace Game.Bosses.Framework;

/// <summary>
/// The props and minions boss templates carry or throw, drawn from the round and boxed white
/// textures in their colours, with their particles and sounds. Registered on first use.
/// </summary>
public static class BossPropTemplates
{
    public const string Dynamite = "Boss/prop_dynamite", Bomb = "Boss/prop_bomb", Carrot = "Boss/prop_carrot",
        PoisonBomb = "Boss/prop_poison_bomb", MusicBomb = "Boss/prop_music_bomb", MusicBlast = "Boss/prop_music_blast",
        MusicNote = "Boss/prop_music_note", MusicWave = "Boss/prop_music_wave", Lance = "Boss/prop_lance",
        Bee = "Boss/minion_bee", Bone = "Boss/minion_bone", Factory = "Boss/minion_factory",
        Sparks = "Boss/" + ModuleBossDesigns.Sparks, Smoke = "Boss/" + ModuleBossDesigns.Smoke;

    const float PropDamage = 10f;
    const float NoteSize = 0.4f;

    /// <summary>
    /// Can run any number of times, since Reg passes over a path that is already there. It does get
    /// re-entered: BuildMusicBomb calls Load for its blast, which comes back through here.
    /// </summary>
    public static void Register()
    {
        Reg(Dynamite, BuildDynamite);
        Reg(Bomb, BuildBomb);
        Reg(Carrot, BuildCarrot);
        Reg(PoisonBomb, BuildPoisonBomb);
        Reg(MusicBomb, BuildMusicBomb);
        Reg(MusicBlast, BuildMusicBlast);
        Reg(MusicNote, BuildMusicNote);
        Reg(MusicWave, BuildMusicWave);
        Reg(Lance, BuildLance);
        Reg(Bee, BuildBee);
        Reg(Bone, BuildBone);
        Reg(Factory, BuildFactory);
        Reg(Sparks, go => Burst(go, new Color(1f, 0.8f, 0.3f), 24, 0.8f));
        Reg(Smoke, go => Burst(go, new Color(0.55f, 0.5f, 0.6f), 16, 1.6f));
    }

    static void Reg(string path, Action<GameObject> build)
    {
        // The first registration of a path wins, so a later builder for the same path is ignored.
        // Registering as inactive is what keeps a copy asleep until its thrower calls
        // SetActive(true).
        if (!Resources.Exists(path)) Resources.RegisterPrefab(path, build, active: false);
    }

    public static Prefab? Load(string path)
    {
        // Each load repeats the existence checks of Register, so code that throws often should
        // keep the prefab or a pool of copies instead of loading per throw.
        Register();
        return Resources.LoadPrefab(path);
    }

    /// <summary>
    /// A copy of a prop template made ahead under <paramref name="parent"/>, switched on and off at
    /// once: the templates are inactive, so a copy would otherwise wake (its Awake, its particles'
    /// pool, its collider's room) at its first throw in play.
    /// </summary>
    public static GameObject? MakeAhead(Prefab? template, Transform parent)
    {
        // A null copy is passed on as null, which the pools test for and skip. The copy comes back
        // switched off, so the thrower has to enable it before using it.
        var go = GameObject.Instantiate(template, parent);
        go?.SetActive(true);
        go?.SetActive(false);
        return go;
    }

    /// <summary>Fades each of <paramref name="paths"/> (shapes, which carry a colour) from <paramref name="alpha"/> to nothing over the clip.</summary>
    public static AnimationClip FadeOut(this AnimationClip clip, float alpha, params string[] paths)
    {
        // The starting alpha should equal the alpha the shape was drawn with, else the shape jumps
        // in brightness as the clip starts. The bee's 0.5 s "die" clip keys its wings from 0.7 at
        // 0 s to 0 at 0.5 s, and its body parts from 1, which is why it calls this twice. The same
        // clip is returned so that calls chain.
        foreach (var path in paths) clip.Curve(path, AnimatedProperty.Alpha, new Keyframe(0f, alpha), new Keyframe(clip.Length, 0f));
        return clip;
    }

    /// <summary>
    /// Keys of a scale curve on a <see cref="Shape"/>, given as shares of its fitted scale
    /// <paramref name="fit"/>: a curve writes the scale itself, so plain shares would undo the fit.
    /// </summary>
    public static Keyframe[] OfFit(float fit, params Keyframe[] shares)
    {
        // With a fit of 0.5, shares of 1 and 0.9 become keys of 0.5 and 0.45. The keys are copied,
        // so their times stay and the caller's array is left as it was.
        var keys = new Keyframe[shares.Length];
        for (int i = 0; i < keys.Length; i++) keys[i] = shares[i] with { Value = shares[i].Value * fit };
        return keys;
    }

    /// <summary>A tinted shape as a child, <paramref name="width"/> world units across.</summary>
    public static SpriteRenderer Shape(GameObject parent, string name, Sprite sprite, Color colour, float width, float height,
        Vector2 at = default, int order = 12)
    {
        // The size and offset are in the parent's local space, so they are true world units only
        // under a parent of scale one. BuildFactory divides its numbers for that reason.
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = new Vector3(at, 0f);
        return Own(go, sprite, colour, width, height, order);
    }

    /// <summary>The object's own renderer, so its components hear when it leaves the view.</summary>
    static SpriteRenderer Own(GameObject go, Sprite sprite, Color colour, float width, float height, int order = 12)
    {
        // The scale is the wanted size over the sprite's own, so a sprite 2 units wide asked for
        // 0.5 gets 0.25. This overwrites the object's scale and so also scales its children;
        // sprites with a zero side cannot be used.
        go.Transform.LocalScale = new Vector3(width / sprite.Size.X, height / sprite.Size.Y, 1f);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.Color = colour;
        r.SortingOrder = order;
        return r;
    }

    static Sprite Round => Art.Circle(64);
    static Sprite Box => Art.RoundedBox(64, 64, 12);

    /// <summary>
    /// The collider is not returned: each caller fetches it with GetComponent and stores it in the
    /// component's own field. An object given a second circle collider would make that lookup
    /// ambiguous.
    /// </summary>
    static T Hurts<T>(GameObject go, float radius) where T : Damageable, new()
    {
        var col = go.AddComponent<CircleCollider2D>();
        col.Radius = radius;
        var d = go.AddComponent<T>();
        d.damage = PropDamage;
        return d;
    }

    /// <summary>A one-off burst that removes itself when its particles are gone.</summary>
    static ParticleSystem Burst(GameObject go, Color colour, int count, float size)
    {
        var p = go.AddComponent<ParticleSystem>();
        p.Sprite = Art.Circle(32);
        p.Loop = false;
        p.Duration = 0.6f;
        p.EmissionRate = 0f;
        p.Bursts.Add(new ParticleBurst(0f, count));
        p.StartLifetime = new MinMaxFloat(0.4f, 0.8f);
        p.StartSpeed = new MinMaxFloat(1f, 3f);
        // Particle size is a share of the effect's size: smoke at 1.6 gives 0.32 to 0.64, sparks
        // at 0.8 give 0.16 to 0.32.
        p.StartSize = new MinMaxFloat(size * 0.2f, size * 0.4f);
        p.StartColor = colour;
        p.EndAlphaMultiplier = 0f;
        p.SortingOrder = 14;
        // Every particle is born at time 0 and lives 0.8 s at most, so 1.5 s outlasts them. Raise
        // this along with the lifetime, or the effect is cut off.
        go.AddComponent<SelfRemoving>().seconds = 1.5f;
        return p;
    }

    static void BuildDynamite(GameObject go)
    {
        // The stick's looks hang on a child because the count's end hides them while the root must
        // stay active to run the blast, its collider and the routine that ends it.
        var look = new GameObject("stick");
        look.Transform.SetParent(go.Transform, false);
        Shape(look, "body", Box, new Color(0.85f, 0.15f, 0.12f), 0.22f, 0.5f);
        // The fuse reaches down to 0.32 - 0.09 = 0.23, just under the stick's top at 0.25, so no
        // gap shows.
        Shape(look, "fuse", Box, new Color(0.95f, 0.85f, 0.4f), 0.05f, 0.18f, new Vector2(0f, 0.32f));
        var text = new GameObject("count");
        text.Transform.SetParent(go.Transform, false);
        text.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var mesh = text.AddComponent<TextMesh>();
        mesh.FontSize = 0.4f;
        mesh.Bold = true;
        // Drawn over the stick at 12 and the blast's particles at 14.
        mesh.SortingOrder = 15;
        var blast = go.AddComponent<ParticleSystem>();
        ConfigureBlast(blast, new Color(1f, 0.55f, 0.15f), 1.6f);
        // The radius is the reach of the blast, far wider than the stick. ThuocNo.Init turns the
        // collider off, and it comes on only when the count has run out.
        var tnt = Hurts<ThuocNo>(go, 0.9f);
        tnt.sprite = look;
        tnt.coll = go.GetComponent<CircleCollider2D>();
        tnt.explosive = blast;
        tnt.txTime = mesh;
    }

    static void ConfigureBlast(ParticleSystem p, Color colour, float size)
    {
        p.Sprite = Art.Circle(32);
        // The blast has to wait for its component: a dynamite stick is switched on when thrown,
        // and its particles would otherwise go off before the count.
        p.PlayOnAwake = false;
        p.Loop = false;
        p.Duration = 0.5f;
        p.EmissionRate = 0f;
        p.Bursts.Add(new ParticleBurst(0f, 30));
        // For the dynamite, the longest life of 0.5 s matches the time CountDown leaves the
        // collider on, so what is seen and what hurts end together.
        p.StartLifetime = new MinMaxFloat(0.3f, 0.5f);
        p.StartSpeed = new MinMaxFloat(1.5f, 3.5f);
        p.StartSize = new MinMaxFloat(size * 0.2f, size * 0.35f);
        p.StartColor = colour;
        p.EndAlphaMultiplier = 0f;
        p.SortingOrder = 14;
    }

    static void BuildBomb(GameObject go)
    {
        var look = new GameObject("bomb");
        look.Transform.SetParent(go.Transform, false);
        Shape(look, "shell", Round, new Color(0.15f, 0.15f, 0.2f), 0.45f, 0.45f);
        Shape(look, "spark", Art.Glow(32), new Color(1f, 0.7f, 0.2f), 0.25f, 0.25f, new Vector2(0.12f, 0.2f), 13);
        // Boom.Init makes this body dynamic and pushes it, gravity brings it down, and
        // ShowExplosive makes it kinematic with no velocity so that the burst stays where it
        // happened.
        var body = go.AddComponent<Rigidbody2D>();
        body.GravityScale = 0.6f;
        var b = Hurts<Boom>(go, 0.8f);
        b.boom = look;
        // Boom.Start passes this collider to HitBy, so it has to be set here, before a copy
        // starts.
        b.explosive = go.GetComponent<CircleCollider2D>();
        b.mRigi = body;
    }

    static void BuildCarrot(GameObject go)
    {
        Shape(go, "root", Art.Triangle(64), new Color(1f, 0.5f, 0.1f), 0.3f, 0.6f).Transform.LocalRotation = 180f;
        Shape(go, "leaf", Box, new Color(0.3f, 0.8f, 0.25f), 0.16f, 0.16f, new Vector2(0f, 0.34f));
        // Kinematic, so gravity does not pull the carrot; whatever throws it has to move it.
        go.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var col = go.AddComponent<CircleCollider2D>();
        col.Radius = 0.2f;
        go.AddComponent<BodyAttack>().col = col;
        go.GetComponent<BodyAttack>()!.damage = PropDamage;
    }

    static void BuildPoisonBomb(GameObject go)
    {
        var look = new GameObject("bomb");
        look.Transform.SetParent(go.Transform, false);
        Shape(look, "shell", Round, new Color(0.45f, 0.8f, 0.2f), 0.45f, 0.45f);
        // Bomb and cloud are siblings that PoisonBoom swaps: Init shows the first and Explosive
        // the second. Both are on in the template, so a copy needs Init before it is seen.
        var cloud = new GameObject("cloud");
        cloud.Transform.SetParent(go.Transform, false);
        Shape(cloud, "gas", Art.Glow(64), new Color(0.5f, 0.95f, 0.3f, 0.7f), 2.2f, 2.2f);
        // The radius of 1 lies a little inside the gas, which is 2.2 across and so reaches 1.1.
        var p = Hurts<PoisonBoom>(go, 1f);
        p.boom = look;
        p.poison = cloud;
        p.coll = go.GetComponent<CircleCollider2D>();
    }

    static void BuildMusicBomb(GameObject go)
    {
        var p = go.AddComponent<ParticleSystem>();
        p.Sprite = Art.Ring(64, 8f);
        p.Loop = false;
        p.Duration = 1.2f;
        p.EmissionRate = 8f;
        p.StartLifetime = 0.6f;
        // With no speed, the rings stay where they are born.
        p.StartSpeed = 0f;
        p.StartSize = new MinMaxFloat(0.3f, 0.9f);
        p.StartColor = new Color(0.9f, 0.3f, 1f);
        p.TextureSheetColumns = 1;
        p.SortingOrder = 13;
        var bomb = go.AddComponent<MusicBomb>();
        bomb.myPar = p;
        // Holds the blast's prefab, not a copy, so the blast's path must be registered; going
        // through Load sees to that.
        bomb.myExplosion = Load(MusicBlast);
    }

    static void BuildMusicBlast(GameObject go)
    {
        var p = go.AddComponent<ParticleSystem>();
        ConfigureBlast(p, new Color(1f, 0.4f, 0.9f), 2f);
        var blast = Hurts<MusicExplode>(go, 1.5f);
        blast.myParticle = p;
        blast.myCollider = go.GetComponent<CircleCollider2D>();
        blast.explodeSfx = GameSounds.MusicBlast;
    }

    static void BuildMusicNote(GameObject go)
    {
        // Round and evenly scaled, so the upright number keeps its shape while the note spins.
        var r = Own(go, Round, Color.White, NoteSize, NoteSize);
        var body = go.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Dynamic;
        body.GravityScale = 0.2f;
        var note = Hurts<MusicVector>(go, 0.6f);
        note.myBody = body;
        note.myCollider = go.GetComponent<CircleCollider2D>();
        note.myRenderer = r;
        note.mySprites = [Round, Art.Circle(48, 6f)];
        note.explodeSfx = GameSounds.CircleExplode;
        note.hpText = EnemyTemplates.SmallNumber(go);
        // One above the note's own order, so the number is not drawn behind it. Own has to run
        // first to give that order.
        note.hpText.SortingOrder = r.SortingOrder + 1;
    }

    static void BuildMusicWave(GameObject go)
    {
        var p = go.AddComponent<ParticleSystem>();
        p.Sprite = Art.Glow(32);
        p.Duration = 1f;
        // At 40 a second and 0.5 s of life, about 20 particles are alive at once.
        p.EmissionRate = 40f;
        p.ShapeRadius = 3f;
        p.StartLifetime = 0.5f;
        p.StartSpeed = 0.2f;
        p.StartSize = new MinMaxFloat(0.2f, 0.5f);
        p.StartColor = new Color(0.4f, 0.9f, 1f, 0.8f);
        p.SortingOrder = 13;
        go.AddComponent<MusicWave>().myPar = p;
    }

    static void BuildLance(GameObject go)
    {
        var r = Shape(go, "shaft", Box, new Color(0.6f, 0.9f, 1f), 0.2f, 2f, order: 11);
        r.DrawMode = SpriteDrawMode.Sliced;
        // Shape has just stretched the sprite to fit. Scale goes back to one and Size takes over,
        // so the sliced box keeps its corners undistorted at any length. The order matters, as
        // Shape would overwrite the scale.
        r.Transform.LocalScale = Vector3.One;
        r.Size = new Vector2(0.2f, 2f);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(0.2f, 2f);
        go.AddComponent<BodyAttack>().col = box;
        var lance = go.AddComponent<Lance>();
        lance.mainLance = r;
        lance.mainCollide = box;
        lance.trans = go.Transform;
        // Numbered ice blocks along the shaft, shot down one by one while the lance is out.
        EnemyTemplates.Register();
        // The block belongs to EnemyTemplates, so it is loaded directly after that class has
        // registered, not through Load.
        var block = Resources.LoadPrefab(EnemyTemplates.ObjectsFolder + EnemyTemplates.DummyBlock);
        var blocks = new List<DummyObject?>();
        for (int i = 0; i < 4; i++)
        {
            var b = GameObject.Instantiate(block, go.Transform);
            if (b is null) continue;
            // The four blocks sit at -0.75, -0.25, 0.25 and 0.75, each in the middle of a quarter
            // of the 2-unit shaft. A copy that fails is left out, so the array may hold fewer than
            // four.
            b.Transform.LocalPosition = new Vector3(0f, -0.75f + 0.5f * i, 0f);
            blocks.Add(b.GetComponent<DummyObject>());
        }
        lance.dummies = blocks.ToArray();
    }

    static void BuildBee(GameObject go)
    {
        // The parts use orders 12 to 14 among themselves, while the group sorts the whole bee as 2
        // against everything else.
        go.AddComponent<SortingGroup>().SortingOrder = 2;
        // The clips bob and squeeze this child, which leaves the root's position free for code
        // that moves the bee. Clips find parts by path, such as "body/wingL", so a part renamed
        // here must be renamed in BeeController too.
        var body = new GameObject("body");
        body.Transform.SetParent(go.Transform, false);
        Shape(body, "wingL", Round, new Color(1f, 1f, 1f, BeeWingAlpha), 0.3f, 0.2f, new Vector2(-0.18f, 0.16f));
        Shape(body, "wingR", Round, new Color(1f, 1f, 1f, BeeWingAlpha), 0.3f, 0.2f, new Vector2(0.18f, 0.16f));
        Shape(body, "abdomen", Round, new Color(1f, 0.85f, 0.1f), 0.42f, 0.5f);
        Shape(body, "stripe", Box, new Color(0.1f, 0.1f, 0.1f), 0.42f, 0.08f, new Vector2(0f, -0.05f), 13);
        var egg = Shape(go, "egg", Round, new Color(1f, 0.97f, 0.85f), 0.36f, 0.46f);
        var bar = Shape(go, "bar", Art.WhitePixel, new Color(1f, 0.3f, 0.3f), 0.5f, 0.06f, new Vector2(0f, 0.38f), 14);
        var anim = go.AddComponent<Animator>();
        anim.Controller = BeeController();
        var col = go.AddComponent<CircleCollider2D>();
        col.Radius = 0.24f;
        var wing = go.AddComponent<AudioSource>();
        wing.Clip = GameSounds.BeeWing;
        wing.Loop = true;
        wing.OutputGroup = "sfx";
        var bee = go.AddComponent<BeeMinion>();
        bee.myAnim = anim;
        bee.myCollider = col;
        bee.healthBarSprite = bar;
        bee.wingSfx = wing;
        bee.maxHp = 50f;
        // No component needs the egg: the "egg" and "hatch" clips switch it by name.
        _ = egg;
    }

    const float BeeWingAlpha = 0.7f;
    /// <summary>
    /// Built once and shared. In "hatch" the egg gives way to the body at 0.2 s, and AfterHatch is
    /// called at 0.4 s. The "attack" clip lasts 0.9 s, longer than a BeeDives dive of 0.33 + 0.17 +
    /// 0.33 = 0.83 s, so a dive begun by its event at 0 is over before the bee returns to "idle".
    /// </summary>
    static AnimatorController? s_bee;

    /// <summary>"egg" until "start" hatches it; "idle", "move", the dive "attack" and "die".</summary>
    static AnimatorController BeeController() => s_bee ??= new AnimatorControllerBuilder("bee")
        .Trigger("start").Trigger("idle").Trigger("move").Trigger("attack").Trigger("die")
        .State(new AnimationClip("egg", 0.5f, loop: true).Curve("egg", AnimatedProperty.Active, new Keyframe(0f, 1f))
            .Curve("body", AnimatedProperty.Active, new Keyframe(0f, 0f)))
        .State(new AnimationClip("hatch", 0.4f).Curve("egg", AnimatedProperty.Active, new Keyframe(0f, 1f), new Keyframe(0.2f, 0f))
            .Curve("body", AnimatedProperty.Active, new Keyframe(0f, 0f), new Keyframe(0.2f, 1f)).Event(0.4f, nameof(BeeMinion.AfterHatch)))
        .State(new AnimationClip("idle", 0.6f, loop: true).Curve("body", AnimatedProperty.PositionY, new Keyframe(0f, 0f), new Keyframe(0.3f, 0.05f), new Keyframe(0.6f, 0f)))
        .State(new AnimationClip("move", 0.3f, loop: true).Curve("body", AnimatedProperty.ScaleX, new Keyframe(0f, 1f), new Keyframe(0.15f, 0.9f), new Keyframe(0.3f, 1f)))
        .State(new AnimationClip("attack", 0.9f).Event(0f, nameof(BeeMinion.TweenForAttack)))
        .State(new AnimationClip("die", 0.5f).FadeOut(BeeWingAlpha, "body/wingL", "body/wingR").FadeOut(1f, "body/abdomen", "body/stripe")
            .Event(0.5f, nameof(BeeMinion.Die)))
        .Default("egg")
        .Transition("egg", "hatch").WhenTrigger("start")
        .Transition("attack", "idle").ExitTime(1f)
        .FromAnyState("idle").WhenTrigger("idle")
        .FromAnyState("move").WhenTrigger("move")
        .FromAnyState("attack").WhenTrigger("attack")
        .FromAnyState("die").WhenTrigger("die")
        .Build();

    public static void BuildBone(GameObject go)
    {
        Shape(go, "skull", Round, new Color(0.92f, 0.9f, 0.82f), 0.5f, 0.46f);
        Shape(go, "eyeL", Round, new Color(0.1f, 0.1f, 0.1f), 0.12f, 0.12f, new Vector2(-0.1f, 0.02f), 13);
        Shape(go, "eyeR", Round, new Color(0.1f, 0.1f, 0.1f), 0.12f, 0.12f, new Vector2(0.1f, 0.02f), 13);
        var col = go.AddComponent<CircleCollider2D>();
        // Just inside the skull, whose half height is 0.23.
        col.Radius = 0.22f;
        go.AddComponent<BodyAttack>().col = col;
        go.GetComponent<BodyAttack>()!.damage = PropDamage;
        go.AddComponent<BoneMinion>().trans = go.Transform;
    }

    static void BuildFactory(GameObject go)
    {
        Own(go, Box, new Color(0.55f, 0.6f, 0.7f), 0.6f, 0.36f);
        // Children sit in the hull's scaled space: sizes over the hull's.
        Shape(go, "eye", Round, new Color(1f, 0.3f, 0.2f), 0.16f / 0.6f, 0.16f / 0.36f, default, 13);
        // A width of 1 spans the hull, and the height and offset are divided by the hull's 0.36 to
        // undo its scale. Change the hull's size in Own and these divisors have to follow.
        var bar = Shape(go, "bar", Art.WhitePixel, new Color(0.3f, 1f, 0.4f), 1f, 0.06f / 0.36f, new Vector2(0f, 0.3f / 0.36f), 14);
        var body = go.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        var col = go.AddComponent<CircleCollider2D>();
        col.Radius = 0.5f;
        var gun = go.AddComponent<NWayBullet>();
        gun._WayNum = 3;
        gun._BetweenAngle = 15f;
        gun._BulletSpeed = 2.5f;
        gun.CircleOrDummy = false;
        gun.hpInRangeH1H2 = true;
        gun.dummySprite = EnemySprites.Mark(EnemyArt.Block);
        var minion = go.AddComponent<FactoryMinion>();
        minion.rigi = body;
        minion.healthbar = bar;
        minion.gun = gun;
        minion.myCollider = col;
    }
}

/// <summary>Removes a spawned one-off effect after its time.</summary>
public sealed class SelfRemoving : Component
{
    /// <summary>
    /// Read when the object is enabled, so it has to be set before then; Burst sets it on the
    /// template.
    /// </summary>
    public float seconds = 1f;

    protected override void OnEnable()
    {
        // Only a root object removes itself; a copy under a parent, such as one from MakeAhead, is
        // left to its owner. The time starts at each enabling, not at creation.
        if (Transform.Parent is null) EngineObject.Destroy(GameObject, seconds);
    }
}
