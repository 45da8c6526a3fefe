/*
 * Checks that SaveProblemNotice shows why progress cannot be saved, once, for ShownSeconds, across
 * scene loads. One case has a store that reports a problem from the start, the other a store whose
 * saves begin to throw later; both then follow the same timeline of host steps.
 */
using Engine;

namespace Engine.Tests.Preferences;

public class SaveProblemNoticeTests
{
    sealed class SwitchableStore : IPreferenceStore
    {
        public bool Failing;
        public string? SaveProblem { get; init; }
        public Dictionary<string, PreferenceValue> Load() => new();
        public void Save(IReadOnlyDictionary<string, PreferenceValue> values)
        {
            if (Failing) throw new IOException("No space left on device : '/data/prefs.json.tmp'");
        }
    }

    [Theory]
    [InlineData("cannot write to /data", false, "Progress cannot be saved: cannot write to /data")]
    [InlineData(null, true, "Progress cannot be saved: the last save failed: No space left on device : '/data/prefs.json.tmp'")]
    public void TheNoticeShowsOnceForAFewSecondsAndOutlivesSceneLoads(string? fromStart, bool failLater, string shown)
    {
        var store = new SwitchableStore { SaveProblem = fromStart };
        var host = new HeadlessHost(new NullPlatform { PreferenceStore = store });
        SceneManager.Register("Next", () => { });
        var notice = SaveProblemNotice.Install();
        host.LoadScene("Next");
        Prefs.SetInt("gold", 1);
        host.Step();
        if (failLater)
        {
            // The first save worked, so there is nothing to show yet.
            Assert.Equal("", notice.ShownText);
            store.Failing = true;
            Prefs.SetInt("gold", 2);
            host.StepSeconds(1.1f);
        }
        Assert.Equal(shown, notice.ShownText);
        host.LoadScene("Next");
        // In the late case at most 1.1 s of showing has passed, so this ends 0.4 s or more before
        // the notice is due to go; the next 1.5 s carries it past the end.
        host.StepSeconds(SaveProblemNotice.ShownSeconds - 1.5f);
        Assert.Equal(shown, notice.ShownText);
        host.StepSeconds(1.5f);
        Assert.Equal("", notice.ShownText);

        // Saving going wrong again later does not bring it back.
        store.Failing = false;
        // Lets the pending value be saved, so that the failure after it is a new one.
        host.StepSeconds(1.1f);
        store.Failing = true;
        Prefs.SetInt("gold", 3);
        host.StepSeconds(3f);
        Assert.Equal("", notice.ShownText);
        Assert.True(notice.IsAlive());
    }
}
