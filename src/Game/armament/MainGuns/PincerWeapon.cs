/*
 * Volleys start from a list of fire points that GetWeaponData rebuilds for the level and Shoot
 * then walks, one plain bullet straight up from each. GetWeaponData must therefore run before the
 * first volley, or the list is empty and nothing flies.
 */
using Engine;

namespace Game.Armament;

/// <summary>Straight rays from fixed fire points; more points join as the level rises.</summary>
public sealed class PincerWeapon : MainGun
{
    public const int PointCount = 7;
    // Which of the seven points fire, by ray count 1..7.
    static readonly int[][] s_pointsByRays =
    [
        [0], [1, 2], [0, 3, 4], [2, 1, 5, 6], [0, 1, 2, 5, 6], [1, 2, 3, 4, 5, 6], [0, 1, 2, 3, 4, 5, 6],
    ];

    public Player? myPlayer;
    public Transform?[] firePos = new Transform?[PointCount];
    public readonly List<Transform> currentFirePos = new();

    public override Player? Ship => myPlayer;

    public override GunTimer Timer => GunTimer.Frame;

    public override void OnBegin()
    {
        base.OnBegin();
        for (int i = 0; i < PointCount; i++)
            if (i >= firePos.Length || firePos[i] is null) Log.Warning($"PincerWeapon on '{Name}': fire point {i} is missing; it stays silent");
    }

    public override void GetWeaponData(int level)
    {
        // Whole-number division with both ends held: levels up to 13 give one ray, level 20 gives
        // 2, and 49 or more gives 7.
        int n = Math.Clamp(level / 7, 1, 7);
        LevelByDps(level, n, 1.5f);
        // Emptied first, or points from an earlier level would stay and fire twice.
        currentFirePos.Clear();
        if (n < 1 || n > s_pointsByRays.Length) return;
        foreach (int point in s_pointsByRays[n - 1])
        {
            var t = point < firePos.Length ? firePos[point] : null;
            if (t is not null) currentFirePos.Add(t);
        }
    }

    public override void Shoot()
    {
        if (myPlayer is null) return;
        PlaySound(myPlayer.health);
        foreach (var point in currentFirePos) FirePlain(myPlayer.myBullet, point.Position, 90f, myPlayer.bulletColor);
    }
}
