/*
 * Checks when a play turns into the bonus level and how it gets there. BonusLevelTurn compares the
 * mission with the last bonus stored in Prefs, and taking the turn sets the game style and stores
 * the new number. The two longer tests drive real screens, one through the home screen and back,
 * the other by loading the bonus screen first.
 */
using Engine;

namespace Game.Tests.Match;

/// <summary>How play reaches the bonus level.</summary>
public class BonusLevelReachTests
{
    /// <summary>
    /// Mission ids count from zero, so id 9 is mission 10. Taking its turn stores 10, which is why
    /// the case (9, 10) is refused while (19, 10) is due again.
    /// </summary>
    [Theory]
    [InlineData(9, 0, true)]
    [InlineData(9, 10, false)]
    [InlineData(8, 0, false)]
    [InlineData(19, 10, true)]
    [InlineData(0, 0, false)]
    public void TheFirstPlayOfEveryTenthMissionIsItsBonusLevel(int missionId, int lastBonus, bool bonus)
    {
        _ = GameHeadless.NewWorld();
        Prefs.SetInt(Const.IS_BONUS_GAME, lastBonus);
        CampaignManager.campaign = new Campaign { id = missionId };
        var app = new GameObject(nameof(PopupManager)).AddComponent<PopupManager>();

        Assert.Equal(bonus, BonusLevelTurn.Take(app));
        Assert.Equal(bonus ? GAME_STYLE.BONUS : GAME_STYLE.MAIN, app.game_style);
        Assert.Equal(bonus ? missionId + 1 : lastBonus, Prefs.GetInt(Const.IS_BONUS_GAME, 0));
        Assert.False(BonusLevelTurn.IsDue());   // every later play is the mission itself
    }

    [Fact]
    public void TheRunPlaysTheBonusLevelBeforeMissionTenAndThenTheMissionItself()
    {
        var host = GameHeadless.ReadyRun(new HeadlessStart
        {
            Stored = () =>
            {
                Prefs.SetInt(Const.MISSION, 9);
                Prefs.SetInt(Const.TUT_PLAY, 1);
            },
        });
        GameHeadless.StartCurrentMission();
        // The loading card: 1 s, the load, 1.5 s, its 0.5 s close, then the level starts.
        host.StepSeconds(3.3f);
        var level = BonusGameManager.Instance!;
        // The 3.3 s cover the card's 1 + 1.5 + 0.5 = 3 s and leave 0.3 s for the load itself.
        Assert.NotNull(level);
        Assert.Equal(GAME_STYLE.BONUS, PopupManager.Instance!.game_style);
        Assert.Equal(GAME_STATE.PREPARE, level.state);

        host.StepSeconds(3f);
        // Enough damage to lose the ship; the level is over about a second later.
        level.player!.TakeDamage(1000f);
        host.StepSeconds(1.2f);
        Assert.Equal(GAME_STATE.GAME_OVER, level.state);

        // The result popup's home button, then PLAY on the home screen: the mission itself.
        host.StepSeconds(0.5f);
        BonusGameOver.Instance!.Home();
        host.StepSeconds(0.5f);
        var home = HomeManager.Instance!;
        Assert.Equal("Mission 10", home.missionText!.Text);
        home.PlayGame();
        host.StepSeconds(1f + 3.3f);
        Assert.Null(BonusGameManager.Instance);
        Assert.NotNull(GameManager.Instance);
        Assert.Equal(GAME_STYLE.MAIN, PopupManager.Instance!.game_style);
        // The bonus level does not advance the campaign: the same mission 9 is played next.
        Assert.Equal(9, CampaignManager.campaign.id);
    }

    [Fact]
    public void AsTheFirstScreenTheBonusLevelReadiesTheRunAndStartsItself()
    {
        var host = GameHeadless.NewWorld();
        GameStartup.Register();
        host.LoadScene(Const.SCENE_GAME_BONUS);
        // The level starts itself once its screen has loaded, pools filled.
        host.StepUntil(() => BonusGameManager.Instance?.state == GAME_STATE.PREPARE, 60, "the bonus level started");
        var app = PopupManager.Instance!;
        Assert.Equal(SCENE.GAME, app.scene);
        Assert.Equal(GAME_STYLE.BONUS, app.game_style);
        Assert.NotNull(BonusGameManager.Instance!.player);
        Assert.Equal(GAME_STATE.PREPARE, BonusGameManager.Instance.state);
    }
}
