using System.Collections;
using System.Numerics;
using Engine;

namespace Game.BonusWeapons;

/// <summary>
/// Carries the one-shot rocket to its burst point. The flight belongs to one life of the bullet:
/// tweens keep running on switched-off objects, so a rocket that went back to its pool early (a
/// burst on contact, leaving the view) must take its flight with it, or the tween would go on
/// moving whatever bullet the pool hands out next. The blast is the booster's whole worth, so it
/// still goes off at the burst point when the flight would have got there.
/// </summary>
public sealed class OneShotRocket : Component
{
    Tweener<Vector3>? _flight;
    Vector3 _goal;
    float _arrival, _damage, _size;

    public static void Fly(Bullet rocket, Vector3 goal, float speed, float size, float damage)
    {
        var flight = rocket.GameObject.GetOrAddComponent<OneShotRocket>();
        flight.Stop();
        flight._goal = goal;
        float seconds = speed > 0f ? Vector3.Distance(rocket.Transform.Position, goal) / speed : 0f;
        flight._arrival = Time.GameTime + seconds;
        flight._damage = damage;
        flight._size = size;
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

    protected override void OnDisable()
    {
        if (_flight is null) return;
        Stop();
        // The blast belongs to the match screen: a screen torn down takes it with it.
        if (BulletManager.Existing is { } screen)
            Scheduler.Run(BlastLater(_arrival - Time.GameTime, _goal, _size, _damage), cancelWith: screen.GameObject);
    }

    static IEnumerator BlastLater(float seconds, Vector3 at, float size, float damage)
    {
        yield return new WaitForSeconds(seconds);
        OneShot.Explode(at, size, damage);
    }
}
