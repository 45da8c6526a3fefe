/*
 * Follows the loading card from the start of a mission until the match behind it may begin. Run
 * readies a headless game with a chosen profile, GameHeadless.StartCurrentMission then shows the
 * card, and the tests step the host to read the card's texts, the active scene and the state of
 * the match manager. The usual card takes a little over three seconds: its lines are filled and
 * the game scene is active by about 1.1 s, and the match reaches PREPARE by 3.3 s. Missions are
 * 0-based in the profile and 1-based on the card, so mission 9 reads MISSION 10.
 */
using System.Collections;
using Engine;

namespace Game.Tests.Screens;

public class PopupMatchLoadingTests
{
    /// <summary>A run readied as the launch does it, with the profile on <paramref name="mission"/> (0-based).</summary>
    static HeadlessHost Run(int mission, int bonusStarted = 0, bool firstPlay = false) =>
        GameHeadless.ReadyRun(new HeadlessStart
        {
            Seed = 5,
            Stored = () =>
            {
                Prefs.SetInt(Const.MISSION, mission);
                Prefs.SetInt(Const.LAST_MISSION, mission);
                // TUT_PLAY at 0 marks a profile that has never played, which leads to the empty
                // card of the very first match.
                Prefs.SetInt(Const.TUT_PLAY, firstPlay ? 0 : 1);
                Prefs.SetInt(Const.IS_BONUS_GAME, bonusStarted);
            },
        });

    /// <summary>
    /// Tests keep the result in a local, because asking again after the card is removed could give
    /// a new card instead of the one being watched.
    /// </summary>
    static LoadingPopup Card => LoadingPopup.Instance!;

    [Fact]
    public void TheTenthMissionsFirstPlayIsTheBonusLevelAndItsNextPlayTheMission()
    {
        var host = Run(mission: 9);
        GameHeadless.StartCurrentMission();
        var card = Card;
        host.StepSeconds(1.1f);
        Assert.Equal("BONUS LEVEL", card.missionName!.Text);
        Assert.Equal("Collect as much gold as possible!", card.target!.Text);
        // The stored 10 records that the bonus of the tenth mission has been started. That is why
        // the second start below, with the profile still on mission 9, goes to the main game.
        Assert.Equal(10, Prefs.GetInt(Const.IS_BONUS_GAME, 0));
        Assert.Equal(Const.SCENE_GAME_BONUS, SceneManager.ActiveScene);
        host.StepSeconds(2.2f);
        Assert.Equal(GAME_STATE.PREPARE, BonusGameManager.Instance!.state);
        host.StepSeconds(0.5f);
        Assert.Empty(PopupManagerZub.Instance.popupStacks);

        GameHeadless.StartCurrentMission();
        card = Card;
        host.StepSeconds(1.1f);
        Assert.Equal(GAME_STYLE.MAIN, PopupManager.Instance!.game_style);
        Assert.Equal("MISSION 10", card.missionText!.Text);
        Assert.Equal(Const.SCENE_GAME, SceneManager.ActiveScene);
        host.StepSeconds(2.2f);
        Assert.Equal(GAME_STATE.PREPARE, GameManager.Instance!.state);
        Assert.Equal(10, Prefs.GetInt(Const.IS_BONUS_GAME, 0));
    }

    /// <summary>What of the card is drawn unfilled, or null: a bare picture, the template's title, an empty line or frame.</summary>
    static string? Unfilled(LoadingPopup card)
    {
        if (!card.IsAlive()) return null;
        // A line still reading MISSION is the template's own text and counts as unfilled, while
        // MISSION 3 counts as filled.
        var parts = new (Component? part, bool filled, string name)[]
        {
            (card.bossImg, card.bossImg?.Sprite is not null, "picture"),
            (card.missionText, card.missionText?.Text is { } m && m != "MISSION", "mission line"),
            (card.missionName, card.missionName?.Text.Length > 0, "name"),
        };
        // A part may be unfilled as long as it is not drawn; the first one that is both active and
        // unfilled is reported.
        foreach (var (part, filled, name) in parts)
            if (part!.GameObject.ActiveInHierarchy && !filled) return name;
        bool frame = card.myAnim!.GameObject.ActiveInHierarchy;
        // The frame needs at least one active part inside it, so a frame alone is a fault even
        // though no single part is wrong.
        return frame && !parts.Any(p => p.part!.GameObject.ActiveInHierarchy) ? "empty frame" : null;
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(9, false)]   // the bonus level's card
    [InlineData(0, true)]    // the very first match
    public void NoPartOfTheCardIsEverDrawnUnfilled(int mission, bool firstPlay)
    {
        var host = Run(mission, firstPlay: firstPlay);
        GameHeadless.StartCurrentMission();
        var card = Card;
        var seen = new List<string>();
        // The card is examined on every frame, since a part drawn too early may be wrong for one
        // frame only and be filled by the time the wait ends.
        host.StepUntil(() => !card.IsAlive() || card.IsRemoved, 6f, everyFrame: () =>
        {
            if (Unfilled(card) is { } part) seen.Add(part);
        });
        // Tells a card that finished from a wait that ran into its 6 s limit.
        Assert.True(card.IsRemoved);
        Assert.Empty(seen.Distinct());
        Assert.NotNull(MatchStyle.Current == GAME_STYLE.BONUS ? BonusGameManager.Instance : GameManager.Instance);
    }

    [Theory]
    [InlineData(999, 12500, "Mysterious man", "Score required: 12,500")]
    [InlineData(0, 800, "Heart Beast", "Score required: 800")]
    public void TheMissionCardShowsTheBossAndTheObjective(int bossID, int objective, string name, string goal)
    {
        var host = Run(mission: 2);
        GameHeadless.StartCurrentMission();
        // The campaign exists once the mission has been started, and the card reads it later,
        // while the host steps. Values written between the two therefore reach the card.
        CampaignManager.campaign.bossID = bossID;
        CampaignManager.campaign.objective = objective;
        var card = Card;
        host.StepSeconds(1.1f);
        Assert.Equal((name, goal, "MISSION 3"), (card.missionName!.Text, card.target!.Text, card.missionText!.Text));
        if (bossID >= DataManager.bossInfo.Count) Assert.Same(card.defaultBossImg, card.bossImg!.Sprite);
        else Assert.Same(BossSprites.Body(bossID), card.bossImg!.Sprite);
    }

    [Fact]
    public void ABossPictureNameThatIsNoPlainNameShowsTheDefaultPicture()
    {
        _ = Run(mission: 0);
        var card = Card;
        // The boss table is static and outlives this test, so the entry is put back in the finally
        // block.
        var saved = DataManager.bossInfo[0]["bossImg"];
        try
        {
            // The first value holds a path and the second is a plain name without a picture; both
            // must end at the default picture.
            DataManager.bossInfo[0]["bossImg"] = "../boss_1";
            Assert.Same(card.defaultBossImg, card.BossCard(0).Picture);
            DataManager.bossInfo[0]["bossImg"] = "no_such_picture";
            Assert.Same(card.defaultBossImg, card.BossCard(0).Picture);
        }
        finally
        {
            DataManager.bossInfo[0]["bossImg"] = saved;
        }
    }

    [Fact]
    public void AnEndlessRunShowsTheEndlessCardAndNeverTheBonusLevel()
    {
        var host = Run(mission: 19);
        // Loads a main campaign first, so that the endless card is shown to ignore it. The style
        // is then set by hand and the card shown directly, without StartCurrentMission.
        CampaignManager.GetCurrentCampaign(GAME_STYLE.MAIN);
        var app = PopupManager.Instance!;
        app.scene = SCENE.GAME;
        app.game_style = GAME_STYLE.ENDLESS;
        var card = Card;
        card.Show();
        host.StepSeconds(1.1f);
        Assert.Equal(("ENDLESS CHALLENGE", "Defeat as many bosses as possible!"), (card.missionName!.Text, card.target!.Text));
        Assert.Equal(GAME_STYLE.ENDLESS, app.game_style);
        Assert.Equal(0, Prefs.GetInt(Const.IS_BONUS_GAME, 0));
        Assert.Equal(Const.SCENE_GAME, SceneManager.ActiveScene);
    }

    [Fact]
    public void TheVeryFirstMatchLoadsWithAnEmptyCardAndStartsAsSoonAsItIsThere()
    {
        var host = Run(mission: 0, firstPlay: true);
        GameHeadless.StartCurrentMission();
        var card = Card;
        host.Step();
        Assert.False(card.missionName!.GameObject.ActiveSelf);
        Assert.False(card.bossImg!.GameObject.ActiveSelf);
        Assert.True(card.loadingGroup!.ActiveSelf);
        // Less than a second in all, where the usual card takes over three: with nothing to read,
        // the match need not wait.
        host.StepSeconds(0.9f);
        Assert.Equal(Const.SCENE_GAME, SceneManager.ActiveScene);
        Assert.NotEqual(GAME_STATE.NONE, GameManager.Instance!.state);
    }

    [Fact]
    public void TheCardCannotBeClosedWhileTheMatchLoads()
    {
        var host = Run(mission: 1);
        GameHeadless.StartCurrentMission();
        var card = Card;
        host.StepSeconds(0.5f);
        // True means that a popup remains on the stack: the back key reached the card and the card
        // refused to close.
        Assert.True(PopupManagerZub.Instance.SequenceHidePopup());
        Assert.True(card.IsShowed);
        host.StepSeconds(3f);
        Assert.NotEqual(GAME_STATE.NONE, GameManager.Instance!.state);
    }

    /// <summary>Work of the match screen that takes far longer than the card's own waits.</summary>
    sealed class SlowPreparation : Component
    {
        /// <summary>
        /// One piece is done per frame, so the work spans 240 frames.
        /// </summary>
        public const int Pieces = 240;
        public bool done;

        /// <summary>
        /// Handing the work to SceneManager.Prepare is what makes the match wait for it; done turns
        /// true only after the last piece.
        /// </summary>
        protected override void Start() => SceneManager.Prepare(this, Work());

        IEnumerator Work()
        {
            for (int i = 0; i < Pieces; i++) yield return null;
            done = true;
        }
    }

    public enum WayIn { Card, FirstPlay, Retry }

    [Theory]
    [InlineData(WayIn.Card)]
    [InlineData(WayIn.FirstPlay)]
    [InlineData(WayIn.Retry)]
    public void PlayWaitsUntilTheMatchScreenHasPreparedEverything(WayIn way)
    {
        var host = Run(mission: 2, firstPlay: way == WayIn.FirstPlay);
        SlowPreparation? slow = null;
        // Subscribed before the load starts, so the slow work joins the match screen as soon as
        // that scene is loaded.
        SceneManager.SceneLoaded += name =>
        {
            if (name == Const.SCENE_GAME) slow = new GameObject("slow").AddComponent<SlowPreparation>();
        };
        if (way == WayIn.Retry)
        {
            // A retry shows no card, so the app state, the campaign and the scene load are set up
            // here by hand.
            var app = PopupManager.Instance!;
            (app.scene, app.game_style, app.isRetry) = (SCENE.GAME, GAME_STYLE.MAIN, true);
            CampaignManager.GetCurrentCampaign(GAME_STYLE.MAIN);
            SceneManager.LoadScene(Const.SCENE_GAME);
        }
        else GameHeadless.StartCurrentMission();

        // A card waits before the countdown; a retry counts down at once and still waits before play.
        Assert.True(host.StepUntil(() => GameManager.Instance is { } game
            && (way == WayIn.Retry ? game.state == GAME_STATE.PREPARE && !SceneManager.Preparing : game.state != GAME_STATE.NONE), 10f));
        Assert.True(slow!.done);
        // The pools must already hold their full number of objects when the match is let go,
        // rather than fill during play.
        Assert.Equal((CircleManager.CirclesMadeAhead, BulletManager.PoolSize, 30), (CircleManager.Instance.pool.Count, BulletManager.Instance.pool.Count, CoinManager.Instance.pool.Count));
        Assert.False(CircleSpawner.Instance.boss!.GameObject.ActiveSelf);
        if (way != WayIn.Retry) return;
        // One frame is enough, because the retry's countdown ran out while the preparation was
        // still holding play back.
        host.Step();
        Assert.Equal(GAME_STATE.PLAY, GameManager.Instance!.state);
    }
}
