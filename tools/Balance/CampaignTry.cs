using Engine;

namespace Balance;

/// <summary>What one play of a mission came to.</summary>
public sealed record TryResult(int Mission, bool Bonus, bool Won, bool ReachedBoss, float SecondsToBoss,
    float BossSeconds, float BossLeft, int Gold, int Hits, bool Revived, float FirstHit = -1f);

/// <summary>
/// One play of the profile's current mission, as a player has it: the stored profile (kept in
/// <paramref name="store"/> from play to play, as a restart keeps prefs.json), the loading card's
/// choice of the bonus level, the free revive when it is offered, videos declined.
/// </summary>
public static class CampaignTry
{
    const float Limit = 400f;

    public static TryResult Play(MemoryPreferenceStore store, int seed)
    {
        var start = new HeadlessStart
        {
            Seed = seed,
            Platform = new NullPlatform { PreferenceStore = store },
            Stored = () => Prefs.SetInt(Const.TUT_PLAY, 1),
        };
        // The loading card's choice, made in a run of its own so the match starts as the card starts it.
        GameHeadless.ReadyRun(start);
        CampaignManager.GetCurrentCampaign(GAME_STYLE.MAIN);
        bool bonus = BonusLevelTurn.Take(PopupManager.Instance!);
        Prefs.Save();
        var host = GameHeadless.StartMatch(bonus ? GAME_STYLE.BONUS : GAME_STYLE.MAIN, start);
        int mission = PlayerData.Instance.currentMission;
        int goldBefore = PlayerData.Instance.gold;
        var player = new ScriptedPlayer(host, seed);
        return bonus ? PlayBonus(host, player, mission, goldBefore) : PlayMission(host, player, mission, goldBefore);
    }

    static TryResult PlayMission(HeadlessHost host, ScriptedPlayer player, int mission, int goldBefore)
    {
        var game = GameManager.Instance!;
        var hub = GameEventManager.Instance;
        float bossAt = -1f, clock = 0f;
        bool revived = false;
        int offerFrames = 0;
        bool ended = false;
        hub.PlayerLostHealth += (_, _) => player.NoteHit(clock);
        hub.GameEnd += () => ended = true;
        hub.GamePhaseChanged += p => { if (p == GAME_PHASE.BOSS && bossAt < 0f) bossAt = clock; };
        game.StartGame();
        host.StepUntil(() => ended, Limit, everyFrame: () =>
        {
            clock += HeadlessHost.DefaultFrame;
            if (game.state != GAME_STATE.PLAY && game.state != GAME_STATE.REVIVE && clock < 5f
                && GameObject.FindObjectOfType<NewBoosterPopup>() is { IsShowed: true } news) news.Hide();
            if (game.state == GAME_STATE.REVIVE)
            {
                player.Lift();
                // A second to read the offer, then the free revive if there is one; videos are declined.
                if (++offerFrames < 60 || GameObject.FindObjectOfType<RevivePopup>() is not { IsShowed: true } offer) return;
                offerFrames = 0;
                if (offer.freeReviveBtn is { } free && free.GameObject.ActiveSelf && !revived)
                {
                    revived = true;
                    offer.FreeRevive();
                }
                else offer.OnCloseClick();
                return;
            }
            offerFrames = 0;
            if (game.state == GAME_STATE.PLAY && game.player1 is { } ship) player.Frame(ship);
        });
        player.Lift();
        host.StepSeconds(0.5f);
        var boss = CircleSpawner.Instance.boss;
        float left = boss is null || boss.maxHp <= 0f ? 0f : Math.Max(0f, boss.hp) / boss.maxHp;
        bool won = game.gameResult == GAME_RESULT.VICTORY;
        return new TryResult(mission, false, won, bossAt >= 0f, bossAt, bossAt >= 0f ? clock - bossAt : 0f,
            won ? 0f : left, PlayerData.Instance.gold - goldBefore, player.Hits, revived, player.FirstHitAt);
    }

    static TryResult PlayBonus(HeadlessHost host, ScriptedPlayer player, int mission, int goldBefore)
    {
        var game = BonusGameManager.Instance!;
        game.StartGame();
        // The level pays a moment after it ends.
        host.StepUntil(() => game.state == GAME_STATE.GAME_OVER, Limit, everyFrame: () =>
        {
            if (game.state == GAME_STATE.PLAY && game.player is { } ship) player.Frame(ship);
        });
        player.Lift();
        return new TryResult(mission, true, true, false, 0f, 0f, 0f, PlayerData.Instance.gold - goldBefore, player.Hits, false);
    }
}
