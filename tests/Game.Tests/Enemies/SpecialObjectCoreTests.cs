/*
 * Pins the rules shared by special objects: the order of damage and death events, the return to
 * the pool, contact damage, walls and healing areas, and which kind names may be loaded. Most
 * tests start from an object that Seen has already brought on screen, then damage it, hide it or
 * lay an area over it. Pool checks count idle objects while the object is out, so a proper return
 * adds exactly one.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Enemies;

public class SpecialObjectCoreTests
{
    [Fact]
    public void HandlersRunInSubscriptionOrderAndThreeEventsReplaceTheirDefaultStep()
    {
        using var e = new EnemyScene();
        var spo = e.Seen("0", hp: 10);
        var heard = new List<string>();
        spo.OnAttackTrigger += () => heard.Add("attack 1");
        spo.OnAttackTrigger += () => heard.Add("attack 2");
        spo.OnDieTrigger += () => heard.Add("die trigger");
        spo.OnDieHandler += () => heard.Add("die handler");

        // 20 damage against 10 hit points, so this single hit runs the attack handlers and then
        // the death handlers.
        spo.TakeDamage(20f);

        Assert.Equal(new[] { "attack 1", "attack 2", "die trigger", "die handler" }, heard);
        Assert.False(spo.isDead);                 // the handler took the place of Die
        Assert.True(spo.GameObject.ActiveSelf);

        spo.OnTakeDamage += () => heard.Add("take damage");
        spo.wasInScene = false;
        spo.TakeDamage(1f);
        Assert.Equal("take damage", heard[^1]);   // even before it has been on screen
        // Only one entry was added: with OnTakeDamage subscribed, the normal damage step did not
        // run and the attack handlers stayed silent.
        Assert.Equal(5, heard.Count);
    }

    [Fact]
    public void DeactiveHandlersRunOnceAndRecyclingReturnsTheObjectToItsPoolAtItsStartPoint()
    {
        using var e = new EnemyScene();
        var spo = e.Seen("0");
        int deactive = 0;
        spo.OnDeactive += () => deactive++;
        int idle = e.IdleOf("0");

        spo.DummyObjInvisible();
        // The second call has to do nothing, or the handler would run twice and the pool would
        // hold the same object twice.
        spo.DummyObjInvisible();

        Assert.Equal(1, deactive);
        Assert.False(spo.GameObject.ActiveSelf);
        Assert.Equal(idle + 1, e.IdleOf("0"));
        Assert.Equal(spo.startPoint, new Vector2(spo.Transform.Position.X, spo.Transform.Position.Y));
    }

    /// <summary>
    /// The lowest hit points give 1 and the top of the scale 50; 500 lies past the top and is held
    /// at 50.
    /// </summary>
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(100, 50f)]
    [InlineData(500, 50f)]
    public void ContactDamageRunsFromOneToFiftyOverTheLevelsScale(int hp, float damage)
    {
        using var e = new EnemyScene();
        var spo = e.Spawn("0", hp);
        Assert.Equal(damage, spo.damage);
    }

    [Fact]
    public void AVelocityObjectTurnsAtAWallOnceAndAHealingAreaLiftsItAboveItsMaximum()
    {
        using var e = new EnemyScene();
        var spo = e.Seen("ice", hp: 10);      // maximum 10; the ice's own start makes it 50
        spo.isRight = false;
        spo.myBody!.Velocity = new Vector2(-2f, -1f);
        // Laid right over the object so that contact begins on the next step. Only the sideways
        // velocity flips; the fall stays at -1.
        var wall = e.S.Area(Const.WALL_LEFT, spo.Transform.Position, new Vector2(0.2f, 3f));
        e.Step(2);
        Assert.Equal(new Vector2(2f, -1f), spo.myBody.Velocity);
        Assert.True(spo.isRight);
        // Removed and stepped past so that the next wall is a new contact. By then the object is
        // moving right, and a left wall no longer turns it.
        EngineObject.Destroy(wall);
        e.Step(2);

        e.S.Area(Const.WALL_LEFT, spo.Transform.Position, new Vector2(0.2f, 3f));
        e.Step(2);
        Assert.Equal(new Vector2(2f, -1f), spo.myBody.Velocity);   // already travelling right

        // Stopped so that it stays inside the healing area.
        spo.myBody.Velocity = Vector2.Zero;
        e.S.Area(Const.HEALING_AREA, spo.Transform.Position, new Vector2(1f, 1f));
        e.Step(2);
        // 50 plus a tenth of the maximum of 10 is 51, so the two steps inside the area heal only
        // once.
        Assert.Equal(51f, spo.hp);            // a tenth of the maximum, written past it
        Assert.True(spo.hp > spo.maxHp);
    }

    [Theory]
    [InlineData(GAME_STYLE.MAIN)]
    [InlineData(GAME_STYLE.ENDLESS)]
    [InlineData(GAME_STYLE.TRY_SHIP)]
    public void EveryMatchOnTheMatchScreenRecyclesIntoTheCircleManager(GAME_STYLE style)
    {
        using var e = new EnemyScene(style);
        var spo = e.Seen("0");
        int idle = e.IdleOf("0");
        // More than enough to kill, and the return must happen within the call, since no step
        // follows.
        spo.TakeDamage(1000f);
        Assert.Equal(idle + 1, e.IdleOf("0"));
        Assert.False(spo.GameObject.ActiveSelf);
    }

    [Fact]
    public void NamesFromTablesAreAcceptedOnlyAsPlainNamesOfPackagedTemplates()
    {
        using var e = new EnemyScene();
        using var log = new Core.LogCapture();
        Assert.Null(e.Pools.PopSPObj("../ice"));
        Assert.Null(e.Pools.PopSPObj("ice stone"));
        Assert.Null(e.Pools.PopSPObj("ice-1.x"));
        Assert.Null(e.Pools.PopSPObj("nosuchkind"));
        Assert.NotNull(e.Pools.PopSPObj("ice"));
        // One line for each refused name: a path, a space, a dash with a dot, and a well-formed
        // name that has no template. The accepted one logs nothing.
        Assert.Equal(4, log.Lines.Count);
    }
}
