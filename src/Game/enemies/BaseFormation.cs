using Engine;

namespace Game.Enemies;

/// <summary>
/// The formation phase's enemy group: numbered dummies laid out on a template. Each member counts
/// exactly once, when it leaves the view (shot down or passed out); after the last one the match
/// moves on, announcing the formation as cleared only when every member was shot down.
/// </summary>
public class BaseFormation : Component
{
    public int id;
    public List<DummyObject> members = new();
    public int killCount;
    public int memberCount;
    DummyObject.DummyObjectEvent? _gone;

    public virtual void Init()
    {
        killCount = 0;
        memberCount = members.Count;
        _gone ??= OnObjectInactive;
        foreach (var m in members) m.ObjectInactive += _gone;
        if (memberCount == 0)
        {
            Log.Warning($"Formation {id} has no members; the phase moves on");
            Finish();
        }
    }

    public virtual void OnObjectInactive(DummyObject d)
    {
        d.ObjectInactive -= _gone;
        // Removal makes the count exact: a member heard twice is found only once.
        if (!members.Remove(d)) return;
        if (d.hp <= 0f) killCount++;
        Destroy(d.GameObject);
        if (members.Count == 0) Finish();
    }

    void Finish()
    {
        if (killCount == memberCount && memberCount > 0) GameEventManager.Instance.OnClearFormation();
        GameManager.Instance?.NextPhase();
        Destroy(GameObject);
    }
}
