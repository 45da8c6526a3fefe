using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Enemies;

/// <summary>
/// A boss part that throws whole special objects (a satellite ring, a body with dummies) as
/// projectiles. Copies are pooled by pattern index and taken back after a fixed time.
/// </summary>
public sealed class PatternGunManager : Component
{
    // A drop attack throws up to six, each out for ten seconds, and the next attack can come within
    // those ten: two attacks' worth made ahead, a fight never makes one.
    public const int MadeAhead = 12;

    public Prefab?[] patterns = Array.Empty<Prefab?>();
    public Dictionary<int, Stack<SpecialObject>> pool = new();
    readonly List<(SpecialObject spo, float due)> _out = new(MadeAhead);

    protected override void Start() => SceneManager.Prepare(this, MakeAhead());

    // A copy a frame: each is a whole special object with its parts.
    IEnumerator MakeAhead()
    {
        var made = new List<SpecialObject>(MadeAhead);
        for (int id = 0; id < patterns.Length; id++)
        {
            if (patterns[id] is null) continue;
            for (int i = 0; i < MadeAhead; i++)
            {
                if (Pop(id) is { } spo)
                {
                    spo.Id = id;
                    made.Add(spo);
                }
                yield return null;
            }
            // The first made on top: launches take the copies in the order they stand in the scene.
            for (int i = made.Count - 1; i >= 0; i--) Push(made[i]);
            made.Clear();
        }
    }

    public void Shoot(int id, Vector2 startPoint, int hp, float size, Vector3 velocity, float timeInvisible)
    {
        var spo = Pop(id);
        if (spo is null) return;
        var path = spo.GetComponent<BasePath>();
        if (path) path!.Enabled = false;
        spo.Init(hp, size, false);
        spo.Id = id;
        spo.GetComponent<BaseAttachSPO>()?.ReInit();
        spo.Transform.Position = new Vector3(startPoint, 0f);
        spo.GameObject.SetActive(true);
        if (spo.myBody) spo.myBody!.Velocity = new Vector2(velocity.X, velocity.Y);
        _out.Add((spo, Time.GameTime + timeInvisible));
    }

    public SpecialObject? Pop(int id)
    {
        if (pool.TryGetValue(id, out var stack) && stack.Count > 0) return stack.Pop();
        if (!pool.ContainsKey(id)) pool[id] = new Stack<SpecialObject>();
        if (id < 0 || id >= patterns.Length)
        {
            Log.Error($"PatternGunManager: no pattern {id}");
            return null;
        }
        var go = GameObject.Instantiate(patterns[id], Transform.Parent);
        var spo = go?.GetComponent<SpecialObject>();
        go?.SetActive(false);
        return spo;
    }

    public void Push(SpecialObject spo)
    {
        spo.GameObject.SetActive(false);
        if (!pool.TryGetValue(spo.Id, out var stack)) pool[spo.Id] = stack = new Stack<SpecialObject>();
        if (!stack.Contains(spo)) stack.Push(spo);
    }

    // The timed take-back, as a due list rather than a routine per launch.
    protected override void Update()
    {
        float now = Time.GameTime;
        for (int i = _out.Count - 1; i >= 0; i--)
        {
            if (now < _out[i].due) continue;
            var spo = _out[i].spo;
            _out.RemoveAt(i);
            if (spo.IsAlive()) Push(spo);
        }
    }
}
