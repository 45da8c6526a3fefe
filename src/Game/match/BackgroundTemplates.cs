using System.Numerics;
using Engine;

namespace Game.Match;

/// <summary>
/// The match background: two layers, each two copies of its sprite stacked so that a loop of the
/// layer's scroll clip moves it down by one copy's height and starts again seamlessly.
/// </summary>
public static class BackgroundTemplates
{
    const int BackOrder = -100, OverlayOrder = -90;
    /// <summary>World units per second at animator speed 1; the spawner speeds the layers up to 5 times.</summary>
    const float ScrollSpeed = 0.4f;
    const float OverlaySpeedFactor = 1.2f;

    /// <summary>A background manager at the world origin, with every theme and the current mission's shown (the others are painted when first shown).</summary>
    public static BackgroundManager Build()
    {
        var root = new GameObject("Background");
        var manager = root.AddComponent<BackgroundManager>();
        manager.themes = Themes();
        var first = manager.CurrentTheme()!;
        (manager.bgLayer1, manager.bg1_1, manager.bg1_2) = Layer(root.Transform, "layer1", first.bg1!, BackOrder);
        (manager.bgLayer2, manager.bg2_1, manager.bg2_2) = Layer(root.Transform, "layer2", first.bg2!, OverlayOrder);
        manager.bgLayer2.Speed = OverlaySpeedFactor;
        return manager;
    }

    static Background[] Themes()
    {
        var themes = new Background[BackgroundSprites.Count];
        for (int i = 0; i < themes.Length; i++)
        {
            int env = i;
            themes[i] = new Background(() => BackgroundSprites.Far(env), () => BackgroundSprites.Overlay(env));
        }
        return themes;
    }

    static (Animator, SpriteRenderer, SpriteRenderer) Layer(Transform parent, string name, Sprite sprite, int order)
    {
        var layer = new GameObject(name);
        layer.Transform.SetParent(parent, false);
        float height = CoverScale(sprite) * sprite.Size.Y;
        var lower = Copy(layer.Transform, "a", sprite, order, 0f);
        var upper = Copy(layer.Transform, "b", sprite, order, height);
        var anim = layer.AddComponent<Animator>();
        var scroll = new AnimationClip("scroll", height / ScrollSpeed, loop: true)
            .Curve("", AnimatedProperty.PositionY, new Keyframe(0f, 0f), new Keyframe(height / ScrollSpeed, -height));
        anim.Controller = new AnimatorControllerBuilder(name).State(scroll).Build();
        return (anim, lower, upper);
    }

    static SpriteRenderer Copy(Transform layer, string name, Sprite sprite, int order, float y)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(layer, false);
        go.Transform.LocalPosition = new Vector3(0f, y, 0f);
        float s = CoverScale(sprite);
        go.Transform.LocalScale = new Vector3(s, s, 1f);
        var render = go.AddComponent<SpriteRenderer>();
        render.Sprite = sprite;
        render.SortingOrder = order;
        return render;
    }

    /// <summary>The scale at which the sprite covers the camera's view of a 640-wide screen of any height.</summary>
    static float CoverScale(Sprite sprite)
    {
        float viewWidth = 2f * 640f * 5f / 960f;
        float viewHeight = viewWidth * Screen.Height / Screen.Width;
        var size = sprite.Size;
        if (size.X <= 0f || size.Y <= 0f) return 1f;
        return MathF.Max(viewWidth / size.X, viewHeight / size.Y);
    }
}
