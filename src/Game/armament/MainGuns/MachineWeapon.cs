/*
 * Fires parallel upward rays, counting full-strength volleys in Shoot so that every fourth one is
 * widened by two.
 */
namespace Game.Armament;

/// <summary>A parallel row of straight rays; at full strength every fourth volley has two more.</summary>
public sealed class MachineWeapon : MainGun
{
    const float RowSpacing = 0.2f;
    const int BurstEvery = 4, BurstExtra = 2;

    public Player? player;
    /// <summary>The ray count of a full-health ship.</summary>
    public int maxRay;
    public int counter;

    public override Player? Ship => player;

    public override GunTimer Timer => GunTimer.PhysicsStep;

    public override void OnBegin()
    {
        base.OnBegin();
        maxRay = (player?.maxHealth ?? 0) / 10 + 1;
        counter = 0;
    }

    public override void GetWeaponData(int level) => LevelByDps(level, level / 10 + 1);

    public override void Shoot()
    {
        if (player is null) return;
        PlaySound(player.health);
        int n = firingData.maxRays;
        int extra = 0;
        // Volleys below maxRay leave the counter untouched, so the count resumes when strength
        // returns. The extra rays carry full bullet damage: with n = 4, a burst deals 6/4 of a
        // normal volley.
        if (n == maxRay && ++counter == BurstEvery)
        {
            counter = 0;
            extra = BurstExtra;
        }
        int total = n + extra;
        var muzzle = ShipFirePos!.Position;
        for (int j = 0; j < total; j++)
        {
            float h = (j - total / 2) * RowSpacing;
            // Integer halving leaves even rows off centre, hence the half step: four rays sit at
            // -0.3, -0.1, 0.1 and 0.3. Adding two keeps n's parity valid for total.
            float offset = n % 2 == 1 ? h : h + RowSpacing / 2f;
            FirePlain(player.myBullet, muzzle with { X = muzzle.X + offset }, 90f, player.bulletColor);
        }
    }
}
