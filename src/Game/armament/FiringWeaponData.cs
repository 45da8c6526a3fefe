using Engine;

namespace Game.Armament;

/// <summary>A gun's firing values at its current level.</summary>
public sealed class FiringWeaponData
{
    /// <summary>Seconds between two volleys.</summary>
    public float fireRate;
    /// <summary>Bullets per volley.</summary>
    public int maxRays;
    public float bulletSpeed;

    /// <summary>True, and the volley's time kept, once <see cref="fireRate"/> has passed since <paramref name="lastFireTime"/>.</summary>
    public bool IsDue(ref float lastFireTime) => IsDue(fireRate, ref lastFireTime);

    /// <summary>True, and the volley's time kept, once <paramref name="interval"/> has passed since <paramref name="lastFireTime"/> (game time).</summary>
    public static bool IsDue(float interval, ref float lastFireTime)
    {
        float now = Time.GameTime;
        if (!(interval < now - lastFireTime)) return false;
        lastFireTime = now;
        return true;
    }
}
