using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Core;

/// <summary>The template of one effect kind, as the screen lists it.</summary>
public readonly record struct EffectSample(EFFECT_TYPE type, Prefab template);

/// <summary>
/// Hands out pooled effect copies by kind and takes them back when they expire. Copies are
/// children of the manager's object and are never destroyed during a match; idle copies of each
/// kind are made before play, as many as the busiest match and boss fights keep out at once.
/// </summary>
public sealed class EffectManager : ScreenSingleton<EffectManager>
{
    static readonly Vector3 FarAway = new(100f, 100f, 0f);

    /// <summary>The screen's templates, one per kind; the game's own set (by <see cref="PathOf"/>) when left empty.</summary>
    public EffectSample[] samples = Array.Empty<EffectSample>();

    readonly SortedDictionary<EFFECT_TYPE, Prefab> _samples = new();
    readonly SortedDictionary<EFFECT_TYPE, Stack<BaseEffect>> effects = new();
    bool _samplesRead;

    protected override void Start()
    {
        ReadSamples();
        SceneManager.Prepare(this, MakeIdleCopies());
    }

    /// <summary>Also run by the first spawn, so a manager made on demand serves at once.</summary>
    void ReadSamples()
    {
        if (_samplesRead) return;
        _samplesRead = true;
        if (samples.Length == 0) samples = GameSamples();
        foreach (var sample in samples)
        {
            if (_samples.ContainsKey(sample.type))
            {
                Log.Error($"EffectManager: a second template for {sample.type} ('{sample.template.Name}') is left out");
                continue;
            }
            _samples[sample.type] = sample.template;
            effects[sample.type] = new Stack<BaseEffect>();
        }
    }

    /// <summary>Idle copies of a kind made before play.</summary>
    public static int MadeAhead(EFFECT_TYPE kind) => kind switch
    {
        EFFECT_TYPE.FLOAT_TEXT => 16,
        EFFECT_TYPE.EXPLODE => 12,
        _ => 1,
    };

    // While the screen loads, a kind a frame.
    IEnumerator MakeIdleCopies()
    {
        var made = new List<BaseEffect>();
        for (var kind = EFFECT_TYPE.FLOAT_TEXT; kind <= EFFECT_TYPE.PLAYER_DEATH; kind++)
        {
            for (int i = 0; i < MadeAhead(kind); i++)
                if (SpawnEffect(kind, FarAway) is { } warm) made.Add(warm);
            foreach (var warm in made) PushEffect(warm);
            made.Clear();
            yield return null;
        }
    }

    /// <summary>Where the game's own template of a kind is registered.</summary>
    public static string PathOf(EFFECT_TYPE type) => "Effects/" + type.ToString().ToLowerInvariant();

    // A kind whose template is missing gets no pool; its spawns give null.
    static EffectSample[] GameSamples()
    {
        var found = new List<EffectSample>();
        for (var kind = EFFECT_TYPE.FLOAT_TEXT; kind <= EFFECT_TYPE.PLAYER_DEATH; kind++)
            if (Resources.LoadPrefab(PathOf(kind)) is { } template) found.Add(new(kind, template));
        return found.ToArray();
    }

    /// <summary>An active copy of the kind at <paramref name="pos"/>, not yet started; null for a kind without a pool.</summary>
    public BaseEffect? SpawnEffect(EFFECT_TYPE type, Vector3 pos)
    {
        ReadSamples();
        if (!effects.TryGetValue(type, out var stack)) return null;
        if (stack.TryPop(out var idle))
        {
            idle.Transform.Position = pos;
            idle.GameObject.SetActive(true);
            return idle;
        }
        var copy = GameObject.Instantiate(_samples[type], pos, 0f, Transform);
        var effect = copy?.GetComponent<BaseEffect>();
        if (effect is null)
        {
            Log.Error($"EffectManager: the {type} template has no effect component");
            if (copy is not null) EngineObject.Destroy(copy);
            return null;
        }
        effect.type = type;
        return effect;
    }

    public void PushEffect(BaseEffect e)
    {
        e.GameObject.SetActive(false);
        if (effects.TryGetValue(e.type, out var stack)) stack.Push(e);
        else Log.Warning($"EffectManager: '{e.Name}' of kind {e.type} has no pool to go back to");
    }

    /// <summary>Idle copies of a kind (tests and the debug panel).</summary>
    public int IdleCount(EFFECT_TYPE type) => effects.TryGetValue(type, out var stack) ? stack.Count : 0;
}
