using System.Numerics;
using Engine;

namespace Game.Bosses.Roster;

/// <summary>
/// Lays its eggs first, whatever the driver chose: the "spawn" clip sends each mini frog out of
/// its mouth to a spot in front of it, one per second, each with half of the boss's hit points at
/// that moment. Then it jumps about and fires two guns; its death bursts every frog still alive.
/// </summary>
public sealed partial class Frog2Boss : RosterAddOn
{
    const float PollSeconds = 0.3f;

    public MiniFrog?[] frogs = Array.Empty<MiniFrog?>();
    public Transform? moutPosition;
    public bool isEggSpawned;
    public int gunnum;
    public bool isAtack;

    Action? _decideSoon, _afterShot;
    KeptJump? _hop;

    KeptJump Hop => _hop ??= new KeptJump(Body);

    Action DecideSoon => _decideSoon ??= () => Auto.OnCallMakeDicision(0.5f);

    protected override void Subscribe(AutoBoss driver)
    {
        OnSteps(driver, OnFrog2Action, OnFrog2Action1, OnFrog2Attack, OnFrog2Attack1, OnFrog2Attack2);
    }

    /// <summary>Until the eggs are out every step only plays "spawn"; its event starts the laying.</summary>
    bool LayingEggs()
    {
        if (isEggSpawned) return false;
        Trigger("spawn");
        return true;
    }

    public void OnFrog2Action()
    {
        if (LayingEggs()) return;
        var to = new Vector3(Rng.Range(Auto.leftBound.X, Auto.rightBound.X), Auto.posAppear.Y + Rng.Range(-1f, -0.5f), 0f);
        Hop.To(to, 0.5f, 3, 1.5f, DecideSoon);
    }

    public void OnFrog2Action1()
    {
        if (LayingEggs()) return;
        Hop.To(new Vector3(ShipPosition().X, Auto.posAppear.Y, 0f), 0.5f, 2, 1f, DecideSoon);
    }

    public void OnFrog2Attack() => GunStep(0);
    public void OnFrog2Attack1() => GunStep(1);

    void GunStep(int gun)
    {
        if (LayingEggs()) return;
        gunnum = gun;
        isAtack = true;
        Trigger("attack");
    }

    public void OnFrog2Attack2()
    {
        if (LayingEggs()) return;
        var p = Body.Position;
        Hop.To(new Vector3(Rng.Range(Auto.leftBound.X, Auto.rightBound.X), p.Y, p.Z), 0.5f, 2, 1f, DecideSoon);
    }

    public void Frog2SpawnEgg() => OnActiveMiniFrog(0);

    public void OnActiveMiniFrog(int i)
    {
        if (i >= frogs.Length)
        {
            Trigger("idle");
            isEggSpawned = true;
            HandBack(0.5f, 1.5f);
            return;
        }
        var frog = frogs[i];
        if (frog is null)
        {
            OnActiveMiniFrog(i + 1);
            return;
        }
        var t = frog.Transform;
        t.SetParent(null, true);
        t.Position = moutPosition?.Position ?? Body.Position;
        frog.GameObject.SetActive(true);
        var to = new Vector3(Rng.Range(1.5f * i - 1.5f, 1.5f * i - 1.2f), Rng.Range(-1.2f, -1f), 0f);
        t.DOMove(to, 1f).OnComplete(() =>
        {
            frog.Init(i, -i);
            frog.hp = (int)(Auto.boss?.hp ?? 0f) / 2;
            frog.myAnim?.SetTrigger("appear");
            OnActiveMiniFrog(i + 1);
        });
    }

    public void Frog2Attack()
    {
        if (!isAtack) return;
        isAtack = false;
        Fire(gunnum);
        WaitFinishShoot(gunnum, PollSeconds, idleAfter: true, _afterShot ??= () => HandBack(1f, 1.5f));
    }

    public void Frog2Die()
    {
        foreach (var frog in frogs) frog?.OnKillFrog();
        Auto.Die();
    }

    protected override void OnDestroy()
    {
        // Laid frogs left the boss's hierarchy; they go with it.
        foreach (var frog in frogs)
            if (frog.IsAlive() && frog!.Transform.Parent is null) GameObject.Destroy(frog.GameObject);
    }

    public override TemplateNeeds Needs() => new(["spawn", "attack", "idle", "die"],
        [nameof(Frog2SpawnEgg), nameof(Frog2Attack), nameof(Frog2Die)], [0, 1], [("moutPosition", moutPosition)]);
}
