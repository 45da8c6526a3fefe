/*
 * Tests the pooled effects of EffectManager: blasts, death effects and floating text. Tests get
 * their manager from StartedManager, which steps the host until the pools are prepared, and then
 * spawn an effect, call one of its Init forms and step time to see what it hits, shows or gives
 * back. Targets stand in the world as colliders, and a blast finds the damageable behind a
 * collider through the ColliderRef registry. The player settings are shared between tests, so they
 * are reset before and after each one.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Core;

public sealed class EffectTests : IDisposable
{
    /// <summary>
    /// Notes every call with its amount, so a hit of 0 can be told from no hit.
    /// </summary>
    sealed class Target : Damageable
    {
        public readonly List<float> Hits = new();
        public override void TakeDamage(float damage) => Hits.Add(damage);
    }

    readonly HeadlessHost _host = GameHeadless.NewWorld();

    public EffectTests() => PlayerSettingData.Reset();

    public void Dispose() => PlayerSettingData.Reset();

    /// <summary>
    /// The waiting matters to the pool tests: idle and child counts mean something only once the
    /// copies made ahead exist.
    /// </summary>
    EffectManager StartedManager()
    {
        var manager = EffectManager.Instance;
        _host.Step();
        _host.StepUntilPrepared();
        return manager;
    }

    /// <summary>
    /// Registers the target under its collider's instance id, the key a blast looks up.
    /// Unregistered, the collider leads to no damageable, and the blast has to pass over it without
    /// failing.
    /// </summary>
    static Target MakeTarget(float x, bool registered = true)
    {
        var go = new GameObject("target");
        go.Transform.Position = new Vector3(x, 0f, 0f);
        var collider = go.AddComponent<CircleCollider2D>();
        collider.Radius = 0.3f;
        var target = go.AddComponent<Target>();
        if (registered) ColliderRef.Instance.DamageableRef[collider.InstanceId] = target;
        return target;
    }

    static void MoveTo(Target t, float x) => t.Transform.Position = new Vector3(x, 0f, 0f);

    static ExplodeEffect Explode(EffectManager manager) =>
        (ExplodeEffect)manager.SpawnEffect(EFFECT_TYPE.EXPLODE, Vector3.Zero)!;

    /// <summary>
    /// Time since the blast: at 0.06 s the bouncing target leaves, at 0.1 s it returns and the
    /// early one enters, and at 0.3 s the late one enters. Hits land up to 0.2 s, so the late one
    /// gets none, while the bouncing one is hit at the start and again on its return.
    /// </summary>
    [Fact]
    public void TheBlastHitsWhatItIsSwitchedOnOverAndWhatEntersWithinAFifthOfASecond()
    {
        var manager = StartedManager();
        var inside = MakeTarget(1f);
        var enteringEarly = MakeTarget(6f);
        var enteringLate = MakeTarget(-6f);
        var bouncing = MakeTarget(1.5f);
        MakeTarget(0.5f, registered: false);
        _host.Step();

        Explode(manager).Init(5f, 7f, 10);
        _host.StepSeconds(0.06f);
        MoveTo(bouncing, 8f);
        _host.StepSeconds(0.04f);
        MoveTo(enteringEarly, 0.5f);
        MoveTo(bouncing, 1.5f);
        _host.StepSeconds(0.2f);
        MoveTo(enteringLate, -0.5f);
        _host.StepSeconds(0.2f);

        Assert.Equal(new[] { 7f }, inside.Hits);
        Assert.Equal(new[] { 7f }, enteringEarly.Hits);
        Assert.Empty(enteringLate.Hits);
        Assert.Equal(new[] { 7f, 7f }, bouncing.Hits);
    }

    [Fact]
    public void ADamagelessBlastStillReportsAndAPlainStartHurtsNothing()
    {
        var manager = StartedManager();
        var target = MakeTarget(0.5f);
        _host.Step();

        Explode(manager).Init(3f, 0f, 10);
        _host.StepSeconds(1.1f);
        // Zero damage is still delivered as a call with 0, so the target hears of the blast. The
        // plain Init further down must add no second entry, though its particles play.
        Assert.Equal(new[] { 0f }, target.Hits);
        Assert.Equal(EffectManager.MadeAhead(EFFECT_TYPE.EXPLODE), manager.IdleCount(EFFECT_TYPE.EXPLODE));

        var shown = Explode(manager);
        shown.Init();
        _host.StepSeconds(0.3f);
        Assert.Equal(new[] { 0f }, target.Hits);
        Assert.True(shown.myParticle!.IsPlaying);
    }

    [Fact]
    public void CopiesReturnToTheirPoolsAndAreReused()
    {
        var manager = StartedManager();
        int copies = manager.Transform.ChildCount;
        Assert.Equal(EffectManager.MadeAhead(EFFECT_TYPE.FLOAT_TEXT) + EffectManager.MadeAhead(EFFECT_TYPE.EXPLODE)
            + EffectManager.MadeAhead(EFFECT_TYPE.PLAYER_DEATH), copies);
        Assert.Null(manager.SpawnEffect(EFFECT_TYPE.NONE, Vector3.Zero));

        // Every idle blast and one more, made then.
        int idle = EffectManager.MadeAhead(EFFECT_TYPE.EXPLODE);
        // The array forces all the spawns now, before any Init. One more than the idle number is
        // taken, so the pool has to make exactly one new copy.
        var first = Enumerable.Range(0, idle + 1).Select(_ => Explode(manager)).ToArray();
        Assert.Equal(idle + 1, first.Distinct().Count());
        Assert.Equal(copies + 1, manager.Transform.ChildCount);
        foreach (var blast in first) blast.Init(5f, 0f, 10);
        var death = manager.SpawnEffect(EFFECT_TYPE.PLAYER_DEATH, new Vector3(1f, 2f, 0f))!;
        death.Init();
        Assert.Equal(new Vector3(1f, 2f, 0f), death.Transform.Position);

        _host.StepSeconds(1.1f);
        Assert.Equal(idle + 1, manager.IdleCount(EFFECT_TYPE.EXPLODE));
        Assert.False(first[0].GameObject.ActiveSelf);
        // The death effect lasts longer than a blast: it is looked for only after 2.1 s in all,
        // the blasts after 1.1 s.
        _host.StepSeconds(1f);
        Assert.Equal(1, manager.IdleCount(EFFECT_TYPE.PLAYER_DEATH));

        // A lazy query: the blasts are spawned while SetEquals walks it, so the child count must
        // be read after that line.
        var again = Enumerable.Range(0, idle + 1).Select(_ => Explode(manager));
        Assert.True(new HashSet<ExplodeEffect>(first).SetEquals(again));
        Assert.Equal(copies + 1, manager.Transform.ChildCount);
    }

    [Fact]
    public void FloatingTextStaysReadableAtTheWallsAndShowsItsStyle()
    {
        var manager = StartedManager();
        var text = (TextEffect)manager.SpawnEffect(EFFECT_TYPE.FLOAT_TEXT, new Vector3(3f, 1f, 0f))!;
        text.Init("Power Up", 40, Color.White, "move", FontStyle.Bold, hasOutline: true);
        _host.Step();

        // Moved in from the wall until the whole name shows on the 640-pixel width, also at the pop's 1.3 times its size.
        float right = text.Transform.Position.X + text.text!.BlockWidth * 1.3f / 2f;
        // Half of the 640-pixel width in world units, which is where the right edge of the
        // enlarged text must end.
        Assert.Equal(320f / TextEffect.PixelsPerUnit, right, 3);
        Assert.Equal(1f, text.Transform.Position.Y, 3);
        Assert.Equal("Power Up", text.text!.Text);
        Assert.True(text.text.Bold);
        Assert.Equal(40f / TextEffect.PixelsPerUnit, text.text.FontSize, 4);
        Assert.True(text.myOutline!.ActiveSelf);
        Assert.True(text.myAnim!.IsInState("move"));

        var score = (TextEffect)manager.SpawnEffect(EFFECT_TYPE.FLOAT_TEXT, new Vector3(-1f, 0f, 0f))!;
        score.Init("+25", 25, Color.Green, "start", FontStyle.Normal, hasOutline: false);
        _host.Step();
        // Short enough to fit where it was spawned, so it must not be moved.
        Assert.Equal(-1f, score.Transform.LocalPosition.X);
        Assert.False(score.myOutline!.ActiveSelf);
        Assert.True(score.myAnim!.IsInState("start"));
    }

    /// <summary>
    /// Low graphics must not change a blast: the particles play, the radius follows from size 5,
    /// and the third Init argument ends up as the object's layer.
    /// </summary>
    [Fact]
    public void ParticlesPlayOnLowGraphicsToo()
    {
        PlayerSettingData.Instance.graphic = GRAPHIC_QUALITY.LOW;
        var manager = StartedManager();
        var blast = Explode(manager);
        blast.Init(5f, 0f, 10);
        _host.Step();

        Assert.True(blast.myParticle!.IsPlaying);
        Assert.Equal(5f * ExplodeEffect.RadiusPerSize, blast.myCollider!.Radius);
        Assert.Equal(10, blast.GameObject.Layer);
    }
}
