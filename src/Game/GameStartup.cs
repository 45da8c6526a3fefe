using Engine;

namespace Game;

/// <summary>Registers the game's scenes; hosts then load <see cref="FirstScene"/>.</summary>
public static class GameStartup
{
    /// <summary>VORBY_FIRST_SCENE picks another registered scene to start in (art checks, tools).</summary>
    public static string FirstScene =>
        Environment.GetEnvironmentVariable("VORBY_FIRST_SCENE") is { Length: > 0 } name && SceneManager.Exists(name) ? name : BootScene.Name;

    public static void Register()
    {
        App.UseCulture("en-US");
        SceneManager.Register(BootScene.Name, BootScene.Build);
    }
}
