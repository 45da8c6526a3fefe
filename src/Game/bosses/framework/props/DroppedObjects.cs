using System.Numerics;
using Engine;

namespace Game.Bosses.Framework;

/// <summary>Drops the template's eggs straight down, one per attack; each comes back 4 s later.</summary>
public sealed class DropEgg : CustomAttackBase
{
    public const float FlightSeconds = 4f;

    public List<GameObject> eggs = new();
    public Transform? firePos;
    public float speed = 5f;
    public Queue<GameObject> pEgg = new();
    TimedReturns? _returns;

    public override void InitType()
    {
        attackName = Name;
        pEgg = new Queue<GameObject>();
        foreach (var egg in eggs)
        {
            egg.SetActive(false);
            pEgg.Enqueue(egg);
        }
    }

    public GameObject? PopEgg() => pEgg.Count > 0 ? pEgg.Dequeue() : null;

    public override void Attack()
    {
        // All eggs may be in the air; then there is nothing to drop this time.
        if (PopEgg() is not { } egg)
        {
            Log.Info($"DropEgg '{attackName}': every egg is still falling; none dropped");
            return;
        }
        egg.SetActive(true);
        egg.Transform.Position = firePos?.Position ?? Transform.Position;
        if (egg.GetComponent<Rigidbody2D>() is { } body) body.Velocity = -Vector2.UnitY * speed;
        (_returns ??= new TimedReturns(this, PushEgg)).After(egg, FlightSeconds);
    }

    void PushEgg(GameObject obj)
    {
        if (obj.GetComponent<Rigidbody2D>() is { } body) body.Velocity = Vector2.Zero;
        obj.SetActive(false);
        pEgg.Enqueue(obj);
    }

    public override void StopAttack() { }
}

/// <summary>Throws a carrot downwards at a random slant, one per attack; each comes back 4 s later.</summary>
public sealed class ThrowCarrot : CustomAttackBase
{
    public Prefab? objCarrot;
    public Transform? firePos;
    public float speed = 5f;
    public bool isRight = true;
    public Stack<GameObject> poolCarrot = new();
    TimedReturns? _returns;

    public override void InitType()
    {
        attackName = Name;
        for (int i = 0; i < 2; i++)
            if (Make() is { } carrot) PushCarrot(carrot, 0f);
    }

    GameObject? Make() => BossPropTemplates.MakeAhead(objCarrot, Transform);

    public GameObject? PopCarrot() => poolCarrot.Count > 0 ? poolCarrot.Pop() : Make();

    public override void Attack()
    {
        if (PopCarrot() is not { } carrot) return;
        carrot.Transform.Position = firePos?.Position ?? Transform.Position;
        carrot.SetActive(true);
        int a = isRight ? Rng.Range(-10, -45) : Rng.Range(10, 45);
        carrot.Transform.LocalRotation = a;
        if (carrot.GetComponent<Rigidbody2D>() is { } body) body.Velocity = Velocity(a, speed);
        PushCarrot(carrot, 4f);
    }

    /// <summary>Downwards, leaning left for negative angles and right for positive ones.</summary>
    public static Vector2 Velocity(float degrees, float speed)
    {
        float r = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Sin(r), -MathF.Cos(r)) * speed;
    }

    public void PushCarrot(GameObject carrot, float time) => (_returns ??= new TimedReturns(this, TaskPushCarrot)).After(carrot, time);

    void TaskPushCarrot(GameObject carrot)
    {
        if (carrot.GetComponent<Rigidbody2D>() is { } body) body.Velocity = Vector2.Zero;
        carrot.SetActive(false);
        poolCarrot.Push(carrot);
    }

    public override void StopAttack() { }
}

/// <summary>
/// Hands a thrown object back a wait after its throw, each object on its own kept wait, so a
/// throw allocates nothing once every object has been thrown once.
/// </summary>
sealed class TimedReturns(Component owner, Action<GameObject> back)
{
    readonly Dictionary<GameObject, DelayedSteps> _waits = new();

    public void After(GameObject thrown, float seconds)
    {
        if (!_waits.TryGetValue(thrown, out var wait))
        {
            wait = new DelayedSteps(owner, () => back(thrown));
            _waits.Add(thrown, wait);
        }
        wait.Start(seconds);
    }
}
