/*
 * Carries a match from its deciding event to its payout and result screen. A fallen boss leads
 * through HandleBossDefeated and HandleBossFinishDie to the fly-off and the end, or to the next
 * endless stage. A lost ship leads through HandlePlayerDead to a delayed revive offer, a delayed
 * loss or the end of a trial. The paths meet in gameResult, where NONE means still open, and in
 * _ended, which lets the payout run once. Invoke starts the delayed steps by method name, so those
 * methods must keep taking no arguments.
 */
using System.Collections;
using System.Globalization;
using Engine;

namespace Game.Match;

// The match end: boss defeat, death and revive, the endless run's next stage, rewards and game over.
public partial class GameManager
{
    const float FlyOffHeight = 10f;
    /// <summary>
    /// Units per second, because the tween is speed based: a ship at height -2 has 12 units to go
    /// and takes 2 seconds.
    /// </summary>
    const float FlyOffSpeed = 6f;

    /// <summary>
    /// Set by GameOver just before the payout and not cleared here.
    /// </summary>
    bool _ended;

    public void HandleBossDefeated()
    {
        // Set even when a result already stands, but only an open match can become a victory. A
        // ship lost moments earlier in its first MAIN death leaves the result at NONE, so the
        // boss's fall still wins and the pending Revive call then returns at Decided.
        state = GAME_STATE.GAME_OVER;
        if (gameResult != GAME_RESULT.NONE) return;
        switch (Style)
        {
            case GAME_STYLE.MAIN:
            case GAME_STYLE.TRY_SHIP:
                gameResult = GAME_RESULT.VICTORY;
                WeaponManager.Instance.DeactivateAllWeapons();
                if (player1 is not null)
                {
                    // Nothing may touch the ship or be collected during the fly-off.
                    if (player1.body) player1.body!.Enabled = false;
                    if (player1.magnetField) player1.magnetField!.Enabled = false;
                    if (player1.bonusBound) player1.bonusBound!.Enabled = false;
                }
                SoundManager.Instance.PauseMusic();
                break;
            case GAME_STYLE.ENDLESS:
                SoundManager.Instance.PauseMusic();
                MatchHooks.Screens?.CountGold();
                int played = MissionProgress.Played;
                // gameResult stays NONE in the endless run, since RunGame refuses a decided match.
                // The reward goes into coin and is paid out with it at the end; BossBeaten is
                // asked before NextEndlessStage marks this boss as beaten.
                coin = Saturating.Add(coin, MatchRewards.EndlessBossReward(played, goldPerCoin, MissionProgress.BossBeaten(played)));
                if (player1 is not null) GameEventManager.Instance.OnPlayerGetCoin(player1, null);
                break;
        }
    }

    public void HandleBossFinishDie()
    {
        switch (Style)
        {
            case GAME_STYLE.MAIN:
            case GAME_STYLE.TRY_SHIP:
                // A match lost before the boss fell ends through the loss instead.
                if (gameResult == GAME_RESULT.VICTORY) FlyOff();
                break;
            case GAME_STYLE.ENDLESS:
                NextEndlessStage();
                break;
        }
    }

    void FlyOff()
    {
        // Without a ship there is no tween to call FinishVictory, so it is called directly.
        if (player1 is null)
        {
            FinishVictory();
            return;
        }
        // Steering is switched off so that input does not pull against the tween.
        var steering = player1.GetComponent<InputController>();
        if (steering) steering!.Enabled = false;
        player1.Transform.DOMoveY(FlyOffHeight, FlyOffSpeed).SetSpeedBased().OnComplete(FinishVictory);
    }

    void FinishVictory()
    {
        // A won trial skips GameOver, so it pays no rewards and changes no records.
        if (Style == GAME_STYLE.TRY_SHIP) TryShipEnd();
        else GameOver();
    }

    void NextEndlessStage()
    {
        stage += 1;
        // Must come before GetCampaign, while the campaign is still the beaten stage's. Phase caps
        // are compared with score - prevScore: after an objective of 1000, a next objective of
        // 1200 ends PHASE1 at a score of 1600.
        prevScore = Saturating.Add(prevScore, CampaignManager.campaign.objective);
        MissionProgress.MarkBossBeaten(MissionProgress.Played);
        // Stages map to blocks of five campaigns: stage 1 with startStage 3 gives 20 plus the
        // random draw.
        CampaignManager.GetCampaign((stage + startStage) * 5 + Rng.Range(0, 5));
        goldPerCoin = GoldPerCoinOf(MissionProgress.Played);
        if (player1 is not null && ShipDataManager.Instance?.shipData.TryGetValue(PlayerData.Instance.selectedShip, out var row) == true)
            player1.shipXPoint = Saturating.Add(row.baseScore, CampaignManager.campaign.id, 1);
        CircleSpawner.Instance.PrepareObject();
        if (player1 is not null) GameEventManager.Instance.OnPlayerGetBonus(player1, NewBooster.Shield);
        // Sets the state back to PLAY and restarts at PHASE1; the repeating clock call from stage
        // 0 keeps running.
        RunGame();
    }

    /// <summary>Won, or its result already shown: a ship lost now changes nothing.</summary>
    bool Decided => _ended || gameResult == GAME_RESULT.VICTORY;

    public void HandlePlayerDead()
    {
        // A revive offer laid over the result would stay up on the next screen and take its taps.
        if (Decided) return;
        SoundManager.Instance.PauseMusic();
        switch (Style)
        {
            case GAME_STYLE.MAIN:
            case GAME_STYLE.BONUS:
                if (!isRevived)
                {
                    // Marked when the offer is scheduled, not when it is accepted, so a second
                    // death in the match goes to the loss.
                    isRevived = true;
                    Invoke(nameof(Revive), 1f);
                }
                else LoseDelayed();
                break;
            case GAME_STYLE.TRY_SHIP:
                Invoke(nameof(TryShipEnd), 1f);
                break;
            case GAME_STYLE.ENDLESS:
                // reviveTimes grows only on an actual revive, so deaths at 0 and 1 get an offer
                // and a death after two revives loses.
                if (reviveTimes <= 1) Invoke(nameof(Revive), 1f);
                else LoseDelayed();
                break;
        }
    }

    void LoseDelayed()
    {
        // The result is fixed at once, so a boss falling during the 2 seconds cannot turn the loss
        // into a victory.
        gameResult = GAME_RESULT.GREAT;
        Invoke(nameof(GameOver), 2f);
    }

    public void HandlePlayerRevive()
    {
        reviveTimes += 1;
        Log.Info("Revive times : " + reviveTimes.ToString(CultureInfo.InvariantCulture));
        StartRoutine(OnPlayerRevive());
        if (phase == GAME_PHASE.BOSS) SoundManager.Instance.PlayBossMusic();
        else SoundManager.Instance.PlayGameMusic();
    }

    IEnumerator OnPlayerRevive()
    {
        // The waits use real time so that they finish even if the time scale is 0; it is set back
        // to 1 only after the countdown.
        yield return new WaitForSecondsRealtime(0.2f);
        gameResult = GAME_RESULT.NONE;
        if (player1 is not null)
        {
            player1.Revive();
            var profile = PlayerData.Instance;
            // retryTimes is 0 only when no campaign match has ended since the last win. From
            // mission 4 on, such a revive restores full health and raises the multiplier used for
            // the score and boss bonuses.
            if (Style == GAME_STYLE.MAIN && profile.retryTimes == 0 && MissionProgress.Played > 3)
            {
                player1.health = player1.maxHealth;
                bonusMultiplier = 1.3f;
            }
        }
        AdBackend.LoadVideoAd();
        AdBackend.ShowBanner(false);
        GameUIManager.Instance.RunCountDown();
        yield return new WaitForSecondsRealtime(2f);
        Time.TimeScale = 1f;
        // Set last, about 2.2 seconds after the revive; until then Pause does nothing, as it acts
        // only in PLAY.
        state = GAME_STATE.PLAY;
    }

    /// <summary>Offers the revive; run by the delayed call "Revive".</summary>
    public void Revive()
    {
        if (Decided) return;
        state = GAME_STATE.REVIVE;
        // With no screens attached the comparison is false, so the match falls through to the
        // loss.
        if (MatchHooks.Screens?.OfferRevive() == true) return;
        // No offer can be made, so the loss stands at once.
        gameResult = GAME_RESULT.GREAT;
        GameOver();
    }

    /// <summary>Ends a match that cannot go on as a loss: the coins taken are paid, the mission stays.</summary>
    public void EndUnwon()
    {
        if (gameResult == GAME_RESULT.NONE) gameResult = GAME_RESULT.GREAT;
        GameOver();
    }

    public void GameOverDelay(float delayTime)
    {
        state = GAME_STATE.GAME_OVER;
        Invoke(nameof(GameOver), delayTime);
    }

    public void GameOver()
    {
        // Rewards are paid once, however many ways the end is reached.
        if (_ended)
        {
            Log.Warning("GameManager.GameOver: the match has already ended; ignored");
            return;
        }
        switch (Style)
        {
            case GAME_STYLE.MAIN:
            case GAME_STYLE.TRY_SHIP:
                // Set before the payout, so a handler that calls GameOver while the end is being
                // announced is turned away.
                _ended = true;
                CampaignGameOver();
                break;
            case GAME_STYLE.ENDLESS:
                _ended = true;
                EndlessGameOver();
                break;
        }
    }

    void CampaignGameOver()
    {
        var profile = PlayerData.Instance;
        var global = GlobalEventManager.Instance;
        bool victory = gameResult == GAME_RESULT.VICTORY;

        status = "failure";
        profile.retryTimes += 1;
        // Reads phase, so it must run before phase is reset; it may also replace "failure" with
        // "reached".
        MeetBossCounter();
        phase = GAME_PHASE.NONE;
        state = GAME_STATE.GAME_OVER;

        bonusCoin = MatchRewards.ScoreBonus(goldPerCoin, score, CampaignManager.campaign.objective, bonusMultiplier);
        if (victory) killBossCoin = MatchRewards.BossBonus(goldPerCoin, bonusMultiplier);
        int earned = MatchRewards.Earned(coin, bonusCoin, killBossCoin);
        profile.gold = Saturating.Add(profile.gold, earned);
        global.OnCurrencyChanged("gold", "earn", "Campaign", earned.ToString(CultureInfo.InvariantCulture));

        UpdateRecords(profile);
        if (victory)
        {
            MissionProgress.Advance();
            // Held the game time at which the boss phase began and now becomes the length of the
            // fight: 95 - 60 = 35 seconds.
            timeAttackBoss = Time.GameTime - timeAttackBoss;
            global.lastMatch = Report();
            global.OnPassCampaign();
            status = "passed";
            PushLeaderboard();
        }
        GameEventManager.Instance.OnGameEnd();
        // Report copies the fields as they stand, so it is built again to carry the final status.
        global.lastMatch = Report();
        global.OnGameEnd();
        // After the end is heard, so what the quests counted on it is written too.
        QuestManager.SaveQuest();
        // Cleared before SaveAllData so that the reset is stored with the gold and records.
        if (victory) profile.retryTimes = 0;

        profile.SaveAllData();
        DailyQuestManager.Instance.SaveQuest();
        CancelInvoke(nameof(AddTime));
        MatchHooks.Screens?.ShowResult();
    }

    void UpdateRecords(PlayerData profile)
    {
        // A higher record lifts the shorter-lived ones with it: with best 500, daily 300 and
        // session 200, a score of 400 sets daily and session to 400. An equal score changes
        // nothing.
        if (score > profile.bestScore)
        {
            profile.bestScore = score;
            profile.dailyRecord = score;
            profile.sessionRecord = score;
        }
        else if (score > profile.dailyRecord)
        {
            profile.dailyRecord = score;
            profile.sessionRecord = score;
        }
        else if (score > profile.sessionRecord) profile.sessionRecord = score;
    }

    MatchReport Report() => new(timePlay, score, CampaignManager.campaign.objective, status, gameResult.ToString(),
        mBoss.boss_id, mBoss.times, timeAttackBoss);

    static void PushLeaderboard()
    {
        if (!SocialLogin.IsLoggedIn) return;
        var row = LeaderboardManager.ParseUserData();
        // The limits differ: level 1000 is still sent, 1000 points are not.
        if (row.level <= 1000 && row.point < 1000) RequestBehaviourManager.Instance.pushLeaderboardBehaviour.RequestLeaderBoardGlobal(row);
    }

    void EndlessGameOver()
    {
        // Stages count from startStage: starting at 3 with a record of 8, reaching stage 6 gives 9
        // and is stored.
        if (stage + startStage > highestStage) Prefs.SetInt(Const.ENDLESS_HIGHEST_STAGE, stage + startStage);
        reviveTimes = 0;
        phase = GAME_PHASE.NONE;
        state = GAME_STATE.GAME_OVER;
        PlayerData.Instance.gold = Saturating.Add(PlayerData.Instance.gold, coin);
        GlobalEventManager.Instance.OnCurrencyChanged("gold", "earn", "Endless", coin.ToString(CultureInfo.InvariantCulture));
        GameEventManager.Instance.OnGameEnd();
        GlobalEventManager.Instance.lastMatch = Report();
        GlobalEventManager.Instance.OnGameEnd();
        PlayerData.Instance.SaveAllData();
        CancelInvoke(nameof(AddTime));
        MatchHooks.Screens?.ShowEndlessResult();
    }

    /// <summary>Ends a ship trial; run by the delayed call "TryShipEnd".</summary>
    public void TryShipEnd()
    {
        if (SceneManager.Exists(Const.SCENE_UPGRADE)) SceneManager.LoadScene(Const.SCENE_UPGRADE);
        else MatchHooks.Screens?.MatchEnded();
    }

    /// <summary>Counts a match that ended in the boss fight for this boss.</summary>
    public void MeetBossCounter()
    {
        if (phase != GAME_PHASE.BOSS) return;
        status = "reached";
        mBoss.boss_id = CampaignManager.campaign.bossID;
        // Start zeroes the count when the stored boss differs from this campaign's, so it covers
        // matches against the same boss: two earlier ones make this 3, a new boss makes it 1.
        mBoss.times += 1;
        StoredValues.WriteJson(MeetBossKey, mBoss);
    }
}
