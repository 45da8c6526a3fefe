using Engine;

namespace Game.Armament;

/// <summary>Sends an impact copy back to its pool after one particle duration.</summary>
public sealed class ImpactReturn : Component
{
    BulletManager? _owner;
    ParticleSystem? _particles;

    public void Schedule(BulletManager owner, ParticleSystem particles)
    {
        _owner = owner;
        _particles = particles;
        CancelInvoke(nameof(Return));
        Invoke(nameof(Return), particles.Duration);
    }

    void Return()
    {
        if (_owner.IsAlive() && _particles.IsAlive()) _owner!.TakeBack(_particles!);
    }
}
