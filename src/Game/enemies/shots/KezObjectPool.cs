/*
 * Keeps one list of copies per template, holding those in use as well as those free; a copy's own
 * active switch tells which it is. GetPooledObject reuses a switched-off copy or makes one, and
 * ReleasePooledObject only switches it off, so nothing is moved between lists.
 */
using System.Numerics;
using Engine;

namespace Game.Enemies;

/// <summary>Copies of the shot core's own bullet templates, reused by switching them off and on.</summary>
public sealed class KezObjectPool : ScreenSingleton<KezObjectPool>
{
    readonly Dictionary<Prefab, List<GameObject>> _pooled = new();

    /// <summary>A switched-off copy placed and switched on, or a new one; none without a template.</summary>
    public GameObject? GetPooledObject(Prefab? template, Vector3 position, float rotation, bool forceInstantiate)
    {
        if (template is null) return null;
        if (!_pooled.TryGetValue(template, out var list)) _pooled[template] = list = new List<GameObject>();
        if (!forceInstantiate)
        {
            // Walks backwards so that removing a destroyed copy does not shift the entries still
            // to be checked.
            for (int i = list.Count - 1; i >= 0; i--)
            {
                var go = list[i];
                if (!go.IsAlive())
                {
                    list.RemoveAt(i);
                    continue;
                }
                if (go.ActiveSelf) continue;
                // Placed before it is switched on, since KezBullet clears its local placement when
                // disabled.
                go.Transform.Position = position;
                go.Transform.Rotation = rotation;
                go.SetActive(true);
                return go;
            }
        }
        var made = GameObject.Instantiate(template, position, rotation, Transform);
        if (made is not null) list.Add(made);
        return made;
    }

    public void ReleasePooledObject(GameObject? go, bool destroy = false)
    {
        if (!go.IsAlive()) return;
        // The destroyed copy stays listed until a later search meets it and drops it.
        if (destroy) Destroy(go!);
        else go!.SetActive(false);
    }

    public int GetActivePooledObjectCount()
    {
        int n = 0;
        foreach (var list in _pooled.Values)
            foreach (var go in list)
                if (go.IsAlive() && go.ActiveInHierarchy) n++;
        return n;
    }
}
