/*
 * Checks how special objects change when hit or as time passes: losing or regaining hit points,
 * slowing, growing, armouring, hiding their number or raising spines. Many of these behaviours run
 * on repeating timers, and the objects are pooled, so several tests end a life with
 * DummyObjInvisible, take the same object again and check that no timer from the old life still
 * acts. Seen itself steps two frames, 0.04 s, which counts toward the timings measured after it.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Enemies;

public class HitReactionTests
{
    /// <summary>
    /// Replaces the object's own running chain with one of known size: both components' timers are
    /// cancelled first, otherwise two chains would drain at once. With hp 40 a step is 4, and the
    /// first falls after timeAffect.
    /// </summary>
    static SpecialObject Inverse(EnemyScene e, float hp)
    {
        var spo = e.Seen("5");
        var inverse = spo.GetComponent<Inverse>()!;
        spo.CancelInvoke();
        inverse.CancelInvoke();
        spo.HP = hp;
        inverse.maxHp = hp;
        inverse.stepHp = hp / 10f;
        inverse.Invoke("SubHpByTime", inverse.timeAffect);
        return spo;
    }

    [Fact]
    public void AnInverseObjectLosesATenthEveryHalfSecondAndHitsHealIt()
    {
        using var e = new EnemyScene();
        var spo = Inverse(e, 40f);
        spo.TakeDamage(5f);                  // at its maximum a hit does nothing
        Assert.Equal(40f, spo.HP);
        // One step has passed: 40 - 4 = 36. The hit of 1000 then gives back half a step, 2, making
        // 38.
        e.StepSeconds(0.51f);
        Assert.Equal(36f, spo.HP, 3);
        spo.TakeDamage(1000f);
        Assert.Equal(38f, spo.HP, 3);        // half a step back, whatever the damage
        Assert.False(spo.isDead);
    }

    [Fact]
    public void AnUntouchedInverseObjectDiesOfItsOwnChainAfterTenOrElevenSteps()
    {
        using var e = new EnemyScene();
        var spo = Inverse(e, 40f);
        // Ten steps of 4 use up 40 in at least 5 s, so the object must still be alive at 4.9 s.
        e.StepSeconds(4.9f);
        Assert.True(spo.GameObject.ActiveSelf);
        e.StepSeconds(1.1f);                     // each step waits out its half second on a frame edge
        Assert.True(spo.isDead, $"hp {spo.hp}");
        Assert.False(spo.GameObject.ActiveSelf);
    }

    [Fact]
    public void AnInverseObjectRecycledMidChainIsNotPushedAgainNorKilledInItsNextLife()
    {
        using var e = new EnemyScene();
        var spo = e.Seen("5");
        spo.DummyObjInvisible();                 // left the screen with its chain running
        Assert.Equal(1, e.IdleOf("5"));
        e.StepSeconds(6f);                       // long enough for the old chain to have killed it
        Assert.Equal(1, e.IdleOf("5"));

        var first = e.Spawn("5");
        var second = e.Spawn("5");
        // Had the old chain returned the object a second time, both pops would give the same
        // instance.
        Assert.NotSame(first, second);
        Assert.Same(spo, first);
        e.StepSeconds(0.51f);
        var inverse = first.GetComponent<Inverse>()!;
        Assert.Equal(inverse.maxHp - inverse.stepHp, first.HP, 2);   // one chain, not two
    }

    [Fact]
    public void AnIceBallHasFiveTimesItsHitPointsAndItsFirstHitSlowsItToAFifth()
    {
        using var e = new EnemyScene();
        var spo = e.Spawn("ice", hp: 12);
        Assert.Equal(60f, spo.hp);
        // Gives the ball two frames to be moving before its velocity is recorded.
        e.Step(2);
        spo.wasInScene = true;
        var v = spo.myBody!.Velocity;
        spo.TakeDamage(1f);
        spo.TakeDamage(1f);
        // Two hits were made, yet the speed is v * 0.2 and not v * 0.04: only the first one slows
        // it.
        Assert.Equal(v * 0.2f, spo.myBody.Velocity);
    }

    /// <summary>
    /// Size 2 is above the limit and gets a start size from 1 to 1.6; 1.2 is within it and is kept
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(2f, true)]
    [InlineData(1.2f, false)]
    public void AFatManStartsNoLargerThanOnePointSixAndGrowsAsItLosesHitPoints(float size, bool resized)
    {
        using var e = new EnemyScene();
        var spo = e.Seen("fatman", size: size);
        var fat = spo.GetComponent<FatMan>()!;
        if (resized) Assert.InRange(fat.startSize, 1f, 1.6f);
        else Assert.Equal(1.2f, fat.startSize);
        float before = spo.myCollider!.Radius;
        spo.TakeDamage(fat.startHP / 3f);
        spo.TakeDamage(1f);
        Assert.True(spo.myCollider.Radius > before);
    }

    [Fact]
    public void AFatMansLabelGrowsFromSizeNoughtPointSixToTwoAndNoFurther()
    {
        // Sizes outside 0.6 to 2 are clamped, so 3 gives the font of 2 and 0.3 that of 0.6; the
        // smallest font is a fifth of the largest.
        Assert.Equal(FatMan.LabelFont(2f), FatMan.LabelFont(3f));
        Assert.Equal(FatMan.LabelFont(0.6f), FatMan.LabelFont(0.3f));
        Assert.Equal(0.2f, FatMan.LabelFont(0.6f) / FatMan.LabelFont(2f), 4);
    }

    [Fact]
    public void ArmourComesOnAtThreeSecondsAndEveryOtherSecondAndReuseDoesNotDoubleThePace()
    {
        using var e = new EnemyScene();
        var spo = e.Seen("armor");
        var armour = spo.GetComponent<WithArmor>()!.armor!;
        // Ends the first life while armoured, with its next toggle due about half a second later,
        // which would fall inside the second life.
        e.StepSeconds(3.5f);
        spo.DummyObjInvisible();
        spo = e.Seen("armor");                   // the same object, a second life, left while armoured
        Assert.True(spo.attackable && !armour.ActiveSelf);
        // Counting the two frames in Seen, the second life is 2.09 s old here, then 2.99, 3.09 and
        // 4.09 s: armour is off, off, on and off again.
        e.StepSeconds(2.05f);
        Assert.True(spo.attackable && !armour.ActiveSelf);
        e.StepSeconds(0.9f);
        Assert.True(spo.attackable);             // a leftover toggle would have flipped it by now
        e.StepSeconds(0.1f);
        Assert.True(!spo.attackable && armour.ActiveSelf);
        e.StepSeconds(1f);
        Assert.True(spo.attackable && !armour.ActiveSelf);
    }

    [Fact]
    public void AHealerBlinksItsFieldAndHealsNearbyVelocityObjectsWithOneBlinkPerLife()
    {
        using var e = new EnemyScene();
        var healer = e.Seen("4", at: new Vector3(0f, 1f, 0f));
        Assert.Equal(100f, healer.hp);
        var heal = healer.GetComponent<Healing>()!;
        // A first life is ended so that a blink left running would be seen in the second.
        healer.DummyObjInvisible();
        healer = e.Seen("4", at: new Vector3(0f, 1f, 0f));
        var ice = e.Seen("ice", hp: 20, at: new Vector3(0.5f, 1f, 0f));
        float hp = ice.hp;
        int changes = 0;
        bool last = heal.status;
        // A hundred frames are 2 s, so one blink gives about four changes; a second one running
        // alongside would push the count outside 3 to 5.
        for (int i = 0; i < 100; i++)
        {
            e.Step();
            if (heal.status != last) changes++;
            last = heal.status;
        }
        Assert.True(ice.hp > hp);
        Assert.InRange(changes, 3, 5);           // a toggle every half second: one blink running, not two
    }

    [Fact]
    public void ASelfHealerIsBackAtItsStartWithinHalfASecondOfItsNextTick()
    {
        using var e = new EnemyScene();
        var spo = e.Seen("selfhealing");
        float start = spo.maxHp;
        Assert.InRange(start, 60f, 79f);
        spo.TakeDamage(10f);
        // The tick comes at 1 s and the healing takes up to half a second more, so 1.6 s covers
        // both.
        e.StepSeconds(1.6f);
        Assert.Equal(start, spo.HP, 3);
    }

    /// <summary>
    /// The draw picks the disguise: 66 still gives a strong object of 80 to 99 and 67 is the first
    /// to give a single hit point, while 33 gives one that cannot be shot and keeps the 50 it was
    /// given.
    /// </summary>
    [Theory]
    [InlineData(66, true, 80, 99)]
    [InlineData(67, true, 1, 1)]
    [InlineData(33, false, 50, 50)]
    public void HiddenHitPointsByTheDraw(int r, bool attackable, int low, int high)
    {
        using var e = new EnemyScene();
        var spo = e.Seen("8");
        spo.HP = 50f;                            // as the spawner set it
        spo.GetComponent<HideHp>()!.Start(r);
        Assert.Equal(attackable, spo.attackable);
        Assert.InRange(spo.hp, low, high);
    }

    [Fact]
    public void AHiddenHitPointObjectCyclesOneColourAPerTickAfterReuse()
    {
        using var e = new EnemyScene();
        var spo = e.Seen("8");
        spo.DummyObjInvisible();
        spo = e.Seen("8");
        var hide = spo.GetComponent<HideHp>()!;
        int index = hide.index;
        e.StepSeconds(1.01f);
        // Two ticks of half a second fit in 1.01 s, and seven colours wrap, so index 6 becomes 1.
        // A leftover chain would advance it further.
        Assert.Equal((index + 2) % 7, hide.index);
    }

    [Fact]
    public void AHitRaisesHarmfulSpinesForFiveSeconds()
    {
        using var e = new EnemyScene();
        var spo = e.Seen("6");
        var hog = spo.GetComponent<Hedgehog>()!;
        Assert.False(hog.spines!.ActiveSelf);
        spo.TakeDamage(1f);
        Assert.True(hog.spines.ActiveSelf);
        // Touching a raised spine costs the same as touching a dummy that cannot be shot.
        Assert.All(hog.nails, n => Assert.Equal(DummyObject.UnattackableDamage, n.damage));
        e.StepSeconds(5.1f);
        Assert.False(hog.spines.ActiveSelf);
    }

    [Fact]
    public void ASelfHealerReusedFromItsPoolRunsOnlyItsNewLifesHealing()
    {
        using var e = new EnemyScene();
        var spo = e.Seen("selfhealing");
        // With Seen's two frames the old life is 0.34 s old when it ends, so its tick would land
        // 0.66 s into the new one.
        e.StepSeconds(0.3f);
        spo.DummyObjInvisible();                  // left the screen alive, its tick still due at 1 s
        spo = e.Seen("selfhealing");              // the same object; its own tick is due 1 s from now
        float start = spo.maxHp;
        spo.HP = start - 10f;
        // The new life is now 0.89 s old: a stale tick at 0.66 s would have begun healing, while
        // its own is due at 1 s. The next wait brings it to 1.59 s, past the tick and its half
        // second of healing.
        e.StepSeconds(0.85f);                     // past the old life's tick, before the new one's
        Assert.Equal(start - 10f, spo.HP, 3);
        e.StepSeconds(0.7f);
        Assert.Equal(start, spo.HP, 3);
    }
}
