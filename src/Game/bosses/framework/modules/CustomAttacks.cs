using System.Numerics;
using Engine;

namespace Game.Bosses.Framework;

/// <summary>The scripted attacks of a module boss, by the names of their objects.</summary>
public sealed class CustomAtkModule : ModuleBase<CustomAttackBase>
{
    public void Attack(string customAttackType)
    {
        if (Table.TryGetValue(customAttackType, out var attack)) attack.Attack();
        else Log.Error(nameof(CustomAttackBase) + "Không tồn tại Type: " + customAttackType);
    }

    public void StopAttack(string customAttackType)
    {
        if (Table.TryGetValue(customAttackType, out var attack)) attack.StopAttack();
    }

    public void StopAllAttack()
    {
        foreach (var attack in Table.Values) attack.StopAttack();
    }

    /// <summary>The boss has begun to die: attacks with props of their own put them away.</summary>
    public void OnBossDie()
    {
        foreach (var attack in Table.Values) attack.OnBossDie();
    }
}

/// <summary>What one module boss does that the generic modules cannot; keyed by its object's name.</summary>
public abstract class CustomAttackBase : ModuleElementBase
{
    public ModuleManager? manager;
    public string attackName = "";

    public override void InitType() => attackName = Name;
    public override string ElementTypeString() => attackName;

    public virtual void OnBegin() => manager = GetComponentInParent<ModuleManager>() ?? ModuleManager.Instance;
    protected override void Start() => OnBegin();

    public abstract void Attack();
    public abstract void StopAttack();

    /// <summary>
    /// Called by the hub when the death begins. Animation events are refused from then on, so
    /// an attack whose props must react to the death (fans, bats) hears it here.
    /// </summary>
    public virtual void OnBossDie() { }

    /// <summary>The ship for aiming, or none.</summary>
    protected static Transform? Ship() => BossTargets.Ship();

    protected static float Duration(Animator? anim, AnimationClip? clip) => PhaseController.GetAnimDuration(anim, clip);
}

/// <summary>A key with no behaviour.</summary>
public sealed class CustomAttackA : CustomAttackBase
{
    public override void Attack() { }
    public override void StopAttack() { }
}

/// <summary>A key with no behaviour (the saw boss's marker).</summary>
public sealed class RangCuaController : CustomAttackBase
{
    public bool enable;
    public override void Attack() { }
    public override void StopAttack() { }
}

/// <summary>A third of the time one random spray, else the five line shots in turn.</summary>
public sealed class CustomShot : CustomAttackBase
{
    public static readonly string[] LineShots = ["LineShot", "LineShot1", "LineShot2", "LineShot3", "LineShot4"];
    public const string RandomShot = "RandomShot";

    public ModuleManager? module;

    public override void Attack()
    {
        var shots = (module ?? manager)?.shotModule;
        if (shots is null) return;
        if (Rng.Range(0, 99) <= 32) shots.Fire(RandomShot);
        else foreach (var name in LineShots) shots.Fire(name);
    }

    public override void StopAttack() { }
}

/// <summary>Two fans that switch between their plain and transformed looks, and break when the boss dies.</summary>
public sealed class ControlCanhQuat : CustomAttackBase
{
    public const string DieState = "canh quat die", NormalState = "canh quat binh thuong", TransformState = "canh quat transform";

    public Animator? anim1, anim2;
    public ModuleManager? module;
    public bool isNormal;

    public override void Attack()
    {
        if ((module ?? manager) is { isBossDie: true })
        {
            PlayBoth(DieState);
            return;
        }
        PlayBoth(isNormal ? NormalState : TransformState);
        isNormal = !isNormal;
    }

    public override void OnBossDie() => PlayBoth(DieState);

    void PlayBoth(string state)
    {
        anim1?.Play(state);
        anim2?.Play(state);
    }

    public override void StopAttack() { }
}

/// <summary>Switches both hands' animators on and off in turn.</summary>
public sealed class AnimationHand : CustomAttackBase
{
    public Animator? leftHandAnim, rightHandAnim;
    public bool enable;

    public override void Attack()
    {
        enable = !enable;
        if (leftHandAnim is not null) leftHandAnim.Enabled = enable;
        if (rightHandAnim is not null) rightHandAnim.Enabled = enable;
    }

    public override void StopAttack() { }
}

/// <summary>A fan of circles from one hand, then from the other.</summary>
public sealed class BounceShot : CustomAttackBase
{
    public Transform? fireLeft, fireRight;
    public int number = 3;
    public float timedelay = 0.2f;
    public bool leftFirst = true;
    public bool twoHand = true;

    DelayedSteps? _secondHand;

    public override void Attack()
    {
        ThrowBounce(number, leftFirst);
        (_secondHand ??= new DelayedSteps(this, ThrowSecondHand)).Start(timedelay);
    }

    void ThrowSecondHand()
    {
        if (twoHand) ThrowBounce(number, !leftFirst);
    }

    public void ThrowBounce(int count, bool left)
    {
        var hand = left ? fireLeft : fireRight;
        if (count <= 0 || hand is null) return;
        // Down-left 25 degrees below the horizontal, or down-right 30 below it.
        var start = left ? CircleFan.Turn(-Vector2.UnitX, 25f) : CircleFan.Turn(Vector2.UnitX, -30f);
        for (int k = 0; k < count; k++)
        {
            var c = CircleManager.Instance.PopCircle(BossTargets.RandomCircleType(), 0.8f, hand.Position);
            if (c is null) continue;
            c.Init(BossTargets.RandomHP(), left ? CircleOrbit.ZR : CircleOrbit.ZL, 3f, false, false, true);
            if (c.myBody is { } body) body.Velocity = CircleFan.Turn(start * 0.75f, -20f + 20f * k) * 4f;
        }
    }

    public override void StopAttack() { }
}

/// <summary>A shot clip and a sweep of two hands across the ship, in a random order, then the end clip.</summary>
public sealed class IronManAttack : CustomAttackBase
{
    public ModuleManager? module;
    public Animator? animator;
    public AnimationClip? shotAnim, endAnim;
    public float timeNextAction = 0.5f;
    public Transform? leftHand, rightHand;
    public int state;
    public Transform? pTrans;
    public float startTime;
    public int shotFirst;

    DelayedSteps? _steps, _afterShot;
    Tweener<Vector3>? _leftSweep, _rightSweep;
    Action? _rightSwept, _leftSwept;

    public override void Attack()
    {
        state = 0;
        pTrans = Ship();
        startTime = Time.GameTime;
        shotFirst = Rng.Range(0, 2);
        Step();
    }

    void Step() => (_steps ??= new DelayedSteps(this, TakeStep)).Start(timeNextAction);

    void TakeStep()
    {
        int s = state++;
        if (s >= 2) StopAttack();
        else if ((s == 0) == (shotFirst == 0)) ShotStep();
        else HandSweep();
    }

    void ShotStep()
    {
        if (animator is not null && shotAnim is not null) animator.Play(shotAnim.Name);
        (_afterShot ??= new DelayedSteps(this, Step)).Start(Duration(animator, shotAnim));
    }

    void HandSweep()
    {
        var area = BossTargets.Area();
        if (leftHand is null || rightHand is null)
        {
            Step();
            return;
        }
        leftHand.Position = new Vector3(area.X - 1f, area.YMax + 1f, 0f);
        rightHand.Position = new Vector3(area.XMax + 1f, area.YMax + 1f, 0f);
        leftHand.GameObject.SetActive(true);
        rightHand.GameObject.SetActive(true);
        var ship = ShipPosition();
        var to = new Vector3(ship.X - 2f, ship.Y - 2f, 0f);
        if (_rightSweep is { IsActive: true } && _leftSweep is { IsActive: true })
        {
            _rightSweep.ChangeEndValue(to, 1f).Restart();
            return;
        }
        _leftSweep?.Kill();
        _rightSweep?.Kill();
        // The left hand's sweep is made first, paused: restarted from the right hand's end, it
        // then takes its first step on the next frame, as a sweep made there would.
        _leftSweep = leftHand.DOMove(leftHand.Position, 1f).SetEase(Ease.Linear).SetAutoKill(false).OnComplete(_leftSwept ??= LeftSwept);
        _leftSweep.Pause();
        _rightSweep = rightHand.DOMove(to, 1f).SetEase(Ease.Linear).SetAutoKill(false).OnComplete(_rightSwept ??= RightSwept);
    }

    void RightSwept()
    {
        rightHand!.GameObject.SetActive(false);
        var now = ShipPosition();
        _leftSweep?.ChangeEndValue(new Vector3(now.X + 2f, now.Y - 2f, 0f), 1f).Restart();
    }

    void LeftSwept()
    {
        leftHand!.GameObject.SetActive(false);
        if (GameObject.ActiveInHierarchy) Step();
    }

    Vector3 ShipPosition() => KezUtil.Alive(pTrans) ? pTrans!.Position : Vector3.Zero;

    public override void StopAttack()
    {
        if (animator is not null && endAnim is not null) animator.Play(endAnim.Name);
        Invoke(nameof(NextAction), Duration(animator, endAnim));
    }

    public void NextAction() => (module ?? manager)?.MakeDicision(Rng.Range(0.5f, 0.8f));

    public override void OnBossDie()
    {
        StopAllRoutines();
        CancelInvoke();
        leftHand?.GameObject.SetActive(false);
        rightHand?.GameObject.SetActive(false);
    }
}
