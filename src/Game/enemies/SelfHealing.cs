/*
 * Gives a special object random hit points at each start, then tops them up at intervals until it
 * dies or is recycled. Init sets up a repeating call to IncreaseHP, which runs the one kept Heal
 * enumerator as a routine. Death and recycling both go through HandleDie, which ends the call and
 * the routine.
 */
using System.Collections;
using Engine;

namespace Game.Enemies;

/// <summary>Every second heals back to its start hit points in five quick steps.</summary>
public sealed class SelfHealing : Component
{
    const int Steps = 5;
    static readonly WaitForSeconds s_step = new(0.1f);

    public SpecialObject? spo;
    public ParticleSystem? healing;
    public float cdTime = 1f;
    Heal? _heal;
    Routine? _healRoutine;

    protected override void Awake()
    {
        PrepareInvoke(nameof(IncreaseHP));
        spo ??= GetComponent<SpecialObject>();
        if (!spo) return;
        spo!.OnChildInit += Init;
        spo.OnDieTrigger += HandleDie;
        spo.OnInitPos += InitVelocity;
        // Recycling without a death raises only this event of the two, so healing has to stop here
        // as well.
        spo.OnDetachChild += HandleDie;
    }

    void Init()
    {
        CancelInvoke(nameof(IncreaseHP));
        float value = Rng.Range(LevelScale.H3, LevelScale.H4);
        spo!.HP = value;
        spo.maxHp = value;
        InvokeRepeating(nameof(IncreaseHP), cdTime, cdTime);
    }

    /// <summary>
    /// Runs on OnInitPos, after the OnChildInit handlers, so a velocity set by one of those is what
    /// gets cut to 80%.
    /// </summary>
    void InitVelocity()
    {
        if (spo!.myBody) spo.myBody!.Velocity *= 0.8f;
    }

    void IncreaseHP()
    {
        if (spo!.maxHp <= spo.HP || !spo.GameObject.ActiveInHierarchy) return;
        healing?.Play();
        // A heal ends long before the next one starts.
        StartRoutine(ref _healRoutine, (_heal ??= new Heal(this)).Begin());
    }

    /// <summary>The five steps of one heal, kept and used again by every heal.</summary>
    sealed class Heal(SelfHealing owner) : IEnumerator
    {
        float _step;
        int _done;

        public object? Current { get; private set; }

        public Heal Begin()
        {
            (_done, Current) = (0, null);
            return this;
        }

        public bool MoveNext()
        {
            var spo = owner.spo!;
            // Missing 60 of 100, each step adds 12 and the sixth call ends the heal. The share is
            // fixed at the first step, so damage taken during the heal is not made up by it.
            if (_done == 0) _step = (spo.maxHp - spo.HP) / Steps;
            if (_done < Steps)
            {
                spo.HP = spo.HP + _step;
                _done++;
                Current = s_step;
                return true;
            }
            spo.HP = Math.Clamp(spo.HP, 1f, spo.maxHp);
            owner.healing?.Stop();
            Current = null;
            return false;
        }

        public void Reset() => Begin();
    }

    void HandleDie()
    {
        CancelInvoke(nameof(IncreaseHP));
        StopAllRoutines();
        healing?.Stop();
    }
}
