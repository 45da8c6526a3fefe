using Bench;
using Engine;

namespace Bench;

/// <summary>
/// A match reached as the program reaches it: the launch (which renders the music on a worker and
/// paints the menus' art a sprite a frame), the home screen, the loading card (which paints the
/// mission's theme and boss ahead) and the countdown. The mission is the busiest one, with the boss
/// asked for; the ship is the best and lives through the run.
/// </summary>
static class ProgramStart
{
    public static HeadlessHost Match(int bossId)
    {
        var host = GameHeadless.StartGame(new HeadlessStart { Seed = 11, Stored = BusiestMatch.StoreMission });
        host.StepUntil(() => World.Current.ActiveScene == Const.SCENE_HOME, 60 * 30, "the home screen");
        // The home screen's first second: its start reads the current mission again.
        host.StepSeconds(1f);
        BusiestMatch.UpgradeShip();
        GameHeadless.StartCurrentMission();
        var campaign = CampaignManager.campaign;
        BusiestMatch.KeepCirclePhases(campaign);
        // The card has started painting its mission's boss; the one asked for is painted the same way.
        campaign.bossID = bossId;
        GameArt.PaintBossAhead(bossId);
        host.StepUntil(() => GameManager.Instance?.state == GAME_STATE.PLAY, 60 * 30, "play");
        BusiestMatch.ShieldShip();
        // The program is at play a minute or more before any boss: the music is rendered by then.
        GameSounds.RenderMusicAhead().Wait();
        return host;
    }
}
