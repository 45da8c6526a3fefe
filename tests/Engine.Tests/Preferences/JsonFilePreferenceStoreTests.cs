using Engine;

namespace Engine.Tests.Preferences;

public sealed class JsonFilePreferenceStoreTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("prefs-test-").FullName;
    string FilePath => Path.Combine(_folder, "prefs.json");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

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
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void AMissingFileMeansDefaults() =>
        Assert.Empty(new JsonFilePreferenceStore(FilePath).Load());

    [Theory]
    [InlineData("")]
    [InlineData("{\"format\":1,\"values\":{\"gold\":{\"int\":12")]
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"format\":1}")]
    [InlineData("{\"format\":1,\"values\":{\"gold\":{\"int\":1.5}}}")]
    [InlineData("{\"format\":1,\"values\":{\"gold\":{\"int\":1,\"string\":\"1\"}}}")]
    [InlineData("{\"format\":1,\"values\":{\"gold\":{}}}")]
    public void ADamagedFileIsSetAsideAndTheGameStartsFromDefaults(string text)
    {
        File.WriteAllText(FilePath, text);
        var warnings = new List<string>();
        void OnLog(LogLevel level, string m) { if (level == LogLevel.Warning) warnings.Add(m); }
        Log.Written += OnLog;
        try
        {
            var store = new JsonFilePreferenceStore(FilePath);
            Assert.Empty(store.Load());
            Assert.Single(warnings);
            var aside = Assert.Single(Directory.GetFiles(_folder, "prefs.corrupt-*.json"));
            Assert.Equal(text, File.ReadAllText(aside));
            Assert.False(File.Exists(FilePath));

            store.Save(Sample()); // the damaged copy is not touched by the next save
            Assert.Equal(text, File.ReadAllText(aside));
        }
        finally { Log.Written -= OnLog; }
    }

    [Fact]
    public void AFailedWriteLeavesTheOldFileWhole()
    {
        var store = new JsonFilePreferenceStore(FilePath);
        store.Save(Sample());
        string before = File.ReadAllText(FilePath);
        Directory.CreateDirectory(FilePath + ".tmp"); // the temporary file cannot be made

        var changed = Sample();
        changed["gold"] = PreferenceValue.Of(0);
        var error = Record.Exception(() => store.Save(changed));
        Assert.True(error is IOException or UnauthorizedAccessException, $"unexpected {error}");
        Assert.Equal(before, File.ReadAllText(FilePath));
        Assert.Equal(123456, new JsonFilePreferenceStore(FilePath).Load()["gold"].Int);
    }

    [Fact]
    public void TheWorldReadsTheFileAtStartAndWritesItBack()
    {
        new JsonFilePreferenceStore(FilePath).Save(Sample());
        var host = new HeadlessHost(new NullPlatform { PreferenceStore = new JsonFilePreferenceStore(FilePath) });
        Assert.Equal(123456, Prefs.GetInt("gold"));
        Prefs.SetInt("gold", 7);
        host.Step();
        Assert.Equal(7, new JsonFilePreferenceStore(FilePath).Load()["gold"].Int);
    }
}
