namespace Game;

/// <summary>A gun's firing values at its current level.</summary>
public sealed class FiringWeaponData
{
    /// <summary>Seconds between two volleys.</summary>
    public float fireRate;
    /// <summary>Bullets per volley.</summary>
    public int maxRays;
    public float bulletSpeed;
}
