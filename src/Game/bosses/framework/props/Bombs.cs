using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;

namespace Game.Bosses.Framework;

/// <summary>A dynamite stick: counts down on screen, then its blast hurts the ship for half a second.</summary>
public sealed class ThuocNo : Damageable
{
    public delegate void HandlePushObj(ThuocNo tnt);

    public GameObject? sprite;
    public CircleCollider2D? coll;
    public ParticleSystem? explosive;
    public TextMesh? txTime;
    public Transform? trans;
    public event HandlePushObj? OnHandlePushObj;
    CountDown? _countDown;
    Routine? _routine;
    Tweener<Vector3>? _flight;
    Action? _landed;
    int _countFrom;

    // Made with the stick, ahead in its pool, so its first throw in play allocates nothing.
    protected override void Awake()
    {
        trans = Transform;
        _countDown = new CountDown(this);
        _flight = Transform.DOMove(Transform.Position, 0f).SetEase(Ease.Linear).SetAutoKill(false).OnComplete(_landed = Landed);
        _flight.Pause();
    }


    public void Init()
    {
        sprite?.SetActive(true);
        if (coll is not null) coll.Enabled = false;
        txTime?.GameObject.SetActive(false);
        if (explosive is { IsPlaying: true }) explosive.Stop();
        HitBy(coll);
    }

    /// <summary>Flies to <paramref name="to"/> at an even pace on a kept tween, then counts down from <paramref name="countFrom"/>.</summary>
    public void FlyTo(Vector3 to, float seconds, int countFrom)
    {
        _countFrom = countFrom;
        if (_flight is { IsActive: true }) _flight.ChangeEndValue(to, seconds).Restart();
        else _flight = Transform.DOMove(to, seconds).SetEase(Ease.Linear).SetAutoKill(false).OnComplete(_landed);
    }

    void Landed() => StartCountDown(_countFrom);

    public void StartCountDown(int CountDownTime) => StartRoutine(ref _routine, (_countDown ??= new CountDown(this)).From(CountDownTime));

    /// <summary>
    /// The count on screen, one second a number, then the blast: kept and used again by every
    /// throw. Timed from the start, so frame rounding never adds up over the seconds.
    /// </summary>
    sealed class CountDown(ThuocNo tnt) : IEnumerator
    {
        readonly WaitForSeconds _tick = new(0f);
        readonly WaitForSeconds _blast = new(0.5f);
        float _start;
        int _left, _shown;
        bool _blasting;

        public object? Current { get; private set; }

        public CountDown From(int n)
        {
            (_left, _shown, _blasting, _start) = (n, 0, false, Time.GameTime);
            return this;
        }

        public bool MoveNext()
        {
            if (_blasting)
            {
                if (tnt.coll is not null) tnt.coll.Enabled = false;
                if (tnt.explosive is { IsPlaying: true }) tnt.explosive.Stop();
                tnt.OnHandlePushObj?.Invoke(tnt);
                return false;
            }
            if (_left > 0)
            {
                if (tnt.txTime is { } text)
                {
                    if (!text.GameObject.ActiveSelf) text.GameObject.SetActive(true);
                    text.Text = TextCache.Of('\0', _left, null, CultureInfo.InvariantCulture);
                }
                _left--;
                _shown++;
                _tick.Seconds = _start + _shown - Time.GameTime;
                Current = _tick;
                return true;
            }
            tnt.sprite?.SetActive(false);
            if (tnt.coll is not null) tnt.coll.Enabled = true;
            tnt.explosive?.Play();
            SoundManager.Instance.PlaySfx(GameSounds.Explosion);
            _blasting = true;
            Current = _blast;
            return true;
        }

        public void Reset() => From(0);
    }
}

/// <summary>Throws dynamite sticks from one or both hands to the ship's height.</summary>
public sealed class NemThuocNo : CustomAttackBase
{
    public Prefab? sample;
    public Transform? fireLeft, fireRight;
    public bool leftFirst = true;
    public float timeMove = 1f;
    public bool twoHand = true;
    public Stack<ThuocNo> pool = new();
    ThuocNo.HandlePushObj? _pushBack;

    // A stick is out 6.5 s (its flight, the count, the blast): three throws of two in that time.
    const int SticksAhead = 6;

    public override void OnBegin()
    {
        for (int i = 0; i < SticksAhead; i++)
            if (Make() is { } stick) pool.Push(stick);
    }

    ThuocNo? Make() => BossPropTemplates.MakeAhead(sample, Transform)?.GetComponent<ThuocNo>();

    public override void Attack()
    {
        int throws = twoHand ? 2 : 1;
        for (int i = 0; i < throws; i++)
        {
            var stick = pool.Count > 0 ? pool.Pop() : Make();
            if (stick is null) continue;
            var hand = (i == 0) == leftFirst ? fireLeft : fireRight;
            if (hand is not null) stick.Transform.Position = hand.Position;
            stick.GameObject.SetActive(true);
            stick.Init();
            stick.OnHandlePushObj += _pushBack ??= HandlePushObj;
            stick.FlyTo(Target(), timeMove, 5);
        }
    }

    /// <summary>Somewhere across the play area, never above the ship.</summary>
    public static Vector3 Target()
    {
        var area = BossTargets.Area();
        float shipY = BossTargets.Ship()?.Position.Y ?? area.Y + 1f;
        float y = shipY + Rng.Range(-0.5f, 0.5f);
        y = Math.Min(Math.Max(y, area.Y + 0.2f), shipY);
        return new Vector3(Rng.Range(area.X + 0.5f, area.XMax - 0.5f), y, 0f);
    }

    public void HandlePushObj(ThuocNo tnt)
    {
        tnt.GameObject.SetActive(false);
        tnt.OnHandlePushObj -= _pushBack;
        pool.Push(tnt);
    }

    public override void StopAttack() { }
}

/// <summary>A bomb that flies, falls and bursts after a few seconds.</summary>
public sealed class Boom : Damageable
{
    public Transform? trans;
    public GameObject? boom;
    public CircleCollider2D? explosive;
    public Rigidbody2D? mRigi;
    public float minTime = 3f, maxTime = 5f;
    public Boss60Nembom? pool;

    protected override void Awake() => trans = Transform;
    protected override void Start() => HitBy(explosive);

    public void Init(Boss60Nembom owner, Vector2 pos)
    {
        Transform.Position = new Vector3(pos, 0f);
        boom?.SetActive(true);
        if (explosive is not null) explosive.Enabled = false;
        if (mRigi is not null)
        {
            mRigi.BodyType = RigidbodyType2D.Dynamic;
            mRigi.AddForce(new Vector2(Rng.Range(-60, 60), Rng.Range(50, 100)));
        }
        Invoke(nameof(ShowExplosive), Rng.Range(minTime, maxTime));
        pool = owner;
    }

    public void ShowExplosive()
    {
        boom?.SetActive(false);
        if (explosive is not null) explosive.Enabled = true;
        if (mRigi is not null)
        {
            mRigi.BodyType = RigidbodyType2D.Kinematic;
            mRigi.Velocity = Vector2.Zero;
        }
        Invoke(nameof(DisappearExplosive), 0.5f);
        if (AppScreen.Match) BossEffects.Puff(Transform.Position);
    }

    public void DisappearExplosive()
    {
        if (explosive is not null) explosive.Enabled = false;
        pool?.PushBoom(this);
    }
}

/// <summary>Tosses three bombs that fly apart.</summary>
public sealed class Boss60Nembom : CustomAttackBase
{
    public Transform? firepos;
    public Prefab? boomPref;
    public Stack<Boom> boomPool = new();

    public override void OnCreate()
    {
        base.OnCreate();
        for (int i = 0; i < 6; i++)
            if (Make() is { } b) PushBoom(b);
    }

    Boom? Make() => BossPropTemplates.MakeAhead(boomPref, Transform)?.GetComponent<Boom>();

    public Boom? PopBoom()
    {
        var b = boomPool.Count > 0 ? boomPool.Pop() : Make();
        b?.GameObject.SetActive(false);
        return b;
    }

    public void PushBoom(Boom b)
    {
        b.GameObject.SetActive(false);
        boomPool.Push(b);
    }

    public override void Attack()
    {
        var at = firepos?.Position ?? Transform.Position;
        for (int i = 0; i < 3; i++)
        {
            var b = PopBoom();
            if (b is null) continue;
            b.GameObject.SetActive(true);
            b.Init(this, new Vector2(at.X, at.Y));
        }
    }

    public override void StopAttack() { }
}

/// <summary>A bomb a boss class throws: it bursts into a poison cloud that hurts on contact for a while.</summary>
public sealed class PoisonBoom : Damageable
{
    public Transform? trans;
    public GameObject? boom;
    public GameObject? poison;
    public Collider2D? coll;
    public Stack<PoisonBoom>? pool;
    DelayedSteps? _cloudEnd;

    protected override void Awake()
    {
        trans = Transform;
        HitBy(coll);
    }


    public void Init()
    {
        boom?.SetActive(true);
        poison?.SetActive(false);
    }

    public void Explosive(Stack<PoisonBoom> owner, float timeExits)
    {
        pool = owner;
        BossEffects.Puff(Transform.Position);
        boom?.SetActive(false);
        poison?.SetActive(true);
        (_cloudEnd ??= new DelayedSteps(this, EndCloud)).Start(timeExits);
    }

    void EndCloud()
    {
        poison?.SetActive(false);
        pool?.Push(this);
        // Hidden with its looks, else its collider would soak bullets and hurt the ship unseen.
        GameObject.SetActive(false);
    }
}
