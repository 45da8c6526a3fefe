/*
 * Checks which events move quest counters and what reaches the preference store. Quests are seeded
 * as text, entries ending in '@' with type and progress joined by '_', before the screen or
 * InitQuest reads them. Events then go through GameEventManager or a real match, and the tests
 * read either the saved text or QuestManager.currentQuests. Seeding has to come first, because the
 * counters start from that text.
 */
using Engine;
using Game.UpgradeUI;
using Game.Tests.Progression;

namespace Game.Tests.Match;

public class QuestTrackingTests
{
    [Fact]
    public void AMatchCountsForTheQuestsAndItsEndIsSavedWithWhatTheEndCounted()
    {
        var disk = new SavedStore();
        var host = GameHeadless.StartMatch(GAME_STYLE.MAIN, new HeadlessStart
        {
            Platform = disk.Platform(),
            Stored = () =>
            {
                Prefs.SetInt(Const.TUT_PLAY, 1);
                Prefs.SetInt(Const.TUT_REVIVE, 1);
                Prefs.SetInt(Const.LAST_MISSION, 0);
                // PLAY 3, SCORE 5000 and USE_COIN (upgrade screen only).
                Prefs.SetString("quest", "0_1@3_100@14_0@");
            },
        });
        var game = GameManager.Instance!;
        game.StartGame();
        host.StepSeconds(4f);
        // There may be no circle on screen yet, and the assertions hold either way.
        var circle = GameObject.FindObjectsOfType<Circle>().FirstOrDefault();
        if (circle is not null) GameEventManager.Instance.OnCircleExplode(circle);
        // Spending coins during a match must leave quest 14 at 0.
        GameEventManager.Instance.OnPlayerUseCoin(game.player1!, 500);
        // The seeded 100 plus this 700 gives the 800 expected in the saved SCORE entry.
        game.score = 700;
        game.gameResult = GAME_RESULT.NONE;
        game.GameOver();

        // What a process killed now would find: the start counted, the end's score counted, the upgrade quest untouched.
        var saved = disk.Text("quest")!.Split('@', StringSplitOptions.RemoveEmptyEntries).Select(e => e.Split('_')).ToArray();
        // PLAY goes from the seeded 1 to 2 through StartGame.
        Assert.Equal(["0", "2"], saved[0][..2]);
        Assert.Equal(["3", "800"], saved[1][..2]);
        Assert.Equal(["14", "0"], saved[2][..2]);
        Assert.All(saved, e => Assert.Equal("1", e[3]));
        Assert.True(int.Parse(saved[0][2]) >= 1);
    }

    [Fact]
    public void AWonTimedQuestStaysWonThroughTheNextMatchUntilPaid()
    {
        var host = GameHeadless.StartMatch(GAME_STYLE.MAIN, new HeadlessStart
        {
            Stored = () =>
            {
                Prefs.SetInt(Const.TUT_PLAY, 1);
                Prefs.SetInt(Const.LAST_MISSION, 0);
                // SURVIVE 30 won in an earlier match, PLAY 3, COLLIDE_1_GAME.
                Prefs.SetString("quest", "7_30@0_0@3_0@");
            },
        });
        GameManager.Instance!.StartGame();
        // Three seconds of play is less than the 30 already reached, so a counter that restarted
        // or followed the new match would show up here.
        Assert.True(host.StepUntil(() => GameManager.Instance!.timePlay >= 3, 30f));
        var survive = QuestManager.currentQuests[0];
        Assert.Equal((QUEST_TYPE.SURVIVE, 30), (survive.questType, survive.currentValue));
    }

    [Fact]
    public void TheUpgradeScreenCountsOnlyTheUpgradeQuests()
    {
        new Screens.MenuRun(Const.SCENE_UPGRADE, () => PlayerData.Instance.gold = 1_000_000,
            before: () => { Prefs.SetString("quest", "6_0@14_0@0_0@"); QuestManager.InitQuest(); });
        var hub = GameEventManager.Instance;
        hub.OnPlayerUseCoin(null!, 1500);
        hub.OnShipUpgraded(SHIP_TYPE.STING, UpgradeType.Damage);
        hub.OnGameStart();
        // One upgrade and 1500 coins are counted, while the game start leaves the PLAY quest at 0.
        Assert.Equal([1, 1500, 0], QuestManager.currentQuests.Select(q => q.currentValue).ToArray());
    }
}
