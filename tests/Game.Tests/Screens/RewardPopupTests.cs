/*
 * Checks the gold paid by the daily gift, the achievement popup and the free gold button, mostly
 * against what has reached the store. Tests start a run on a SavedStore, claim, then start another
 * run on the same store or reopen the popup to show that nothing is paid twice. Dates come from a
 * world clock set by hand for the daily gift and from a MovingClock for the free gold cooldown.
 * The free gold amounts are a random share of a base taken from the shop table.
 */
using Engine;
using Game.Tests.Progression;

namespace Game.Tests.Screens;

public sealed class RewardPopupTests
{
    static readonly DateTime s_day = new(2026, 3, 14, 9, 0, 0, DateTimeKind.Utc);

    /// <summary>The home screen on a world clock synced to <paramref name="day"/>, on a store that outlives the run.</summary>
    static MenuRun Home(SavedStore disk, DateTime day, Action? profile = null, Action? stored = null) =>
        new(Const.SCENE_HOME, profile, before: () =>
        {
            // The gift appears only with a synced date, so the clock is marked as synced by hand
            // before the home screen comes up. The stored values are written in the same step.
            var world = AsynDateTime.Instance;
            world.now = day;
            world.syncTimeSuccess = true;
            stored?.Invoke();
        }, platform: disk.Platform());

    /// <summary>
    /// Searches the scene again on each read and counts only a popup that is showing, so null means
    /// that no gift is on offer.
    /// </summary>
    static DailyGiftPopup? Gift => GameObject.FindObjectsOfType<DailyGiftPopup>().FirstOrDefault(p => p.IsShowed);

    [Fact]
    public void TheFirstGiftPaysOnceAndItsDoublingByVideoIsSavedAtOnce()
    {
        using var ads = new AdSetup(admob: true);
        var disk = new SavedStore();
        var run = Home(disk, s_day);
        run.Host.StepSeconds(0.5f);
        var gift = Gift!;
        Assert.Equal(("Day 1", "5,000", "Day 2", "20,000"), (gift.todayText!.Text, gift.todayGift!.Text, gift.tomorrowText!.Text, gift.tomorrowGift!.Text));
        int gold = MenuRun.Profile.gold;

        gift.ClaimGold();
        Assert.Equal(gold + 5000, disk.Int(Const.GOLD));
        // The record holds the date of the claim and the number of the gift day, which together
        // decide what the next start offers.
        Assert.Equal("2026/03/14@1", disk.Text("daily_gift"));
        // A second claim on the open popup must change nothing.
        gift.ClaimGold();
        Assert.Equal(gold + 5000, MenuRun.Profile.gold);
        Assert.True(gift.btnX2Gold!.GameObject.ActiveSelf);

        gift.X2Gold();
        Assert.True(run.Host.StepUntil(() => gift.rewarded, 5f));
        // The video adds the same 5000 once more, so the total is 10000 above the start.
        Assert.Equal(gold + 10000, disk.Int(Const.GOLD));
        run.Host.StepSeconds(1f);
        // Hiding after the doubling must not pay again, and it has to release the popup's ad
        // handlers.
        gift.Hide();
        run.Host.StepSeconds(0.5f);
        Assert.Equal(gold + 10000, MenuRun.Profile.gold);
        Assert.Equal(0, AdListeners.Of(gift));

        // Killed and started again the same day: no second gift; the next day brings day 2.
        run = Home(disk, s_day.AddHours(10));
        run.Host.StepSeconds(0.5f);
        Assert.Null(Gift);
        run = Home(disk, s_day.AddDays(1));
        run.Host.StepSeconds(0.5f);
        Assert.Equal(("Day 2", "20,000"), (Gift!.todayText!.Text, Gift.todayGift!.Text));
    }

    [Fact]
    public void NoGiftWithoutATrustedDateAndTheTenthDayKeepsItsGift()
    {
        var disk = new SavedStore();
        var run = new MenuRun(Const.SCENE_HOME, platform: disk.Platform());
        run.Host.StepSeconds(0.5f);
        Assert.Null(Gift);
        // The reward stops growing at day 10: day 11 pays the same 100,000.
        Assert.Equal((5000, 20000, 90000, 100000, 100000), (DailyGiftManager.GetRewardByDay(1), DailyGiftManager.GetRewardByDay(2),
            DailyGiftManager.GetRewardByDay(9), DailyGiftManager.GetRewardByDay(10), DailyGiftManager.GetRewardByDay(11)));
        // Day 9 was claimed on the day before s_day, so this start is day 10, and the gift shown
        // for tomorrow is 100,000 as well.
        run = Home(disk, s_day, stored: () => Prefs.SetString("daily_gift", "2026/03/13@9"));
        run.Host.StepSeconds(0.5f);
        Assert.Equal(("Day 10", "100,000", "100,000"), (Gift!.todayText!.Text, Gift.todayGift!.Text, Gift.tomorrowGift!.Text));
    }

    [Fact]
    public void AnAchievementClaimedAndLeftByTheBackKeyDuringTheOfferIsNotPaidAgain()
    {
        var disk = new SavedStore();
        // Rank 10 reaches the milestones 3, 5 and 10 together; they are claimed one at a time and
        // pay 2000, 4000 and 8000.
        var run = new MenuRun(Const.SCENE_HOME, () => MenuRun.Profile.rank = 10, platform: disk.Platform());
        int gold = MenuRun.Profile.gold;
        run.Home.ShowAchievement();
        run.Host.StepSeconds(1.2f);
        var popup = AchievementPopup.Instance!;
        Assert.Equal(("CLAIM", "3"), (popup.btnText!.Text, popup.nextMileStone!.Text));
        Assert.True(popup.okBtn!.Interactable);
        popup.ClaimReward();
        Assert.Equal(gold + 2000, disk.Int(Const.GOLD));
        // The store keeps the milestone claimed last, and it is written before the doubling offer
        // is answered.
        Assert.Equal(3, disk.Int(AchievementManager.StoreKey));
        Assert.True(popup.btnX2Gold!.GameObject.ActiveSelf);

        // Leaving here skips the answer to the offer. The reopened popup must start at milestone
        // 5, because 3 is already paid.
        run.Back();
        Assert.False(popup.IsAlive());
        run.Home.ShowAchievement();
        run.Host.StepSeconds(1.2f);
        popup = AchievementPopup.Instance!;
        Assert.Equal(("3", "5", "CLAIM"), (popup.prevMilestone!.Text, popup.nextMileStone!.Text, popup.btnText!.Text));
        popup.ClaimReward();
        // Refusing the doubling moves the popup on to the next milestone, so each claim is
        // followed by a refusal.
        popup.Refuse();
        popup.ClaimReward();
        popup.Refuse();
        Assert.Equal(gold + 2000 + 4000 + 8000, MenuRun.Profile.gold);
        // Rank 10 does not reach 15, so the button no longer offers a claim.
        Assert.Equal(("10", "15", "OK"), (popup.prevMilestone!.Text, popup.nextMileStone!.Text, popup.btnText!.Text));
    }

    [Fact]
    public void FreeGoldPaysAShareAndItsCooldownIsSavedTheMomentItIsPaid()
    {
        using var ads = new AdSetup(admob: true);
        var disk = new SavedStore();
        using var clock = new MovingClock(s_day);
        // The highest owned ship sets the base. For THUNDER it is 120,000, so shares of 10 to 35
        // percent in steps of 5 give 12,000 to 42,000.
        var run = new MenuRun(Const.SCENE_SHOP, () => MenuRun.Ship(SHIP_TYPE.THUNDER).unlocked = true, platform: disk.Platform());
        var button = GameObject.FindObjectOfType<FreeGoldButton>()!;
        Assert.True(button.myBtn!.Interactable);
        int gold = MenuRun.Profile.gold;
        button.FreeGold();
        Assert.True(run.Host.StepUntil(() => MenuRun.Dialog == "FREE GOLD REWARD", 6f));
        int paid = disk.Int(Const.GOLD) - gold;
        Assert.Contains(paid, new[] { 12000, 18000, 24000, 30000, 36000, 42000 });
        Assert.Equal("09:00:00:14:03:2026", disk.Text("free_gold_video"));
        Assert.False(button.myBtn.Interactable);
        clock.Advance(TimeSpan.FromMinutes(3));
        run.Host.StepSeconds(1.1f);
        // Three of the ten minutes are over, which leaves 07:00. The step of 1.1 seconds gives the
        // label time to refresh.
        Assert.Equal("07:00", button.timeText!.Text);

        // Killed in the shop and started again: still resting, until the ten minutes are over.
        run = new MenuRun(Const.SCENE_SHOP, platform: disk.Platform());
        button = GameObject.FindObjectOfType<FreeGoldButton>()!;
        Assert.False(button.myBtn!.Interactable);
        // With the 3 minutes from before this makes 10.1, just past the end of the cooldown.
        clock.Advance(TimeSpan.FromMinutes(7.1));
        run.Host.StepSeconds(1.1f);
        Assert.True(button.myBtn.Interactable);
    }

    /// <summary>
    /// 24 and 25 lie on either side of the step from 10 to 15 percent, while 0 and 99 are the ends
    /// of the draw.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(24, 10)]
    [InlineData(25, 15)]
    [InlineData(64, 20)]
    [InlineData(79, 25)]
    [InlineData(89, 30)]
    [InlineData(99, 35)]
    public void TheFreeGoldShareFollowsTheDraw(int draw, int percent) => Assert.Equal(percent, FreeGoldButton.Share(draw));

    [Theory]
    // draw -> the share of a 150,000 pack, paid cut down to whole thousands
    [InlineData(10, 15_000)]   // 10 %
    [InlineData(30, 22_000)]   // 15 %: 22,500
    [InlineData(70, 37_000)]   // 25 %: 37,500
    [InlineData(95, 52_000)]   // 35 %: 52,500
    public void FreeGoldIsOfferedAndPaidInWholeThousands(int draw, int paid)
    {
        // The table value 15 times 10,000 makes the pack of 150,000. The button shows the largest
        // share, 35 percent or 52,500, cut down to 52,000.
        new MenuRun(Const.SCENE_SHOP, before: () => DataManager.shop = "ship;name;p1\n0;Sting;15");
        var button = GameObject.FindObjectOfType<FreeGoldButton>()!;
        Assert.Equal((150_000, 52_000), (button.pack0, button.goldReward));
        int gold = MenuRun.Profile.gold;

        button.isRewarded = true;
        // The coroutine is stepped by hand: the first MoveNext takes it to its first pause and the
        // second pays. Seeding between the two makes the draw for the share the first one after
        // the seed.
        var grant = button.IHandleAdsClosed(0f);
        grant.MoveNext();
        // The search for a seed uses the generator itself, but it runs before the outer Seed call,
        // which then resets the generator.
        Rng.Seed(SeedWhoseFirstDrawIs(draw));
        grant.MoveNext();
        Assert.Equal(gold + paid, MenuRun.Profile.gold);
    }

    /// <summary>
    /// Tries seeds from 0 upwards and returns the first whose first draw matches. The draw has to
    /// be one that the range can give, since a match is the only way out of the loop.
    /// </summary>
    static int SeedWhoseFirstDrawIs(int draw)
    {
        for (int seed = 0; ; seed++)
        {
            Rng.Seed(seed);
            if (Rng.Range(0, 100) == draw) return seed;
        }
    }

    [Fact]
    public void AVideoClosedEarlyPaysNoFreeGoldAndStartsNoCooldown()
    {
        using var ads = new AdSetup(admob: true, VideoOutcome.ClosedEarly);
        var disk = new SavedStore();
        var run = new MenuRun(Const.SCENE_SHOP, platform: disk.Platform());
        var button = GameObject.FindObjectOfType<FreeGoldButton>()!;
        button.FreeGold();
        Assert.True(run.Host.StepUntil(() => AdSetup.AdShowing, 5f));
        AdSetup.CloseAd();
        Assert.True(run.Host.StepUntil(() => MenuRun.Dialog == "CANCELLED REWARD", 5f));
        // No stored time means that the cooldown never began, so the player can try again at once.
        Assert.Null(disk.Text("free_gold_video"));
    }
}
