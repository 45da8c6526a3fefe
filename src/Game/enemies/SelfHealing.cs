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

    protected override void Awake()
    {
        PrepareInvoke(nameof(IncreaseHP));
        spo ??= GetComponent<SpecialObject>();
        if (!spo) return;
        spo!.OnChildInit += Init;
        spo.OnDieTrigger += HandleDie;
        spo.OnInitPos += InitVelocity;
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

    void InitVelocity()
    {
        if (spo!.myBody) spo.myBody!.Velocity *= 0.8f;
    }

    void IncreaseHP()
    {
        if (spo!.maxHp <= spo.HP || !spo.GameObject.ActiveInHierarchy) return;
        healing?.Play();
        StartRoutine(Heal());
    }

    IEnumerator Heal()
    {
        float step = (spo!.maxHp - spo.HP) / Steps;
        for (int i = 0; i < Steps; i++)
        {
            spo.HP = spo.HP + step;
            yield return s_step;
        }
        spo.HP = Math.Clamp(spo.HP, 1f, spo.maxHp);
        healing?.Stop();
    }

    void HandleDie()
    {
        CancelInvoke(nameof(IncreaseHP));
        StopAllRoutines();
        healing?.Stop();
    }
}
