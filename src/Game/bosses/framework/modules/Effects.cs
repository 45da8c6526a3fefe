/*
 * Holds the effect modules of a boss: particles, sounds and shots, each started by a string name.
 * Particle and sound elements set their key in OnCreate, taken from the template or track they
 * carry, and their modules find them through the table inherited from ModuleBase, so a key must be
 * set before the first look-up builds that table. ShotModule keeps two dictionaries of its own
 * instead, filled in Awake from its lists, one for single patterns and one for controllers. A
 * spawned particle leaves its boss and does not come back to the stack it was taken from.
 */
using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Bosses.Framework;

/// <summary>Particle templates of a module boss by name, its death particles among them.</summary>
public sealed class ParticalModule : ModuleBase<ParticalBase>
{
    /// <summary>
    /// The position is local to the parent of the particle element, not to the world; SpawPartical
    /// explains why. An unknown name is logged and spawns nothing.
    /// </summary>
    public void SpawnPartical(string templateName, Vector3 atPos)
    {
        if (Table.TryGetValue(templateName, out var element)) element.SpawPartical(atPos);
        else Log.Error(nameof(ParticalBase) + "Không tồn tại Type: " + templateName);
    }

    /// <summary>
    /// Takes no position, because the element's own point list says where the copies go.
    /// </summary>
    public void SpawnParticals(string templateName)
    {
        if (Table.TryGetValue(templateName, out var element)) element.SpawParticals();
        else Log.Error(nameof(ParticalBase) + "Không tồn tại Type: " + templateName);
    }
}

/// <summary>One particle template, with copies made ahead when asked; spawned copies live on and end themselves.</summary>
public sealed class ParticalBase : ModuleElementBase
{
    /// <summary>
    /// When false, InitPool is not run by OnCreate and each spawn instantiates a new copy.
    /// </summary>
    public bool createPool;
    /// <summary>
    /// Number of copies made ahead, not a cap: with 3, the fourth spawn finds the stack empty and
    /// makes a new one.
    /// </summary>
    public int maxPoolObject = 3;
    public Prefab? template;
    public Stack<GameObject> pools = new();
    public PointList? positions;
    public string typeByName = "";
    /// <summary>
    /// Taken from the element's parent in OnCreate. Copies are attached here until they spawn, so
    /// spawn points are read in this transform's space.
    /// </summary>
    public Transform? parentTrans;

    public override void InitType()
    {
        typeByName = template?.Name ?? "";
        Log.Info("typeByName: " + typeByName);
    }

    public override string ElementTypeString() => typeByName;

    public override void OnCreate()
    {
        // The key comes first so that it is set even if making the pool stops early, and
        // parentTrans must be known before InitPool, since Make attaches each copy to it.
        InitType();
        parentTrans = Transform.Parent;
        if (createPool) InitPool();
    }

    public void InitPool()
    {
        pools = new Stack<GameObject>();
        if (template is null)
        {
            Log.Error($"ParticalBase on '{Name}': the particle template is missing");
            return;
        }
        for (int i = 0; i < maxPoolObject; i++)
        {
            // A failed copy ends the filling; those already pushed stay usable, and later spawns
            // try Make again once they run out.
            if (Make() is not { } copy) return;
            copy.SetActive(false);
            pools.Push(copy);
        }
    }

    GameObject? Make()
    {
        var copy = GameObject.Instantiate(template, Vector3.Zero, 0f);
        // False keeps the copy's local values, so it takes on the parent's position and scale
        // rather than holding its place in the world.
        if (copy is not null && parentTrans is not null) copy.Transform.SetParent(parentTrans, false);
        return copy;
    }

    public GameObject? CreateOrGetPoolObject()
    {
        // A popped copy is given away for good, as nothing pushes it back. The pool therefore only
        // saves the cost of the first maxPoolObject spawns.
        if (createPool && pools.Count > 0) return pools.Pop();
        return Make();
    }

    public void SpawPartical(Vector3 atPos)
    {
        var copy = CreateOrGetPoolObject();
        if (copy is null) return;
        copy.SetActive(true);
        // Order matters: the position is set while the copy still hangs under parentTrans, then
        // detaching with true keeps the resulting world position. With the parent at (2, 5, 0),
        // unturned and unscaled, atPos (1, 0, 0) ends at (3, 5, 0); detached first, it would land
        // at (1, 0, 0).
        copy.Transform.LocalPosition = atPos;
        copy.Transform.SetParent(null, true);
    }

    public void SpawParticals()
    {
        var points = positions?.points;
        if (points is null) return;
        // Each point gets its own routine and a delay in tenths, from 0 to 0.9 seconds, so the
        // bursts are scattered in time.
        foreach (var p in points) StartRoutine(SpawnAfter(p, Rng.Range(0, 10) / 10f));
    }

    IEnumerator SpawnAfter(Vector3 at, float delay)
    {
        yield return new WaitForSeconds(delay);
        SpawPartical(at);
    }
}

/// <summary>The boss's own sound clips by name.</summary>
public sealed class SoundModule : ModuleBase<SoundBase>
{
    public void PlaySound(string name) => Find(name)?.PlaySound();
    public void PauseSound(string name) => Find(name)?.PauseSound();
    public void StopSound(string name) => Find(name)?.StopSound();
    public void PauseAllSound(string name) { foreach (var s in Table.Values) s.PauseSound(); }
    public void StopAllSound(string name) { foreach (var s in Table.Values) s.StopSound(); }

    /// <summary>
    /// Shared by the three single-clip calls, which do nothing further when it has logged the name
    /// and returned null.
    /// </summary>
    SoundBase? Find(string name)
    {
        if (Table.TryGetValue(name, out var sound)) return sound;
        Log.Error(nameof(SoundBase) + "Không tồn tại Type: " + name);
        return null;
    }
}

public sealed class SoundBase : ModuleElementBase
{
    public AudioClip? track;
    public bool isLoop;
    public float volume = 1f;
    public bool isEffect = true;
    public AudioSource? audioSource;
    public string typeByName = "";

    public override void InitType() => typeByName = track?.Name ?? "";
    public override string ElementTypeString() => typeByName;

    public override void OnCreate()
    {
        InitType();
        // An AudioSource already on the object is reused, and its volume, clip and output group
        // are overwritten below.
        audioSource = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        audioSource.Volume = volume;
        audioSource.Clip = track;
        audioSource.OutputGroup = "sfx";
    }

    public void PlaySound()
    {
        if (audioSource is null || track is null) return;
        // Effects go out as one-shots, so a repeat can overlap the one before; other clips use the
        // source's own playback, where a new Play starts the clip over.
        if (isEffect) audioSource.PlayOneShot(track, volume);
        else audioSource.Play();
    }

    public void PauseSound() => audioSource?.Pause();
    public void StopSound() => audioSource?.Stop();
}

/// <summary>The boss's shot patterns and shot controllers by object name.</summary>
public sealed class ShotModule : Component
{
    public List<KezShotCtrl> shotCtrls = new();
    public List<KezBaseShot> baseShots = new();
    public Dictionary<string, KezBaseShot> dicBaseShots = new();
    public Dictionary<string, KezShotCtrl> dicShotCtrls = new();

    /// <summary>
    /// Both look-ups are built once here, so a shot added to the lists later is not found by name.
    /// With two of the same name the first in the list wins and the second is logged.
    /// </summary>
    protected override void Awake()
    {
        LoadKezBaseShotCached();
        LoadKezShotCtrltCached();
    }

    void LoadKezBaseShotCached()
    {
        dicBaseShots = new Dictionary<string, KezBaseShot>();
        foreach (var shot in baseShots)
            if (shot is not null && !dicBaseShots.TryAdd(shot.Name, shot)) Log.Error("ERROR: Duplicated KezBaseShot name: " + shot.Name);
    }

    void LoadKezShotCtrltCached()
    {
        dicShotCtrls = new Dictionary<string, KezShotCtrl>();
        foreach (var ctrl in shotCtrls)
            if (ctrl is not null && !dicShotCtrls.TryAdd(ctrl.Name, ctrl)) Log.Error("ERROR: Duplicated KezShotCtrl name: " + ctrl.Name);
    }

    /// <summary>
    /// Unlike FireGroup, an unknown name passes without a log entry. A pattern whose object is
    /// inactive in the hierarchy is skipped too.
    /// </summary>
    public void Fire(string shotName)
    {
        if (dicBaseShots.TryGetValue(shotName, out var shot) && shot.GameObject.ActiveInHierarchy) shot.Shot();
    }

    public void FireGroup(string shotName)
    {
        if (!dicShotCtrls.TryGetValue(shotName, out var ctrl))
        {
            Log.Error("Không tồn tại shotName: " + shotName);
            return;
        }
        if (ctrl.GameObject.ActiveInHierarchy) ctrl.StartShotRoutine();
    }

    /// <summary>
    /// Reaches the controllers only; patterns started through Fire are not touched.
    /// </summary>
    public void StopAllShot()
    {
        foreach (var ctrl in dicShotCtrls.Values) ctrl.StopShotRoutine();
    }
}

/// <summary>Where a clip's laser event lands; bosses have no lasers yet, so it does nothing.</summary>
public sealed class LaserModule : Component
{
    public void Fire(string atkName) { }
}

public sealed class LaserBase : Component { }
