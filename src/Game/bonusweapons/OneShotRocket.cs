using System.Numerics;
using Engine;

namespace Game.BonusWeapons;

/// <summary>
/// Carries the one-shot rocket to its burst point. The flight belongs to one life of the bullet:
/// tweens keep running on switched-off objects, so a rocket that went back to its pool early (a
/// burst on contact, leaving the view) must take its flight with it, or the tween would go on
/// moving, and at the end burst and hide, whatever bullet the pool hands out next.
/// </summary>
public sealed class OneShotRocket : Component
{
    Tweener<Vector3>? _flight;
    float _damage, _size;

    public static void Fly(Bullet rocket, Vector3 goal, float speed, float size, float damage)
    {
        var flight = rocket.GameObject.GetOrAddComponent<OneShotRocket>();
        flight._damage = damage;
        flight._size = size;
        flight.Stop();
        flight._flight = rocket.Transform.DOMove(goal, speed).SetSpeedBased().OnComplete(flight.Arrive);
    }

    void Arrive()
    {
        _flight = null;
        OneShot.Explode(Transform.Position, _size, _damage);
        GameObject.SetActive(false);
    }

    void Stop()
    {
        _flight?.Kill();
        _flight = null;
    }

    protected override void OnDisable() => Stop();
}
