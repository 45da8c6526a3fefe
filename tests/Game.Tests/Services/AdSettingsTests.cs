using Engine;

namespace Game.Tests.Services;

/// <summary>The build's ad settings read from the environment: good values taken, bad ones named once and defaulted.</summary>
public class AdSettingsTests
{
    [Fact]
    public void TheStandInReadsFillLoadTimeFailuresAndOffline()
    {
        var env = new Dictionary<string, string?>
        {
            ["VORBY_AD_FILL"] = "0.25", ["VORBY_AD_LOAD_SECONDS"] = "7.5", ["VORBY_AD_FAIL"] = "1", ["VORBY_AD_OFFLINE"] = "1",
        };
        try
        {
            AdSdkStandInSettings.ReadEnvironment(n => env.GetValueOrDefault(n));
            Assert.Equal((0.25f, 7.5f, 1f, (bool?)true), (AdSdkStandInSettings.Fill, AdSdkStandInSettings.LoadSeconds, AdSdkStandInSettings.Fail, AdSdkStandInSettings.Offline));
        }
        finally
        {
            AdSdkStandInSettings.Reset();
        }
    }

    /// <summary>
    /// The rows cover a fraction above 1, text that is no number, a negative time, NaN, which slips
    /// through plain range comparisons, and a word that is no switch value.
    /// </summary>
    [Theory]
    [InlineData("VORBY_AD_FILL", "1.5")]
    [InlineData("VORBY_AD_FILL", "lots")]
    [InlineData("VORBY_AD_LOAD_SECONDS", "-1")]
    [InlineData("VORBY_AD_FAIL", "NaN")]
    [InlineData("VORBY_AD_OFFLINE", "maybe")]
    public void ABadValueIsNamedOnceAndTheDefaultKept(string name, string value)
    {
        var lines = new List<string>();
        void Note(LogLevel level, string line) { if (level == LogLevel.Warning) lines.Add(line); }
        Log.Written += Note;
        try
        {
            AdSdkStandInSettings.ReadEnvironment(n => n == name ? value : null);
            // All four settings are compared, so a bad value may not disturb its neighbours
            // either. Offline stays null when unset, which differs from false.
            Assert.Equal((1f, AdSdkStandInSettings.DefaultLoadSeconds, 0f, (bool?)null), (AdSdkStandInSettings.Fill, AdSdkStandInSettings.LoadSeconds, AdSdkStandInSettings.Fail, AdSdkStandInSettings.Offline));
            Assert.Single(lines, l => l.StartsWith(name));
        }
        finally
        {
            Log.Written -= Note;
            AdSdkStandInSettings.Reset();
        }
    }

    /// <summary>
    /// Null means the variable is not set and gives the default. " IronSource " shows that
    /// surrounding spaces and letter case are ignored, and an unknown name falls back to admob with
    /// its own message.
    /// </summary>
    [Theory]
    [InlineData(null, true, "Ad back-end: admob (default; VORBY_AD_BACKEND=admob|ironsource)")]
    [InlineData("admob", true, "Ad back-end: admob")]
    [InlineData(" IronSource ", false, "Ad back-end: ironsource")]
    [InlineData("other", true, "VORBY_AD_BACKEND must be admob or ironsource; using admob")]
    public void TheBackEndSwitchIsReadAndLogged(string? value, bool admob, string line)
    {
        var lines = new List<string>();
        void Note(LogLevel _, string l) => lines.Add(l);
        Log.Written += Note;
        try
        {
            Assert.Equal(admob, ServiceSettings.ReadBackend(value));
            Assert.Equal(line, Assert.Single(lines));
        }
        finally
        {
            Log.Written -= Note;
        }
    }

    [Fact]
    public void TheBackEndIsChosenOncePerRun()
    {
        using var run = new AdRun(admob: false);
        Assert.False(AdBackend.UsesAdmob);
        // Turning the remote flag on in mid-run must not switch back-ends, since the run's loads
        // and listeners belong to the one already prepared.
        FireBaseManager.Instance.enableAdmob = true;
        Assert.False(AdBackend.UsesAdmob);
    }
}
