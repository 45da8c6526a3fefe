/*
 * Runs a campaign match through MatchRun and checks what the spawner adds to it. Each test starts
 * the match, sets the state to just before the trigger, then steps the host and inspects the
 * objects and counters that result.
 */
using Engine;
using Game.Tests.Core;

namespace Game.Tests.Match;

/// <summary>What the campaign's spawner brings on the real "Game" screen: the gold dropper and the boss.</summary>
public class CampaignSpawnTests
{
    [Fact]
    public void SixHundredCountedSecondsBringTheGoldDropperIntoACampaignMatch()
    {
        var run = new MatchRun(mission: 4, tweak: c => c.objective = 100000);
        run.Start();
        // One second short of a full section, so the next counted second completes it: the section
        // number rises by one and the counter returns to 0.
        CircleSpawner.Instance.timeline.timeplayontoday = GlobalEventManager.SectionSeconds - 1;
        int section = GlobalEventManager.Instance.section;

        run.Game.timePlay = 11;   // the clock's tick past second 10
        run.Host.Step();

        var dropper = GameObject.FindObjectsOfType<GoldDrop>().SingleOrDefault();
        Assert.NotNull(dropper);
        Assert.True(dropper.spo!.Id == 1 && dropper.dropGold > 0);
        Assert.Equal((section + 1, 0), (GlobalEventManager.Instance.section, CircleSpawner.Instance.timeline.timeplayontoday));
    }

    [Fact]
    public void ABossThatIsGoneByItsPhaseIsReplacedAndTheMatchIsNotWon()
    {
        var run = new MatchRun(tweak: c => c.bossHp = 300);
        run.Start();
        var spawner = CircleSpawner.Instance;
        // The object is destroyed and the reference cleared, so the boss phase starts with no boss
        // to show.
        EngineObject.Destroy(spawner.boss!.GameObject);
        spawner.boss = null;
        using var log = new LogCapture();

        run.Game.phase = GAME_PHASE.BOSS;
        run.Host.StepSeconds(3.2f);

        Assert.True(spawner.boss.IsAlive() && spawner.boss!.GameObject.ActiveSelf);
        Assert.Equal(300f, spawner.boss.maxHp);
        // A missing boss must not pass for a beaten one: play goes on, no result is set and the
        // mission number stays at 0.
        Assert.Equal((GAME_STATE.PLAY, GAME_RESULT.NONE, 0), (run.Game.state, run.Game.gameResult, PlayerData.Instance.currentMission));
        Assert.Contains(log.Lines, l => l.Contains("another is brought in"));
    }
}
