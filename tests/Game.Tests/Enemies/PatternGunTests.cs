/*
 * Exercises PatternGunManager, which launches pooled copies of special objects and takes them back
 * when their time is up. Shoot picks a pattern by index, and the launched object carries the same
 * number as its Id. The tests compare pool counts before and after that time, and check that a
 * second launch starts from fresh hit points.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Enemies;

public class PatternGunTests
{
    /// <summary>
    /// The order of this array matters: index 0 is the satellite ring and index 1 the dummy
    /// carrier, and the tests search by those Ids.
    /// </summary>
    static PatternGunManager Gun()
    {
        var gun = new GameObject("boss").AddComponent<PatternGunManager>();
        gun.patterns = new[] { Resources.LoadPrefab(Const.SPECIAL_OBJECT + "3"), Resources.LoadPrefab(Const.SPECIAL_OBJECT + "7") };
        return gun;
    }

    [Fact]
    public void LaunchesTakeTheCopiesMadeAheadAndGiveThemBackOnceTheirTimeIsUp()
    {
        using var e = new EnemyScene();
        var gun = Gun();
        // The copies are made while the scene prepares, so the pool count means nothing until this
        // has finished.
        e.S.Host.StepUntilPrepared(Game.Tests.Match.CircleScene.Frame);
        Assert.Equal(PatternGunManager.MadeAhead, gun.pool[0].Count);
        gun.Shoot(0, new Vector2(0f, 3f), 30, 1f, new Vector3(0f, -1f, 0f), 10f);
        gun.Shoot(0, new Vector2(1f, 3f), 30, 1f, new Vector3(0f, -1f, 0f), 10f);
        var launched = GameObject.FindObjectsOfType<SpecialObject>().Where(o => o.Id == 0 && o.GetComponent<Satellite>() is not null).ToList();
        Assert.Equal(2, launched.Count);
        // The object's own path is off, so the velocity handed to Shoot is what moves it.
        Assert.All(launched, o => Assert.False(o.GetComponent<BasePath>()!.Enabled));
        Assert.All(launched, o => Assert.False(o.hasCoin));
        Assert.All(launched, o => Assert.Equal(new Vector2(0f, -1f), o.myBody!.Velocity));
        // Each satellite gets a third of the 30 hit points passed to Shoot.
        Assert.All(launched[0].GetComponent<Satellite>()!.childs, c => Assert.Equal(10f, c.hp));

        launched[0].wasInScene = true;
        launched[0].TakeDamage(1e6f);            // killed early: off, but not back before its time
        Assert.Equal(PatternGunManager.MadeAhead - 2, gun.pool[0].Count);
        e.StepSeconds(10.1f);
        Assert.Equal(PatternGunManager.MadeAhead, gun.pool[0].Count);
        gun.Shoot(0, Vector2.Zero, 30, 1f, Vector3.Zero, 10f);
        gun.Shoot(0, Vector2.Zero, 30, 1f, Vector3.Zero, 10f);
        Assert.Equal(PatternGunManager.MadeAhead - 2, gun.pool[0].Count);
        // Inactive objects are counted too: a total still equal to MadeAhead proves that the
        // second pair of launches reused copies and made none.
        Assert.Equal(PatternGunManager.MadeAhead, GameObject.FindObjectsOfType<SpecialObject>(true).Count(o => o.Id == 0 && o.GetComponent<Satellite>() is not null));
    }

    [Fact]
    public void ARelaunchedCarrierStartsItsDummiesAgain()
    {
        using var e = new EnemyScene();
        var gun = Gun();
        gun.Shoot(1, new Vector2(0f, 2f), 40, 1f, Vector3.Zero, 1f);
        e.Step(3);
        var carrier = GameObject.FindObjectsOfType<SpecialObject>().Single(o => o.Id == 1 && o.GetComponent<WithDummy>() is not null);
        var dummies = carrier.GetComponent<WithDummy>()!.dummies;
        Assert.All(dummies, d => Assert.InRange(d.hp, 1f, LevelScaleH2() + 1f));
        // The carrier was launched for 1 second, so after 1.1 it is back and can be launched
        // again.
        e.StepSeconds(1.1f);
        // Emptied by hand, so only a reset during the next launch can bring them to 1 or more. The
        // list comes from the first launch, so the check also relies on the same carrier being
        // reused.
        foreach (var d in dummies) d.hp = 0f;
        gun.Shoot(1, new Vector2(0f, 2f), 40, 1f, Vector3.Zero, 1f);
        Assert.All(dummies, d => Assert.True(d.hp >= 1f));
    }

    static float LevelScaleH2() => CircleSpawner.Instance.difficulty.h2;
}
