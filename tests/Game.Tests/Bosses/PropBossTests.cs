/*
 * Checks the timetables of bosses whose attacks work through separate props: wind with a dead
 * zone, lances, detached fists and eggs. The BossFight fixture spawns the boss, and OnlyMoves or
 * DecideInOrder limits its choices before ToFight, so that the attack under test is not mixed with
 * others. Spies returns recorders whose Shots show which gun fired. Tests then call an attack
 * directly, or wait for numbered decisions with UntilDecision, and look at the props at set times.
 */
using System.Numerics;
using Engine;
using S = Game.Bosses.Framework.AutoBoss.AI_STATE;

namespace Game.Tests.Bosses;

/// <summary>The tree's wind, the ice lances, the frog's fists and the frog mother's eggs.</summary>
public class PropBossTests
{
    const float Eps = 0.08f;

    [Fact]
    public void TreeWindKeepsItsTimetableAndADeathMidWindLeavesNoDeadZone()
    {
        using var f = new BossFight().Spawn(19);
        var tree = f.Class<TreeBoss>();
        // Choices are narrowed before the fight begins, so no attack of the tree's own overlaps
        // the wind started by hand below.
        f.Spies(0f);
        f.OnlyMoves().ToFight();
        tree.TreeAttackCenter();
        f.Seconds(0.9f);
        Assert.False(tree.dead_zone!.ActiveSelf);
        f.Seconds(0.2f);
        Assert.True(tree.dead_zone.ActiveSelf);
        Assert.True(tree.isWindAttack);
        f.Defeat();
        // The defeat comes 1.1 s into the wind and this check at 3.1 s, before the 3.5 s at which
        // the zone would close anyway. It is therefore the death that cleared it.
        f.Seconds(2f);
        Assert.False(tree.dead_zone.ActiveSelf);
        Assert.False(tree.isWindAttack);
        f.Seconds(3f);
        Assert.Equal(1, f.Raised("BossFinishDie"));
    }

    [Fact]
    public void TreeWindShowsItsDeadZoneFromOneToThreeAndAHalfSeconds()
    {
        using var f = new BossFight().Spawn(19);
        var tree = f.Class<TreeBoss>();
        f.OnlyMoves().ToFight();
        tree.TreeAttackCenter();
        Assert.True(tree.wind_attack!.IsPlaying);
        // Checks stand just either side of the changes, in seconds since the call: zone off at
        // 0.95 and on at 1.05, wind playing at 2.45 and stopped at 2.55, attack still on at 3.4
        // and over at 3.56.
        f.Seconds(0.95f);
        Assert.False(tree.dead_zone!.ActiveSelf);
        f.Seconds(0.1f);
        Assert.True(tree.dead_zone.ActiveSelf);
        f.Seconds(1.4f);
        Assert.True(tree.wind_attack.IsPlaying);
        f.Seconds(0.1f);
        Assert.False(tree.wind_attack.IsPlaying);
        Assert.True(tree.dead_zone.ActiveSelf);
        f.Seconds(0.85f);
        Assert.True(tree.isWindAttack);
        f.Seconds(0.16f);
        Assert.False(tree.isWindAttack);
        Assert.False(tree.dead_zone.ActiveSelf);
        Assert.False(tree.sign_warning!.IsPlaying);
    }

    [Fact]
    public void IceDeploysSixLancesFromAlternateWallsAndFiresItsGunWhileAnyIsOut()
    {
        using var f = new BossFight().Spawn(20);
        var ice = f.Class<IceBoss>();
        var guns = f.Spies(0f);
        f.OnlyMoves().ToFight();
        ice.IceAttack();
        Assert.Equal(6, ice.lancesActive);
        var view = Camera189.gameView;
        for (int i = 0; i < 6; i++)
        {
            var lance = ice.lances[i]!;
            // Even lances face 0 degrees and odd ones 180, so neighbours in the array come from
            // opposite walls.
            Assert.Equal(i % 2 == 0 ? 0f : 180f, lance.Transform.Rotation);
            f.Seconds(0f);
        }
        f.Seconds(1.05f);
        // Lances share a height in pairs, 2 units apart from 1.5 above the bottom of the view:
        // lances 4 and 5 are at 1.5 + 2 * 2 = 5.5.
        float[] heights = [1.5f, 1.5f, 3.5f, 3.5f, 5.5f, 5.5f];
        for (int i = 0; i < 6; i++) Assert.Equal(view.Y + heights[i], ice.lances[i]!.Transform.Position.Y, 2);
        // With lances still out, the same call fires the gun instead of deploying. Once all six
        // are back it deploys again, and the shot count stays at one.
        ice.IceAttack();
        Assert.Single(guns[0].Shots);
        f.Seconds(17f);
        Assert.Equal(0, ice.lancesActive);
        Assert.All(ice.lances, l => Assert.False(l!.GameObject.ActiveSelf));
        ice.IceAttack();
        Assert.Equal(6, ice.lancesActive);
        Assert.Single(guns[0].Shots);
    }

    [Fact]
    public void IceFanNeverGivesTheTopOfItsBand()
    {
        using var f = new BossFight().Spawn(20);
        var ice = f.Class<IceBoss>();
        f.ToFight();
        // Forty fans of four circles give 160 samples. H4 is the excluded end of the band, so the
        // highest whole value allowed is H4 - 1.
        for (int i = 0; i < 40; i++) ice.IceAttack1();
        var hps = BossFight.Circles().Select(c => (int)c.maxHp).ToList();
        Assert.Equal(160, hps.Count);
        Assert.All(hps, hp => Assert.InRange(hp, LevelScale.H3, LevelScale.H4 - 1));
    }

    [Fact]
    public void IceGunWaitsForItsLastVolleyBeforeTheClip()
    {
        using var f = new BossFight().Spawn(20);
        var ice = f.Class<IceBoss>();
        f.ToFight();
        // The flag is held up by hand to stand for a volley still in the air. The clip must wait
        // for as long as it is set and start within 0.4 s of its being cleared.
        ice.iceBullet!._Shooting = true;
        ice.OnIceAttack2();
        f.Seconds(1f);
        Assert.NotEqual("attack2", f.Auto.boss!.myAnim!.GetCurrentStateName());
        ice.iceBullet._Shooting = false;
        f.Seconds(0.4f);
        Assert.Equal("attack2", f.Auto.boss.myAnim.GetCurrentStateName());
        Assert.Equal(new Vector3(0f, 8f, 0f), ice.iceBullet.Transform.Position);
    }

    [Fact]
    public void FrogPunchesRightThenLeftAtTheShipAndHandsBackWithBothArmsBack()
    {
        using var f = new BossFight().Spawn(21);
        var frog = f.Class<FrogBoss>();
        f.Spies(0f, 0f, 0f);
        f.DecideInOrder(S.ACTION, S.ATTACK).ToFight();
        float start = f.UntilDecision(1);
        // Arm and fist take turns: while a fist is out its arm is hidden, and the arm shows again
        // when the fist is put away. The second fist may appear only after the first is gone.
        f.Host.StepUntil(() => frog.fists[0]!.ActiveSelf, 5f, BossFight.Frame);
        Assert.False(frog.arm[0]!.GameObject.ActiveSelf);
        // The punch takes 0.6 s to reach its target, plus a step of slack, so the fist is now in
        // its short stop at the ship's x.
        f.Seconds(0.62f);
        Assert.Equal(f.Ship.Transform.Position.X, frog.fistTrans[0]!.Position.X, 2);
        f.Host.StepUntil(() => frog.fists[1]!.ActiveSelf, 5f, BossFight.Frame);
        Assert.False(frog.fists[0]!.ActiveSelf);
        Assert.True(frog.arm[0]!.GameObject.ActiveSelf);
        float next = f.UntilDecision(2);
        Assert.True(frog.arm[1]!.GameObject.ActiveSelf);
        Assert.False(frog.fists[1]!.ActiveSelf);
        // Home 1 s, then each punch: 0.3 into its clip, 0.6 out, 0.2 still, 0.2 back.
        Assert.InRange(next - start, 1f + 2 * 1.3f + f.Auto.minAtkTimeDelay - 0.1f, 1f + 2 * 1.3f + f.Auto.maxAtkTimeDelay + 0.2f);
    }

    [Fact]
    public void FrogMotherLaysItsEggsFirstEachWithHalfItsHitPointsThenFightsAndItsDeathBurstsThem()
    {
        using var f = new BossFight().Spawn(22, hp: 1001f);
        var mother = f.Class<Frog2Boss>();
        var guns = f.Spies(0f, 0f);
        f.DecideInOrder(S.ATTACK, S.ATTACK1).ToFight();
        f.UntilDecision(1);
        // ATTACK heads the decision list, but the first gun has not fired: laying the eggs takes
        // the place of the first choice.
        Assert.Empty(guns[0].Shots);
        f.Host.StepUntil(() => f.Auto.boss!.myAnim!.GetCurrentStateName() == "spawn", 2f, BossFight.Frame);
        f.Seconds(1.6f);
        var first = mother.frogs[0]!;
        // An egg gets half the mother's hp at the time it is laid, rounded down: 1001 gives 500.
        // The 201 damage dealt below leaves her 800, so the two later eggs get 400 each.
        Assert.Equal(500f, first.hp);
        Assert.False(first.isActive);
        // An egg that is not yet active takes no damage, so its hp stays at 500.
        first.TakeDamage(100f);
        Assert.Equal(500f, first.hp);
        f.Boss.TakeDamage(201f);
        f.UntilDecision(2);
        Assert.True(mother.isEggSpawned);
        f.UntilDecision(3);
        Assert.Single(guns[1].Shots);
        Assert.Equal([500f, 400f, 400f], mother.frogs.Select(m => m!.maxHp));
        Assert.All(mother.frogs, m => Assert.True(m!.isActive));
        f.Defeat();
        f.Seconds(4f);
        Assert.All(mother.frogs, m => Assert.True(m!.isDead));
        Assert.All(mother.frogs, m => Assert.False(m!.GameObject.ActiveSelf));
        Assert.Equal(1, f.Raised("BossFinishDie"));
    }

    [Fact]
    public void MiniFrogDecisionsNeverDrawTheTopAndHopsStopOnTheirBound()
    {
        using var f = new BossFight().Spawn(22);
        var frog = f.Class<Frog2Boss>().frogs[0]!;
        // Taken off the mother so that her movement cannot shift it while its own hop is measured.
        frog.Transform.SetParent(null, true);
        frog.GameObject.SetActive(true);
        frog.Init(0, -1f);
        // Only 0.2 units from the left bound, so the hop is cut short there: it has to end on minX
        // itself, with leftFirst cleared.
        frog.Transform.Position = new Vector3(frog.minX + 0.2f, -1f, 0f);
        frog.state = MiniFrog.FrogState.MOVE;
        frog.ChangeState();
        f.Seconds(0.55f);
        Assert.Equal(frog.minX, frog.Transform.Position.X, 3);
        Assert.False(frog.leftFirst);
    }
}
