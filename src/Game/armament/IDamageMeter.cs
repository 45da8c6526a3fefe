namespace Game.Armament;

/// <summary>A target that measures the damage it takes (the test bench's, tagged <see cref="Bullet.MeasureTag"/>).</summary>
public interface IDamageMeter
{
    void TakeDamage(float damage);
}
