namespace Game.Enemies;

/// <summary>An n-way volley whose bullets swing along a sine wave.</summary>
public sealed class NSinWayBullet : NWayBullet
{
    public float _WaveRangeSize = 40f;
    public float _WaveSpeed = 10f;

    public NSinWayBullet() => _WayNum = 1;

    protected override bool Wave => true;
    protected override float WaveSpeed => _WaveSpeed;
    protected override float WaveRange => _WaveRangeSize;
}
