using System.Numerics;
using Engine;

namespace Game.Bosses.Roster;

/// <summary>
/// Sends six ice lances out of the side walls (or, while any is out, fires gun 0 instead), throws
/// a four-circle fan from its right hand after a shuffle, and fires an ice gun hung above the
/// play area whenever its last volley is over. The lances report back through <see cref="LanceActive"/>.
/// </summary>
public sealed partial class IceBoss : RosterAddOn, ILanceOwner
{
    public const int LanceCount = 6;
    const float PollSeconds = 0.3f;
    const float IceGunWait = 0.3f;
    const float LanceStay = 15f;
    static readonly Vector3 s_iceGunAt = new(0f, 8f, 0f);
    // Heights above the bottom of the play area and lance lengths, one pair per row.
    static readonly (float Height, float Min, float Max)[] s_rows = [(1.5f, 1.5f, 1.8f), (3.5f, 1.5f, 2.5f), (5.5f, 2f, 2.5f)];

    public KezBaseShot? iceBullet;
    public Transform? right_fire;
    public Prefab? lancePref;
    public int gunnum;
    public Lance?[] lances = Array.Empty<Lance?>();
    public int lancesActive;

    KeptMove? _move;
    Action? _afterMove, _toFan, _afterAttack;
    DelayedSteps? _iceGunWait;

    KeptMove Move => _move ??= new KeptMove(Body);
    Action AfterAttackStep => _afterAttack ??= () => HandBack(0.8f, 1.5f);

    protected override void Subscribe(AutoBoss driver)
    {
        OnSteps(driver, OnIceAction, OnIceAction1, OnIceAttack, OnIceAttack1, OnIceAttack2);
        gunnum = 0;
        if (iceBullet is not null)
        {
            iceBullet.Transform.SetParent(null, true);
            iceBullet.Transform.Position = s_iceGunAt;
        }
        lances = new Lance?[LanceCount];
        for (int i = 0; i < LanceCount && lancePref is not null; i++)
        {
            var copy = GameObject.Instantiate(lancePref);
            copy?.SetActive(false);
            lances[i] = copy?.GetComponent<Lance>();
        }
        lancesActive = 0;
    }

    protected override void OnDestroy()
    {
        // The gun and the lances left the boss's hierarchy; they go with it.
        if (iceBullet.IsAlive()) GameObject.Destroy(iceBullet!.GameObject);
        foreach (var lance in lances)
            if (lance.IsAlive()) GameObject.Destroy(lance!.GameObject);
    }

    public void LanceActive(bool active) => lancesActive += active ? 1 : -1;

    public void OnIceAction()
    {
        var to = new Vector3(Rng.Range(-0.7f, 0.7f), Rng.Range(2.7f, 3.3f), Body.Position.Z);
        Move.To(to, 1f, _afterMove ??= () => HandBack(0.8f, 1f));
    }

    public void OnIceAction1() => ShuffleThenFan(0.7f);
    public void OnIceAttack() => Trigger("attack");
    public void OnIceAttack1() => ShuffleThenFan(-0.7f);
    public void OnIceAttack2() => IceShoot();

    void ShuffleThenFan(float x)
    {
        var p = Body.Position;
        Move.To(new Vector3(x, p.Y, p.Z), 1f, _toFan ??= () => Trigger("attack1"));
    }

    public void IceAttack()
    {
        if (lancesActive != 0)
        {
            gunnum = 0;
            Fire(0);
            WaitFinishShoot(0, PollSeconds, idleAfter: true, AfterAttackStep);
            return;
        }
        DeployLances();
        Trigger("idle");
        HandBack(0.8f, 1.5f);
    }

    void DeployLances()
    {
        var match = GameManager.Instance;
        var view = View;
        for (int i = 0; i < LanceCount; i++)
        {
            bool left = i % 2 == 0;
            var wall = left ? match?.wallLeft : match?.wallRight;
            float x = wall?.Position.X ?? (left ? view.X : view.XMax);
            var row = s_rows[i / 2];
            lances[i]?.Init(Rng.Range(row.Min, row.Max), left, new Vector2(x, view.Y + row.Height), LanceStay, this);
        }
    }

    /// <summary>Four circles from the right hand, 15 to 30 degrees below the horizontal, from the upper middle band.</summary>
    public void IceAttack1()
    {
        if (right_fire is not null)
            CircleFan.Fire(right_fire.Position, BossTargets.RandomCircleType, 0.8f, () => Rng.Range(LevelScale.H3, LevelScale.H4),
                CircleOrbit.ZR, 4f, -right_fire.Up, -75f, 5f, 4, 4f);
        ActionHandBack();
    }

    // Polled on a kept wait while the gun's last volley runs.
    void IceShoot()
    {
        if (iceBullet is { _Shooting: true })
        {
            (_iceGunWait ??= new DelayedSteps(this, IceShoot)).Start(IceGunWait);
            return;
        }
        Trigger("attack2");
        iceBullet?.Shot();
    }

    public void IceAttack2() => ActionHandBack();

    public override TemplateNeeds Needs() => Declare(["attack", "attack1", "attack2", "idle"],
        [nameof(IceAttack), nameof(IceAttack1), nameof(IceAttack2)], 1,
        ("iceBullet", iceBullet?.Transform), ("right_fire", right_fire), ("lancePref", lancePref is null ? null : Transform));
}
