/*
 * Checks ElfSymbols.Find, which looks up names in a library file on disk and returns one value per
 * name, or null if the file or any name fails.
 */
using Engine.RaylibHost;

namespace Engine.Tests.Desktop;

// Reads raylib's library file only; nothing here loads or calls it.
public class ElfSymbolsTests
{
    static string RaylibFile => Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void FindsTheWindowLibrarysMouseCallbackSetterThatRaylibKeepsToItself()
    {
        var values = ElfSymbols.Find(RaylibFile, "GetWindowHandle", "glfwSetMouseButtonCallback");
        Assert.NotNull(values);
        // A lookup that gave the same value for every name would fail here.
        Assert.NotEqual(values[0], values[1]);
    }

    [Fact]
    public void AFileThatIsNoElfOrLacksANameGivesNothing()
    {
        string text = Path.GetTempFileName();
        File.WriteAllText(text, "not a library");
        Assert.Null(ElfSymbols.Find(text, "GetWindowHandle"));
        File.Delete(text);
        // One missing name voids the whole answer, although the other is found in the same file.
        Assert.Null(ElfSymbols.Find(RaylibFile, "GetWindowHandle", "noSuchFunction"));
        Assert.Null(ElfSymbols.Find(Path.Combine(AppContext.BaseDirectory, "missing.so"), "GetWindowHandle"));
    }
}
