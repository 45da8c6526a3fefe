/*
 * Turns the events in a module boss's clips into calls on the modules its ModuleManager holds. The
 * handlers that act on the fight first ask Skipped, which drops the event when there is no manager
 * or the boss is dying. The dash and the custom attack also check their key with the module and
 * log an error instead of attacking with an unknown one. Dash texts are parsed once and kept by
 * their text.
 */
using System.Globalization;
using Engine;

namespace Game.Bosses.Framework;

/// <summary>
/// The receiver of a module boss's animation events, on the object with the boss's animator.
/// Its public method names and their text keys are the interface to the clips.
/// </summary>
public sealed class AnimationEventModule : Component
{
    public ModuleManager? moduleManager;

    /// <summary>
    /// A manager already assigned stays. Otherwise the parents are searched before the whole scene,
    /// so with several bosses present this one finds its own manager first.
    /// </summary>
    protected override void Awake() => moduleManager ??= GetComponentInParent<ModuleManager>() ?? GameObject.FindObjectOfType<ModuleManager>();

    /// <summary>The names the clips may call, for the template check.</summary>
    public static readonly string[] EventNames =
    [
        nameof(Trigger_FastAttack), nameof(Trigger_CustomAttack), nameof(Trigger_LaserAttack), nameof(Trigger_PlayAnimation),
        nameof(Trigger_PlaySound), nameof(Trigger_StopBossMoving), nameof(Trigger_ResumeBossMoving), nameof(Trigger_ArmingTarget),
        nameof(Trigger_ResetArmingTarget), nameof(Trigger_PauseArmingTarget), nameof(Trigger_Shot), nameof(Trigger_ShotCtrl),
        nameof(Trigger_NextAttack), nameof(Trigger_ObjectData),
    ];

    /// <summary>
    /// True means the event must be dropped. False also proves that the manager exists, which is
    /// what the handlers' use of moduleManager without a null check rests on.
    /// </summary>
    bool Skipped(string entry)
    {
        // The pattern matches only a manager whose boss is alive, so this returns false. A null
        // manager fails the pattern and reaches the final return without a log line.
        if (moduleManager is { isBossDie: false }) return moduleManager is null;
        if (moduleManager is not null) Log.Error("Bỏ qua sự kiện " + entry + " boss đang chết");
        return true;
    }

    readonly record struct Dash(string Key, float Speed, float Delay);

    // A clip sends the same few texts again and again: each is split once.
    readonly Dictionary<string, Dash> _dashes = new();

    /// <summary>A dash: "key_speed_delay", numbers with a decimal point whatever the system's culture.</summary>
    public void Trigger_FastAttack(string data)
    {
        if (Skipped(nameof(Trigger_FastAttack))) return;
        // A null key would make the dictionary throw, so null goes straight to the parser, which
        // rejects it.
        if (data is null || !_dashes.TryGetValue(data, out var dash))
        {
            if (!TryParseFastAttack(data, out string parsedKey, out float parsedSpeed, out float parsedDelay))
            {
                Log.Error("Trigger_FastAttack Định dạng sai: " + data);
                return;
            }
            dash = new Dash(parsedKey, parsedSpeed, parsedDelay);
            // Only texts that parsed are kept, so a malformed one is parsed and logged on each
            // event. Null never gets here.
            _dashes[data!] = dash;
        }
        var (key, speed, delay) = dash;
        // The key is checked on each event, also for a kept dash, because parsing tells only that
        // the text has the right form.
        var module = moduleManager!.attackModule;
        if (module is null || !module.CheckAndPrintElementKey(key))
        {
            Log.Error("Trigger_FastAttack KEY sai: " + key);
            return;
        }
        moduleManager.StartFastAttack(key, speed, delay);
    }

    /// <summary>
    /// "claw_12.5_0.3" gives key "claw", speed 12.5 and delay 0.3. "big_claw_12_0" splits into four
    /// parts and fails, so a key cannot contain an underscore. The finite check turns away NaN and
    /// infinity, which the float parser accepts; negative numbers pass. After a false result the
    /// out values may be partly filled.
    /// </summary>
    public static bool TryParseFastAttack(string? data, out string key, out float speed, out float delay)
    {
        key = "";
        speed = delay = 0f;
        var parts = (data ?? "").Split('_');
        if (parts.Length != 3) return false;
        key = parts[0];
        return float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out speed)
            && float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out delay)
            && float.IsFinite(speed) && float.IsFinite(delay);
    }

    public void Trigger_CustomAttack(string customAtkType)
    {
        if (Skipped(nameof(Trigger_CustomAttack))) return;
        var module = moduleManager!.customAtkModule;
        if (module is null || !module.CheckAndPrintElementKey(customAtkType))
        {
            Log.Error("Trigger_CustomAttack KEY sai: " + customAtkType);
            return;
        }
        module.Attack(customAtkType);
    }

    public void Trigger_LaserAttack(string laserAtkName)
    {
        if (!Skipped(nameof(Trigger_LaserAttack))) moduleManager!.laserModule?.Fire(laserAtkName);
    }

    public void Trigger_PlayAnimation(string animName)
    {
        if (!Skipped(nameof(Trigger_PlayAnimation))) moduleManager!.PlayAnimation(animName);
    }

    /// <summary>Sounds play while the boss dies too.</summary>
    public void Trigger_PlaySound(string soundTrackName) => moduleManager?.soundModule?.PlaySound(soundTrackName);

    public void Trigger_StopBossMoving()
    {
        if (!Skipped(nameof(Trigger_StopBossMoving))) moduleManager!.moveModule?.StopMovingLoop();
    }

    public void Trigger_ResumeBossMoving()
    {
        if (!Skipped(nameof(Trigger_ResumeBossMoving))) moduleManager!.moveModule?.ResumeMovingLoop();
    }

    /// <summary>
    /// Aiming starts through the manager, while reset and pause go directly to the aiming module
    /// and do nothing if the boss has none.
    /// </summary>
    public void Trigger_ArmingTarget()
    {
        if (!Skipped(nameof(Trigger_ArmingTarget))) moduleManager!.OnTriggerArmingTarget();
    }

    public void Trigger_ResetArmingTarget()
    {
        if (!Skipped(nameof(Trigger_ResetArmingTarget))) moduleManager!.armTargetModule?.ResetArmingTarget();
    }

    public void Trigger_PauseArmingTarget()
    {
        if (!Skipped(nameof(Trigger_PauseArmingTarget))) moduleManager!.armTargetModule?.PauseArmingTarget();
    }

    public void Trigger_Shot(string shotName)
    {
        if (!Skipped(nameof(Trigger_Shot))) moduleManager!.shotModule?.Fire(shotName);
    }

    public void Trigger_ShotCtrl(string shotName)
    {
        if (!Skipped(nameof(Trigger_ShotCtrl))) moduleManager!.shotModule?.FireGroup(shotName);
    }

    public void Trigger_NextAttack()
    {
        if (!Skipped(nameof(Trigger_NextAttack))) moduleManager!.phaseController?.NextAttack();
    }

    public void Trigger_ObjectData(object? data) => Skipped(nameof(Trigger_ObjectData));
}
