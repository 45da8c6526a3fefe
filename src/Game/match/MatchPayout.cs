/*
 * Settles the end of a match. GameOver lets one end through and picks the campaign or endless path
 * by the match style. Each path finishes the fields of the shared GameManager first, because
 * Report copies the outcome from them, then adds the gold to the profile, raises the game-end
 * events, saves, and opens the result popup last.
 */
using System.Globalization;
using Engine;

namespace Game.Match;

/// <summary>
/// The game over: pays the match's gold once, keeps the records, the mission and the boss met,
/// tells the hubs the match ended and shows the result.
/// </summary>
public sealed class MatchPayout
{
    readonly GameManager _match;

    public MatchPayout(GameManager match) => _match = match;

    /// <summary>The result is paid and shown; a second end changes nothing.</summary>
    public bool Ended { get; private set; }

    /// <summary>
    /// Styles other than these three match no case, so Ended stays false and nothing is paid.
    /// </summary>
    public void GameOver()
    {
        // Rewards are paid once, however many ways the end is reached.
        if (Ended)
        {
            Log.Warning("GameManager.GameOver: the match has already ended; ignored");
            return;
        }
        switch (MatchStyle.Current)
        {
            case GAME_STYLE.MAIN:
            case GAME_STYLE.TRY_SHIP:
                Ended = true;
                CampaignGameOver();
                break;
            case GAME_STYLE.ENDLESS:
                Ended = true;
                EndlessGameOver();
                break;
        }
    }

    void CampaignGameOver()
    {
        var m = _match;
        var profile = PlayerData.Instance;
        var global = GlobalEventManager.Instance;
        bool victory = m.gameResult == GAME_RESULT.VICTORY;

        m.status = "failure";
        profile.retryTimes += 1;
        // Must run before phase is cleared below, since it counts only a match still in the BOSS
        // phase.
        MeetBossCounter();
        m.phase = GAME_PHASE.NONE;
        m.state = GAME_STATE.GAME_OVER;

        // With 10 gold per coin, a score of 500 on an objective of 1000 and multiplier 1, this is
        // 2500 * 500 / 1000 = 1250.
        m.bonusCoin = MatchRewards.ScoreBonus(m.goldPerCoin, m.score, CampaignManager.campaign.objective, m.bonusMultiplier);
        if (victory) m.killBossCoin = MatchRewards.BossBonus(m.goldPerCoin, m.bonusMultiplier);
        int earned = MatchRewards.Earned(m.coin, m.bonusCoin, m.killBossCoin);
        profile.gold = Saturating.Add(profile.gold, earned);
        global.OnCurrencyChanged("gold", "earn", "Campaign", earned.ToString(CultureInfo.InvariantCulture));

        UpdateRecords(profile);
        if (victory)
        {
            MissionProgress.Advance();
            // Until here the field holds a start time; the subtraction turns it into a duration,
            // so it may run only once per match.
            m.timeAttackBoss = Time.GameTime - m.timeAttackBoss;
            global.lastMatch = Report();
            global.OnPassCampaign();
            m.status = "passed";
            PushLeaderboard();
        }
        GameEventManager.Instance.OnGameEnd();
        // Built afresh because a win has changed status to "passed" since the report made for
        // OnPassCampaign.
        global.lastMatch = Report();
        global.OnGameEnd();
        // After the end is heard, so what the quests counted on it is written too.
        QuestManager.SaveQuest();
        // Cleared after the end events, whose listeners still see the raised count, and before the
        // save that stores it.
        if (victory) profile.retryTimes = 0;

        profile.SaveAllData();
        DailyQuestManager.Instance.SaveQuest();
        m.CancelInvoke(nameof(GameManager.AddTime));
        MatchHooks.Screens?.ShowResult();
    }

    void UpdateRecords(PlayerData profile)
    {
        int score = _match.score;
        // A higher record pulls the lower ones up with it. With best 900, daily 500 and session
        // 300, a score of 600 sets daily and session to 600 and leaves best alone; an equal score
        // changes nothing.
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

    MatchReport Report() => new(_match.timePlay, _match.score, CampaignManager.campaign.objective, _match.status,
        _match.gameResult.ToString(), _match.mBoss.boss_id, _match.mBoss.times, _match.timeAttackBoss);

    static void PushLeaderboard()
    {
        if (!SocialLogin.IsLoggedIn) return;
        var row = LeaderboardManager.ParseUserData();
        if (row.level <= 1000 && row.point < 1000) RequestBehaviourManager.Instance.pushLeaderboardBehaviour.RequestLeaderBoardGlobal(row);
    }

    void EndlessGameOver()
    {
        var m = _match;
        // Stage 3 from start stage 4 counts as 7 and is stored only when the old record is 6 or
        // less.
        if (m.stage + m.startStage > m.highestStage) EndlessRecord.HighestStage = m.stage + m.startStage;
        m.reviveTimes = 0;
        m.phase = GAME_PHASE.NONE;
        m.state = GAME_STATE.GAME_OVER;
        // The boss rewards are already inside coin, so no separate bonus is added here.
        PlayerData.Instance.gold = Saturating.Add(PlayerData.Instance.gold, m.coin);
        GlobalEventManager.Instance.OnCurrencyChanged("gold", "earn", "Endless", m.coin.ToString(CultureInfo.InvariantCulture));
        GameEventManager.Instance.OnGameEnd();
        GlobalEventManager.Instance.lastMatch = Report();
        GlobalEventManager.Instance.OnGameEnd();
        PlayerData.Instance.SaveAllData();
        m.CancelInvoke(nameof(GameManager.AddTime));
        MatchHooks.Screens?.ShowEndlessResult();
    }

    /// <summary>Counts a match that ended in the boss fight for this boss.</summary>
    void MeetBossCounter()
    {
        if (_match.phase != GAME_PHASE.BOSS) return;
        _match.status = "reached";
        _match.mBoss.boss_id = CampaignManager.campaign.bossID;
        _match.mBoss.times += 1;
        _match.mBoss.Save();
    }
}
