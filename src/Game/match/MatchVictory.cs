/*
 * Takes the match from the boss's defeat to whatever follows, in two steps. BossDefeated settles
 * the outcome: a win for a campaign or trial, a reward for the endless run. BossFinishedDying then
 * acts on it, and gameResult links the two, since the fly-off starts only on VICTORY. The fly-off
 * ends in FinishVictory, while an endless run loads its next mission and starts again.
 */
using Engine;

namespace Game.Match;

/// <summary>
/// The boss's fall: a campaign match or ship trial is won and the ship flies off before the end;
/// the endless run pays the boss's reward and goes on to its next stage.
/// </summary>
public sealed class MatchVictory
{
    const float FlyOffHeight = 10f;
    /// <summary>
    /// Units per second, as the tween is speed based: from y = -4 the 14 units take about 2.3
    /// seconds.
    /// </summary>
    const float FlyOffSpeed = 6f;

    readonly GameManager _match;

    public MatchVictory(GameManager match) => _match = match;

    public void BossDefeated()
    {
        _match.state = GAME_STATE.GAME_OVER;
        // An outcome already decided stands. The endless case leaves gameResult alone, so the next
        // stage's boss can pay too.
        if (_match.gameResult != GAME_RESULT.NONE) return;
        var ship = _match.player1;
        switch (MatchStyle.Current)
        {
            case GAME_STYLE.MAIN:
            case GAME_STYLE.TRY_SHIP:
                _match.gameResult = GAME_RESULT.VICTORY;
                WeaponManager.Instance.DeactivateAllWeapons();
                if (ship is not null)
                {
                    // Nothing may touch the ship or be collected during the fly-off.
                    if (ship.body) ship.body!.Enabled = false;
                    if (ship.magnetField) ship.magnetField!.Enabled = false;
                    if (ship.bonusBound) ship.bonusBound!.Enabled = false;
                }
                SoundManager.Instance.PauseMusic();
                break;
            case GAME_STYLE.ENDLESS:
                SoundManager.Instance.PauseMusic();
                MatchHooks.Screens?.CountGold();
                int played = MissionProgress.Played;
                // Goes to the match's coins, not yet to the profile. Mission 30 at 45 gold per
                // coin pays 350 * 45 = 15750, or 1575 if its boss was beaten before;
                // NextEndlessStage marks the boss only afterwards.
                _match.coin = Saturating.Add(_match.coin, MatchRewards.EndlessBossReward(played, _match.goldPerCoin, MissionProgress.BossBeaten(played)));
                if (ship is not null) GameEventManager.Instance.OnPlayerGetCoin(ship, null);
                break;
        }
    }

    public void BossFinishedDying()
    {
        switch (MatchStyle.Current)
        {
            case GAME_STYLE.MAIN:
            case GAME_STYLE.TRY_SHIP:
                // A match lost before the boss fell ends through the loss instead.
                if (_match.gameResult == GAME_RESULT.VICTORY) FlyOff();
                break;
            case GAME_STYLE.ENDLESS:
                NextEndlessStage();
                break;
        }
    }

    void FlyOff()
    {
        var ship = _match.player1;
        // The tween's completion is what ends the match, so without a ship the end must be called
        // directly.
        if (ship is null)
        {
            FinishVictory();
            return;
        }
        var steering = ship.GetComponent<InputController>();
        if (steering) steering!.Enabled = false;
        ship.Transform.DOMoveY(FlyOffHeight, FlyOffSpeed).SetSpeedBased().OnComplete(FinishVictory);
    }

    void FinishVictory()
    {
        if (MatchStyle.Current == GAME_STYLE.TRY_SHIP) _match.TryShipEnd();
        else _match.GameOver();
    }

    void NextEndlessStage()
    {
        var ship = _match.player1;
        _match.stage += 1;
        // Adds the finished mission's objective, so it has to come before GetCampaign picks the
        // next one.
        _match.prevScore = Saturating.Add(_match.prevScore, CampaignManager.campaign.objective);
        MissionProgress.MarkBossBeaten(MissionProgress.Played);
        // A stage sum of 6 gives 30 plus the random offset.
        CampaignManager.GetCampaign((_match.stage + _match.startStage) * 5 + Rng.Range(0, 5));
        _match.goldPerCoin = GameManager.GoldPerCoinOf(MissionProgress.Played);
        // Same sum as in Player.Start: base score 10 on mission 32 gives 43. Without a table row
        // the old value stays.
        if (ship is not null && ShipDataManager.Instance?.shipData.TryGetValue(PlayerData.Instance.selectedShip, out var row) == true)
            ship.shipXPoint = Saturating.Add(row.baseScore, CampaignManager.campaign.id, 1);
        CircleSpawner.Instance.PrepareObject();
        if (ship is not null) GameEventManager.Instance.OnPlayerGetBonus(ship, NewBooster.Shield);
        _match.RunGame();
    }
}
