/*
 * A child effect object sleeps under its special object, detaches to play at the place of death,
 * then returns to its old parent to wait for the next one.
 */
using Engine;

namespace Game.Enemies;

/// <summary>Leaves a particle effect where its object died for ten seconds.</summary>
public sealed class DropEffect : Component
{
    const float Seconds = 10f;

    public SpecialObject? spo;
    public ParticleSystem? effect;
    public Transform trans = null!;
    Transform? _home;

    protected override void Awake()
    {
        PrepareInvoke(nameof(DisableByTime));
        trans = Transform;
        _home = trans.Parent;
        // Looked up while still a child; after Drop detaches it, the parent search would no longer
        // reach the object.
        spo ??= GetComponentInParent<SpecialObject>();
        if (spo) spo!.OnDieTrigger += Drop;
        GameObject.SetActive(false);
    }

    void Drop()
    {
        GameObject.SetActive(true);
        // Detached so that switching off the dead object does not take the effect with it.
        trans.SetParent(null, true);
        trans.Position = spo!.Transform.Position;
        effect?.Play();
        // A second death within the ten seconds restarts the countdown instead of being cut short
        // by the first timer.
        CancelInvoke(nameof(DisableByTime));
        Invoke(nameof(DisableByTime), Seconds);
    }

    void DisableByTime()
    {
        effect?.Stop();
        GameObject.SetActive(false);
        // Moved onto the object first, because reattaching keeps the world position and would
        // otherwise preserve the offset.
        trans.Position = spo!.Transform.Position;
        trans.SetParent(_home, true);
    }
}
