/*
 * Walks an assembled boss object and gathers its wiring mistakes as readable strings, so a
 * template can be examined without running the fight. Problems is the way in: it checks the
 * animators, then branches on the driver found on the root, and lastly asks the components that
 * declare needs of their own. The checkers are static, share no state and report through one
 * callback, so a mistake adds a line and the walk goes on. A checker returns early only where the
 * piece its later steps read is missing. Much of the work is matching names held as text, such as
 * clip event arguments, against animator states and module element keys.
 */
using System.Reflection;
using Engine;

namespace Game.Bosses.Framework;

/// <summary>
/// Checks a boss template against what its driver, its modules and its class expect, and names
/// each clip, state, event method, gun index, point and key it lacks, and each transition its
/// animators' controllers dropped. The classes check nothing at run time, and one missing event
/// can freeze a boss for good.
/// </summary>
public static class BossTemplateCheck
{
    /// <summary>
    /// An empty list means nothing was found. The driver and health record are looked for on the
    /// root alone, while animators and declared needs are also searched for in inactive children,
    /// since a part may start switched off.
    /// </summary>
    public static List<string> Problems(GameObject root)
    {
        var found = new List<string>();
        // Puts the root's name before each message, so lists from several templates can be joined
        // and still tell which boss a line belongs to.
        void Add(string p) => found.Add($"{root.Name}: {p}");
        foreach (var anim in root.GetComponentsInChildren<Animator>(includeInactive: true)) CheckAnimator(anim, Add);
        if (root.GetComponent<ModuleManager>() is { } hub) CheckModuleBoss(hub, Add);
        if (root.GetComponent<AutoBoss>() is { } auto) CheckAutoBoss(root, auto, Add);
        if (root.GetComponent<BaseBoss>() is { } boss && boss.vulnerableParts.Length == 0) Add("BaseBoss has no vulnerable part");
        foreach (var declared in root.GetComponentsInChildren<IDeclaresTemplateNeeds>(includeInactive: true))
            CheckNeeds(root, (Component)declared, declared.Needs(), Add);
        return found;
    }

    // --- every animator ----------------------------------------------------------------------

    /// <summary>
    /// What the controller's builder left out (a transition to a state that does not exist never
    /// plays it), and every event of every clip must reach a method of the animator's object taking its argument.
    /// </summary>
    static void CheckAnimator(Animator anim, Action<string> add)
    {
        // Without a controller there are no problems or clips to read, so this one line stands for
        // the whole animator.
        if (anim.Controller is null)
        {
            add($"animator on '{anim.Name}' has no controller");
            return;
        }
        foreach (var problem in anim.Controller.Problems) add($"animator on '{anim.Name}', controller '{anim.Controller.Name}': {problem}");
        // Only components on the animator's own object count as listeners; a method of the right
        // name on a parent or child does not answer the event.
        var components = anim.GameObject.GetComponents<Component>();
        foreach (var clip in anim.Clips)
            foreach (var e in clip.Events)
                if (!Answers(components, e)) add($"clip '{clip.Name}' calls '{e.FunctionName}', which nothing on '{anim.Name}' answers");
    }

    /// <summary>
    /// One suitable method on one component is enough. The search uses reflection, so private
    /// methods declared on the component's own class count too, but private ones declared in a base
    /// class are not returned by GetMethods.
    /// </summary>
    static bool Answers(IEnumerable<Component> components, AnimationEvent e)
    {
        foreach (var c in components)
        {
            // An event may name the component type meant to receive it, as BossKit.Sound does with
            // BaseBoss; other components are then passed over even if they have a method of that
            // name.
            if (e.Receiver is not null && !e.Receiver.IsInstanceOfType(c)) continue;
            foreach (var m in c.GetType().GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                if (m.Name != e.FunctionName) continue;
                var ps = m.GetParameters();
                // A method without parameters answers whatever argument the event carries.
                if (ps.Length == 0) return true;
                // With one parameter, the argument must already be of its type: an AudioClip fits
                // PlaySfx(AudioClip), but a boxed int does not fit a float. A null argument fits
                // only a reference type. An overload that fails here does not end the search.
                if (ps.Length == 1 && (e.Argument is null ? !ps[0].ParameterType.IsValueType : ps[0].ParameterType.IsInstanceOfType(e.Argument))) return true;
            }
        }
        return false;
    }

    // --- automatic driver --------------------------------------------------------------------

    static void CheckAutoBoss(GameObject root, AutoBoss auto, Action<string> add)
    {
        var anim = auto.boss?.myAnim;
        if (auto.boss is null) add("AutoBoss has no BaseBoss");
        // A missing BaseBoss also leaves the animator null, so that case reports two lines before
        // stopping.
        if (anim?.Controller is null)
        {
            add("AutoBoss's boss has no animator with a controller");
            return;
        }
        // A class that declares its needs takes over the default steps it replaces.
        if (root.GetComponent<IDeclaresTemplateNeeds>() is not null) return;
        // These names must match the animator's parameters exactly, case included.
        foreach (var trigger in new[] { "attack", "attack1", "attack2", "die" })
            if (!HasParameter(anim.Controller, trigger)) add($"animator lacks the trigger '{trigger}' of the default steps");
        // Using nameof keeps the list in step with AutoBoss if its methods are renamed; the
        // comparison itself is by name alone, whatever receiver the event has.
        foreach (var method in new[] { nameof(AutoBoss.Attack), nameof(AutoBoss.Attack1), nameof(AutoBoss.Attack2), nameof(AutoBoss.Die) })
            if (!AnyClipCalls(anim, method)) add($"no clip calls '{method}' of the default steps");
        if (auto.bullets.Length < 3) add($"AutoBoss has {auto.bullets.Length} guns; the default attacks fire guns 0, 1 and 2");
    }

    static bool HasParameter(AnimatorController c, string name)
    {
        foreach (var p in c.Parameters) if (p.Name == name) return true;
        return false;
    }

    static bool AnyClipCalls(Animator anim, string method)
    {
        foreach (var clip in anim.Clips)
            foreach (var e in clip.Events)
                if (e.FunctionName == method) return true;
        return false;
    }

    /// <summary>
    /// Lists left null in the needs count as empty, so an owner declares only what it uses. The
    /// boss's own animator is preferred; the first one found under the root serves where there is
    /// no BaseBoss or it has none set.
    /// </summary>
    static void CheckNeeds(GameObject root, Component owner, TemplateNeeds needs, Action<string> add)
    {
        string who = owner.GetType().Name;
        var anim = root.GetComponent<BaseBoss>()?.myAnim ?? root.GetComponentInChildren<Animator>(includeInactive: true);
        foreach (var clip in needs.Clips ?? [])
            if (anim is null || !anim.HasState(clip)) add($"{who} plays the clip '{clip}', which the animator has no state for");
        foreach (var method in needs.EventMethods ?? [])
            if (anim is null || !AnyClipCalls(anim, method)) add($"{who} waits for the event '{method}', which no clip calls");
        // Without an AutoBoss the count is 0, so any index from 0 up is reported before the array
        // is touched. With 3 guns, index 3 is reported as out of range and index 2 only if its
        // slot is null.
        int guns = root.GetComponent<AutoBoss>()?.bullets.Length ?? 0;
        foreach (var gun in needs.Guns ?? [])
            if (gun >= guns || root.GetComponent<AutoBoss>()!.bullets[gun] is null) add($"{who} fires gun {gun}, which the template lacks");
        foreach (var (name, point) in needs.Points ?? [])
            if (point is null) add($"{who} needs the point '{name}'");
    }

    // --- module bosses -----------------------------------------------------------------------

    static void CheckModuleBoss(ModuleManager hub, Action<string> add)
    {
        var anim = hub.animator ?? hub.bossBody?.GetComponentInChildren<Animator>(includeInactive: true);
        if (hub.bossBody is null) add("ModuleManager has no BossBody");
        if (anim?.Controller is null)
        {
            add("ModuleManager has no animator with a controller");
            return;
        }
        // The pattern matches only a BossController that is present with an empty list; an absent
        // one is not reported here.
        if (hub.GetComponent<BossController>() is { vulnerableParts.Count: 0 }) add("BossController has no vulnerable part");
        if (anim.GetComponent<AnimationEventModule>() is null) add($"the animator's object '{anim.Name}' has no AnimationEventModule");
        Clip(anim, hub.moveAnim, "move clip", add, required: true);
        Clip(anim, hub.dieAnim, "die clip", add, required: true);
        Clip(anim, hub.helloAnim, "hello clip", add, required: false);
        foreach (var c in hub.changePhaseAnim) Clip(anim, c, "phase-change clip", add, required: true);
        if (!string.IsNullOrEmpty(hub.diePartical) && !Has(hub.particalModule, hub.diePartical))
            add($"death particles '{hub.diePartical}' are not a key of the particle module");
        CheckPhases(hub, anim, add);
        foreach (var clip in anim.Clips)
            foreach (var e in clip.Events) CheckKey(hub, anim, clip.Name, e, add);
        CheckCustomAttacks(hub, add);
    }

    /// <summary>
    /// Here required decides only whether a null clip is a problem. An optional clip that is set,
    /// such as the hello clip, must still have a state of its own name.
    /// </summary>
    static void Clip(Animator anim, AnimationClip? clip, string what, Action<string> add, bool required)
    {
        if (clip is null) { if (required) add($"the {what} is missing"); return; }
        if (!anim.HasState(clip.Name)) add($"the {what} '{clip.Name}' has no animator state of its name");
    }

    /// <summary>
    /// A missing module lacks every key, so callers need no null check of their own. Empty slots
    /// are skipped and keys are compared exactly.
    /// </summary>
    static bool Has<T>(ModuleBase<T>? module, string key) where T : ModuleElementBase
    {
        if (module is null) return false;
        foreach (var e in module.elements) if (e is not null && KeyOf(e) == key) return true;
        return false;
    }

    /// <summary>An element's key without running its creation step (some make their props there).</summary>
    public static string KeyOf(ModuleElementBase e) => e switch
    {
        CustomAttackBase => e.Name,
        ParticalBase p => p.template?.Name ?? "",
        SoundBase s => s.track?.Name ?? "",
        MoveBodyBase or FastAttackBase or TriggerBase => InitAndRead(e),
        _ => e.ElementTypeString(),
    };

    /// <summary>
    /// InitType is run before the key is read, and Has comes here again for each lookup, so
    /// InitType on these elements must bear being called repeatedly.
    /// </summary>
    static string InitAndRead(ModuleElementBase e)
    {
        e.InitType();
        return e.ElementTypeString();
    }

    static void CheckPhases(ModuleManager hub, Animator anim, Action<string> add)
    {
        var phases = hub.phaseController?.phaseConfig;
        if (phases is null || phases.Count == 0)
        {
            add("no phase");
            return;
        }
        // The enum member's name is the key looked up, and only the opening phase's movement is
        // checked against the module.
        if (!Has(hub.moveModule, phases[0].moveType.ToString())) add($"the first phase moves by '{phases[0].moveType}', which the move module lacks");
        CheckPoints(hub.moveModule, add);
        for (int p = 0; p < phases.Count; p++)
        {
            if (phases[p].attackOfPhase.Count == 0) add($"phase {p} has no attack");
            foreach (var atk in phases[p].attackOfPhase)
            {
                if (atk.startAnimationClip is null) add($"phase {p} attack '{atk.Name}' has no start clip");
                else Clip(anim, atk.startAnimationClip, $"start clip of '{atk.Name}'", add, required: true);
                // An attack without a monitor has no trigger to wait for, so its trigger key and
                // chance are not examined.
                if (atk.triggerMonitor == TriggerMonitor.None) continue;
                if (!Has(hub.triggerModule, atk.triggerMonitor.ToString())) add($"attack '{atk.Name}' waits for the monitor '{atk.triggerMonitor}', which the trigger module lacks");
                if (atk.decidePercentage <= 0f) add($"attack '{atk.Name}' has a trigger chance of 0");
            }
        }
    }

    static void CheckPoints(MoveBodyModule? moves, Action<string> add)
    {
        if (moves is null) return;
        foreach (var e in moves.elements)
        {
            // The point list sits under a different member in each movement type. A type not named
            // here yields null and is reported as having no points, so a new movement needs either
            // an arm here or an exemption like MoveBodyCompareXTarget's below.
            var list = e switch
            {
                MoveBodyRepeat r => r.randomPoints, MoveBodyRandom r => r.randomPoints,
                MoveBodyArmingTarget a => a.randomPoints, MoveBodyByPath p => p.positions, _ => null,
            };
            if (e is not MoveBodyCompareXTarget && (list is null || list.points.Count == 0)) add($"move '{KeyOf(e)}' has no points");
        }
    }

    static void CheckKey(ModuleManager hub, Animator anim, string clip, AnimationEvent e, Action<string> add)
    {
        // An argument that is absent or not a string is treated as an empty key.
        string arg = e.Argument as string ?? "";
        void Missing(string what) => add($"clip '{clip}': {e.FunctionName}(\"{arg}\") names {what}");
        // Event names without a case pass through unreported; whether a method exists for them is
        // settled in CheckAnimator.
        switch (e.FunctionName)
        {
            case nameof(AnimationEventModule.Trigger_FastAttack):
                // The argument packs three values, and only the key is looked up, once the whole
                // text has parsed.
                if (!AnimationEventModule.TryParseFastAttack(arg, out var key, out _, out _)) Missing("no valid key_speed_delay");
                else if (!Has(hub.attackModule, key)) Missing($"the dash '{key}', which the dash module lacks");
                break;
            case nameof(AnimationEventModule.Trigger_CustomAttack):
                if (!Has(hub.customAtkModule, arg)) Missing("a custom attack the template lacks");
                break;
            case nameof(AnimationEventModule.Trigger_Shot):
                if (hub.shotModule is null || !hub.shotModule.baseShots.Exists(s => s is not null && s.Name == arg)) Missing("a shot pattern the template lacks");
                break;
            case nameof(AnimationEventModule.Trigger_ShotCtrl):
                if (hub.shotModule is null || !hub.shotModule.shotCtrls.Exists(s => s is not null && s.Name == arg)) Missing("a shot controller the template lacks");
                break;
            case nameof(AnimationEventModule.Trigger_PlaySound):
                if (!Has(hub.soundModule, arg)) Missing("a sound the template lacks");
                break;
            case nameof(AnimationEventModule.Trigger_PlayAnimation):
                if (!anim.HasState(arg)) Missing("an animator state that does not exist");
                break;
            // The argument plays no part for these three; having the module is enough.
            case nameof(AnimationEventModule.Trigger_ArmingTarget) or nameof(AnimationEventModule.Trigger_ResetArmingTarget) or nameof(AnimationEventModule.Trigger_PauseArmingTarget):
                if (hub.armTargetModule is null) Missing("the turret, which the template lacks");
                break;
        }
    }

    static void CheckCustomAttacks(ModuleManager hub, Action<string> add)
    {
        // Having no custom attacks is valid; a clip that asks for one is reported by CheckKey
        // instead.
        if (hub.customAtkModule is null) return;
        foreach (var attack in hub.customAtkModule.elements)
        {
            void Need(object? part, string what) { if (part is null) add($"custom attack '{attack.Name}' lacks {what}"); }
            // Attack types without a case are not examined, so a new one with parts to wire needs
            // its own.
            switch (attack)
            {
                case BounceShot b: Need(b.fireLeft, "its left hand point"); Need(b.fireRight, "its right hand point"); break;
                case NemThuocNo t: Need(t.sample, "its stick template"); Need(t.fireLeft, "its left hand"); Need(t.fireRight, "its right hand"); break;
                case Boss60Nembom b: Need(b.boomPref, "its bomb template"); Need(b.firepos, "its throwing point"); break;
                case DropEgg d: Need(d.firePos, "its drop point"); if (d.eggs.Count == 0) add($"custom attack '{attack.Name}' has no eggs"); break;
                case ThrowCarrot c: Need(c.objCarrot, "its carrot template"); Need(c.firePos, "its throwing point"); break;
                case ControlCanhQuat f:
                    foreach (var fan in new[] { f.anim1, f.anim2 })
                    {
                        Need(fan, "a fan animator");
                        // A fan must have all three states; a null fan gives a single line and its
                        // states are skipped.
                        foreach (var state in new[] { ControlCanhQuat.NormalState, ControlCanhQuat.TransformState, ControlCanhQuat.DieState })
                            if (fan is not null && !fan.HasState(state)) add($"custom attack '{attack.Name}': fan '{fan.Name}' lacks the state '{state}'");
                    }
                    break;
                case AnimationHand h: Need(h.leftHandAnim, "its left hand animator"); Need(h.rightHandAnim, "its right hand animator"); break;
                case IronManAttack i:
                    Need(i.animator, "the boss's animator"); Need(i.leftHand, "its left hand"); Need(i.rightHand, "its right hand");
                    // These clips are looked up in the animator the attack itself holds, which
                    // need not be the one the hub uses.
                    if (i.animator is { } a)
                        foreach (var clip in new[] { i.shotAnim, i.endAnim }) Clip(a, clip, $"clip of '{attack.Name}'", add, required: true);
                    break;
                case BatController bats: Need(bats.bat1, "bat 1"); Need(bats.bat2, "bat 2"); Need(bats.bat3, "bat 3"); break;
            }
        }
    }
}
