using System.Numerics;
using Engine;

namespace Game.Bosses.Framework;

/// <summary>Holds an attack back until its trigger fires, then rolls the attack's chance.</summary>
public sealed class TriggerModule : ModuleBase<TriggerBase>
{
    public Transform? targetPlayer;
    public AttackConfig? config;
    public OnTriggerAttackEvent? OnTriggerAttackEventCallback;
    DelayedSteps? _watches;
    OnReachTargetXEvent? _reached;

    /// <summary>
    /// Whether the attack's trigger can ever start it: a chance of 0 or a monitor the template
    /// lacks would leave the boss waiting for good, so the hub goes on without the attack.
    /// </summary>
    public bool CanWatch(AttackConfig atk)
    {
        if (atk.decidePercentage <= 0f)
        {
            Log.Error($"TriggerModule: attack '{atk.Name}' has a trigger chance of 0; skipped");
            return false;
        }
        if (atk.triggerMonitor != TriggerMonitor.None && !IsValideKey(atk.triggerMonitor.ToString()))
        {
            Log.Error($"TriggerModule: attack '{atk.Name}' waits for '{atk.triggerMonitor}', which this boss has no monitor for; skipped");
            return false;
        }
        return true;
    }

    public void StartMonitor(AttackConfig atk, Transform? ship, OnTriggerAttackEvent callback)
    {
        config = atk;
        targetPlayer = ship;
        OnTriggerAttackEventCallback = callback;
        CheckStartMonitor();
    }

    public void CheckStartMonitor()
    {
        if (config is null) return;
        if (config.triggerMonitor != TriggerMonitor.None) Log.Error("TriggerMonitor:" + config.triggerMonitor + " Starting...");
        if (config.triggerMonitor == TriggerMonitor.ReachXPlayer)
            IReachPlayerXRangeStart(Rng.Range(config.minDelay, config.maxDelay));
    }

    public void IReachPlayerXRangeStart(float delay) => (_watches ??= new DelayedSteps(this, Watch)).Start(delay);

    void Watch()
    {
        if (GetModuleElement(nameof(TriggerMonitor.ReachXPlayer)) is TriggerReachPlayerXRangeMonitor monitor && config is not null)
        {
            monitor.SetConfig(targetPlayer, config, _reached ??= OnReachTargetEvent);
            monitor.StartProcess();
        }
    }

    public void OnReachTargetEvent(AttackConfig atk)
    {
        if (Rng.Range(0, 100) < atk.decidePercentage) OnTriggerAttackEventCallback?.Invoke(atk);
        else CheckStartMonitor();
    }

    /// <summary>The boss is dying: the watch ends and a missed roll starts no new one.</summary>
    public void StopWatching()
    {
        config = null;
        StopAllRoutines();
        foreach (var monitor in elements) monitor.EndProcess();
    }

    public void StartProcess(TriggerMonitor type) => GetModuleElement(type.ToString())?.StartProcess();
    public void EndProcess(string type) => GetModuleElement(type)?.EndProcess();
}

public abstract class TriggerBase : ModuleElementBase
{
    public TriggerMonitor triggerType;

    public override string ElementTypeString() => triggerType.ToString();
    public abstract void StartProcess();
    public abstract void EndProcess();
}

/// <summary>Sees the ship when it passes under the boss's body.</summary>
public sealed class TriggerReachPlayerXRangeMonitor : TriggerBase
{
    const float BelowPlayArea = -10f;

    public Transform? bossBodyTrans;
    public bool mMonitoring;
    public Transform? target;
    public OnReachTargetXEvent? ReachTargetXEventCallback;
    public AttackConfig? atkConfig;
    readonly List<RaycastHit2D> _hits = new();

    public override void InitType() => triggerType = TriggerMonitor.ReachXPlayer;

    public override void OnCreate()
    {
        bossBodyTrans = FindBody();
        InitType();
    }

    public void SetConfig(Transform? targetPlayer, AttackConfig config, OnReachTargetXEvent callback)
    {
        target = targetPlayer;
        atkConfig = config;
        ReachTargetXEventCallback = callback;
    }

    public override void StartProcess() => mMonitoring = true;
    public override void EndProcess() => mMonitoring = false;

    /// <summary>
    /// Whether the line down from <paramref name="top"/> meets the ship's own hit body: its magnet
    /// and pickup circles share the layer and, being wider, lie nearer along the line.
    /// </summary>
    bool ShipUnder(Vector2 top)
    {
        _hits.Clear();
        Physics2D.LinecastAll(top, new Vector2(top.X, BelowPlayArea), _hits, 1 << PlayerLayers.Ship);
        foreach (var hit in _hits)
            if (hit.Collider!.GameObject.Tag == Const.TAG_PLAYER) return true;
        return false;
    }

    public void FireEvent(AttackConfig atk) => ReachTargetXEventCallback?.Invoke(atk);

    protected override void Update()
    {
        if (!mMonitoring || bossBodyTrans is null) return;
        var body = bossBodyTrans.Position;
        if (!ShipUnder(new Vector2(body.X, body.Y - 1f))) return;
        if (atkConfig is not null) ReachTargetXEventCallback?.Invoke(atkConfig);
        EndProcess();
    }
}
