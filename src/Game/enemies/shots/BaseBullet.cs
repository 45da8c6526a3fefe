using System.Numerics;
using Engine;

namespace Game.Enemies;

/// <summary>
/// The game's shot-pattern base: bullets are numbered circles or dummies with hit points from the
/// match's scale, moved by the shot core. Bosses and firing enemies hold these on their templates
/// and call <see cref="KezBaseShot.Shot"/>.
/// </summary>
public class BaseBullet : KezBaseShot
{
    public const float DummyReturnSeconds = 10f;
    const float DummyColliderRatio = 0.8f;

    public bool CircleOrDummy = true;
    public bool hpInRangeH1H2, hpInRangeH2H3, hpInRangeH3H4, hpInRangeH4H5;
    public bool x1_5MaxHP, x2MaxHP, x3MaxHP;
    public float bulletSize = 0.5f;
    public CircleType circle_type = CircleType.NORMAL;
    public bool randomCircleType;
    public bool notBoom = true;
    public bool notGlow = true;
    public bool hasBonus = true;
    public Sprite? dummySprite;
    public float dummySize = 0.3f;
    public bool dummyAttackable = true;
    public bool fillColor = true;
    public bool modifyDummy;
    public Sprite?[] dSprites = Array.Empty<Sprite?>();
    public Vector2 xySize;
    public float angle;

    Routine? _volley;
    VolleyRun? _volleyRun;

    public override void Shot() { }

    /// <summary>
    /// Fires one volley on the shot's kept routine. Asked again while one is out, the check runs
    /// (and is refused) as a second volley's would, and the one out goes on.
    /// </summary>
    protected void StartVolley()
    {
        if (_volley is { IsRunning: true } && _Shooting)
        {
            OpenVolley();
            return;
        }
        StartRoutine(ref _volley, (_volleyRun ??= new VolleyRun(this)).Begin());
    }

    /// <summary>Checks the settings and takes the shooting flag; false refuses the volley.</summary>
    protected internal virtual bool OpenVolley() => false;

    protected internal virtual bool HasBullet(int index) => index < _BulletNum;

    /// <summary>Whether the volley waits before bullet <paramref name="index"/>, and how long.</summary>
    protected internal virtual bool WaitsBefore(int index, out float seconds)
    {
        seconds = 0f;
        return false;
    }

    /// <summary>Fires bullet <paramref name="index"/>; false ends the volley.</summary>
    protected internal virtual bool FireBullet(int index) => false;

    /// <summary>The common opening: a refusal logs; a volley already out or a destroyed shot fires nothing.</summary>
    protected bool Open(bool bad, string message)
    {
        if (Refuse(bad, message) || _Shooting || !this) return false;
        _Shooting = true;
        return true;
    }

    // Volleys fired in lines of ways: the way the next bullet takes.
    protected int _way;

    protected bool OpenLines(int ways)
    {
        if (!Open(_BulletNum <= 0 || _BulletSpeed <= 0f || ways <= 0, NoNumSpeedWay)) return false;
        _way = 0;
        return true;
    }

    /// <summary>A full line starts the next one (the way back to 0), after the line delay when there is one.</summary>
    protected bool NewLine(int ways, float delay, out float seconds)
    {
        seconds = delay;
        if (_way < ways) return false;
        _way = 0;
        return delay > 0f;
    }

    /// <summary>A plain wait before every bullet but the first.</summary>
    protected static bool WaitBetween(int index, float delay, out float seconds)
    {
        seconds = delay;
        return index > 0 && delay > 0f;
    }

    /// <summary>Hit points of one bullet: the spawner's draw, or the band the flags name.</summary>
    public int BulletHP()
    {
        int max = LevelScale.MaxHP, h1 = LevelScale.H1, h2 = LevelScale.H2, h3 = LevelScale.H3, h4 = LevelScale.H4;
        int x15 = (int)(max * 1.5f), x2 = max * 2, x3 = max * 3;
        bool any = hpInRangeH1H2 || hpInRangeH2H3 || hpInRangeH3H4 || hpInRangeH4H5 || x1_5MaxHP || x2MaxHP || x3MaxHP;
        if (!any) return MatchStyle.Spawner?.difficulty.GetRandomHP() ?? Rng.Range(h1, max);
        int low = hpInRangeH1H2 ? h1 : hpInRangeH2H3 ? h2 : hpInRangeH3H4 ? h3 : hpInRangeH4H5 ? h4 : x1_5MaxHP ? x15 : x2MaxHP ? x2 : x3;
        int high = x3MaxHP ? x3 : x2MaxHP ? x2 : x1_5MaxHP ? x15 : hpInRangeH4H5 ? max : hpInRangeH3H4 ? h4 : hpInRangeH2H3 ? h3 : h2;
        return Rng.Range(low, high);
    }

    public override KezBullet? GetBullet(Vector3 position, float rotation, bool forceInstantiate)
    {
        int hp = BulletHP();
        GameObject? go = CircleOrDummy ? MakeCircle(hp, position) : MakeDummy(hp, position);
        return go is null ? null : Mover(go);
    }

    GameObject? MakeCircle(int hp, Vector3 position)
    {
        var type = CircleType.NORMAL;
        if (randomCircleType && MatchStyle.Spawner is { } spawner)
        {
            type = spawner.GetRandomCircleType();
            if (type == CircleType.GLOW && notGlow) type = CircleType.NORMAL;
            if (type == CircleType.BOMB && notBoom) type = CircleType.NORMAL;
        }
        circle_type = type;
        var c = CircleManager.Instance.PopCircle(type, bulletSize, position);
        if (c is null) return null;
        c.Init(hp, CircleOrbit.L, 0f, false, false, hasBonus);
        return c.GameObject;
    }

    GameObject? MakeDummy(int hp, Vector3 position)
    {
        var d = DummyPool.Instance.Pop();
        if (d is null) return null;
        var render = d.myRender;
        Vector2 size = modifyDummy ? xySize : new Vector2(dummySize, dummySize);
        if (render)
        {
            if (modifyDummy && dSprites.Length > 0) render!.Sprite = dSprites[Rng.Range(0, dSprites.Length)];
            else if (!modifyDummy && dummySprite is not null) render!.Sprite = dummySprite;
            render!.Transform.LocalScale = new Vector3(size, 1f);
            render.Transform.LocalRotation = modifyDummy ? angle : 0f;
        }
        if (d.myCollider is BoxCollider2D box) box.Size = size * DummyColliderRatio;
        d.attackable = dummyAttackable;
        d.fillColor = fillColor;
        d.maxHp = LevelScale.MaxHP;
        d.hp = hp;
        d.Transform.Position = position;
        d.NewInit();
        DummyPool.Instance.PushByTime(d, DummyReturnSeconds);
        return d.GameObject;
    }

    /// <summary>The facing from the shot to the ship; 0 without one.</summary>
    public float LockPlayer() => LockTarget(MatchStyle.ShipTarget);

    public float LockTarget(Transform? target) =>
        KezUtil.Alive(target) ? KezUtil.AngleBetween(Transform.Position, target!.Position) : 0f;

    public static float Get360Angle(float angle) => KezUtil.Get360Angle(angle);

    /// <summary>Stops every volley and aiming routine; the shooting flag is left as it is.</summary>
    public void StopAllShot() => StopAllRoutines();

    /// <summary>One bullet at the shot's current place along <paramref name="facing"/>; false when none came.</summary>
    protected bool Fire(float speed, float facing, bool autoRelease = false, bool wave = false, float waveSpeed = 0f, float waveRange = 0f)
    {
        var bullet = GetBullet(Transform.Position, Transform.Rotation, false);
        if (bullet is null) return false;
        ShotBullet(bullet, speed, facing, false, null, 0f, wave, waveSpeed, waveRange);
        if (autoRelease) AutoReleaseBullet(bullet.GameObject);
        return true;
    }

    protected bool Refuse(bool bad, string message)
    {
        if (bad) Log.Warning(message);
        return bad;
    }

    protected const string NoNumSpeedWay = "Cannot shot because BulletNum or BulletSpeed or WayNum is not set.";
    protected const string NoNumSpeed = "Cannot shot because BulletNum or BulletSpeed is not set.";
}
