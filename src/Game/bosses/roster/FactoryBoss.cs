using System.Collections;
using Engine;
using static Game.Bosses.Framework.RosterSteps;

namespace Game.Bosses.Roster;

/// <summary>
/// The factory: never moves after its entrance; every step runs the launch clip on one, two or
/// three launchers and then sends out pooled minions, fast unarmed ones or slower shooters.
/// </summary>
public sealed partial class FactoryBoss : RosterAddOn
{
    const int PooledMinions = 6;

    public Transform? firePos1, firePos2, firePos3;
    public Animator? fac_anim1, fac_anim2, fac_anim3;
    public AnimationClip? anim_atk;
    public Prefab? minionPef;
    public float speed = 5f;
    public Stack<FactoryMinion> pool = new();
    DelayedSteps? _allUnarmed, _sidesUnarmed;
    readonly DelayedSteps?[] _armed = new DelayedSteps?[3];

    protected override void Subscribe(AutoBoss auto)
    {
        OnSteps(auto, OnFactoryAction, OnFactoryAction1, OnFactoryAttack, OnFactoryAttack1, OnFactoryAttack2);
        auto.OnBossDefeated += OnFactoryDie;
        pool = new Stack<FactoryMinion>();
        for (int i = 0; i < PooledMinions; i++)
            if (MakeMinion() is { } m) pool.Push(m);
    }

    public override TemplateNeeds Needs() => new(Points: [("launch point 1", firePos1), ("launch point 2", firePos2), ("launch point 3", firePos3),
        ("launcher 1", fac_anim1?.Transform), ("launcher 2", fac_anim2?.Transform), ("launcher 3", fac_anim3?.Transform)]);

    public static IEnumerator ActionTask(float time, Action func)
    {
        yield return new WaitForSeconds(time);
        func();
    }

    /// <summary>-1 stands for a draw from the attack delays; every caller passes it.</summary>
    public void NextAction(float time)
    {
        if (time == -1f) AfterAttack(auto!);
        else auto!.OnCallMakeDicision(time);
    }

    public FactoryMinion? GetMinion() => pool.Count > 0 ? pool.Pop() : MakeMinion();

    FactoryMinion? MakeMinion()
    {
        var go = GameObject.Instantiate(minionPef);
        var m = go?.GetComponent<FactoryMinion>();
        if (go is null || m is null) return null;
        go.SetActive(false);
        return m;
    }

    /// <summary>Hit points from half the scale's top up to the top, the top excluded: with a top of 1 that is 0.</summary>
    public static int MinionHp(int maxHP) => Rng.Range(maxHP / 2, maxHP);

    void Launch(Transform? from, bool armed)
    {
        var m = GetMinion();
        if (m is null || from is null) return;
        var t = m.trans ?? m.Transform;
        t.Position = from.Position;
        m.GameObject.SetActive(true);
        m.Init(MinionHp(LevelScale.MaxHP), pool, armed);
        if (m.rigi is { } body) body.Velocity = -from.Up * (armed ? speed : 2f * speed);
    }

    public void OnFactoryAction()
    {
        PlayClip(fac_anim1, anim_atk);
        PlayClip(fac_anim2, anim_atk);
        (_allUnarmed ??= new DelayedSteps(this, () =>
        {
            Launch(firePos1, false);
            Launch(firePos2, false);
            Launch(firePos3, false);
            NextAction(-1f);
        })).Start(PlayClip(fac_anim3, anim_atk));
    }

    /// <summary>Two unarmed from the sides and an armed one from the middle; the armed launch asks for the decision.</summary>
    public void OnFactoryAction1()
    {
        PlayClip(fac_anim1, anim_atk);
        (_sidesUnarmed ??= new DelayedSteps(this, () =>
        {
            Launch(firePos1, false);
            Launch(firePos3, false);
        })).Start(PlayClip(fac_anim3, anim_atk));
        (_armed[1] ??= ArmedLaunch(firePos2)).Start(PlayClip(fac_anim2, anim_atk));
    }

    public void OnFactoryAttack() => Armed(0, fac_anim1, firePos1);
    public void OnFactoryAttack1() => Armed(1, fac_anim2, firePos2);
    public void OnFactoryAttack2() => Armed(2, fac_anim3, firePos3);

    void Armed(int launcher, Animator? anim, Transform? from) => (_armed[launcher] ??= ArmedLaunch(from)).Start(PlayClip(anim, anim_atk));

    // On kept waits, one per launch, so a launch step allocates nothing.
    DelayedSteps ArmedLaunch(Transform? from) => new(this, () =>
    {
        Launch(from, true);
        NextAction(-1f);
    });

    public void OnFactoryDie() => auto?.Die();

    /// <summary>For a clip's event: blasts at the launch points, the death sequence half a second later.</summary>
    public void OnFactoryDefeated()
    {
        foreach (var p in new[] { firePos1, firePos2, firePos3 })
            if (p is not null) BossEffects.Puff(p.Position);
        StartRoutine(ActionTask(0.5f, () => auto?.Die()));
    }
}
