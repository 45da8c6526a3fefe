using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Bosses.Framework;

/// <summary>
/// Three bats that fly in forms across the play area every few seconds, from the first attack
/// until the boss dies; a form never follows itself.
/// </summary>
public sealed class BatController : CustomAttackBase
{
    public ModuleManager? module;
    public GameObject? bat1, bat2, bat3;
    public float minDelay = 3f, maxDelay = 10f;
    public bool enable;
    public Transform? pTrans;
    public Transform? b1, b2, b3;
    public Vector2 topLeft, topRight, botLeft, botRight;
    public int preState = 1;
    Routine? _routine;

    public override void Attack()
    {
        if (!enable)
        {
            enable = true;
            pTrans = Ship();
            b1 = bat1?.Transform;
            b2 = bat2?.Transform;
            b3 = bat3?.Transform;
            var area = BossTargets.Area();
            topLeft = new Vector2(area.X - 0.5f, area.YMax + 0.5f);
            topRight = new Vector2(area.XMax + 0.5f, area.YMax + 0.5f);
            botLeft = new Vector2(area.X - 0.5f, area.Y - 0.5f);
            botRight = new Vector2(area.XMax + 0.5f, area.Y - 0.5f);
            _routine = StartRoutine(Fly());
            return;
        }
        if ((module ?? manager) is { isBossDie: true }) OnBossDie();
    }

    /// <summary>The bats stop and hide with the boss, also when no clip asks them to.</summary>
    public override void OnBossDie()
    {
        _routine?.Stop();
        _routine = null;
        foreach (var b in Bats()) { Tween.Kill(b); b.GameObject.SetActive(false); }
    }

    public override void StopAttack() { }

    /// <summary>The next form after <paramref name="previous"/> for a draw r of 0..98.</summary>
    public static int NextForm(int previous, int r) => previous switch
    {
        1 => r >= 50 ? 3 : 2,
        2 => r >= 50 ? 3 : 1,
        _ => r >= 50 ? 1 : 2,
    };

    IEnumerator Fly()
    {
        yield return new WaitForSeconds(Rng.Range(minDelay, maxDelay));
        if (b1 is null || b2 is null || b3 is null) yield break;
        int form = NextForm(preState, Rng.Range(0, 99));
        preState = form;
        Show(true);
        if (form == 1) Cross();
        else if (form == 2) Dive();
        else Drop();
    }

    IEnumerable<Transform> Bats()
    {
        if (b1 is not null) yield return b1;
        if (b2 is not null) yield return b2;
        if (b3 is not null) yield return b3;
    }

    void Show(bool on)
    {
        foreach (var b in Bats()) b.GameObject.SetActive(on);
    }

    static Vector3 V(float x, float y) => new(x, y, 0f);

    void Move(Vector3 b1To, Vector3 b2To, Vector3 b3To, float seconds, Action done)
    {
        b1!.DOMove(b1To, seconds).SetEase(Ease.Linear);
        b2!.DOMove(b2To, seconds).SetEase(Ease.Linear);
        b3!.DOMove(b3To, seconds).SetEase(Ease.Linear).OnComplete(done);
    }

    void FormDone()
    {
        Show(false);
        if (GameObject.ActiveInHierarchy) _routine = StartRoutine(Fly());
    }

    void Cross()
    {
        float top = topLeft.Y;
        b1!.Position = V(topLeft.X + Rng.Range(0.5f, 1f), top + 0.5f);
        b2!.Position = V(topLeft.X + Rng.Range(0.5f, 1f), top);
        b3!.Position = V(topLeft.X, topLeft.Y);
        Move(V(botRight.X - 1.5f, botRight.Y), V(botRight.X - 0.7f, botRight.Y), V(botRight.X, botRight.Y), 2f, () =>
        {
            Show(false);
            b1.Position = V(topRight.X + Rng.Range(0.5f, 1f), top + 0.5f);
            b2.Position = V(topRight.X + Rng.Range(0.5f, 1f), top);
            b3.Position = V(topRight.X, topRight.Y);
            Show(true);
            Move(V(botLeft.X + 1.5f, botLeft.Y), V(botLeft.X + 0.7f, botLeft.Y), V(botLeft.X, botLeft.Y), 2f, FormDone);
        });
    }

    void Dive()
    {
        float top = topLeft.Y;
        b1!.Position = V(0f, top);
        b2!.Position = V(topLeft.X, topLeft.Y);
        b3!.Position = V(topRight.X, topRight.Y);
        var ship = KezUtil.Alive(pTrans) ? pTrans!.Position : Vector3.Zero;
        float l = botLeft.Y + 1f - ship.Y;
        Move((b1.Position - ship) * l, (b2.Position - ship) * l, (b3.Position - ship) * l, 3f, FormDone);
    }

    void Drop()
    {
        float top = topLeft.Y;
        float x = KezUtil.Alive(pTrans) ? pTrans!.Position.X : 0f;
        float x1, x3;
        if (topLeft.X > x - 1.2f) { x1 = x + 1f; x3 = x + 2f; }
        else if (x + 1.2f > topRight.X) { x1 = x - 1f; x3 = x - 2f; }
        else { x1 = x - 1f; x3 = x + 1f; }
        b1!.Position = V(x1, top);
        b2!.Position = V(x, top);
        b3!.Position = V(x3, top);
        float bottom = botLeft.Y - 1f;
        Move(V(x1, bottom), V(x, bottom), V(x3, bottom), 3f, FormDone);
    }
}

/// <summary>Runs a module boss outside a match, without hit points, for looking at its attacks.</summary>
public sealed class GameManagerDemo : Component
{
    public ModuleManager? boss;

    protected override void Start()
    {
        boss ??= GameObject.FindObjectOfType<ModuleManager>();
        boss?.Init(OnBossStateEvent);
        Invoke(nameof(StartShowBoss), 1f);
    }

    public void StartShowBoss() => boss?.StartTriggerBossEvent(TriggerBossEvent.StartMoveOut);

    public event Action? FightStarted;

    void OnBossStateEvent(BossEvent bossEvent)
    {
        Log.Info("OnBossStateEvent: " + bossEvent);
        if (bossEvent != BossEvent.MoveOutComplete) return;
        boss?.StartTriggerBossEvent(TriggerBossEvent.StartPhase);
        FightStarted?.Invoke();
    }
}
