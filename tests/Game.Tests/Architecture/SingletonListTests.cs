/*
 * Compares the README's singleton section with what reflection finds in the game assembly. Each
 * base in s_bases becomes one theory case, passed as text such as "Singleton<T>", and the test
 * maps that text back to its type. Bullet cuts the matching bullet out of the README beside the
 * test binaries. Both sides end as sorted name lists, so they must agree exactly.
 */
using System.Text.RegularExpressions;

namespace Game.Tests.Architecture;

/// <summary>The game README's list of singletons per lifetime is the code's: each base's bullet names exactly the types derived from it.</summary>
public class SingletonListTests
{
    static readonly Type[] s_bases =
    [
        typeof(RunSingleton<>), typeof(ScreenSingleton<>), typeof(PlacedRunSingleton<>),
        typeof(PlacedScreenSingleton<>), typeof(TemplateRunSingleton<>), typeof(Singleton<>),
    ];

    public static TheoryData<string> Bases() => new(s_bases.Select(BaseName));

    [Theory]
    [MemberData(nameof(Bases))]
    public void TheReadmeNamesEveryTypeOfEachBase(string baseName)
    {
        // Keyed by simple name, so two singletons with the same name in different namespaces would
        // throw here.
        var singletons = typeof(GameManager).Assembly.GetTypes()
            .Where(t => !t.IsAbstract && !t.IsNested && s_bases.Any(b => DerivesFrom(t, b)))
            .ToDictionary(t => t.Name);
        var inCode = singletons.Values.Where(t => DerivesFrom(t, s_bases.Single(b => BaseName(b) == baseName)))
            .Select(t => t.Name).Order().ToList();
        // Backticked words that are no singleton are dropped, so a bullet may quote other code. A
        // singleton of another base stays in and fails the comparison.
        var named = Bullet(baseName).Where(singletons.ContainsKey).Distinct().Order().ToList();

        Assert.Equal(inCode, named);
    }

    /// <summary>
    /// Cuts the reflection name at its arity mark, so RunSingleton`1 becomes
    /// "RunSingleton&lt;T&gt;".
    /// </summary>
    static string BaseName(Type type) => type.Name[..type.Name.IndexOf('`')] + "<T>";

    static bool DerivesFrom(Type type, Type generic)
    {
        for (var t = type.BaseType; t is not null; t = t.BaseType)
            if (t.IsGenericType && t.GetGenericTypeDefinition() == generic) return true;
        return false;
    }

    /// <summary>The names in backticks of the base's bullet in "Singletons and their lifetimes".</summary>
    static IEnumerable<string> Bullet(string baseName)
    {
        string readme = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "GameReadme.md"));
        int section = readme.IndexOf("## Singletons and their lifetimes", StringComparison.Ordinal);
        Assert.True(section >= 0, "the README has no singleton section");
        string text = readme[section..];
        // Needs another "## " heading after the section: without one IndexOf gives -1 and the
        // range throws.
        text = text[..text.IndexOf("\n## ", 3, StringComparison.Ordinal)];
        int start = text.IndexOf("\n- `" + baseName + "`", StringComparison.Ordinal);
        Assert.True(start >= 0, $"the README has no bullet for {baseName}");
        int end = text.IndexOf("\n- ", start + 1, StringComparison.Ordinal);
        string bullet = end < 0 ? text[start..] : text[start..end];
        // Only pure letters between backticks match, so the base's own name at the head of the
        // bullet, which ends in "<T>", is not picked up.
        return Regex.Matches(bullet, "`([A-Za-z]+)`").Select(m => m.Groups[1].Value);
    }
}
