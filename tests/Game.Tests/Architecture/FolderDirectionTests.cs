namespace Game.Tests.Architecture;

/// <summary>
/// The game's folders use each other one way: a folder may use the folders of lower layers and,
/// within the match's layer, the directions listed. Uses against the grain that the design
/// requires are allowed only to the types named, each with its reason.
/// </summary>
public class FolderDirectionTests
{
    /// <summary>Lowest first. "" is the start-up at the root of the game.</summary>
    static readonly string[][] Layers =
    {
        new[] { "Content" },
        new[] { "Core" },
        new[] { "Progression" },
        new[] { "Services" },
        new[] { "Match", "Armament", "BonusWeapons", "Enemies", "Bosses.Framework", "Bosses.Roster" },
        new[] { "Screens.Popups" },
        new[] { "Screens" },
        new[] { "DevTools" },
        new[] { "" },
    };

    /// <summary>Within the match's layer: the pieces act on the match (the ship, circles, spawner), weapons on their base.</summary>
    static readonly HashSet<(string, string)> WithinMatch = new()
    {
        ("Armament", "Match"), ("BonusWeapons", "Match"), ("Enemies", "Match"),
        ("Bosses.Framework", "Match"), ("Bosses.Roster", "Match"),
        ("BonusWeapons", "Armament"), ("BonusWeapons", "Bosses.Framework"), ("Bosses.Roster", "Bosses.Framework"),
        ("Bosses.Framework", "Enemies"), ("Bosses.Roster", "Enemies"),
    };

    /// <summary>
    /// Uses against the grain the design requires, by the only types that may make them. The hubs and
    /// the collider registry sit in core because lower folders use them too (a ship purchase raises upgrade
    /// events, the explosion effect hits through the registry). In the match's layer the ship and the
    /// circles act on their weapons and enemies, which act back on them.
    /// </summary>
    static readonly Dictionary<(string, string), (string[] Users, string Reason)> AllowedByDesign = new()
    {
        [("Core", "Armament")] = (new[] { "ColliderRef" }, "the collider registry maps a collider to its player bullet"),
        [("Core", "Enemies")] = (new[] { "ColliderRef" }, "the collider registry clears the dummies with the circles when the boss falls"),
        [("Core", "Match")] = (new[] { "ColliderRef", "GameEventManager" }, "the match hub's events carry the ship, circles, coins and boosters; the registry maps colliders to circles and pickups"),
        [("Core", "Progression")] = (new[] { "GlobalEventManager" }, "the run hub's quest events carry the quest"),
        [("Match", "Armament")] = (new[] { "Player", "ShipTemplates", "MatchVictory", "BonusStatusBar" },
            "the ship holds its main gun in the weapon registry and its template mounts that gun and the attachments; the victory stops every weapon; the status bar shows each booster's weapon time"),
        [("Match", "Enemies")] = (new[] { "CircleManager", "CircleSpawner", "SpawnerTimeline", "MissionFoes", "LineManager", "Player" },
            "the circles' pools hold the special objects; the spawners and their timeline send them and the formations along their paths, the mission's foes are copied from their templates; the ship rams dummies"),
    };

    static int LayerOf(string folder)
    {
        for (int i = 0; i < Layers.Length; i++)
            if (Array.IndexOf(Layers[i], folder) >= 0) return i;
        throw new InvalidOperationException($"folder '{folder}' has no layer: add it to {nameof(Layers)}");
    }

    static bool Allowed(string from, string to) => LayerOf(to) < LayerOf(from) || WithinMatch.Contains((from, to));

    static string User(string use) => use[..use.IndexOf(" uses ", StringComparison.Ordinal)];

    static bool AllowedUse((string, string) edge, string use) =>
        AllowedByDesign.TryGetValue(edge, out var allowed) && allowed.Users.Contains(User(use));

    [Fact]
    public void EveryFolderUsesOnlyTheFoldersItMay()
    {
        var edges = FolderReferences.Read(typeof(GameStartup).Assembly);
        var wrong = edges
            .Where(e => !Allowed(e.Key.From, e.Key.To))
            .Select(e => (e.Key, Uses: e.Value.Where(use => !AllowedUse(e.Key, use)).ToList()))
            .Where(e => e.Uses.Count > 0)
            .Select(e => $"{Name(e.Key.From)} -> {Name(e.Key.To)}: {string.Join(", ", e.Uses)}")
            .ToList();
        Assert.True(wrong.Count == 0, "Folders used against their direction:\n" + string.Join("\n", wrong));
    }

    [Fact]
    public void EveryUseAllowedByDesignStillExists()
    {
        var edges = FolderReferences.Read(typeof(GameStartup).Assembly);
        var gone = AllowedByDesign
            .SelectMany(a => a.Value.Users.Select(user => (a.Key, user)))
            .Where(a => !edges.TryGetValue(a.Key, out var uses) || !uses.Any(use => User(use) == a.user))
            .Select(a => $"{a.user}: {Name(a.Key.Item1)} -> {Name(a.Key.Item2)}")
            .ToList();
        Assert.True(gone.Count == 0, "No longer used, so drop from the allowed list: " + string.Join(", ", gone));
    }

    [Fact]
    public void ContentUsesNothingOfTheGame()
    {
        var edges = FolderReferences.Read(typeof(GameStartup).Assembly);
        Assert.DoesNotContain(edges.Keys, e => e.From == "Content");
    }

    static string Name(string folder) => folder.Length == 0 ? "start-up" : folder;
}
