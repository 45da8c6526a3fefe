using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

/// <summary>A fresh world with a main camera at the origin looking at the 640 x 960 screen.</summary>
sealed class RenderFixture
{
    public readonly HeadlessHost Host = new();
    public readonly Camera Camera;

    public RenderFixture()
    {
        Screen.SetSize(640, 960);
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        go.Transform.Position = new Vector3(0, 0, -10);
        Camera = go.AddComponent<Camera>();
    }

    public RenderSystem Rendering => Host.World.Rendering;

    /// <summary>A 1 x 1 unit white square (100 px at 100 px per unit).</summary>
    public static Engine.Sprite Square { get; } = Engine.Sprite.Create(new Texture2D(100, 100, "square"), 100f, new Vector4(20));

    public static SpriteRenderer Sprite(string name, Vector2 at, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent, false);
        go.Transform.Position = new Vector3(at, 0);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = Square;
        return renderer;
    }

    public DrawCommand[] Draw()
    {
        Rendering.BuildDrawList();
        return Rendering.DrawList.Items.ToArray();
    }
}
