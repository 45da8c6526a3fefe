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
    public Stack<GameObject> sparks = new();

    protected override void Awake() => trans ??= Transform;

    protected override void Start() => sparks = new Stack<GameObject>();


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
        Spark();
        body.Velocity = Vector2.Reflect(body.Velocity, normal);
    }

    void Spark()
    {
        var spark = sparks.Count > 0 ? sparks.Pop() : GameObject.Instantiate(effect);
        if (spark is null) return;
        spark.Transform.Position = Transform.Position;
        spark.SetActive(true);
        var p = spark.GetComponent<ParticleSystem>();
        p?.Play();
        // Tied to the spark, so a ball put away meanwhile still puts its spark away.
        Scheduler.Run(SparkOut(spark, p), cancelWith: spark);
    }

    IEnumerator SparkOut(GameObject spark, ParticleSystem? p)
    {
        yield return new WaitForSeconds(SparkTime);
        if (p is { IsPlaying: true }) p.Stop();
        spark.SetActive(false);
        sparks.Push(spark);
    }

    public void SeTimeDeactive(Stack<FireBallBullet> balls, float time) => StartRoutine(PutBack(balls, time));

    IEnumerator PutBack(Stack<FireBallBullet> balls, float time)
    {
        yield return new WaitForSeconds(time);
        if (body is not null) body.Velocity = default;
        NotHitBy(col);
        balls.Push(this);
        GameObject.SetActive(false);
    }
}
