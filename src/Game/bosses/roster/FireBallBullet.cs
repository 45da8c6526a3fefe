using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Bosses.Roster;

/// <summary>D3's fireball: thrown to the lower left, it zig-zags down between the side walls with a spark at each.</summary>
public sealed class FireBallBullet : Damageable
{
    const float ThrowAngle = -75f;
    const float SparkTime = 1f;

    public ParticleSystem? ball;
    public Prefab? effect;
    public Transform? trans;
    public Rigidbody2D? body;
    public float speed = 2f;
    public TrailRenderer? tail;
    public Collider2D? col;
    readonly Stack<Spark> _sparks = new();
    Stack<FireBallBullet>? _home;
    DelayedSteps? _putBack;

    protected override void Awake()
    {
        trans ??= Transform;
        // A ball meets a wall every few seconds and a spark lasts one: one made ahead is all it needs in play.
        if (effect is not null && GameObject.Instantiate(effect) is { } look)
        {
            // Switched on once, so its particles' room is made here and not at the ball's first wall.
            look.SetActive(true);
            look.SetActive(false);
            _sparks.Push(new Spark(this, look));
        }
    }

    /// <summary>Registered while thrown, so its contact reaches the ship.</summary>
    public void ThrowBall()
    {
        isDead = false;
        HitBy(col);
        if (body is not null) body.Velocity = CircleFan.Turn(-Vector2.UnitY, ThrowAngle) * speed;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (isDead || body is null) return;
        Vector2 normal;
        if (other.CompareTag(Const.WALL_LEFT)) normal = Vector2.UnitX;
        else if (other.CompareTag(Const.WALL_RIGHT)) normal = -Vector2.UnitX;
        else return;
        ShowSpark();
        body.Velocity = Vector2.Reflect(body.Velocity, normal);
    }

    void ShowSpark()
    {
        Spark? spark = _sparks.Count > 0 ? _sparks.Pop() : null;
        if (spark is null && GameObject.Instantiate(effect) is { } look) spark = new Spark(this, look);
        spark?.Show(Transform.Position);
    }

    /// <summary>Back into <paramref name="balls"/> after a while, on a kept wait.</summary>
    public void SeTimeDeactive(Stack<FireBallBullet> balls, float time)
    {
        _home = balls;
        (_putBack ??= new DelayedSteps(this, PutBack)).Start(time);
    }

    void PutBack()
    {
        if (body is not null) body.Velocity = default;
        NotHitBy(col);
        _home!.Push(this);
        GameObject.SetActive(false);
    }

    /// <summary>A spark's second on screen, on its own kept body and routine.</summary>
    sealed class Spark(FireBallBullet ball, GameObject look) : IEnumerator
    {
        static readonly WaitForSeconds s_shown = new(SparkTime);
        readonly ParticleSystem? _particles = look.GetComponent<ParticleSystem>();
        Routine? _routine;
        bool _waited;

        public void Show(Vector3 at)
        {
            look.Transform.Position = at;
            look.SetActive(true);
            _particles?.Play();
            _waited = false;
            // Tied to the spark, so a ball put away meanwhile still puts its spark away.
            Scheduler.Run(ref _routine, this, cancelWith: look);
        }

        public object Current => s_shown;

        public bool MoveNext()
        {
            if (!_waited)
            {
                _waited = true;
                return true;
            }
            if (_particles is { IsPlaying: true }) _particles.Stop();
            look.SetActive(false);
            ball._sparks.Push(this);
            return false;
        }

        public void Reset() => _waited = false;
    }
}
