using Engine;

namespace Game.NewBullet;

/// <summary>
/// Pools the special guns' bullets, one stack per template id. Every copy is a child of the
/// spawner's object and is never destroyed while the screen lives.
/// </summary>
public sealed class BulletSpawner : ScreenSingleton<BulletSpawner>
{
    /// <summary>Idle copies by id.</summary>
    public readonly SortedDictionary<int, Stack<Bullet>> poolBullet = new();
    /// <summary>The template of each id.</summary>
    public readonly SortedDictionary<int, Prefab> sample = new();

    // Templates already prepared, so preparing one again costs no copy.
    readonly Dictionary<Prefab, int> _known = new();

    /// <summary>
    /// Registers <paramref name="template"/> under the id its bullet carries and makes
    /// <paramref name="quantity"/> idle copies; a template (or id) prepared before changes nothing.
    /// </summary>
    public void PrepareBulllet(Prefab? template, int quantity)
    {
        if (template is null)
        {
            Log.Error("BulletSpawner: no template to prepare");
            return;
        }
        if (_known.ContainsKey(template)) return;
        // The id lives on the bullet, so the first copy tells it.
        var first = MakeCopy(template);
        if (first is null) return;
        _known[template] = first.id;
        if (sample.ContainsKey(first.id))
        {
            Log.Warning($"BulletSpawner: '{template.Name}' shares the id {first.id} with '{sample[first.id].Name}'; its copies come from the first");
            EngineObject.Destroy(first.GameObject);
            return;
        }
        sample[first.id] = template;
        var stack = poolBullet[first.id] = new Stack<Bullet>();
        Store(first, stack);
        for (int i = 1; i < quantity; i++)
            if (MakeCopy(template) is { } copy) Store(copy, stack);
    }

    /// <summary>Where the game's own template with <paramref name="id"/> is registered.</summary>
    public static string IdPath(int id) => "Bullets/id_bullet_" + id;

    static Prefab? GameTemplate(int id) => Resources.Exists(IdPath(id)) ? Resources.LoadPrefab(IdPath(id)) : null;

    /// <summary>Prepares one of the game's own id-keyed templates (<see cref="IdPath"/>).</summary>
    public void PrepareBulllet(int id, int quantity)
    {
        if (sample.ContainsKey(id)) return;
        var template = GameTemplate(id);
        if (template is null) Log.Error($"BulletSpawner: the game has no bullet template with the id {id}");
        else PrepareBulllet(template, quantity);
    }

    /// <summary>An active copy of the template with <paramref name="id"/>, not launched yet; null for an unknown id.</summary>
    public Bullet? GetBullet(int id)
    {
        if (!sample.ContainsKey(id))
        {
            // A gun should have prepared its template; the game's own is the sound stand-in.
            var own = GameTemplate(id);
            Log.Error(own is null
                ? $"BulletSpawner: the id {id} was never prepared and the game has no template for it"
                : $"BulletSpawner: the id {id} was never prepared; the game's own template stands in");
            if (own is null) return null;
            PrepareBulllet(own, 0);
            if (!sample.ContainsKey(id)) return null;
        }
        if (!poolBullet[id].TryPop(out var b))
        {
            b = MakeCopy(sample[id]);
            if (b is null) return null;
        }
        b.inPool = false;
        b.GameObject.SetActive(true);
        return b;
    }

    /// <summary>Same as <see cref="GetBullet(int)"/>, typed; null when the id's template is of another kind.</summary>
    public T? GetBullet<T>(int id) where T : Bullet
    {
        var b = GetBullet(id);
        if (b is null or T) return b as T;
        Log.Error($"BulletSpawner: the id {id} gives a {b.GetType().Name}, not a {typeof(T).Name}");
        PushBullet(b);
        return null;
    }

    /// <summary>Switches the copy off and stores it on the stack of its id; a stored copy is left alone.</summary>
    public void PushBullet(Bullet bullet)
    {
        if (bullet.inPool) return;
        if (!poolBullet.TryGetValue(bullet.id, out var stack))
        {
            Log.Warning($"BulletSpawner: '{bullet.Name}' has the unprepared id {bullet.id}; made a pool for it");
            stack = poolBullet[bullet.id] = new Stack<Bullet>();
        }
        Store(bullet, stack);
    }

    /// <summary>Forgets every template and stack; copies already made are left as they are.</summary>
    public void Clear()
    {
        poolBullet.Clear();
        sample.Clear();
        _known.Clear();
    }

    static void Store(Bullet b, Stack<Bullet> stack)
    {
        // Marked first: the switch-off below must not push it a second time.
        b.inPool = true;
        b.LeaveView();
        b.GameObject.SetActive(false);
        stack.Push(b);
    }

    Bullet? MakeCopy(Prefab template)
    {
        var go = GameObject.Instantiate(template, Transform);
        var b = go?.GetComponent<Bullet>();
        if (b is null)
        {
            Log.Error($"BulletSpawner: the template '{template.Name}' has no id-keyed bullet");
            if (go is not null) EngineObject.Destroy(go);
            return null;
        }
        b.owner = this;
        return b;
    }
}
