/*
 * Fires fanned volleys of dummies drawn from its own stack. Awake fills the stack and hooks Init
 * to the SpecialObject's OnChildInit; Init draws hit points and schedules ShotTask, which
 * reschedules itself after each volley. A fired dummy comes back through its ObjectInactive event
 * to TakeBack, which pushes it for reuse. Death, an inactive object or OnDisable breaks the chain,
 * and Init starts it again.
 */
using System.Numerics;
using Engine;

namespace Game.Enemies;

/// <summary>Fires rays of dummies from its own small pool every half second while it lives.</summary>
public sealed class Storm : Component
{
    // A ray leaves the view within about three volleys' time, so this many volleys' rays are out at once.
    public const int VolleysOut = 6;
    const float FirstVolley = 0.8f, VolleyGap = 0.5f;

    public SpecialObject? spo;
    public int maxRays = 5;
    public float bulletSize = 0.3f;
    public Prefab? bulletPref;
    public Stack<DummyObject> pool = new();
    public float deltaAngle = 30f;
    public float bulletSpeed = 5f;
    public float minHP, maxHP, avgHP;
    public float currentAngle;
    DummyObject.DummyObjectEvent? _back;

    protected override void Awake()
    {
        PrepareInvoke(nameof(ShotTask));
        spo ??= GetComponent<SpecialObject>();
        _back = TakeBack;
        currentAngle = 0f;
        minHP = LevelScale.H1;
        avgHP = LevelScale.H3;
        maxHP = LevelScale.MaxHP;
        // With the defaults this makes 6 * 5 = 30 rays. A failed copy ends the filling early, and
        // ShotTask makes a ray whenever the stack is empty.
        for (int i = 0; i < VolleysOut * maxRays; i++)
        {
            var d = MakeRay();
            if (d is null) break;
            d.GameObject.SetActive(false);
            pool.Push(d);
        }
        if (spo) spo!.OnChildInit += Init;
    }

    DummyObject? MakeRay()
    {
        var go = GameObject.Instantiate(bulletPref, Transform.Parent);
        var d = go?.GetComponent<DummyObject>();
        if (d is null) return null;
        d.maxHp = maxHP;
        d.hp = Rng.Range(minHP, avgHP);
        SpecialObject.SizeDummy(d, bulletSize);
        return d;
    }

    void Init()
    {
        int max = LevelScale.MaxHP;
        spo!.HP = Rng.Range(max / 2f, max);
        // A chain still pending from an earlier start would run beside the new one and double the
        // rate of fire.
        CancelInvoke(nameof(ShotTask));
        Invoke(nameof(ShotTask), FirstVolley);
    }

    void ShotTask()
    {
        if (spo!.isDead || !spo.GameObject.ActiveInHierarchy) return;
        var p = Transform.Position;
        for (int i = 0; i < maxRays; i++)
        {
            DummyObject? d;
            if (pool.Count > 0)
            {
                d = pool.Pop();
                d.GameObject.SetActive(true);
            }
            else d = MakeRay();
            if (d is null) break;
            d.hp = Rng.Range(minHP, avgHP);
            d.attackable = true;
            d.NewInit();
            d.Transform.Position = new Vector3(p.X, p.Y, d.Transform.Position.Z);
            // With currentAngle 0 and deltaAngle 30, five rays turn to 0, 30, 60, 90 and 120
            // degrees.
            float turn = currentAngle + deltaAngle * i;
            d.Transform.Rotation = turn;
            d.ObjectInactive += _back;
            // Each ray travels along its own turn, so a volley fans out instead of stacking up.
            if (d.myBody) d.myBody!.Velocity = SpecialObject.Down(turn) * bulletSpeed;
        }
        Invoke(nameof(ShotTask), VolleyGap);
    }

    void TakeBack(DummyObject d)
    {
        // ShotTask subscribes at every firing, so a handler left on would push the same dummy
        // twice next time.
        d.ObjectInactive -= _back;
        d.GameObject.SetActive(false);
        pool.Push(d);
    }

    protected override void OnDisable() => CancelInvoke();
}
