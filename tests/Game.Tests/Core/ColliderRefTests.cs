/*
 * Exercises the ColliderRef registry, whose maps lead from an id to the damageable, bullet or
 * bonus behind it. Each test starts a new world, fills the maps by hand through Register or
 * directly, and then checks look-ups, the list of active enemies, the reaction to a boss defeat
 * and the clearing on destruction. The small subclasses count calls to Die in place of really
 * dying.
 */
using Engine;

namespace Game.Tests.Core;

public class ColliderRefTests
{
    sealed class TestCircle : Circle
    {
        public int deaths;
        public override void Die() { deaths++; isDead = true; }
    }

    sealed class TestDummy : DummyObject
    {
        public int deaths;
        public override void Die() { deaths++; isDead = true; }
    }

    /// <summary>
    /// Neither a circle nor a dummy, so it shows that a boss defeat leaves other damageables alone.
    /// </summary>
    sealed class TestProp : Damageable
    {
        public int deaths;
        public override void Die() => deaths++;
    }

    /// <summary>
    /// The key is a number picked by the test, not a collider's instance id, which lets a test fix
    /// the key order.
    /// </summary>
    static T Register<T>(ColliderRef registry, int id) where T : Damageable, new()
    {
        var d = new GameObject(typeof(T).Name + id).AddComponent<T>();
        registry.DamageableRef.Add(id, d);
        return d;
    }

    [Fact]
    public void LookUpsGiveNothingForUnknownOrRemovedIds()
    {
        GameHeadless.NewWorld();
        var registry = ColliderRef.Instance;
        var d = Register<TestProp>(registry, 7);
        var bullet = new GameObject("b").AddComponent<Bullet>();
        registry.bulletRef[3] = bullet;

        Assert.Same(d, registry.GetDamageable(7));
        Assert.Same(bullet, registry.GetBullet(3));
        Assert.Null(registry.GetDamageable(8));
        Assert.Null(registry.GetBonus(7));
        registry.DamageableRef.Remove(7);
        Assert.Null(registry.GetDamageable(7));
    }

    /// <summary>
    /// Entries go in as 30, 10, 20, 5 and must come out as 10, 30: number 20 is switched off and 5
    /// is destroyed, which the step lets take effect.
    /// </summary>
    [Fact]
    public void ActiveEnemiesSkipSwitchedOffAndDestroyedInKeyOrder()
    {
        var host = GameHeadless.NewWorld();
        var registry = ColliderRef.Instance;
        var c = Register<TestCircle>(registry, 30);
        var a = Register<TestProp>(registry, 10);
        var pooled = Register<TestCircle>(registry, 20);
        var gone = Register<TestDummy>(registry, 5);
        pooled.GameObject.SetActive(false);
        EngineObject.Destroy(gone.GameObject);
        host.Step();

        // The list handed in is emptied first.
        Assert.Equal(new Damageable[] { a, c }, registry.FindActiveEnemies(new List<Damageable> { pooled }));
    }

    [Fact]
    public void BossDefeatKillsCirclesAndDummiesOnly()
    {
        var host = GameHeadless.NewWorld();
        var registry = ColliderRef.Instance;
        var circle = Register<TestCircle>(registry, 1);
        circle.type = CircleType.BOMB;
        // Score and bonus must be taken away before the circle dies, and its type set back to
        // NORMAL, but the coin flag stays.
        circle.hasScore = circle.hasBonus = circle.hasCoin = true;
        var dead = Register<TestCircle>(registry, 2);
        // Marked dead beforehand, so its count of 0 shows that Die isn't called again on a circle
        // that is already dead.
        dead.isDead = true;
        var dummy = Register<TestDummy>(registry, 3);
        var prop = Register<TestProp>(registry, 4);
        host.Step();

        GameEventManager.Instance.OnBossDefeated();

        Assert.Equal(1, circle.deaths);
        Assert.Equal(CircleType.NORMAL, circle.type);
        Assert.False(circle.hasScore);
        Assert.False(circle.hasBonus);
        Assert.True(circle.hasCoin);
        Assert.Equal(0, dead.deaths);
        Assert.Equal(1, dummy.deaths);
        Assert.Equal(0, prop.deaths);
    }

    [Fact]
    public void MapsAreEmptiedWhenTheRegistryIsDestroyed()
    {
        var host = GameHeadless.NewWorld();
        var registry = ColliderRef.Instance;
        Register<TestProp>(registry, 1);
        registry.bonusRef[2] = new GameObject("bonus").AddComponent<Bonus>();
        EngineObject.Destroy(registry.GameObject);
        host.Step();
        Assert.Empty(registry.DamageableRef);
        Assert.Empty(registry.bonusRef);
    }
}
