/*
 * Copies the body's colour to extra sprites at each start, and at death places a detached cluster
 * where the body stood.
 */
using Engine;

namespace Game.Enemies;

/// <summary>Leaves a cluster of dummies where it dies.</summary>
public sealed class Sponge : Component
{
    public SpecialObject? spo;
    public SpriteRenderer[] renders = Array.Empty<SpriteRenderer>();
    public ObjectSponge? sponge;

    protected override void Awake()
    {
        spo ??= GetComponent<SpecialObject>();
        sponge?.MakeMembers();
        if (!spo) return;
        spo!.OnChildInit += Init;
        spo.OnDieTrigger += Die;
    }

    void Init()
    {
        if (!spo!.myRender) return;
        foreach (var r in renders) r.Color = spo.myRender!.Color;
    }

    void Die()
    {
        if (!sponge) return;
        // Switched on first, since Init uses what the cluster's Awake sets; detached next, so the
        // body's recycling does not carry it away.
        sponge!.GameObject.SetActive(true);
        sponge.Transform.SetParent(null, true);
        sponge.Transform.Position = Transform.Position;
        sponge.Init();
    }
}
