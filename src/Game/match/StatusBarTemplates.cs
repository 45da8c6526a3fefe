using System.Numerics;
using Engine;

namespace Game.Match;

/// <summary>The booster status row of the match HUD and its countdown items.</summary>
public static class StatusBarTemplates
{
    const float ItemSize = 60f;
    static readonly Color s_shade = new(0f, 0f, 0.08f, 0.62f);
    static AnimatorController? s_countdown;

    /// <summary>The row, under the HUD's top bar at the left edge, with its first (hidden) item.</summary>
    public static BonusStatusBar BuildBar(Transform hud)
    {
        var row = UI.CreateObject("BonusStatusBar", hud);
        var rect = (RectTransform)row.Transform;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = new Vector2(ItemSize, ItemSize);
        rect.AnchoredPosition = new Vector2(16f, -150f);
        var bar = row.AddComponent<BonusStatusBar>();
        bar.sample = BuildItem(row.Transform);
        bar.makeItem = BuildItem;
        return bar;
    }

    /// <summary>A hidden item: the icon, and a shade that covers it from the top as its time runs out.</summary>
    public static BonusStatusItem BuildItem(Transform row)
    {
        var go = UI.CreateObject("BonusStatusItem", row);
        var rect = (RectTransform)go.Transform;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = new Vector2(ItemSize, ItemSize);

        var icon = go.AddComponent<Image>();
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        icon.Sprite = BoosterSprites.Icon(0);

        var shade = UI.CreateObject("cooldown", go.Transform);
        var shadeRect = (RectTransform)shade.Transform;
        shadeRect.AnchorMin = Vector2.Zero;
        shadeRect.AnchorMax = Vector2.One;
        shadeRect.Pivot = new Vector2(0.5f, 1f);
        shadeRect.SizeDelta = Vector2.Zero;
        var cooldown = shade.AddComponent<Image>();
        cooldown.RaycastTarget = false;
        cooldown.Color = s_shade;

        var anim = go.AddComponent<Animator>();
        anim.Controller = s_countdown ??= Countdown();
        var item = go.AddComponent<BonusStatusItem>();
        item.icon = icon;
        item.cooldown = cooldown;
        item.myAnim = anim;
        go.SetActive(false);
        return item;
    }

    /// <summary>"countdown" is one second long: the animator's speed stretches it to the booster's time.</summary>
    static AnimatorController Countdown()
    {
        var empty = new AnimationClip("empty", 0f).Curve("cooldown", AnimatedProperty.ScaleY, new Keyframe(0f, 0f));
        var countdown = new AnimationClip("countdown", 1f)
            .Curve("cooldown", AnimatedProperty.ScaleY, new Keyframe(0f, 0f), new Keyframe(1f, 1f));
        return new AnimatorControllerBuilder("bonus_status_item")
            .Trigger("idle")
            .State(empty).State(countdown)
            .FromAnyState("countdown").WhenTrigger("idle")
            .Build();
    }
}
