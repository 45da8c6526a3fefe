using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Match;

/// <summary>
/// Pools of the circle phases on the match screen: numbered circles, special objects and groups by
/// pool name, and the death particles. Everything it makes is its child and lives with the screen;
/// users pop, use and push back, never destroy.
/// </summary>
public sealed class CircleManager : ScreenSingleton<CircleManager>
{
    // The densest waves and the bosses that throw circles keep nearly this many out at once.
    public const int CirclesMadeAhead = 40;
    const int CirclesPerPiece = 20;
    // The busiest boss fight, its blasts through the minions, props and their volleys, keeps up
    // to about 145 deaths playing at once.
    public const int ExplodesMadeAhead = 160;
    const int ExplodesPerPiece = 20;
    const int StylesStride = 5;
    const float TextBoxPerSize = 5f;
    const float ArmourPerSize = 1.1f;
    static readonly Vector3 s_faraway = new(100f, 100f, 0f);
    static readonly Color s_aura = new(1f, 0.93f, 0.55f, 0.85f);
    /// <summary>Where the game's own circle templates (each art style) and death particles are registered.</summary>
    public const string OldStylePath = "Circle/circle", NewStylePath = "Circle/circle_ios", ExplodePath = "Effects/circle_explode";
    /// <summary>Line height of the number per unit of circle size, in the text's own units (scaled 0.1).</summary>
    public const float FontPerSize = 3.6f;

    public Prefab? sample;
    public Prefab? sample_ios;
    public Stack<Circle> pool = new();
    public Dictionary<string, Stack<SpecialObject>> spoPool = new();
    public Dictionary<string, Stack<GroupSpecialObject>> groupPool = new();
    /// <summary>Body sprites indexed by type + 5 x art style: 0..3 OLD GLOW..NORMAL, 5..8 the NEW ones.</summary>
    public Sprite?[] CircleSprite = new Sprite?[2 * StylesStride];
    public Prefab? explodeEffect;
    public Stack<ParticleSystem> explodes = new();

    readonly List<Circle> _filling = new(CirclesPerPiece);
    readonly List<(ParticleSystem ps, float due)> _playing = new();

    protected override void AwakeInstance()
    {
        for (int i = 0; i < CircleSprite.Length; i++)
            CircleSprite[i] ??= GameBodySprite(i);
    }

    /// <summary>The body sprite at <see cref="CircleSprite"/> index type + 5 x style; every type shares its style's disc.</summary>
    static Sprite? GameBodySprite(int index)
    {
        int style = index / 5, type = index % 5;
        if (style >= CircleSprites.StyleCount || type > (int)CircleType.NORMAL) return null;
        return CircleSprites.Body(style);
    }

    protected override void Start() => SceneManager.Prepare(this, Prefill());

    // While the screen loads, a pool a frame.
    IEnumerator Prefill()
    {
        for (int i = 0; i < CirclesMadeAhead; i++)
        {
            // Made, not popped: the pool holds the last piece's circles already.
            if (MakeCircle(s_faraway) is { } c)
            {
                Shape(c, CircleType.BOMB, 1f);
                _filling.Add(c);
            }
            if ((i + 1) % CirclesPerPiece != 0) continue;
            foreach (var made in _filling) PushCircle(made);
            _filling.Clear();
            yield return null;
        }
        if (PlayerSettingData.Instance.graphic != GRAPHIC_QUALITY.HIGH) yield break;
        for (int i = 0; i < ExplodesMadeAhead; i++)
        {
            SpawnExplodeEffect(s_faraway, Color.White);
            if ((i + 1) % ExplodesPerPiece == 0) yield return null;
        }
    }

    static int Style => (int)PlayerSettingData.Instance.style;

    /// <summary>The body sprite of a type in the current art style.</summary>
    public Sprite? SpriteFor(CircleType type)
    {
        int i = (int)type + StylesStride * Style;
        return i >= 0 && i < CircleSprite.Length ? CircleSprite[i] : null;
    }

    /// <summary>An active circle at <paramref name="pos"/>, typed and sized; the caller must call <see cref="Circle.Init"/>.</summary>
    public Circle? PopCircle(CircleType type, float size, Vector3 pos)
    {
        Circle? c;
        if (pool.Count > 0)
        {
            c = pool.Pop();
            c.Transform.Position = pos;
            if (c.myBody is { BodyType: not RigidbodyType2D.Kinematic } body)
            {
                body.BodyType = RigidbodyType2D.Kinematic;
                body.AddForce(Vector2.Zero);
            }
            c.inPool = false;
            c.GameObject.SetActive(true);
        }
        else
        {
            c = MakeCircle(pos);
            if (c is null) return null;
        }
        Shape(c, type, size);
        return c;
    }

    Circle? MakeCircle(Vector3 pos)
    {
        var template = Style == (int)GRAPHIC_STYLE.NEW
            ? sample_ios ??= Resources.LoadPrefab(NewStylePath)
            : sample ??= Resources.LoadPrefab(OldStylePath);
        var go = GameObject.Instantiate(template, pos, 0f, Transform);
        var c = go?.GetComponent<Circle>();
        if (c is null)
        {
            Log.Error("CircleManager: the circle template has no Circle");
            return null;
        }
        c.manager = this;
        return c;
    }

    void Shape(Circle c, CircleType type, float size)
    {
        c.size = size;
        c.type = type;
        if (c.hpText)
        {
            c.hpText!.BoxWidth = TextBoxPerSize * size;
            c.hpText.FontSize = FontPerSize * size;
        }
        if (c.myCollider) c.myCollider!.Radius = size / 2f;
        var scale = new Vector3(size, size, 1f);
        if (c.myRender)
        {
            c.myRender!.Transform.LocalScale = scale;
            c.myRender.Sprite = SpriteFor(type);
        }
        if (c.myRender1) c.myRender1!.Transform.LocalScale = scale;
        if (c.myMark) ShowMark(c.myMark!, type, size);
        bool armoured = type == CircleType.HARDEN;
        if (c.myRender1) c.myRender1!.Enabled = armoured || type == CircleType.NORMAL;
        if (c.myRender2)
        {
            c.myRender2!.Enabled = armoured;
            if (armoured) c.myRender2.Transform.LocalScale = new Vector3(ArmourPerSize * size, ArmourPerSize * size, 1f);
        }
    }

    /// <summary>The type's mark: an aura behind a GLOW circle, spikes round a BOMB; none for the others.</summary>
    static void ShowMark(SpriteRenderer mark, CircleType type, float size)
    {
        switch (type)
        {
            case CircleType.GLOW:
                mark.Sprite = CircleSprites.Glow;
                mark.Color = s_aura;
                break;
            case CircleType.BOMB:
                mark.Sprite = CircleSprites.Bomb;
                mark.Color = Color.White;
                break;
            default:
                mark.Enabled = false;
                return;
        }
        mark.Transform.LocalScale = new Vector3(size, size, 1f);
        mark.Enabled = true;
    }

    /// <summary>Switches the circle off and keeps it; one already idle is left alone.</summary>
    public void PushCircle(Circle b)
    {
        if (b.inPool) return;
        b.inPool = true;
        b.GameObject.SetActive(false);
        pool.Push(b);
    }

    /// <summary>
    /// Makes idle special objects ahead for a pool name that has none yet: <paramref name="copies"/>
    /// of them, as many as the mission releases of it at once, and the copies each can bring out,
    /// so a release makes none in play.
    /// </summary>
    public void PreInitSPOPool(string name, int copies = 1)
    {
        if (spoPool.ContainsKey(name)) return;
        var first = MakeSpecialObject(name);
        if (first is null) return;
        int total = copies * (1 + first.copiesPerLife);
        var stack = new Stack<SpecialObject>(total);
        spoPool[name] = stack;
        Idle(stack, first, name);
        for (int i = 1; i < total && MakeSpecialObject(name) is { } spo; i++) Idle(stack, spo, name);
    }

    static void Idle(Stack<SpecialObject> stack, SpecialObject spo, string name)
    {
        spo.spo_name = name;
        spo.GameObject.SetActive(false);
        stack.Push(spo);
    }

    /// <summary>An idle or new special object of the name, still inactive when it comes from the pool.</summary>
    public SpecialObject? PopSPObj(string name)
    {
        if (spoPool.TryGetValue(name, out var stack))
        {
            if (stack.Count > 0) return stack.Pop();
            var made = MakeSpecialObject(name);
            if (made is not null) made.spo_name = name;
            return made;
        }
        var loose = MakeSpecialObject(name);
        if (loose is not null) loose.GameObject.Name = name;
        return loose;
    }

    /// <summary>Switches it off; it comes back from the pool only when it carries a pool name.</summary>
    public void PushSPObj(SpecialObject spo)
    {
        spo.GameObject.SetActive(false);
        if (string.IsNullOrEmpty(spo.spo_name)) return;
        if (!spoPool.TryGetValue(spo.spo_name, out var stack)) spoPool[spo.spo_name] = stack = new Stack<SpecialObject>();
        if (!stack.Contains(spo)) stack.Push(spo);
    }

    public void PreInitGroupPool(string name)
    {
        if (groupPool.ContainsKey(name)) return;
        var group = MakeGroup(name);
        if (group is null) return;
        var stack = new Stack<GroupSpecialObject>();
        group.GameObject.SetActive(false);
        stack.Push(group);
        groupPool[name] = stack;
    }

    public GroupSpecialObject? PopGroup(string name)
    {
        if (groupPool.TryGetValue(name, out var stack) && stack.Count > 0) return stack.Pop();
        return MakeGroup(name);
    }

    /// <summary>Switches the group off back at its start, so its next use falls into view again.</summary>
    public void PushGroup(GroupSpecialObject gr)
    {
        gr.GameObject.SetActive(false);
        gr.Transform.Position = gr.startPoint;
        if (string.IsNullOrEmpty(gr.groupName)) return;
        if (!groupPool.TryGetValue(gr.groupName, out var stack)) groupPool[gr.groupName] = stack = new Stack<GroupSpecialObject>();
        if (!stack.Contains(gr)) stack.Push(gr);
    }

    SpecialObject? MakeSpecialObject(string name)
    {
        var go = Spawn(Const.SPECIAL_OBJECT, name);
        if (go is null) return null;
        var spo = go.GetComponent<SpecialObject>();
        if (spo is null)
        {
            Log.Error($"CircleManager: template '{Const.SPECIAL_OBJECT}{name}' has no SpecialObject");
            EngineObject.Destroy(go);
            return null;
        }
        return spo;
    }

    GroupSpecialObject? MakeGroup(string name)
    {
        var go = Spawn(Const.SPECIAL_GROUP, name);
        if (go is null) return null;
        var group = go.GetComponent<GroupSpecialObject>();
        if (group is null)
        {
            Log.Error($"CircleManager: template '{Const.SPECIAL_GROUP}{name}' has no GroupSpecialObject");
            EngineObject.Destroy(go);
            return null;
        }
        group.groupName = name;
        return group;
    }

    /// <summary>A copy of prefix + name under the manager; null (logged once) for a name unfit for a path or a missing template.</summary>
    GameObject? Spawn(string prefix, string name)
    {
        var template = TemplateLookup.Find(prefix, name, "nothing made");
        return template is null ? null : GameObject.Instantiate(template, Transform);
    }

    /// <summary>Plays death particles tinted <paramref name="color"/> at <paramref name="pos"/>; they return to the pool after their duration.</summary>
    public ParticleSystem? SpawnExplodeEffect(Vector3 pos, Color color)
    {
        ParticleSystem? ps;
        if (explodes.Count > 0)
        {
            ps = explodes.Pop();
            ps.GameObject.SetActive(true);
        }
        else
        {
            var go = GameObject.Instantiate(explodeEffect ??= Resources.LoadPrefab(ExplodePath), Transform);
            ps = go?.GetComponent<ParticleSystem>();
            if (ps is null)
            {
                Log.Error("CircleManager: the death particle template has no ParticleSystem");
                return null;
            }
        }
        ps.Transform.Position = pos;
        ps.StartColor = color;
        ps.Clear();
        ps.Play();
        _playing.Add((ps, Time.GameTime + ps.Duration));
        return ps;
    }

    // Death particles go back after their duration in game time; a list instead of a routine per
    // death keeps a wave of deaths from allocating.
    protected override void Update()
    {
        float now = Time.GameTime;
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            var (ps, due) = _playing[i];
            if (now < due) continue;
            _playing.RemoveAt(i);
            if (ps.IsDestroyed) continue;
            ps.GameObject.SetActive(false);
            explodes.Push(ps);
        }
    }
}
