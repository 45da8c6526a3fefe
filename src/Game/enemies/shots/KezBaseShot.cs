using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Enemies;

/// <summary>
/// A shot component: each <see cref="Shot"/> fires one volley. Bullets come from the core's own
/// pool here; <see cref="BaseBullet"/> replaces that source with numbered circles and dummies.
/// </summary>
public abstract class KezBaseShot : Component
{
    public Prefab? _BulletTemplate;
    public int _BulletNum = 10;
    public float _BulletSpeed = 2f;
    public float _AccelerationSpeed;
    public float _AccelerationTurn;
    public bool _UsePauseAndResume;
    public float _PauseTime;
    public float _ResumeTime;
    public bool _InitialPooling;
    public bool _UseAutoRelease;
    public float _AutoReleaseTime = 10f;
    public GameObject? _CallbackReceiver;
    /// <summary>Name of a callback registered in <see cref="ShotCallbacks"/>.</summary>
    public string _CallbackMethod = "";
    KezShotCtrl? _ShotCtrl;
    bool _ctrlLooked;
    /// <summary>A volley is still being released.</summary>
    public bool _Shooting;

    public KezShotCtrl? ShotCtrl
    {
        get
        {
            if (!_ctrlLooked)
            {
                _ctrlLooked = true;
                _ShotCtrl ??= GetComponentInParent<KezShotCtrl>();
            }
            return _ShotCtrl;
        }
    }

    public void SetShotCtrl(KezShotCtrl? ctrl)
    {
        _ShotCtrl = ctrl;
        _ctrlLooked = true;
    }

    // The shot core's timer is made with the first shot of the screen, not at a first bullet in play.
    protected override void Awake()
    {
        _ = KezTimer.Instance;
        OnCreate();
    }

    protected override void OnDisable() => OnDeactivate();

    public virtual void OnCreate()
    {
        if (!_InitialPooling) return;
        var made = new List<GameObject>(_BulletNum);
        for (int i = 0; i < _BulletNum; i++)
            if (GetBullet(Vector3.Zero, 0f, true) is { } b) made.Add(b.GameObject);
        foreach (var go in made) KezObjectPool.Instance.ReleasePooledObject(go);
    }

    public virtual void OnDeactivate() => _Shooting = false;

    /// <summary>Fires one volley.</summary>
    public abstract void Shot();

    public virtual KezBullet? GetBullet(Vector3 position, float rotation, bool forceInstantiate)
    {
        if (_BulletTemplate is null)
        {
            Log.Warning("Cannot generate a bullet because BulletTemplate is not set.");
            return null;
        }
        var go = KezObjectPool.Instance.GetPooledObject(_BulletTemplate, position, rotation, forceInstantiate);
        return go is null ? null : Mover(go);
    }

    /// <summary>The bullet's mover, switched on: pooled circles carry one made ahead and off.</summary>
    protected static KezBullet Mover(GameObject go)
    {
        var mover = go.GetComponent<KezBullet>() ?? go.AddComponent<KezBullet>();
        mover.Enabled = true;
        return mover;
    }

    public void ShotBullet(KezBullet? bullet, float speed, float angle, bool homing = false, Transform? homingTarget = null,
        float homingAngleSpeed = 0f, bool wave = false, float waveSpeed = 0f, float waveRangeSize = 0f)
    {
        if (bullet is null) return;
        var axis = ShotCtrl is { } ctrl ? ctrl._AxisMove : KezUtil.AXIS.X_AND_Y;
        bullet.Shot(speed, angle, _AccelerationSpeed, _AccelerationTurn, homing, homingTarget, homingAngleSpeed,
            wave, waveSpeed, waveRangeSize, _UsePauseAndResume, _PauseTime, _ResumeTime, axis);
    }

    /// <summary>Ends the volley and tells the receiver through its registered callback.</summary>
    public void FinishedShot()
    {
        if (_CallbackReceiver.IsAlive() && !string.IsNullOrEmpty(_CallbackMethod))
            ShotCallbacks.Call(_CallbackMethod, _CallbackReceiver!);
        _Shooting = false;
    }

    public void AutoReleaseBullet(GameObject goBullet)
    {
        if (!_UseAutoRelease || _AutoReleaseTime < 0f) return;
        KezRoutineHost.Instance.StartIE(AutoRelease(goBullet, _AutoReleaseTime));
    }

    static IEnumerator AutoRelease(GameObject goBullet, float after)
    {
        float elapsed = 0f;
        while (true)
        {
            if (!goBullet.IsAlive() || !goBullet.ActiveInHierarchy) yield break;
            if (elapsed >= after)
            {
                KezObjectPool.Instance.ReleasePooledObject(goBullet);
                yield break;
            }
            yield return null;
            elapsed += KezTimer.Instance.DeltaTime;
        }
    }
}
