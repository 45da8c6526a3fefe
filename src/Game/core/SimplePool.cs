using System.Numerics;
using Engine;

namespace Game.Core;

/// <summary>Process-wide pools of scene objects keyed by the template they were made from.</summary>
public static class SimplePool
{
    public const int DEFAULT_POOL_SIZE = 3;

    static Dictionary<Prefab, Pool>? pools;

    public sealed class Pool
    {
        int nextId = 1;
        readonly Stack<GameObject> inactive;
        readonly Prefab template;

        public Pool(Prefab template, int initialQty)
        {
            this.template = template;
            inactive = new Stack<GameObject>(Math.Max(0, initialQty));
        }

        /// <summary>An idle object switched on at the given place, or a new one when none is idle.</summary>
        public GameObject? Spawn(Vector3 pos, float rot)
        {
            GameObject? obj = null;
            while (inactive.Count > 0)
            {
                var idle = inactive.Pop();
                // Idle objects die with their screen; those are dropped.
                if (idle.IsAlive() && idle.World == World.Current)
                {
                    obj = idle;
                    break;
                }
            }
            if (obj is null)
            {
                obj = GameObject.Instantiate(template, pos, rot);
                if (obj is null) return null;
                obj.Name = template.Name + " (" + nextId++ + ")";
                obj.AddComponent<PoolMember>().myPool = this;
            }
            obj.Transform.Position = pos;
            obj.Transform.Rotation = rot;
            obj.SetActive(true);
            return obj;
        }

        public void Despawn(GameObject obj)
        {
            obj.SetActive(false);
            inactive.Push(obj);
        }
    }

    /// <summary>Marks an object as made by a pool, so Despawn knows where it goes back.</summary>
    public sealed class PoolMember : Component
    {
        public Pool? myPool;
    }

    public static void Init(Prefab? template, int qty = DEFAULT_POOL_SIZE)
    {
        pools ??= new Dictionary<Prefab, Pool>();
        if (template is not null && !pools.ContainsKey(template)) pools[template] = new Pool(template, qty);
    }

    public static GameObject? Spawn(Prefab template, Vector3 pos, float rot)
    {
        Init(template, DEFAULT_POOL_SIZE);
        return pools![template].Spawn(pos, rot);
    }

    public static void Despawn(GameObject obj)
    {
        var member = obj.GetComponent<PoolMember>();
        if (member?.myPool is null)
        {
            Log.Warning("Object '" + obj.Name + "' wasn't spawned from a pool. Destroying it instead.");
            EngineObject.Destroy(obj);
            return;
        }
        member.myPool.Despawn(obj);
    }

    /// <summary>Leaves qty idle objects of the template ready.</summary>
    public static void Preload(Prefab template, int qty)
    {
        Init(template, qty);
        var made = new GameObject?[qty];
        for (int i = 0; i < qty; i++) made[i] = Spawn(template, Vector3.Zero, 0f);
        foreach (var obj in made)
            if (obj is not null) Despawn(obj);
    }
}
