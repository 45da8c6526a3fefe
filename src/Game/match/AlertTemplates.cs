/*
 * Register ties the alert path to Build, which assembles a bar's renderer, animator and RedAlert
 * for AlertManager.Pop to instantiate; the bars share one pulse controller, made on first use.
 */
using Engine;

namespace Game.Match;

/// <summary>The red warning bar template, where the <see cref="AlertManager"/> loads it: a sliced bar that pulses while it is shown.</summary>
public static class AlertTemplates
{
    const int AlertOrder = 30;
    static AnimatorController? s_pulse;

    public static void Register()
    {
        // A template already registered under this path is kept, so a repeated call changes
        // nothing.
        if (!Resources.Exists(AlertManager.AlertPath)) Resources.RegisterPrefab(AlertManager.AlertPath, Build, active: false);
    }

    static void Build(GameObject go)
    {
        var render = go.AddComponent<SpriteRenderer>();
        render.Sprite = HudSprites.WarningBar;
        render.DrawMode = SpriteDrawMode.Sliced;
        render.SortingOrder = AlertOrder;
        var anim = go.AddComponent<Animator>();
        anim.Controller = s_pulse ??= Pulse();
        var alert = go.AddComponent<RedAlert>();
        alert.anim = anim;
        alert.render = render;
    }

    static AnimatorController Pulse()
    {
        // The first and last keys match so the loop has no jump: 0.75 down to 0.3 and back, four
        // times a second.
        var pulse = new AnimationClip("pulse", 0.25f, loop: true)
            .Curve("", AnimatedProperty.Alpha, new Keyframe(0f, 0.75f), new Keyframe(0.125f, 0.3f), new Keyframe(0.25f, 0.75f));
        return new AnimatorControllerBuilder("red_alert").State(pulse).Build();
    }
}
