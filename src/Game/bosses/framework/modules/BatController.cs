/*
 * Sends three bats over the play area in a chain of timed flights. The first Attack stores the
 * ship, the bats and the area's corners, then schedules Fly, which picks a form, places the bats
 * and starts their moves. The end of the third bat's move carries the chain on to FormDone, for
 * Cross by way of a return run, and FormDone hides the bats and schedules the next flight.
 * OnBossDie breaks the chain. GameManagerDemo separately takes a module boss through its entrance
 * into its phases.
 */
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
    DelayedSteps? _flights;
    readonly Tweener<Vector3>?[] _moves = new Tweener<Vector3>?[3];
    Action? _formEnd, _crossBack, _formDone;
    Action? _afterMove;

    /// <summary>
    /// The first call sets everything up, and the corners keep the values they get here, half a
    /// unit outside the area: an area from -3 to 3 gives x -3.5 and 3.5. Later calls start no
    /// second chain; they only clear the bats away if the boss is dying.
    /// </summary>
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
            NextFlight();
            return;
        }
        if ((module ?? manager) is { isBossDie: true }) OnBossDie();
    }

    /// <summary>The bats stop and hide with the boss, also when no clip asks them to.</summary>
    public override void OnBossDie()
    {
        // Between flights no move is running, so the pending delay has to be stopped as well as
        // the bats' tweens. Before the first Attack the transforms are null and Hide skips them.
        _flights?.Stop();
        Hide(b1);
        Hide(b2);
        Hide(b3);
    }

    /// <summary>
    /// Does nothing, so the flights outlast the attack that began them.
    /// </summary>
    public override void StopAttack() { }

    /// <summary>The next form after <paramref name="previous"/> for a draw r of 0..98.</summary>
    public static int NextForm(int previous, int r) => previous switch
    {
        1 => r >= 50 ? 3 : 2,
        2 => r >= 50 ? 3 : 1,
        _ => r >= 50 ? 1 : 2,
    };

    void NextFlight() => (_flights ??= new DelayedSteps(this, Fly)).Start(Rng.Range(minDelay, maxDelay));

    static void Hide(Transform? bat)
    {
        if (bat is null) return;
        Tween.Kill(bat);
        bat.GameObject.SetActive(false);
    }

    void Fly()
    {
        // With a bat missing, nothing flies and no further flight is scheduled.
        if (b1 is null || b2 is null || b3 is null) return;
        // After form 1, draws 0 to 49 give form 2 and 50 to 98 give form 3. With preState at its
        // default of 1, the first flight is therefore a Dive or a Drop.
        int form = NextForm(preState, Rng.Range(0, 99));
        preState = form;
        Show(true);
        if (form == 1) Cross();
        else if (form == 2) Dive();
        else Drop();
    }

    void Show(bool on)
    {
        b1?.GameObject.SetActive(on);
        b2?.GameObject.SetActive(on);
        b3?.GameObject.SetActive(on);
    }

    static Vector3 V(float x, float y) => new(x, y, 0f);

    /// <summary>The three bats' moves, each on a kept tween, the third's end calling <paramref name="done"/>.</summary>
    void Move(Vector3 b1To, Vector3 b2To, Vector3 b3To, float seconds, Action done)
    {
        // Set before the tweens start, because the third tween keeps one completion callback for
        // all forms and FormEnd looks up here what comes next.
        _afterMove = done;
        // The three tweens are reused only together; if one is no longer active, the others are
        // killed and all are made anew. Turning auto-kill off is what leaves a finished tween
        // there to restart.
        if (_moves[0] is { IsActive: true } m1 && _moves[1] is { IsActive: true } m2 && _moves[2] is { IsActive: true } m3)
        {
            m1.ChangeEndValue(b1To, seconds).Restart();
            m2.ChangeEndValue(b2To, seconds).Restart();
            m3.ChangeEndValue(b3To, seconds).Restart();
            return;
        }
        // Made in the bats' order, so the third's end, which starts the next moves, comes after the other two.
        foreach (var kept in _moves) kept?.Kill();
        _moves[0] = b1!.DOMove(b1To, seconds).SetEase(Ease.Linear).SetAutoKill(false);
        _moves[1] = b2!.DOMove(b2To, seconds).SetEase(Ease.Linear).SetAutoKill(false);
        _moves[2] = b3!.DOMove(b3To, seconds).SetEase(Ease.Linear).SetAutoKill(false).OnComplete(_formEnd ??= FormEnd);
    }

    void FormEnd() => _afterMove?.Invoke();

    void FormDone()
    {
        Show(false);
        // An inactive object schedules nothing, which ends the chain.
        if (GameObject.ActiveInHierarchy) NextFlight();
    }

    void Cross()
    {
        float top = topLeft.Y;
        b1!.Position = V(topLeft.X + Rng.Range(0.5f, 1f), top + 0.5f);
        b2!.Position = V(topLeft.X + Rng.Range(0.5f, 1f), top);
        b3!.Position = V(topLeft.X, topLeft.Y);
        Move(V(botRight.X - 1.5f, botRight.Y), V(botRight.X - 0.7f, botRight.Y), V(botRight.X, botRight.Y), 2f, _crossBack ??= CrossBack);
    }

    /// <summary>
    /// The second half of form 1, from the top right to the bottom left. The bats are hidden while
    /// they change corners, and FormDone follows only after this run.
    /// </summary>
    void CrossBack()
    {
        float top = topLeft.Y;
        Show(false);
        b1!.Position = V(topRight.X + Rng.Range(0.5f, 1f), top + 0.5f);
        b2!.Position = V(topRight.X + Rng.Range(0.5f, 1f), top);
        b3!.Position = V(topRight.X, topRight.Y);
        Show(true);
        Move(V(botLeft.X + 1.5f, botLeft.Y), V(botLeft.X + 0.7f, botLeft.Y), V(botLeft.X, botLeft.Y), 2f, _formDone ??= FormDone);
    }

    void Dive()
    {
        float top = topLeft.Y;
        b1!.Position = V(0f, top);
        b2!.Position = V(topLeft.X, topLeft.Y);
        b3!.Position = V(topRight.X, topRight.Y);
        var ship = KezUtil.Alive(pTrans) ? pTrans!.Position : Vector3.Zero;
        // With the bottom corner at -5.5 and the ship at (0, -3), l is -1.5. The first bat,
        // starting at (0, 5.5), then gets the end point (0, -12.75).
        float l = botLeft.Y + 1f - ship.Y;
        Move((b1.Position - ship) * l, (b2.Position - ship) * l, (b3.Position - ship) * l, 3f, _formDone ??= FormDone);
    }

    /// <summary>
    /// The bats fall straight down one unit apart, the second above the ship's x. Within 1.2 of a
    /// side corner the other two both go to the inner side: with the left corner at -3.5 and the
    /// ship at -2.5, they fall at -1.5 and -0.5.
    /// </summary>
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
        Move(V(x1, bottom), V(x, bottom), V(x3, bottom), 3f, _formDone ??= FormDone);
    }
}

/// <summary>Runs a module boss outside a match, without hit points, for looking at its attacks.</summary>
public sealed class GameManagerDemo : Component
{
    public ModuleManager? boss;

    /// <summary>
    /// Init hands over the event callback before the entrance is asked for a second later, so
    /// MoveOutComplete finds its listener.
    /// </summary>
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
        // Other events are only logged. The end of the entrance starts the phases, and
        // FightStarted is raised after that request.
        if (bossEvent != BossEvent.MoveOutComplete) return;
        boss?.StartTriggerBossEvent(TriggerBossEvent.StartPhase);
        FightStarted?.Invoke();
    }
}
