/*
 * Drives the quest popup, the quest tab of the pause screen and the endless-mode entry through
 * headless runs. The quest tests set the stored quests, gold or rank, open the list, step the host
 * until it has settled, then compare row texts with what was paid. The endless test does the same
 * with a wait that is kept in the store. Handing one SavedStore to two runs plays the part of
 * closing and restarting the game.
 */
using Engine;
using Game.Tests.Progression;

namespace Game.Tests.Screens;

public sealed class QuestAndEndlessPopupTests
{
    static string Texts(QuestPopupData list) => string.Join(" | ", list.quests.Select(r => r.questProgText!.Text));

    [Fact]
    public void TheQuestPopupPaysFinishedQuestsWhenItOpensAndClaimSlidesTheNewOnesIn()
    {
        // The store is kept outside the run so the test can read what was really written, not just
        // the values in memory.
        var disk = new SavedStore();
        // PLAY 3 finished, KILL 100 at 40, COIN 150 finished.
        var run = new MenuRun(Const.SCENE_HOME, () => MenuRun.Profile.rank = 4, platform: disk.Platform(),
            before: () => { Prefs.SetString("quest", "0_3@1_40@2_150@"); QuestManager.InitQuest(); });
        Assert.True(run.Home.questNotice!.GameObject.ActiveSelf);
        run.Home.Quest();
        run.Host.StepSeconds(0.5f);
        var popup = QuestPopup.Instance!;
        var list = popup.data!;
        // Rank 4 plus one for each of the two finished quests gives 6. It is on disk before CLAIM
        // is pressed, so the button only has to swap the rows.
        Assert.Equal(6, disk.Int(Const.RANK));
        Assert.Equal("CLAIM", list.tvButton!.Text);
        Assert.Equal("COMPLETED | 40/100 | COMPLETED", Texts(list));

        list.OkButton();
        // The slide takes time, so the test steps until the button can be pressed again, for 6
        // seconds at most.
        Assert.True(run.Host.StepUntil(() => list.okButton!.Interactable, 6f));
        // Quests 0 and 2 were paid and are gone. Quest 1 keeps its 40 and moves to the first row,
        // and 3 and 4 fill the rows behind it.
        Assert.Equal([1, 3, 4], list.quests.Select(r => r.shown!.id).ToArray());
        Assert.Equal("40/100 | 0/5000 | 0/10", Texts(list));
        // The slide moves the rows, so each one has to come to rest exactly at its own originPos.
        Assert.All(list.quests, r => Assert.Equal(r.originPos, r.Transform.LocalPosition));
        list.OkButton();
        run.Host.StepSeconds(0.5f);
        Assert.False(popup.IsAlive());
        // The second press only closes the popup; a rank above 6 would mean the quests had been
        // paid twice.
        Assert.Equal(6, MenuRun.Profile.rank);
    }

    [Fact]
    public void ARowsFinishNowBuysTheQuestItShowsAtItsPrice()
    {
        // 12000 covers the first price of 5000, so the row's button is enabled and 7000 remains
        // before the quest's reward is added.
        var run = new MenuRun(Const.SCENE_HOME, () => MenuRun.Profile.gold = 12000);
        run.Home.Quest();
        run.Host.StepSeconds(0.5f);
        var list = QuestPopup.Instance!.data!;
        var row = list.quests[1];
        var quest = row.shown!;
        Assert.True(row.FinishNowBtn!.Interactable);
        // The list changes behind the row (the first quest is paid elsewhere): the row still names its own quest.
        QuestManager.currentQuests.RemoveAt(0);
        row.FinishNow();
        Assert.True(quest.IsFinished);
        // Bought for 5000 and paid at once with the row's gold.
        Assert.Equal(7000 + quest.GoldReward, MenuRun.Profile.gold);
        Assert.Equal("CLAIM", list.tvButton!.Text);
        Assert.DoesNotContain(quest, QuestManager.currentQuests);
    }

    [Fact]
    public void AFinishNowChargesThePriceItsRowShowsAndEveryRowRedrawsAfterAPurchase()
    {
        // Each purchase raises the next price by 5000. From 30000 the first leaves 25000 plus a
        // reward, the second takes 10000, and the remaining row then shows 15K.
        var run = new MenuRun(Const.SCENE_HOME, () => MenuRun.Profile.gold = 30000);
        run.Home.Quest();
        run.Host.StepSeconds(0.5f);
        var list = QuestPopup.Instance!.data!;
        string Prices() => string.Join(" | ", list.quests.Select(r => r.FinishNowText!.Text));
        Assert.Equal("5.0K | 5.0K | 5.0K", Prices());

        var first = list.quests[1];
        first.FinishNow();
        int afterFirst = 25000 + first.shown!.GoldReward;
        Assert.Equal(afterFirst, MenuRun.Profile.gold);
        // The bought row is finished; the others now show what the next purchase costs.
        Assert.Equal("10K", list.quests[0].FinishNowText!.Text);
        Assert.Equal("10K", list.quests[2].FinishNowText!.Text);
        Assert.False(first.FinishNowBtn!.Interactable);

        var second = list.quests[2];
        second.FinishNow();
        Assert.Equal(afterFirst - 10000 + second.shown!.GoldReward, MenuRun.Profile.gold);
        Assert.Equal("15K", list.quests[0].FinishNowText!.Text);

        // The price moved behind the row (bought elsewhere): nothing is charged and the row shows the new price.
        MenuRun.Profile.gold = 50000;
        // The price is 5000 times the purchase count plus one, so a count of 5 gives 30000 while
        // the row still shows 15K. The 50000 gold would cover it, so the refusal comes from the
        // changed price and not from a lack of gold.
        Prefs.SetInt("buy_quest", 5);
        var last = list.quests[0];
        last.FinishNow();
        Assert.Equal(50000, MenuRun.Profile.gold);
        Assert.False(last.shown!.IsFinished);
        Assert.Equal("30K", last.FinishNowText!.Text);
    }

    [Fact]
    public void ThePauseQuestTabShowsProgressAndPaysNothing()
    {
        var run = new Match.MatchRun(profile: () => { });
        Prefs.SetString("quest", "0_3@1_40@2_0@");
        // InitQuest reads the stored string, so it has to follow SetString. Quest 0 is stored as
        // finished, which gives the tab something it could wrongly pay.
        QuestManager.InitQuest();
        int rank = PlayerData.Instance.rank;
        run.Start();
        run.Game.Pause();
        var pause = PausePopup.Instance!;
        pause.OnQuest();
        run.Host.StepSeconds(0.5f);
        Assert.True(pause.isQuest && pause.questTab!.GameObject.ActiveSelf);
        Assert.Equal("COMPLETED | 40/100 | 0/150", Texts(pause.questTab!));
        // Buying is not offered during a match: the rows are the same kind as in the popup, but
        // their buttons are hidden.
        Assert.All(pause.questTab.quests, r => Assert.False(r.FinishNowBtn!.GameObject.ActiveSelf));
        pause.OnSetting();
        Assert.False(pause.questTab.GameObject.ActiveSelf);
        Assert.Equal(rank, PlayerData.Instance.rank);
    }

    /// <summary>
    /// Endless mode is switched on in the before step, and the store is passed in so that a second
    /// call resumes what the first one saved.
    /// </summary>
    static MenuRun Endless(SavedStore disk) =>
        new(Const.SCENE_HOME, platform: disk.Platform(), mission: 12, before: () => FireBaseManager.Instance.enableEndlessMode = true);

    [Fact]
    public void TheEndlessEntryShowsOnlyTheVideoAskedForAndItsWaitSurvivesARestart()
    {
        using var ads = new AdSetup(admob: true);
        using var clock = new MovingClock(new DateTime(2026, 3, 14, 9, 0, 0));
        var disk = new SavedStore();
        var run = Endless(disk);
        Assert.True(run.Home.endlessBtn!.GameObject.ActiveSelf);
        var button = GameObject.FindObjectOfType<EndlessButton>(includeInactive: true)!;
        Assert.Equal(EndlessButton.Ready, button.label!.Text);
        // The wait starts at 09:00:00 and lasts 30 minutes, so 30 seconds later the popup shows
        // 29:30. The clock moves only through Advance; stepping the host leaves it alone.
        EndlessModePopup.Wait.Start();
        clock.Advance(TimeSpan.FromSeconds(30));
        run.Home.EndlessChallenge();
        // The home screen's own video load finishes while the popup is open: nothing plays by itself.
        run.Host.StepSeconds(1.5f);
        var popup = EndlessModePopup.Instance!;
        Assert.False(AdSetup.AdShowing);
        Assert.Equal("Available in 29:30", popup.status!.Text);
        Assert.True(popup.PlayNowBtn!.GameObject.ActiveSelf);

        popup.PlayNow();
        Assert.True(run.Host.StepUntil(() => popup.PlayBtn!.GameObject.ActiveSelf, 5f));
        // The finished video ends the wait by storing a start time far in the past, which is why
        // the label goes back to Ready.
        Assert.Equal(Cooldown.LongAgo, disk.Text("endless_play"));
        run.Host.StepSeconds(1.1f);
        Assert.Equal(EndlessButton.Ready, button.label.Text);

        popup.Play();
        // Playing starts a new wait at the current clock time, stored as hour, minute, second,
        // day, month and year.
        Assert.Equal("09:00:30:14:03:2026", disk.Text("endless_play"));
        Assert.True(run.Host.StepUntil(() => PopupManager.Instance!.game_style == GAME_STYLE.ENDLESS, 2f));

        run = Endless(disk);
        clock.Advance(TimeSpan.FromMinutes(10));
        run.Host.StepSeconds(1.1f);
        button = GameObject.FindObjectOfType<EndlessButton>(includeInactive: true)!;
        // Ten of the 30 minutes have passed since the stored start, so the restarted game shows
        // 20:00 and not a fresh wait.
        Assert.Equal("20:00", button.label!.Text);
    }
}
