/*
 * Checks how the player's profile, settings and ship recommendation load from and save to the
 * preferences, and how the profile's change events and highest-ship lookup behave. Launch builds a
 * fresh world. On a JSON file in a temporary folder, a second Launch stands for a restart; without
 * a store, tests plant values through Prefs and call Reset to load them. Snapshot flattens the
 * loaded state into one text, so that two states can be compared whole. Where a test opens its
 * LogCapture decides which loads have their warnings counted.
 */
using System.Text;
using Engine;
using Game.Tests.Core;

namespace Game.Tests.Progression;

public sealed class PlayerDataTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the Guid gives each case its own folder
    /// and no case reads another's save.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "vb-profile-" + Guid.NewGuid().ToString("N"));
    string PrefsFile => Path.Combine(_folder, "prefs.json");

    public void Dispose()
    {
        LocalClock.Provider = TimeProvider.System;
        // Tests that launch without the file store never create the folder, and deleting a missing
        // one would throw.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    // A new run of the game: a fresh world on the store, then the profile and settings loaded from it.
    static void Launch(IPreferenceStore? store = null) =>
        GameHeadless.NewWorld(new HeadlessStart { Platform = store is null ? null : new NullPlatform { PreferenceStore = store } });

    // Everything the profile and settings hold, as one comparable text.
    static string Snapshot()
    {
        // The order and the single spaces matter: tests replace pieces such as " 42 30 " (current
        // mission, then try mission) to build the text they expect.
        var p = PlayerData.Instance;
        var s = PlayerSettingData.Instance;
        var text = new StringBuilder($"{p.selectedShip} {p.selectedTryShip} {p.gold} {p.rank} {p.currentMission} {p.tryMission} " +
            $"{p.bestScore} {p.retryTimes} {p.dailyRecord} {p.sessionRecord} | {s.isMusic} {s.isSound} {s.isVibrate} " +
            $"{s.controlStyle} {s.graphic} {s.style}");
        foreach (var (ship, record) in p.shipData)
            text.Append($" | {ship} {record.damageLv} {record.hpLv} {record.hpLimitLv} {record.magnetLv} {record.unlocked}");
        return text.ToString();
    }

    [Fact]
    public void AFreshInstallStartsWithStingOwnedAndEverythingElseAtZero()
    {
        // Opened before Launch, so that a warning raised while an empty store loads would fail the
        // test.
        using var log = new LogCapture();
        Launch();
        var p = PlayerData.Instance;
        Assert.Equal((SHIP_TYPE.STING, 0, 0, 0, 0, 0, 0), (p.selectedShip, p.gold, p.rank, p.currentMission, p.retryTimes, p.bestScore, p.dailyRecord));
        Assert.Equal(Enumerable.Range(0, 11).Select(s => (SHIP_TYPE)s), p.shipData.Keys);
        Assert.All(p.shipData.Values, r => Assert.Equal((0, 0, 0, 0), (r.damageLv, r.hpLv, r.hpLimitLv, r.magnetLv)));
        Assert.Equal(new[] { SHIP_TYPE.STING }, p.shipData.Where(e => e.Value.unlocked).Select(e => e.Key));
        var s = PlayerSettingData.Instance;
        Assert.Equal((true, true, true, CONTROL_STYLE.FIXED, GRAPHIC_QUALITY.HIGH, GRAPHIC_STYLE.OLD),
            (s.isMusic, s.isSound, s.isVibrate, s.controlStyle, s.graphic, s.style));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void EveryStoredValueSurvivesARestartOfTheGame()
    {
        // The day record loads only on the day it was saved, so both launches must see the same
        // date or 1200 would come back as 0.
        using var clock = new FixedClock(2026, 3, 5);
        Launch(new JsonFilePreferenceStore(PrefsFile));
        var p = PlayerData.Instance;
        p.selectedShip = SHIP_TYPE.SCYTHE;
        p.gold = 123456;
        p.rank = 17;
        p.currentMission = 42;
        p.retryTimes = 3;
        p.bestScore = 98765;
        p.dailyRecord = 1200;
        p.selectedTryShip = SHIP_TYPE.ROCKET;
        p.tryMission = 30;
        p.sessionRecord = 800;
        foreach (var (ship, record) in p.shipData)
        {
            // The ships run from 0 to 10, so the last one gets 40, 20, 30 and 10, the upper limit
            // of each level. Different factors make a mix-up between two levels show in the
            // snapshot.
            int n = (int)ship;
            (record.damageLv, record.hpLv, record.hpLimitLv, record.magnetLv, record.unlocked) = (n * 4, n * 2, n * 3, n, n % 2 == 0);
        }
        var s = PlayerSettingData.Instance;
        (s.isMusic, s.isSound, s.isVibrate) = (false, true, false);
        (s.controlStyle, s.graphic, s.style) = (CONTROL_STYLE.FOLLOW, GRAPHIC_QUALITY.LOW, GRAPHIC_STYLE.NEW);
        // The recommendation and the settings are saved apart from the profile, and ahead of
        // SaveAllData so that its flush takes them to the file.
        new RecommendShipData { recommend = 61, level = 40, times = 2 }.Save();
        s.Save();
        p.SaveAllData();   // flushes to the file itself
        string before = Snapshot();

        Launch(new JsonFilePreferenceStore(PrefsFile));
        // The memory-only fields start again at 0; everything else is as saved.
        string expected = before.Replace("SCYTHE ROCKET", "SCYTHE STING").Replace(" 42 30 ", " 42 0 ").Replace(" 1200 800 ", " 1200 0 ");
        Assert.Equal(expected, Snapshot());
        var tip = RecommendShipData.Load();
        Assert.Equal((61, 40, 2), (tip!.recommend, tip.level, tip.times));
    }

    // A hand edit in a Latin-1 editor (é as one byte), one entry nested too deep, a folder where the
    // file is written first: the profile survives each, and the file as it was is kept.
    [Theory]
    [InlineData("latin-1 byte")]
    [InlineData("deep entry")]
    [InlineData("folder under the temporary name")]
    public void ADamagedSaveKeepsEveryOtherValueAndTheOriginal(string damage)
    {
        using var clock = new FixedClock(2026, 3, 5);
        Launch(new JsonFilePreferenceStore(PrefsFile));
        PlayerData.Instance.gold = 123456;
        PlayerData.Instance.rank = 17;
        // This entry is the one to be damaged. Snapshot leaves it out, so the snapshots can match
        // even when the name is lost.
        Prefs.SetString(Const.FACEBOOK_USERNAME, "José");
        PlayerData.Instance.SaveAllData();
        string before = Snapshot();
        byte[] saved = File.ReadAllBytes(PrefsFile);
        // The file escapes é; the editor writes it plain.
        string text = Encoding.UTF8.GetString(saved).Replace("\\u00E9", "é");
        byte[] damaged = damage switch
        {
            "latin-1 byte" => Encoding.Latin1.GetBytes(text),
            "deep entry" => Encoding.UTF8.GetBytes(text.Replace("\"José\"", new string('[', 200) + new string(']', 200))),
            _ => saved,
        };
        // Guards the set-up: if a replacement found nothing to replace, the bytes would equal the
        // saved ones and the case would test an intact file.
        Assert.True(damage == "folder under the temporary name" || !damaged.SequenceEqual(saved));
        File.WriteAllBytes(PrefsFile, damaged);
        // A folder at this path keeps a file of the same name from being created there, yet the
        // later save of 7 gold must still reach the disk.
        if (damage == "folder under the temporary name") Directory.CreateDirectory(PrefsFile + ".tmp");

        Launch(new JsonFilePreferenceStore(PrefsFile));
        Assert.Equal(before, Snapshot());
        Assert.Null(Prefs.SaveProblem);
        PlayerData.Instance.gold = 7;
        PlayerData.Instance.SaveAllData();

        Launch(new JsonFilePreferenceStore(PrefsFile));
        Assert.Equal(before.Replace(" 123456 ", " 7 "), Snapshot());
        // In the folder case the save file itself was intact, so no entry is lost and there is no
        // damaged copy to look for.
        if (damage == "folder under the temporary name") return;
        // Only the damaged entry is gone, and it reads as empty. The file set aside must hold the
        // exact damaged bytes, even after the later save has rewritten prefs.json.
        Assert.Equal("", Prefs.GetString(Const.FACEBOOK_USERNAME));
        var aside = Assert.Single(Directory.GetFiles(_folder, "prefs.corrupt-*.json"));
        Assert.Equal(damaged, File.ReadAllBytes(aside));
    }

    [Fact]
    public void SavedTextsHaveTheirFixedShape()
    {
        using var clock = new FixedClock(2026, 3, 5);
        Launch();
        var p = PlayerData.Instance;
        var swarm = p.shipData[SHIP_TYPE.SWARM];
        (swarm.damageLv, swarm.hpLv, swarm.hpLimitLv, swarm.magnetLv, swarm.unlocked) = (3, 2, 1, 4, true);
        p.dailyRecord = 1200;
        p.SaveAllData();

        // A ship is stored under its enum name, so renaming a member of SHIP_TYPE would lose that
        // ship's saved levels.
        Assert.Equal("""{"damageLv":3,"hpLv":2,"hpLimitLv":1,"magnetLv":4,"unlocked":true}""", Prefs.GetString("SWARM"));
        // Day, month, year and score without leading zeros: 5 March 2026 with 1200 gives
        // 5/3/2026/1200.
        Assert.Equal("5/3/2026/1200", Prefs.GetString(Const.DAILY_BEST_SCORE));
        // Ships never touched are written too.
        foreach (var ship in Enum.GetNames<SHIP_TYPE>().Where(n => n != "NONE"))
            Assert.StartsWith("{\"damageLv\":", Prefs.GetString(ship));
        new RecommendShipData { recommend = 1, level = 2, times = 3 }.Save();
        Assert.Equal("""{"recommend":1,"level":2,"times":3}""", Prefs.GetString(Const.LEVEL_RECOMMEND));
    }

    [Fact]
    public void ShipTextsFillOnlyTheMembersTheyHoldAndStingIsAlwaysOwned()
    {
        Launch();
        // STING's text holds no health or magnet levels and says it is locked, PINCER's has a
        // member the game does not know, and THUNDER's is empty. Missing members keep their
        // defaults, the unknown one is ignored, and STING is owned in spite of its text. None of
        // this earns a warning.
        Prefs.SetString("STING", """{"damageLv":7,"unlocked":false}""");
        Prefs.SetString("PINCER", """{"hpLv":2,"newMember":5}""");
        Prefs.SetString("THUNDER", "{}");
        using var log = new LogCapture();
        PlayerData.Reset();
        var ships = PlayerData.Instance.shipData;
        Assert.Equal((7, true), (ships[SHIP_TYPE.STING].damageLv, ships[SHIP_TYPE.STING].unlocked));
        Assert.Equal((0, 2, 0, 0, false), (ships[SHIP_TYPE.PINCER].damageLv, ships[SHIP_TYPE.PINCER].hpLv,
            ships[SHIP_TYPE.PINCER].hpLimitLv, ships[SHIP_TYPE.PINCER].magnetLv, ships[SHIP_TYPE.PINCER].unlocked));
        Assert.False(ships[SHIP_TYPE.THUNDER].unlocked);
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Each row is a key and one bad value, typed as object so that a number can sit where text
    /// belongs (5 for SWARM) and text where a number belongs ("100" for gold). The others are of
    /// the right type but unusable: 57 is no ship, 5/3/2026 lacks its score, and 31/2/2026 is no
    /// real date.
    /// </summary>
    public static TheoryData<string, object> WrongShapes => new()
    {
        { "SWARM", "not json" },
        { "SWARM", "[1,2]" },
        { "SWARM", "null" },
        { "SWARM", """{"damageLv":"five"}""" },
        { "SWARM", """{"unlocked":1}""" },
        { "SWARM", 5 },
        { Const.GOLD, "100" },
        { Const.GOLD, -5 },
        { Const.MISSION, int.MinValue },
        { Const.SELECTED_SHIP, 57 },
        { Const.SELECTED_SHIP, -1 },
        { Const.DAILY_BEST_SCORE, "yesterday" },
        { Const.DAILY_BEST_SCORE, "5/3/2026" },
        { Const.DAILY_BEST_SCORE, "31/2/2026/40" },
        { Const.DAILY_BEST_SCORE, 7 },
        { "control", 7 },
        { "graphic", "HIGH" },
        { "style", -1 },
        { Const.LEVEL_RECOMMEND, "{oops" },
    };

    [Theory]
    [MemberData(nameof(WrongShapes))]
    public void AWrongShapedValueLoadsAsTheDefaultWithOneLogLine(string key, object stored)
    {
        using var clock = new FixedClock(2026, 3, 5);
        Launch();
        // Taken before the bad value is planted, so it shows the defaults that the reload has to
        // fall back to.
        string fresh = Snapshot();
        if (stored is int number) Prefs.SetInt(key, number);
        else Prefs.SetString(key, (string)stored);
        using var log = new LogCapture();
        PlayerData.Reset();
        PlayerSettingData.Reset();
        // Loaded inside the capture, so its warning counts towards the single line. Load gives
        // null for the unreadable text and also when nothing is stored, so the same check fits
        // each row.
        var tip = RecommendShipData.Load();
        Assert.Equal(fresh, Snapshot());
        Assert.Null(tip);
        Assert.Single(log.Lines);
        Assert.Contains(key, log.Lines[0]);
    }

    [Fact]
    public void LevelsOutOfRangeAreKeptAsStoredWithOneLine()
    {
        Launch();
        Prefs.SetString("BOUNCE", """{"damageLv":99,"hpLv":-3,"hpLimitLv":30,"magnetLv":11,"unlocked":true}""");
        using var log = new LogCapture();
        PlayerData.Reset();
        var bounce = PlayerData.Instance.shipData[SHIP_TYPE.BOUNCE];
        Assert.Equal((99, -3, 30, 11, true), (bounce.damageLv, bounce.hpLv, bounce.hpLimitLv, bounce.magnetLv, bounce.unlocked));
        // Three levels are out of range here (99 above 40, -3 below 0, 11 above 10), yet the ship
        // gets one line, not one for each level.
        Assert.Single(log.Lines);
    }

    [Theory]
    [InlineData(41, 20, 30, 10, 1)]   // each level one past its own limit is reported
    [InlineData(40, 21, 30, 10, 1)]
    [InlineData(40, 20, 31, 10, 1)]
    [InlineData(40, 20, 30, 11, 1)]
    [InlineData(40, 20, 30, 10, 0)]   // every level at its limit is in range
    public void EachLevelHasItsOwnLimitAndIsKeptAsStored(int damage, int hp, int hpLimit, int magnet, int warnings)
    {
        Launch();
        // With two dollar signs the single braces are plain JSON, and only the doubled ones insert
        // a value.
        Prefs.SetString("BOUNCE", $$"""{"damageLv":{{damage}},"hpLv":{{hp}},"hpLimitLv":{{hpLimit}},"magnetLv":{{magnet}},"unlocked":true}""");
        using var log = new LogCapture();
        PlayerData.Reset();
        var bounce = PlayerData.Instance.shipData[SHIP_TYPE.BOUNCE];
        Assert.Equal((damage, hp, hpLimit, magnet), (bounce.damageLv, bounce.hpLv, bounce.hpLimitLv, bounce.magnetLv));
        Assert.Equal(warnings, log.Lines.Count);
    }

    [Fact]
    public void TheDayRecordCountsOnlyOnTheDayItWasSaved()
    {
        Launch();
        Prefs.SetString(Const.DAILY_BEST_SCORE, "5/3/2026/1200");
        // The clock is gone again before dailyRecord is read, so the test relies on Reset loading
        // the profile at once, on the date in force during the call.
        using (new FixedClock(2026, 3, 5)) PlayerData.Reset();
        Assert.Equal(1200, PlayerData.Instance.dailyRecord);
        using (new FixedClock(2026, 3, 6)) PlayerData.Reset();
        Assert.Equal(0, PlayerData.Instance.dailyRecord);
        // Saving on the 6th replaces the record of the 5th with the new day and its 0.
        using (new FixedClock(2026, 3, 6)) PlayerData.Instance.SaveAllData();
        Assert.Equal("6/3/2026/0", Prefs.GetString(Const.DAILY_BEST_SCORE));
    }

    [Fact]
    public void GoldAndRankRaiseOnEveryAssignmentAfterStoringAndWriteNothing()
    {
        Launch();
        var p = PlayerData.Instance;
        var seen = new List<string>();
        // The handler notes both the value passed and the property read back. "gold 500 500"
        // therefore shows that the new value was already stored when the event was raised.
        PlayerData.GoldEvent gold = v => seen.Add($"gold {v} {p.gold}");
        PlayerData.GoldEvent rank = v => seen.Add($"rank {v} {p.rank}");
        p.OnGoldChange += gold;
        p.OnRankChange += rank;
        p.gold = 500;
        // The same value again still raises the event, so a listener cannot take a call to mean
        // that the amount differs.
        p.gold = 500;
        p.rank += 2;
        p.OnGoldChange -= gold;
        p.gold = 7;
        Assert.Equal(new[] { "gold 500 500", "gold 500 500", "rank 2 2" }, seen);
        // Assigning changes memory only; the keys appear once the profile is saved.
        Assert.False(Prefs.HasKey(Const.GOLD));
        Assert.False(Prefs.HasKey(Const.RANK));
    }

    [Fact]
    public void AHandlerMayLeaveWhileTheEventIsRaised()
    {
        Launch();
        var p = PlayerData.Instance;
        var seen = new List<string>();
        // Declared before the lambda is assigned, because the lambda refers to this variable to
        // unsubscribe itself.
        PlayerData.GoldEvent? once = null;
        once = v =>
        {
            seen.Add($"once {v}");
            p.OnGoldChange -= once;
        };
        p.OnGoldChange += once;
        p.OnGoldChange += v => seen.Add($"stays {v}");
        p.gold = 1;
        p.gold = 2;
        // Leaving during the first raise must not make the later handler miss that raise: "stays
        // 1" still arrives, and only "once 2" is absent.
        Assert.Equal(new[] { "once 1", "stays 1", "stays 2" }, seen);
    }

    [Theory]
    [InlineData(0, SHIP_TYPE.STING)]
    [InlineData(1 << (int)SHIP_TYPE.SCYTHE, SHIP_TYPE.SCYTHE)]
    [InlineData(1 << (int)SHIP_TYPE.SWALLOW | 1 << (int)SHIP_TYPE.COMMANDER, SHIP_TYPE.COMMANDER)]
    [InlineData(1 << (int)SHIP_TYPE.PINCER | 1 << (int)SHIP_TYPE.THUNDER, SHIP_TYPE.THUNDER)]
    public void HighestShipIsTheHighestOwnedWhateverIsLockedBelowIt(int ownedMask, SHIP_TYPE highest)
    {
        Launch();
        // Bit n of the mask stands for the ship with value n. The shift binds tighter than the &,
        // so 1 << ship is worked out first. A mask of 0 unlocks nothing more and leaves STING,
        // which a fresh profile owns.
        foreach (var (ship, record) in PlayerData.Instance.shipData)
            if ((ownedMask & 1 << (int)ship) != 0) record.unlocked = true;
        Assert.Equal(highest, PlayerData.Instance.GetHighestShip());
    }

    [Fact]
    public void AStoredSteeringOfNoneLoadsAsNone()
    {
        Launch();
        // NONE is a defined steering style, so it is kept without a warning, whereas the undefined
        // 7 falls back to the default.
        Prefs.SetInt("control", (int)CONTROL_STYLE.NONE);
        using var log = new LogCapture();
        PlayerSettingData.Reset();
        Assert.Equal(CONTROL_STYLE.NONE, PlayerSettingData.Instance.controlStyle);
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("music")]
    [InlineData("sound")]
    [InlineData("vibrate")]
    public void AFlagIsOnOnlyWhenExactlyOneIsStored(string key)
    {
        Launch();
        Prefs.SetInt(key, 2);
        PlayerSettingData.Reset();
        var s = PlayerSettingData.Instance;
        // The two flags with nothing stored are on by default, so a count of 2 means that just one
        // is off.
        Assert.Equal(2, new[] { s.isMusic, s.isSound, s.isVibrate }.Count(on => on));
        s.Save();
        // The stored 2 is written back as 0. The fallback of -1 tells a stored 0 from a missing
        // key.
        Assert.Equal(0, Prefs.GetInt(key, -1));
    }
}
