/*
 * Checks that the preference store brings values back from its JSON file, and that damage costs as
 * little as possible. A test typically saves Sample, spoils the file or its surroundings, and
 * loads with a new store, so that the values must come from disk. Whatever cannot be read is kept
 * under a "prefs.corrupt-" name with a single warning, and the remaining entries still load.
 * ListenFor and StopListening gather those warnings from the static log, so they have to be used
 * as a pair.
 */
using System.Text;
using Engine;

namespace Engine.Tests.Preferences;

public sealed class JsonFilePreferenceStoreTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("prefs-test-").FullName;
    string FilePath => Path.Combine(_folder, "prefs.json");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Builds a new dictionary on each call, so a test may change its copy. The value 3f would look
    /// like an int if its kind were not stored, and the name carries non-ASCII letters, quotes and
    /// a line break that must survive escaping.
    /// </summary>
    static Dictionary<string, PreferenceValue> Sample() => new()
    {
        ["gold"] = PreferenceValue.Of(123456),
        ["ratio"] = PreferenceValue.Of(0.1f),
        ["whole"] = PreferenceValue.Of(3f),
        ["name"] = PreferenceValue.Of("Kỷ lục \"mới\"\n"),
        ["empty"] = PreferenceValue.Of(""),
    };

    [Fact]
    public void ValuesRoundTripWithTheirKinds()
    {
        new JsonFilePreferenceStore(FilePath).Save(Sample());
        var loaded = new JsonFilePreferenceStore(FilePath).Load();
        Assert.Equal(Sample(), loaded);
        Assert.Equal(PreferenceKind.Float, loaded["whole"].Kind);
        // The temporary file used while saving must not be left behind.
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void AMissingFileMeansDefaults() =>
        Assert.Empty(new JsonFilePreferenceStore(FilePath).Load());

    /// <summary>
    /// These texts are damaged as a whole: empty, cut short, not JSON, or with a root or "values"
    /// of the wrong shape. No entry can be rescued, so the load comes back empty.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"format\":1,\"values\":{\"gold\":{\"int\":12")]
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"format\":1}")]
    [InlineData("{\"format\":1,\"values\":[{\"int\":1}]}")]
    [InlineData("\uFEFF{\"format\":1,\"values\":")]
    public void ADamagedFileIsSetAsideAndTheGameStartsFromDefaults(string text)
    {
        byte[] original = Encoding.UTF8.GetBytes(text);
        File.WriteAllBytes(FilePath, original);
        var warnings = ListenFor(LogLevel.Warning);
        try
        {
            var store = new JsonFilePreferenceStore(FilePath);
            Assert.Empty(store.Load());
            Assert.Single(warnings);
            var aside = Assert.Single(Directory.GetFiles(_folder, "prefs.corrupt-*.json"));
            // Bytes are compared, not text, so that a byte-order mark or any other change to the
            // kept copy would show.
            Assert.Equal(original, File.ReadAllBytes(aside));
            Assert.False(File.Exists(FilePath));

            store.Save(Sample()); // the damaged copy is not touched by the next save
            Assert.Equal(original, File.ReadAllBytes(aside));
        }
        finally { StopListening(); }
    }

    // Each replaces the good "gold" entry of the sample; the other entries must still load.
    [Theory]
    [InlineData("{\"int\":1.5}")]
    [InlineData("{\"int\":3.0}")]
    [InlineData("{\"int\":2147483648}")]
    [InlineData("{\"int\":1e12}")]
    [InlineData("{\"int\":\"12\"}")]
    [InlineData("{\"int\":null}")]
    [InlineData("null")]
    [InlineData("7")]
    [InlineData("{}")]
    [InlineData("{\"int\":1,\"string\":\"1\"}")]
    [InlineData("{\"float\":1e39}")]
    [InlineData("{\"float\":\"NaN\"}")]
    [InlineData("{\"string\":5}")]
    [InlineData("{\"string\":null}")]
    public void ABadEntryReadsAsItsDefaultAndTheRestLoads(string goldEntry)
    {
        new JsonFilePreferenceStore(FilePath).Save(Sample());
        // The pattern has to match the indentation and line breaks the store writes. If that
        // layout changes, Replace finds nothing and the next check fails, instead of the test
        // running on an undamaged file.
        string text = File.ReadAllText(FilePath).Replace("{\n      \"int\": 123456\n    }", goldEntry);
        Assert.Contains(goldEntry, text);
        File.WriteAllText(FilePath, text);
        var warnings = ListenFor(LogLevel.Warning);
        try
        {
            // Numbers are not bent to fit: 3.0 is refused as an int, 2147483648 is one above
            // int.MaxValue, and 1e39 is beyond the largest float, about 3.4e38. An entry with two
            // kinds is refused as well.
            var loaded = new JsonFilePreferenceStore(FilePath).Load();
            var expected = Sample();
            expected.Remove("gold");
            Assert.Equal(expected, loaded);
            Assert.Contains("'gold'", Assert.Single(warnings));

            // The file as it was is kept once; the file itself is written back without the bad entry.
            var aside = Assert.Single(Directory.GetFiles(_folder, "prefs.corrupt-*.json"));
            Assert.Equal(text, File.ReadAllText(aside));
            // The second load reads the repaired file, so the counts below must stay at one
            // warning and one kept copy.
            Assert.Equal(expected, new JsonFilePreferenceStore(FilePath).Load());
            Assert.Single(warnings);
            Assert.Single(Directory.GetFiles(_folder, "prefs.corrupt-*.json"));
        }
        finally { StopListening(); }
    }

    // Each damages the "name" entry only: a byte no UTF-8 text has (a hand edit in a Latin-1
    // editor), in its text or in its key, or nesting deeper than a JSON reader's usual limit.
    [Theory]
    [InlineData("text", "\"name\": {\"string\": \"Jos\u00E9\"}")]
    [InlineData("key", "\"n\u00E9me\": {\"string\": \"Guest\"}")]
    [InlineData("deep", "\"name\": {\"string\": [[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]}")]
    [InlineData("very deep", "")]
    public void AnEntryThatCannotBeReadIsOneBadEntryAndTheOriginalIsKept(string damage, string nameEntry)
    {
        // Built at run time because of its size. 100,000 levels would exhaust the stack of a
        // reader that calls itself for each level.
        if (damage == "very deep") nameEntry = "\"name\": {\"int\": " + new string('[', 100_000) + new string(']', 100_000) + "}";
        var sample = Sample();
        // The sample's own name has letters outside Latin-1, which the encoding below would turn
        // into question marks; without it, é is the only non-ASCII character left.
        sample.Remove("name");
        new JsonFilePreferenceStore(FilePath).Save(sample);
        // Puts the bad entry before "empty" with its comma, so the rest of the file stays well
        // formed and the damage is confined to one entry.
        string text = File.ReadAllText(FilePath).Replace("\"empty\"", nameEntry + ",\n    \"empty\"");
        // Latin-1 bytes: é is one byte 0xE9, which UTF-8 never has alone.
        byte[] original = System.Text.Encoding.Latin1.GetBytes(text);
        File.WriteAllBytes(FilePath, original);
        var warnings = ListenFor(LogLevel.Warning);
        try
        {
            var store = new JsonFilePreferenceStore(FilePath);
            Assert.Equal(sample, store.Load());
            // A bad entry does not stop the store from saving.
            Assert.Null(store.SaveProblem);
            Assert.Contains("holds", Assert.Single(warnings));
            var aside = Assert.Single(Directory.GetFiles(_folder, "prefs.corrupt-*.json"));
            Assert.Equal(original, File.ReadAllBytes(aside));
            Assert.Equal(sample, new JsonFilePreferenceStore(FilePath).Load());
        }
        finally { StopListening(); }
    }

    [Fact]
    public void AByteOrderMarkIsRead()
    {
        new JsonFilePreferenceStore(FilePath).Save(Sample());
        // EF BB BF is the UTF-8 byte-order mark. It counts as no damage, so there is neither a
        // warning nor a kept copy.
        File.WriteAllBytes(FilePath, [0xEF, 0xBB, 0xBF, .. File.ReadAllBytes(FilePath)]);
        var warnings = ListenFor(LogLevel.Warning);
        try
        {
            Assert.Equal(Sample(), new JsonFilePreferenceStore(FilePath).Load());
            Assert.Empty(warnings);
            Assert.Empty(Directory.GetFiles(_folder, "prefs.corrupt-*"));
        }
        finally { StopListening(); }
    }

    // None of these holds a save; a pipe must not be opened, since reading it waits for a writer.
    [Theory]
    [InlineData("pipe")]
    [InlineData("link to a pipe")]
    [InlineData("folder")]
    [InlineData("device")]
    public async Task SomethingThatIsNotARegularFileIsSetAsideWithoutBeingRead(string kind)
    {
        if (!OperatingSystem.IsLinux()) return;
        switch (kind)
        {
            case "pipe": MakePipe(FilePath); break;
            case "link to a pipe":
                MakePipe(FilePath + ".pipe");
                File.CreateSymbolicLink(FilePath, FilePath + ".pipe");
                break;
            case "folder": Directory.CreateDirectory(FilePath); break;
            // /dev/zero never ends, so trying to read it whole would never finish.
            case "device": File.CreateSymbolicLink(FilePath, "/dev/zero"); break;
        }
        var warnings = ListenFor(LogLevel.Warning);
        try
        {
            var store = new JsonFilePreferenceStore(FilePath);
            // The load runs on another thread with a limit of ten seconds, so a store that opens
            // the pipe fails the test instead of hanging the run.
            Assert.Empty(await Task.Run(store.Load).WaitAsync(TimeSpan.FromSeconds(10)));
            Assert.Single(warnings);
            // What was set aside may be a folder, a pipe or a link, so all kinds of entries are
            // searched and not just files.
            Assert.Single(Directory.GetFileSystemEntries(_folder, "prefs.corrupt-*.json"));
            Assert.False(Path.Exists(FilePath));
            store.Save(Sample());
            Assert.Equal(Sample(), new JsonFilePreferenceStore(FilePath).Load());
        }
        finally { StopListening(); }
    }

    [Fact]
    public async Task APipeLeftUnderTheTemporaryNameIsReplaced()
    {
        if (!OperatingSystem.IsLinux()) return;
        MakePipe(FilePath + ".tmp");
        var store = new JsonFilePreferenceStore(FilePath);
        // Opening a pipe for writing can wait for a reader, hence the same time limit as for
        // loading.
        await Task.Run(() => store.Save(Sample())).WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal(Sample(), new JsonFilePreferenceStore(FilePath).Load());
    }

    [Fact]
    public void AStoreInAFolderThatTakesNoWritesReadsButNeverWrites()
    {
        new JsonFilePreferenceStore(FilePath).Save(Sample());
        // Turns the gold entry into an int of 1.5, which a writable store would repair on disk.
        string text = File.ReadAllText(FilePath).Replace("123456", "1.5");
        File.WriteAllText(FilePath, text);
        var warnings = ListenFor(LogLevel.Warning);
        try
        {
            // The second argument is the reason why saving is impossible. The store hands it back
            // as SaveProblem, and Save then throws.
            var store = new JsonFilePreferenceStore(FilePath, "cannot write to " + _folder);
            // The bad entry is still dropped from the loaded values, but the checks below show no
            // kept copy and an unchanged file.
            Assert.Equal(Sample().Count - 1, store.Load().Count);
            Assert.Contains("'gold'", Assert.Single(warnings));
            Assert.Empty(Directory.GetFiles(_folder, "prefs.corrupt-*"));
            Assert.Equal("cannot write to " + _folder, store.SaveProblem);
            Assert.ThrowsAny<IOException>(() => store.Save(Sample()));
            Assert.Equal(text, File.ReadAllText(FilePath));
        }
        finally { StopListening(); }
    }

    static void MakePipe(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        // Stops here if the pipe could not be made, as the test would otherwise run against a
        // missing file.
        Assert.Equal(0, mkfifo.ExitCode);
    }

    readonly List<string> _heard = new();
    Action<LogLevel, string>? _listener;

    /// <summary>
    /// Returns the live list, which goes on filling until StopListening. Call it after the setup so
    /// that only warnings from the tested step are counted.
    /// </summary>
    List<string> ListenFor(LogLevel wanted)
    {
        _listener = (level, m) => { if (level == wanted) _heard.Add(m); };
        Log.Written += _listener;
        return _heard;
    }

    /// <summary>
    /// The event is static and would otherwise keep this listener, and the test object with it, for
    /// the tests that follow.
    /// </summary>
    void StopListening() => Log.Written -= _listener;

    [Fact]
    public void AFolderUnderTheTemporaryNameIsMovedAsideAndTheSaveGoesThrough()
    {
        var store = new JsonFilePreferenceStore(FilePath);
        store.Save(Sample());
        // The store writes to this name first, and a folder that is not empty cannot simply be
        // overwritten by a file.
        Directory.CreateDirectory(FilePath + ".tmp");
        File.WriteAllText(Path.Combine(FilePath + ".tmp", "inside.txt"), "kept");
        var warnings = ListenFor(LogLevel.Warning);
        try
        {
            var changed = Sample();
            changed["gold"] = PreferenceValue.Of(7);
            store.Save(changed);
            Assert.Equal(changed, new JsonFilePreferenceStore(FilePath).Load());
            // The folder is moved with its contents and not deleted; the warning names the path it
            // used to block.
            var aside = Assert.Single(Directory.GetDirectories(_folder, "prefs.corrupt-*.json"));
            Assert.Equal("kept", File.ReadAllText(Path.Combine(aside, "inside.txt")));
            Assert.Contains(FilePath + ".tmp", Assert.Single(warnings));
        }
        finally { StopListening(); }
    }

    [Fact]
    public void TheWorldReadsTheFileAtStartAndWritesItBack()
    {
        new JsonFilePreferenceStore(FilePath).Save(Sample());
        // The store is handed over with the platform, and the values are there as soon as the host
        // is built.
        var host = new HeadlessHost(new NullPlatform { PreferenceStore = new JsonFilePreferenceStore(FilePath) });
        Assert.Equal(123456, Prefs.GetInt("gold"));
        Prefs.SetInt("gold", 7);
        // One step is enough to bring the change to disk; the test makes no save call of its own.
        host.Step();
        Assert.Equal(7, new JsonFilePreferenceStore(FilePath).Load()["gold"].Int);
    }
}
