using System.Numerics;
using Engine;
using Game.Tests.Match;

namespace Game.Tests.Enemies;

/// <summary>
/// A match screen for special objects: the circle scene (maxHP 100: h1 20, h2 40, h3 60, h4 80,
/// a still ship at the origin, frames of 0.02 s) with the enemy templates and the dummy pool.
/// </summary>
sealed class EnemyScene : IDisposable
{
    public readonly CircleScene S;

    public EnemyScene(GAME_STYLE style = GAME_STYLE.MAIN, int missionId = 1, GRAPHIC_QUALITY graphic = GRAPHIC_QUALITY.LOW,
        int seed = 3, int formation = 0, Action<Campaign>? mission = null)
    {
        EnemyTemplates.Register();
        S = new CircleScene(style, missionId, graphic: graphic, seed: seed, mission: m =>
        {
            m.form1ID = formation;
            mission?.Invoke(m);
        });
        _ = DummyPool.Instance;
        _ = KezTimer.Instance;
        S.Step();
        S.Host.StepUntilPrepared(CircleScene.Frame);
    }

    public CircleManager Pools => S.Pools;
    public DummyPool Dummies => DummyPool.Instance;
    public SortedList<int, Damageable> Registry => ColliderRef.Instance.DamageableRef;

    /// <summary>A pooled object of the kind started as a spawner starts one (path speed 1, coins, id 1).</summary>
    public SpecialObject Spawn(string kind, int hp = 50, float size = 1f, int id = 1)
    {
        Pools.PreInitSPOPool(kind);
        var spo = Pools.PopSPObj(kind)!;
        spo.GameObject.SetActive(true);
        var path = spo.GetComponent<BasePath>();
        if (path) path!.speed = 1f;
        spo.Init(hp, size, true);
        spo.Id = id;
        return spo;
    }

    /// <summary>Spawned, then held still at a place in view until it has been seen.</summary>
    public SpecialObject Seen(string kind, int hp = 50, Vector3? at = null, float size = 1f)
    {
        var spo = Spawn(kind, hp, size);
        Hold(spo, at ?? new Vector3(0f, 2f, 0f));
        S.Step(2);
        Assert.True(spo.wasInScene);
        return spo;
    }

    /// <summary>Stops its path and body where it is put.</summary>
    public static void Hold(SpecialObject spo, Vector3 at)
    {
        var path = spo.GetComponent<BasePath>();
        if (path) path!.Enabled = false;
        Tween.Kill(spo.Transform);
        if (spo.myBody) spo.myBody!.Velocity = Vector2.Zero;
        spo.Transform.Position = at;
    }

    public void Step(int frames = 1) => S.Step(frames);
    public void StepSeconds(float seconds) => S.StepSeconds(seconds);

    public int IdleOf(string kind) => Pools.spoPool.TryGetValue(kind, out var stack) ? stack.Count : 0;

    public void Dispose() => S.Dispose();
}
