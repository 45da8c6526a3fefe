using Engine;

namespace Game.Bosses.Roster;

/// <summary>
/// Gives a pooled effect a tag for one showing and puts the old tag back when the effect is
/// switched off on its way back to the pool, so a later reuse does not carry it.
/// </summary>
public sealed class TagWhileOut : Component
{
    string _restore = "";
    bool _tagged;

    public static void Apply(GameObject go, string tag)
    {
        var keeper = go.GetComponent<TagWhileOut>() ?? go.AddComponent<TagWhileOut>();
        if (!keeper._tagged) keeper._restore = go.Tag;
        keeper._tagged = true;
        go.Tag = tag;
    }

    protected override void OnDisable()
    {
        if (!_tagged) return;
        GameObject.Tag = _restore;
        _tagged = false;
    }
}
