using Engine;

namespace Game.Core;

/// <summary>Where the game's packaged content lives next to the program.</summary>
public static class GameContent
{
    /// <summary>Folder of the packaged configuration tables: content/tables beside the program.</summary>
    public static string TablesFolder => Path.Combine(AppContext.BaseDirectory, "content", "tables");

    /// <summary>Lets <see cref="Resources.LoadText"/> find the packaged tables by name ("ship", "CampaignData/quest").</summary>
    public static void MountTables() => Resources.MountTextFolder(TablesFolder);
}
