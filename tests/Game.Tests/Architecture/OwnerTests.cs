/*
 * Checks ownership rules by scanning the game's method bodies for uses of certain members or
 * strings. Most rules go through AssertOnly, which hands a match function to UsersOutside and
 * UsersAmong and fails with the "Type.Method" names found outside the owners. The stored keys take
 * another way: KeyUses collects the literal keys passed to the preference types, and the test
 * groups them by owner. Code counts for its outermost type, so an owner's lambdas and nested types
 * share its rights.
 */
using System.Reflection;
using System.Reflection.Emit;
using Engine;

namespace Game.Tests.Architecture;

/// <summary>
/// Facts of a match with one owner each, read from the compiled game by the member a method body
/// uses: only the owner reads the fact (or writes it, for the collider registry), everyone else asks it.
/// </summary>
public class OwnerTests
{
    static readonly Assembly Game = typeof(GameStartup).Assembly;

    /// <summary>
    /// Taking a field's address counts as reading it. Stores do not match, so the rules built on
    /// this limit who reads a field, not who sets it.
    /// </summary>
    static bool Loads(OpCode op) => op == OpCodes.Ldfld || op == OpCodes.Ldflda || op == OpCodes.Ldsfld;

    /// <summary>"Type.Method" of every body outside <paramref name="owners"/> whose use matches.</summary>
    static List<string> UsersOutside(Type[] owners, Func<OpCode, MemberInfo?, string?, bool> matches) =>
        UsersAmong(t => !owners.Contains(t), matches);

    /// <summary>
    /// The filter sees the outermost type of each method. One matching use is enough to list a
    /// method, and overloads of one name merge into a single entry.
    /// </summary>
    static List<string> UsersAmong(Func<Type, bool> among, Func<OpCode, MemberInfo?, string?, bool> matches) =>
        FolderReferences.Methods(Game)
            .Where(m => among(m.Owner))
            .Where(m => FolderReferences.BodyUses(m.Method).Any(u => matches(u.Op, u.Member, u.Text)))
            .Select(m => $"{m.Owner.Name}.{m.Method.Name}")
            .Distinct()
            .Order(StringComparer.Ordinal)
            .ToList();

    /// <summary>
    /// An empty list of users passes; otherwise the message names the owners to ask and the methods
    /// that go round them.
    /// </summary>
    static void AssertOnly(string fact, Type[] owners, Func<OpCode, MemberInfo?, string?, bool> matches)
    {
        var users = UsersOutside(owners, matches);
        Assert.True(users.Count == 0,
            $"{fact} belongs to {string.Join(" and ", owners.Select(o => o.Name))}; ask it instead in: {string.Join(", ", users)}");
    }

    /// <summary>
    /// A renamed or removed field stops the test with an exception. Returning null would leave the
    /// rule nothing to look for.
    /// </summary>
    static FieldInfo Field(Type type, string name) =>
        type.GetField(name, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static)
        ?? throw new InvalidOperationException($"{type.Name}.{name} is gone: point the rule at what holds the fact now");

    /// <summary>
    /// Metadata tokens are unique only within a module, so the module has to agree too. A string
    /// load has no member and never matches.
    /// </summary>
    static bool Same(MemberInfo? a, MemberInfo b) => a is not null && a.Module == b.Module && a.MetadataToken == b.MetadataToken;

    [Fact]
    public void OnlyMatchStyleReadsTheMatchStyle()
    {
        var style = Field(typeof(PopupManager), nameof(PopupManager.game_style));
        // PopupManager is let through as well because it declares the field.
        AssertOnly("The match style", new[] { typeof(MatchStyle), typeof(PopupManager) }, (op, m, _) => Loads(op) && Same(m, style));
    }

    [Fact]
    public void OnlyAppScreenReadsTheScreen()
    {
        var scene = Field(typeof(PopupManager), nameof(PopupManager.scene));
        AssertOnly("The screen the app is on", new[] { typeof(AppScreen), typeof(PopupManager) }, (op, m, _) => Loads(op) && Same(m, scene));
    }

    [Fact]
    public void OnlyTheMissionsOwnerTouchesTheMissionAndItsStoredKeys()
    {
        // The opcode is ignored in this rule, so writing the mission counts as much as reading it.
        // The stored key is matched by its text, since a constant appears in a body as the string
        // itself.
        var mission = Field(typeof(PlayerData), nameof(PlayerData.currentMission));
        // The mission's own key is a word labels use too; the profile's save is its only writer.
        AssertOnly("The player's mission and its stored keys", new[] { typeof(MissionProgress), typeof(PlayerData) },
            (_, m, text) => Same(m, mission) || text == Const.LAST_MISSION);
    }

    // The preference table and its typed reader; a key is the first argument of their calls.
    static readonly Type[] s_table = { typeof(Prefs), typeof(StoredValues) };

    /// <summary>(key, type) of every call into the table that names its key as a literal.</summary>
    static IEnumerable<(string Key, Type Owner)> KeyUses() =>
        FolderReferences.Methods(Game)
            .Where(m => !s_table.Contains(m.Owner))
            .SelectMany(m => FolderReferences.CallsWithFirstText(m.Method)
                .Where(c => s_table.Contains(c.Called.DeclaringType) && c.First is not null && c.Called.GetParameters()[0].Name == "key")
                .Select(c => (c.First!, m.Owner)))
            .Distinct();

    [Fact]
    public void EveryStoredKeyHasOneOwner()
    {
        // Each pair of key and type appears once, however often the type uses the key, and keys
        // worked out at run time are not included.
        var uses = KeyUses().ToList();
        // The reader has to see keys for the rule to hold anything.
        Assert.Contains((Const.GOLD, typeof(PlayerData)), uses);
        // Because the pairs are distinct, a group of two or more means several types. PlayerData
        // both reading and writing its gold is one pair and passes.
        var shared = uses.GroupBy(u => u.Key)
            .Where(g => g.Count() > 1)
            .Select(g => $"'{g.Key}' ({string.Join(", ", g.Select(u => u.Owner.Name).Order(StringComparer.Ordinal))})")
            .Order(StringComparer.Ordinal)
            .ToList();
        Assert.True(shared.Count == 0, "A stored key has one owner that reads and writes it; ask it instead: " + string.Join("; ", shared));
    }

    [Fact]
    public void OnlyTheFoldersBelowTheMatchTouchThePreferences()
    {
        // Content is not among the keepers, although it is the lowest layer, so it may not touch
        // the preferences either.
        string[] keepers = { "Core", "Progression", "Services" };
        // Any use of a member of the two preference types counts here, whether or not its key is a
        // literal, so this rule also sees calls that the key rule leaves out.
        var users = UsersAmong(t => !keepers.Contains(FolderReferences.FolderOf(t, Game)),
            (_, m, _) => m?.DeclaringType is { } d && s_table.Contains(d));
        Assert.True(users.Count == 0, "Screens, popups, the match and the tools ask the owner of a stored fact: " + string.Join(", ", users));
    }

    [Fact]
    public void OnlyADamageableEntersTheRegistryAndOnlyTheRegistryWritesItsMap()
    {
        // The two methods are found by name, so renaming them in ColliderRef has to be repeated
        // here. ColliderRef is not an owner in this rule: a call from its own code would be
        // reported too.
        var enter = typeof(ColliderRef).GetMethod("Enter", BindingFlags.NonPublic | BindingFlags.Instance)!;
        var leave = typeof(ColliderRef).GetMethod("Leave", BindingFlags.NonPublic | BindingFlags.Instance)!;
        AssertOnly("Entering a collider in the registry", new[] { typeof(Damageable) },
            (_, m, _) => Same(m, enter) || Same(m, leave));

        // The rule goes by the map's type, not by the field. Outside ColliderRef, a writing call
        // on any other map of exactly the same type is therefore reported as well.
        var map = Field(typeof(ColliderRef), nameof(ColliderRef.DamageableRef)).FieldType;
        // Only calls that change the map are named, "set_Item" being the indexer's setter; looking
        // up a damageable stays open to everyone. A new way of writing has to be added here to be
        // covered.
        string[] writes = { "set_Item", "Add", "TryAdd", "Remove", "RemoveAt", "Clear", "SetValueAtIndex" };
        AssertOnly("The registry's map of damageables", new[] { typeof(ColliderRef) },
            (_, m, _) => m is MethodBase call && call.DeclaringType == map && writes.Contains(call.Name));
    }

    [Fact]
    public void EveryDamageableThatHooksItsSwitchingKeepsTheRegistryHook()
    {
        // Only hooks a subclass declares itself are examined; one that leaves them alone inherits
        // the base behaviour and is skipped. A base call is recognised as a direct call to a
        // method of the same name, as virtual calls use another opcode.
        var forgetful = Game.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(Damageable)))
            .SelectMany(t => new[] { "OnEnable", "OnDisable" }
                .Select(name => t.GetMethod(name, BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.DeclaredOnly))
                .Where(m => m is not null)
                .Where(m => !FolderReferences.BodyUses(m!).Any(u => u.Op == OpCodes.Call && u.Member is MethodInfo base_ && base_.Name == m!.Name))
                .Select(m => $"{t.Name}.{m!.Name}"))
            .ToList();
        Assert.True(forgetful.Count == 0, "Call the base hook, or the collider never enters or leaves the registry: " + string.Join(", ", forgetful));
    }

    [Fact]
    public void NoDeviceClockOutsideTheClockTypes()
    {
        var clocks = new[] { typeof(LocalClock), typeof(AsynDateTime), typeof(TimeServer) };
        // Reading a property is a call to its getter, so DateTime.Now shows up in a body as
        // get_Now on DateTime. Type and name are compared together, so a getter of the same name
        // on another type does not match.
        var device = new (Type Type, string Getter)[]
        {
            (typeof(DateTime), "get_Now"), (typeof(DateTime), "get_UtcNow"), (typeof(DateTime), "get_Today"),
            (typeof(DateTimeOffset), "get_Now"), (typeof(DateTimeOffset), "get_UtcNow"), (typeof(TimeProvider), "get_System"),
        };
        AssertOnly("The device clock", clocks,
            (_, m, _) => m is MethodInfo call && device.Contains((call.DeclaringType!, call.Name)));
    }
}
