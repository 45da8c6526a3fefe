using System.Collections;
using System.Globalization;
using Engine;

namespace Game.Match;

/// <summary>
/// A ship lost: the revive offer (once in a campaign or bonus match, twice in the endless run), the
/// loss when none is left, and the way back into play after a revive.
/// </summary>
public sealed class ReviveOffer
{
    readonly GameManager _match;

    public ReviveOffer(GameManager match) => _match = match;

    public void PlayerDead()
    {
        // A revive offer laid over the result would stay up on the next screen and take its taps.
        if (_match.Decided) return;
        SoundManager.Instance.PauseMusic();
        switch (MatchStyle.Current)
        {
            case GAME_STYLE.MAIN:
            case GAME_STYLE.BONUS:
                if (!_match.isRevived)
                {
                    _match.isRevived = true;
                    _match.Invoke(nameof(GameManager.Revive), 1f);
                }
                else LoseDelayed();
                break;
            case GAME_STYLE.TRY_SHIP:
                _match.Invoke(nameof(GameManager.TryShipEnd), 1f);
                break;
            case GAME_STYLE.ENDLESS:
                if (_match.reviveTimes <= 1) _match.Invoke(nameof(GameManager.Revive), 1f);
                else LoseDelayed();
                break;
        }
    }

    void LoseDelayed()
    {
        _match.gameResult = GAME_RESULT.GREAT;
        _match.Invoke(nameof(GameManager.GameOver), 2f);
    }

    /// <summary>Offers the revive; with no offer to make the loss stands at once.</summary>
    public void Offer()
    {
        if (_match.Decided) return;
        _match.state = GAME_STATE.REVIVE;
        if (MatchHooks.Screens?.OfferRevive() == true) return;
        _match.gameResult = GAME_RESULT.GREAT;
        _match.GameOver();
    }

    public void PlayerRevived()
    {
        _match.reviveTimes += 1;
        Log.Info("Revive times : " + _match.reviveTimes.ToString(CultureInfo.InvariantCulture));
        _match.StartRoutine(BackIntoPlay());
        if (_match.phase == GAME_PHASE.BOSS) SoundManager.Instance.PlayBossMusic();
        else SoundManager.Instance.PlayGameMusic();
    }

    IEnumerator BackIntoPlay()
    {
        yield return new WaitForSecondsRealtime(0.2f);
        _match.gameResult = GAME_RESULT.NONE;
        var ship = _match.player1;
        if (ship is not null)
        {
            ship.Revive();
            if (MatchStyle.Current == GAME_STYLE.MAIN && PlayerData.Instance.retryTimes == 0 && MissionProgress.Played > 3)
            {
                ship.health = ship.maxHealth;
                _match.bonusMultiplier = 1.3f;
            }
        }
        AdBackend.LoadVideoAd();
        AdBackend.ShowBanner(false);
        GameUIManager.Instance.RunCountDown();
        yield return new WaitForSecondsRealtime(2f);
        Time.TimeScale = 1f;
        _match.state = GAME_STATE.PLAY;
    }
}
