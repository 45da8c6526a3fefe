/*
 * Runs boss 2 in a scripted fight and checks when its guns fire, when it changes phase and what
 * becomes of its minion. A test queues states in Script, lets the fight reach a decision that
 * takes one, then compares shot times and step length with fixed numbers. Queue order matters,
 * because a state is used only when the boss next decides. After the phase change no decisions
 * come, so the tests then advance by plain seconds.
 */
using S = Game.Bosses.Framework.AutoBoss.AI_STATE;

namespace Game.Tests.Bosses.Roster;

/// <summary>The bone lord's guns, its phase rule at 30 %, the patrol, and a defeat during the transformation.</summary>
public class BoneTests
{
    const float Tol = 0.07f;

    [Fact]
    public void ItsAttacksFireTheirGunsAtTheirMomentsAndEndWithTheClipAndTheAttackDelay()
    {
        using var f = new BossFight(shipX: 1f, scripted: true).Spawn(2);
        var (start, length) = f.Step(S.ATTACK, BossFight.AtkDelay);
        Assert.Equal(1f, length, Tol);
        Assert.Equal(0.4f, Assert.Single(f.Guns[0].Shots) - start, Tol);
        (start, length) = f.Step(S.ATTACK2, BossFight.AtkDelay);
        Assert.Equal(1.2f, length, Tol);
        Assert.Equal(0.18f, Assert.Single(f.Guns[1].Shots) - start, Tol);
        // Guns 2 and 3 come 2 s in, after the next step has begun.
        Assert.Empty(f.Guns[2].Shots);
        // ATTACK2 ended at 1.2 s, so one more second passes the 2 s mark. That proves the late
        // guns still fire after their own step is over.
        f.Script.Enqueue(S.ACTION);
        f.Seconds(1f);
        Assert.Equal(2f, Assert.Single(f.Guns[2].Shots) - start, Tol);
        Assert.Single(f.Guns[3].Shots);
    }

    [Theory]
    [InlineData(300f, false)]
    [InlineData(299f, true)]
    public void AnAction1DecisionBelowThirtyPercentTransformsAndReleasesTheMinionForGood(float hp, bool transforms)
    {
        using var f = new BossFight(shipX: 1f, scripted: true).Spawn(2);
        var bone = f.Class<BoneBoss>();
        f.Script.Enqueue(S.ACTION1);
        f.ToFight();
        // The limit is strict: 300 keeps the boss in phase one and 299 changes it. The value must
        // be in place before the first decision, which takes ACTION1.
        f.Boss.hp = hp;
        f.StepUntilNextDecision();
        // NaN means that no decision came within 3 s, which is how a transformed boss shows up
        // here.
        bool more = !float.IsNaN(f.StepUntilNextDecision(3f));
        Assert.Equal(!transforms, more);
        Assert.Equal(transforms ? 1 : 0, bone.state);
        Assert.Equal(transforms, bone.minion!.GameObject.ActiveSelf);
        if (!transforms) return;
        Assert.Null(bone.minion.Transform.Parent);
        // No decisions, no guns; it patrols toward the left point first at half a unit a second.
        float x = f.Auto.trans!.Position.X;
        f.Seconds(1f);
        Assert.Equal(x - 0.5f, f.Auto.trans.Position.X, 0.05f);
        f.Seconds(6f);
        // The one decision is the ACTION1 that started the change.
        Assert.Single(f.Decisions);
        Assert.All(f.Guns, g => Assert.Empty(g.Shots));
        f.Defeat();
        float at = f.Auto.trans.Position.X;
        f.Seconds(0.5f);
        Assert.Equal(at, f.Auto.trans.Position.X);
        Assert.True(f.Until(() => f.Raised("BossFinishDie") == 1, 6f));
        Assert.False(bone.minion.GameObject.ActiveSelf);
    }

    [Fact]
    public void ADefeatDuringTheTransformationNeverLetsTheMinionLoose()
    {
        using var f = new BossFight(shipX: 1f, scripted: true).Spawn(2);
        var bone = f.Class<BoneBoss>();
        f.Script.Enqueue(S.ACTION1);
        f.ToFight();
        f.Boss.hp = 100f;
        f.StepUntilNextDecision();
        // Half a second lands inside the transformation, before the minion is released.
        f.Seconds(0.5f);
        f.Defeat();
        Assert.True(f.Until(() => f.Raised("BossFinishDie") == 1, 6f));
        f.Seconds(3f);
        Assert.Equal(0, bone.state);
        Assert.False(bone.minion!.GameObject.ActiveSelf);
    }
}
