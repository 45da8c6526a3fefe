using System.Numerics;
using Engine;

namespace Game.Bosses.Roster;

/// <summary>
/// A boss class beside the automatic driver: it takes over the driver's steps when its object is
/// made, answers each with a trigger or a move, and ends every step with one request for the
/// next decision. It checks nothing of its template; <see cref="Needs"/> tells the template check.
/// </summary>
public abstract class RosterAddOn : Component, IDeclaresTemplateNeeds
{
    public AutoBoss? auto;

    protected override void Awake()
    {
        auto ??= GetComponent<AutoBoss>();
        if (auto is null)
        {
            Log.Error($"{GetType().Name} on '{Name}': no AutoBoss beside it; the boss will not move");
            return;
        }
        Subscribe(auto);
    }

    /// <summary>A boss's class on its root, beside the driver whose steps it takes.</summary>
    internal static T Beside<T>(GameObject root, AutoBoss driver) where T : RosterAddOn, new()
    {
        var c = root.AddComponent<T>();
        c.auto = driver;
        return c;
    }

    /// <summary>Hooks the class's handlers onto the driver's events, once, when the object is made.</summary>
    protected abstract void Subscribe(AutoBoss driver);

    public abstract TemplateNeeds Needs();

    /// <summary>A handler on each of the driver's five steps, in the driver's order: the two moves, then the three attacks.</summary>
    protected static void OnSteps(AutoBoss driver, AutoBoss.NoParamEvent action, AutoBoss.NoParamEvent action1,
        AutoBoss.NoParamEvent attack, AutoBoss.NoParamEvent attack1, AutoBoss.NoParamEvent attack2)
    {
        driver.OnBossAction += action;
        driver.OnBossAction1 += action1;
        OnAttacks(driver, attack, attack1, attack2);
    }

    /// <summary>A handler on each of the driver's three attacks; its two moves stay the driver's default drift and jump.</summary>
    protected static void OnAttacks(AutoBoss driver, AutoBoss.NoParamEvent attack, AutoBoss.NoParamEvent attack1, AutoBoss.NoParamEvent attack2)
    {
        driver.OnBossAttack += attack;
        driver.OnBossAttack1 += attack1;
        driver.OnBossAttack2 += attack2;
    }

    protected AutoBoss Auto => auto!;
    protected Animator? Anim => auto?.boss?.myAnim;
    protected Transform Body => auto?.trans ?? Transform;

    /// <summary>
    /// Sets a trigger on the boss's animator. From the defeat on only "die" passes: a move or a
    /// volley that ends late would otherwise cut the die clip before its event, and the boss
    /// would never finish dying.
    /// </summary>
    protected void Trigger(string name)
    {
        if (auto is { isLive: false } && name != "die") return;
        Anim?.SetTrigger(name);
    }

    static readonly int s_die = Animator.StringToHash("die");

    /// <summary>The same rule for a trigger by its hashed name.</summary>
    protected void Trigger(int id)
    {
        if (auto is { isLive: false } && id != s_die) return;
        Anim?.SetTrigger(id);
    }

    protected void Fire(int gun)
    {
        if (auto is not null) RosterSteps.Fire(auto, gun);
    }

    protected void AttackHandBack() => RosterSteps.AfterAttack(Auto);

    /// <summary>An attack is over: the idle trigger, then the next decision.</summary>
    protected void BackToIdle()
    {
        Trigger("idle");
        AttackHandBack();
    }

    /// <summary>As <see cref="BackToIdle()"/> for a boss that plays its clips itself: its idle clip.</summary>
    protected void BackToIdle(AnimationClip? idle)
    {
        RosterSteps.PlayClip(Anim, idle);
        AttackHandBack();
    }
    protected void ActionHandBack() => RosterSteps.AfterMove(Auto);

    Action? _actionHandBack;

    /// <summary><see cref="ActionHandBack"/> kept as one callback, for the end of a move.</summary>
    protected Action MoveHandBack => _actionHandBack ??= ActionHandBack;

    protected void HandBack(float min, float max) => Auto.OnCallMakeDicision(Rng.Range(min, max));

    GunWaits? _gunWaits;
    GunWaits Guns => _gunWaits ??= new GunWaits(this);

    /// <summary>Polls the gun's volley, then the idle trigger when asked and the next decision (or <paramref name="end"/>).</summary>
    protected void WaitFinishShoot(int gunnum, float interval, bool idleAfter, Action? end = null) =>
        Guns.UntilVolleyEnds(Auto, gunnum, interval, idleAfter, end);

    /// <summary>A gun's volley after a wait, measured from now; a gun the template lacks fires nothing.</summary>
    protected void FireAfter(int gun, float delay) => Guns.FireAfter(Auto, gun, delay);

    /// <summary>Where the ship is now; the middle of the bottom line when there is none.</summary>
    protected static Vector3 ShipPosition() => BossTargets.Ship()?.Position ?? new Vector3(0f, -3.4f, 0f);

    protected static RectF View => BossTargets.Area();

    /// <summary>Needs shared by every trigger-driven boss: the idle and die states and the die event.</summary>
    protected static TemplateNeeds Declare(string[] clips, string[] events, int guns, params (string, Transform?)[] points) =>
        new([.. clips, "die"], [.. events, DieEvent], Enumerable.Range(0, guns).ToArray(), points);

    /// <summary>The method the die clip calls; bosses with their own die method name it.</summary>
    protected static string DieEvent => nameof(AutoBoss.Die);
}
