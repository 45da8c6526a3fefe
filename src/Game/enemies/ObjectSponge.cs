using System.Numerics;
using Engine;

namespace Game.Enemies;

/// <summary>
/// A cluster of dummies left by a sponge; it switches off when its last member dies. Members are
/// kept (switched off) for the next cluster instead of being destroyed, so a death makes nothing new
/// once the cluster has had its largest size.
/// </summary>
public sealed class ObjectSponge : Component
{
    public Transform trans = null!;
    public int minObj = 5;
    public int maxObj = 10;
    public float minSize = 0.5f;
    public float maxSize = 1f;
    public Prefab? memberTemplate;
    public int numberObj;
    readonly List<DummyObject> _members = new();
    DummyObject.DummyObjectEvent? _gone;

    protected override void Awake()
    {
        trans = Transform;
        _gone = MemberDied;
    }

    public void Init()
    {
        if (numberObj != 0) return;
        numberObj = Rng.Range(minObj, maxObj);
        float low = LevelScale.H1, high = LevelScale.MaxHP;
        var at = trans.Position;
        for (int i = 0; i < numberObj; i++)
        {
            var d = Member(i);
            if (d is null) continue;
            d.Transform.Position = at + new Vector3(Rng.Range(-0.5f, 0.5f), Rng.Range(-0.5f, 0.5f), 0f);
            d.maxHp = high;
            d.hp = Rng.Range(low, high / 2f);
            d.attackable = true;
            d.NewInit();
            SpecialObject.SizeDummy(d, Rng.Range(2f * minSize, 2f * maxSize));
            d.ObjectDie += _gone;
        }
    }

    /// <summary>
    /// Makes the largest cluster's members ahead (its sponge asks, as the sponge's pool is filled):
    /// the cluster waits switched off, so its own Awake comes only at the first death in play.
    /// </summary>
    public void MakeMembers()
    {
        // Off until a cluster takes them: one larger than this cluster leaves the rest unseen.
        for (int i = _members.Count; i < maxObj - 1; i++) Member(i)?.GameObject.SetActive(false);
    }

    DummyObject? Member(int i)
    {
        if (i < _members.Count) return _members[i];
        var d = GameObject.Instantiate(memberTemplate, Transform)?.GetComponent<DummyObject>();
        if (d is not null) _members.Add(d);
        return d;
    }

    void MemberDied(DummyObject d)
    {
        numberObj--;
        d.ObjectDie -= _gone;
        d.GameObject.SetActive(false);
        if (numberObj > 0) return;
        numberObj = 0;
        GameObject.SetActive(false);
    }
}
