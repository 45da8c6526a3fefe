using System.Numerics;
using Engine;

namespace Game;

/// <summary>Registers the game's scenes; hosts then load <see cref="FirstScene"/>.</summary>
public static class GameStartup
{
    public const string FirstScene = "Boot";

    public static void Register() => SceneManager.Register(FirstScene, BuildBoot);

    /// <summary>Placeholder first screen: a background colour and the title.</summary>
    static void BuildBoot()
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>().BackgroundColor = Color.FromBytes(24, 32, 64);

        var title = new GameObject("Title").AddComponent<TextMesh>();
        title.Text = "Vorby Blaster";
        title.FontSize = 0.6f;
        title.Bold = true;
    }
}
