/*
 * Runs the queen's fight as a loop of timed decisions, animator clips and clip events. Each
 * decision picks a state, whose enter step sets an animator trigger; events named in Needs then
 * call the methods that lay eggs, start the formation or break it up. Most states return to IDLE
 * when the per-frame update sees the clip back at idle, and entering IDLE schedules the next
 * decision. The brood is shared by all of this: myMinions keeps a fixed order that the dive script
 * indexes, inactiveMinion holds the bees ready to be laid, and activeMinion counts those in play.
 */
using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Bosses.Roster;

/// <summary>
/// A queen that fights through her brood of bees: she lays eggs until the brood is full, hides
/// behind one bee while the others dive at the ship in a fixed script, then sleeps or breeds
/// again, and grows angry when her whole brood died in her sleep. Two bees carry her off at the end.
/// </summary>
public sealed class QueenBoss : OwnAiBoss<QueenBoss.AI_State>
{
    public enum AI_State { IDLE = 0, BREED = 1, ASSEMBLE = 2, DISSEMBLE = 3, SLEEP = 4, ANGRY = 5, DIE = 6 }

    /// <summary>
    /// Idle decides; breeding lays until the brood is full; the formation hides her behind a bee
    /// once its clip is back at idle; the formation's end, the sleep and the anger idle again once
    /// their clips are back at idle.
    /// </summary>
    public QueenBoss()
    {
        On(AI_State.IDLE, enter: () =>
        {
            determineTime = Rng.Range(2f, 3f);
            DecideAfter(determineTime);
        });
        // Has no update step, so finishing the clip does not end breeding; Breed itself leaves the
        // state once the brood is full.
        On(AI_State.BREED, enter: () => myAnim?.SetTrigger(AnimConst.attack));
        On(AI_State.ASSEMBLE, enter: () =>
        {
            myAnim?.SetTrigger(AnimConst.attack1);
            HideBehind(SelectRandomActiveMinion());
        }, update: () =>
        {
            // The walk waits for the clip to end, then runs in local space because
            // currentHidePoint is built from local positions. Clearing isMoving on arrival stops
            // it until HideBehind sets a new point.
            if (isMoving && currentProtector is not null && BackAtIdle(myAnim) && WalkTowards(Transform, currentHidePoint, moveSpeed, local: true))
                isMoving = false;
        });
        On(AI_State.DISSEMBLE, enter: () => myAnim?.SetTrigger(AnimConst.attack1), update: BackToIdle);
        On(AI_State.SLEEP, enter: () =>
        {
            // WakeUp sets the idle trigger after sleepTime; the update step then sees the animator
            // at idle and leaves the state. HandleMinionDie can cut the sleep short.
            myAnim?.SetTrigger(AnimConst.attack2);
            Invoke(nameof(WakeUp), sleepTime);
        }, update: BackToIdle);
        On(AI_State.ANGRY, enter: () =>
        {
            myAnim?.SetTrigger(AnimConst.start);
            Invoke(nameof(StopAngry), angryTime);
            angrySfx?.Play();
        }, update: () =>
        {
            // Does what BackToIdle does, but has to pause the angry sound before the state
            // changes.
            if (!BackAtIdle(myAnim)) return;
            angrySfx?.Pause();
            state = AI_State.IDLE;
            OnStateChanged();
        });
    }

    void BackToIdle() => EnterWhenBackAtIdle(myAnim, AI_State.IDLE);

    const float EntranceY = 2.42f, EntranceTime = 2f;
    const float FirstDive = 2f, DiveStep = 0.75f, GroupStep = 0.9f;
    const float CarryAbove = 4f, CarryDescend = 2f, CarryWait = 3f, RiseToY = 10f, RiseSpeed = 2f;

    /// <summary>The formation's dives after the single ones: each group dives together, 0.9 s apart.</summary>
    static readonly int[][] s_groups =
        [[0, 2, 4], [1, 3], [0, 2, 4], [1, 3], [0, 1, 2], [2, 3, 4], [0, 1, 2], [2, 3, 4]];

    public BaseBoss? myBoss;
    public Animator? myAnim, wingAnim;
    public float moveSpeed = 2f;
    public Prefab? sampleMinion;
    public int maxMinion = 5;
    public int activeMinion;
    public List<BeeMinion> myMinions = new();
    public Stack<BeeMinion> inactiveMinion = new();
    public Vector3[] formationPos = Array.Empty<Vector3>();
    public BaseMinion? currentProtector;
    public Vector3 currentHidePoint;
    public bool isMoving;
    public Transform? belly;
    public SpanArea breedArea;
    public Vector3 breedPos;
    public Vector3 pos1, pos2;
    /// <summary>
    /// Starts as DIE, which matches neither the SLEEP nor the DISSEMBLE test in Decide, so the
    /// first decision depends only on the size of the brood.
    /// </summary>
    public AI_State prevState = AI_State.DIE;
    public float determineTime;
    public float sleepTime = 10f, angryTime = 5f;
    public AudioSource? wingSound, angrySfx;

    readonly List<BaseMinion> _candidates = new();
    DelayedSteps? _decisions;
    Formation? _formation;
    Routine? _attacking;

    protected override void Start()
    {
        // Sets the state without calling OnStateChanged, so no decision is timed during the
        // entrance; the first one comes from HandleBossFinishAppear. The handlers are registered
        // before the entrance tween starts.
        state = AI_State.IDLE;
        prevState = AI_State.DIE;
        ListenToFight(HandleBossFinishAppear, HandleBossDefeated);
        var area = Area;
        // With area.Y at -5 the y bounds are -0.68 and -2.5, so the minimum lies above the
        // maximum, which SpanArea allows.
        breedArea = new SpanArea(area.X + 0.4f, area.XMax - 0.4f, -0.68f, area.Y + 2.5f);
        MakeBrood();
        PrepareInvoke(nameof(WakeUp));
        PrepareInvoke(nameof(StopAngry));
        Transform.DOLocalMoveY(EntranceY, EntranceTime).OnComplete(() =>
        {
            myBoss?.FinishAppear();
            myAnim?.SetTrigger(AnimConst.idle);
        });
    }

    void MakeBrood()
    {
        // A bee gets a fifth of the queen's maxHp, for example 100 when she has 500. The divisor
        // does not follow maxMinion.
        float beeHp = (myBoss?.maxHp ?? 0f) / 5f;
        for (int i = 0; i < maxMinion; i++)
        {
            var bee = GameObject.Instantiate(sampleMinion)?.GetComponent<BeeMinion>();
            if (bee is null) continue;
            myMinions.Add(bee);
            inactiveMinion.Push(bee);
            // The id is the bee's index in myMinions, which stays gapless even when an
            // instantiation yields no bee and is skipped.
            bee.id = myMinions.Count - 1;
            bee.MinionDie += HandleMinionDie;
            bee.maxHp = beeHp;
        }
        // The highest index in s_groups is 4, so the script needs five bees to be complete, and
        // each bee needs its own formation spot.
        if (myMinions.Count < s_groups.Max(g => g.Max()) + 1 || formationPos.Length < myMinions.Count)
            Log.Warning($"QueenBoss: {myMinions.Count} bees and {formationPos.Length} formation spots; the formation skips the missing ones");
    }

    public override TemplateNeeds Needs() => new(
        Clips: [IdleState, "attack", "attack1", "attack2", "start", "die"],
        EventMethods: [nameof(SelectPositionToBreed), nameof(Breed), nameof(Assemble), nameof(Dissemble)],
        Points: [("myBoss", myBoss?.Transform), ("myAnim", myAnim?.Transform), ("wingAnim", wingAnim?.Transform), ("belly", belly),
            ("firePos", myBoss?.firePos), ("wingSound", wingSound?.Transform), ("angrySfx", angrySfx?.Transform)]);

    public void HandleBossFinishAppear()
    {
        determineTime = 1f;
        DecideAfter(determineTime);
    }

    void DecideAfter(float seconds) => (_decisions ??= new DelayedSteps(this, MakeDecision)).Start(seconds);

    void MakeDecision()
    {
        // After a defeat the state is DIE, which Decide hands back unchanged. DIE has no steps, so
        // a decision still pending then does nothing.
        state = Decide(state, prevState, activeMinion, maxMinion, Rng.Range(0, 100));
        prevState = state;
        OnStateChanged();
    }

    /// <summary>The next state from the current one, the last choice and the brood; <paramref name="draw"/> is 0..99.</summary>
    public static AI_State Decide(AI_State current, AI_State last, int active, int max, int draw)
    {
        // Reached when the formation script ends, because the state is still ASSEMBLE at that
        // point.
        if (current == AI_State.ASSEMBLE) return AI_State.DISSEMBLE;
        if (current != AI_State.IDLE) return current;
        // Must come before the general brood test, which would answer an empty brood with BREED.
        if (active == 0 && last == AI_State.SLEEP) return AI_State.ANGRY;
        // The fuller the brood, the likelier the sleep: 3 of 5 gives 60, so draws 0 to 59 sleep
        // and 60 to 99 breed. A full brood always sleeps and an empty one always breeds.
        if (last == AI_State.DISSEMBLE) return active * 100f / max > draw ? AI_State.SLEEP : AI_State.BREED;
        return active < max ? AI_State.BREED : AI_State.ASSEMBLE;
    }

    void HideBehind(BaseMinion? protector)
    {
        currentProtector = protector;
        if (protector is null) return;
        // Takes only the bee's x and keeps the queen's own y, so she slides sideways. The point is
        // fixed here and does not follow the bee afterwards.
        currentHidePoint = new Vector3(protector.Transform.LocalPosition.X, Transform.LocalPosition.Y, 0f);
        isMoving = true;
    }

    public void WakeUp() => myAnim?.SetTrigger(AnimConst.idle);

    public void StopAngry() => myAnim?.SetTrigger(AnimConst.idle);

    // --- breeding -----------------------------------------------------------------------------

    public void SelectPositionToBreed()
    {
        // Has to run before Breed, which sends the new bee to breedPos.
        breedPos = new Vector3(breedArea.RandomX(), breedArea.RandomY(), breedPos.Z);
        if (belly is not null) belly.Rotation = AngleOf((breedPos - belly.Position).XY());
    }

    public void Breed()
    {
        if (inactiveMinion.Count == 0) return;
        var bee = inactiveMinion.Pop();
        bee.Transform.Position = myBoss?.firePos?.Position ?? Transform.Position;
        bee.GameObject.SetActive(true);
        bee.Init(breedPos);
        // With maxMinion 5, the first four bees of an empty brood leave her in BREED; the fifth
        // sets IDLE and starts it, which times the next decision.
        if (++activeMinion != maxMinion) return;
        state = AI_State.IDLE;
        myAnim?.SetTrigger(AnimConst.idle);
        OnStateChanged();
    }

    /// <summary>A living bee between the first and the last of the brood; the last candidate only when it is the only one.</summary>
    public BaseMinion? SelectRandomActiveMinion()
    {
        _candidates.Clear();
        // With five bees only indices 1 to 3 can be chosen. Three candidates give Range(0, 2),
        // which draws 0 or 1.
        for (int i = 1; i < myMinions.Count - 1; i++)
            if (!myMinions[i].isDead) _candidates.Add(myMinions[i]);
        return _candidates.Count == 0 ? null : _candidates[Rng.Range(0, _candidates.Count - 1)];
    }

    // --- formation ----------------------------------------------------------------------------

    public void Assemble()
    {
        // ASSEMBLE and DISSEMBLE both set the attack1 trigger, so this check, like the one in
        // Dissemble, lets the event act only in its own state.
        if (state != AI_State.ASSEMBLE) return;
        for (int i = 0; i < myMinions.Count; i++)
        {
            myMinions[i].isInFormation = true;
            if (i < formationPos.Length) myMinions[i].MoveToPosition(formationPos[i]);
        }
        StartRoutine(ref _attacking, (_formation ??= new Formation(this)).Begin());
    }

    /// <summary>
    /// The formation's script, kept and used again by every formation: after 2 s each bee dives
    /// in turn, 0.75 s apart, then bees 1 and 3, then the groups 0.9 s apart, 0.9 s later every
    /// bee, and 0.75 s after that the next decision.
    /// </summary>
    sealed class Formation(QueenBoss queen) : IEnumerator
    {
        readonly WaitForSeconds _firstDive = new(FirstDive), _diveStep = new(DiveStep), _groupStep = new(GroupStep);
        int _stage, _i;

        public object? Current { get; private set; }

        public Formation Begin()
        {
            (_stage, _i, Current) = (0, 0, null);
            return this;
        }

        /// <summary>
        /// With five bees the single dives start at 2 s, bees 1 and 3 follow at 5.75 s, the eight
        /// groups run from 6.65 s to 12.95 s, and the whole brood dives at 13.85 s. The script ends
        /// at about 14.6 s.
        /// </summary>
        public bool MoveNext()
        {
            var bees = queen.myMinions;
            switch (_stage)
            {
                case 0:
                    (_stage, _i) = (1, 0);
                    return Wait(_firstDive);
                case 1:
                    if (_i < bees.Count)
                    {
                        queen.Dive(_i++);
                        return Wait(_diveStep);
                    }
                    queen.Dive(1);
                    queen.Dive(3);
                    (_stage, _i) = (2, 0);
                    return Wait(_groupStep);
                case 2:
                    if (_i < s_groups.Length)
                    {
                        foreach (int b in s_groups[_i++]) queen.Dive(b);
                        return Wait(_groupStep);
                    }
                    for (int b = 0; b < bees.Count; b++) queen.Dive(b);
                    _stage = 3;
                    return Wait(_diveStep);
                default:
                    // Adds another second before the decision, which turns ASSEMBLE into
                    // DISSEMBLE.
                    queen.determineTime = 1f;
                    queen.DecideAfter(queen.determineTime);
                    return false;
            }
        }

        bool Wait(WaitForSeconds wait)
        {
            Current = wait;
            return true;
        }

        public void Reset() => Begin();
    }

    /// <summary>A bee of the script that the brood lacks is skipped.</summary>
    void Dive(int index)
    {
        if (index < myMinions.Count) myMinions[index].Attack();
    }

    public void Dissemble()
    {
        if (state != AI_State.DISSEMBLE) return;
        foreach (var bee in myMinions)
        {
            // Cleared before the dead are skipped, so a dead bee does not keep the flag when it is
            // laid again.
            bee.isInFormation = false;
            if (bee.isDead) continue;
            bee.state = BeeMinion.AI_STATE.MOVE;
            bee.OnStateChanged();
        }
    }

    public void HandleMinionDie(BaseMinion m)
    {
        activeMinion--;
        m.GameObject.SetActive(false);
        if (m is BeeMinion bee) inactiveMinion.Push(bee);
        // Any bee's death during the formation moves her, not just the protector's. With no
        // candidate left she keeps her current protector and hide point.
        if (state == AI_State.ASSEMBLE && SelectRandomActiveMinion() is { } next) HideBehind(next);
        // The last bee dying in her sleep wakes her early, and cancelling WakeUp keeps its trigger
        // from arriving later. IDLE follows, and the next decision finds no bees after SLEEP and
        // picks ANGRY.
        if (activeMinion > 0 || state != AI_State.SLEEP) return;
        CancelInvoke(nameof(WakeUp));
        myAnim?.SetTrigger(AnimConst.idle);
    }

    // --- defeat -------------------------------------------------------------------------------

    public void HandleBossDefeated()
    {
        // Set before the bees are told to die, so a MinionDie raised by that neither moves the
        // queen nor wakes her.
        state = AI_State.DIE;
        myAnim?.SetTrigger(AnimConst.die);
        wingAnim?.SetTrigger(AnimConst.die);
        wingSound?.Pause();
        angrySfx?.Pause();
        foreach (var bee in myMinions)
            if (!bee.isDead) bee.PrepareDie();
        StartRoutine(nameof(DyingCutscene));
    }

    IEnumerator DyingCutscene()
    {
        var here = Transform.LocalPosition;
        Vector3 p1 = here + pos1, p2 = here + pos2;
        yield return new WaitForSeconds(CarryWait);
        var carriers = new List<BeeMinion>(2);
        for (int i = 0; i < 2 && i < myMinions.Count; i++)
        {
            var bee = myMinions[i];
            var hold = i == 0 ? p1 : p2;
            // The first two bees serve as carriers whether or not they were alive, so they are
            // switched on again here.
            bee.GameObject.SetActive(true);
            bee.state = BeeMinion.AI_STATE.DIE;
            bee.Transform.LocalPosition = hold + new Vector3(0f, CarryAbove, 0f);
            bee.myAnim?.Play("move");
            bee.wingSfx?.Play();
            bee.Transform.DOLocalMoveY(hold.Y, CarryDescend).SetEase(Ease.Linear);
            carriers.Add(bee);
        }
        // The descent takes 2 s of this 3 s wait, so both bees are in place before they are
        // parented. Parenting keeps their world positions, and her rise then lifts them too.
        yield return new WaitForSeconds(CarryWait);
        foreach (var bee in carriers) bee.Transform.SetParent(Transform, true);
        // Speed-based, so RiseSpeed counts units per second: from 2.42 to 10 takes about 3.8 s.
        // Only then is the end of the boss's death announced.
        Transform.DOLocalMoveY(RiseToY, RiseSpeed).SetSpeedBased().OnComplete(() =>
        {
            foreach (var bee in carriers) bee.wingSfx?.Pause();
            GameEventManager.Instance.OnBossFinishDie();
        });
    }
}
