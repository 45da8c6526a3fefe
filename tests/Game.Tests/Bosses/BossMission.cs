/*
 * Plays mission 0 headless with the given boss in it, and passes only if the run moves the player
 * on to mission 1 with a victory. One callback steers the ship: from side to side until a living
 * boss is out, then under it.
 */
namespace Game.Tests.Bosses;

/// <summary>The first campaign mission with its boss swapped, played through by a strong ship that follows the boss.</summary>
internal static class BossMission
{
    public static void ShootDownAndWin(int bossId)
    {
        var run = new Game.Tests.Match.MatchRun(mission: 0, tweak: c => { c.objective = 110; c.bossHp = 400; c.bossID = bossId; }, profile: () =>
        {
            var sting = PlayerData.Instance.shipData[SHIP_TYPE.STING];
            sting.hpLv = 30;
            sting.hpLimitLv = 40;
            sting.damageLv = 40;
        });
        run.Start();
        float sweep = 2.4f;
        bool won = run.StepUntil(() => PlayerData.Instance.currentMission == 1, 300f, () =>
        {
            if (CircleSpawner.Instance.boss is Damageable { isDead: false } boss && boss.GameObject.ActiveInHierarchy)
            {
                run.SteerTowards(boss.b_trans?.Position.X ?? 0f);
                return;
            }
            if (!run.Ship.GameObject.ActiveInHierarchy) return;
            // Within 0.1 of the target the sign flips, so the ship turns between 2.4 and -2.4
            // without having to land on either exactly.
            if (Math.Abs(run.Ship.Transform.Position.X - sweep) < 0.1f) sweep = -sweep;
            run.SteerTowards(sweep);
        });
        run.Release();
        Assert.True(won, $"phase {run.Game.phase}, state {run.Game.state}, boss hp {CircleSpawner.Instance.boss?.hp}");
        Assert.Equal(GAME_RESULT.VICTORY, run.Game.gameResult);
    }
}
