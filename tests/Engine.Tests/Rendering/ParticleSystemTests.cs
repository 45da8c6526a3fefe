/*
 * Checks particle bursts, looping, parent-to-child control and the quads a system draws. Burster
 * builds a system with known settings, each test changes what it needs, and a RenderFixture's host
 * then moves time by fixed steps, so particle counts can be worked out from the elapsed seconds.
 * The fixture has to come first, as it sets up the world and camera that the objects are stepped
 * and drawn in. Each test runs one host step before Play, so the system is already active when its
 * clock starts.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// Gives a one-second, non-looping system that emits through its bursts alone, since the steady
    /// rate is 0: 10 particles at the start and 5 more at 0.5 s, each living 2 s. The counts
    /// expected in the tests rest on these numbers.
    /// </summary>
    static ParticleSystem Burster(string name, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent, false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Loop = false;
        ps.Duration = 1f;
        ps.EmissionRate = 0;
        ps.StartLifetime = 2f;
        ps.Bursts.Add(new ParticleBurst(0f, 10));
        ps.Bursts.Add(new ParticleBurst(0.5f, 5));
        return ps;
    }

    [Fact]
    public void BurstsFireOncePerCycleAndLoopingRepeatsThem()
    {
        var fixture = new RenderFixture();
        var once = Burster("once");
        var looping = Burster("looping");
        looping.Loop = true;
        // Outlives the whole test, so the looping count is a plain sum of bursts with no deaths to
        // subtract.
        looping.StartLifetime = 10f;
        fixture.Host.Step(); // first-active step
        once.Play();
        looping.Play();

        fixture.Host.Step(0.02f);
        Assert.Equal(10, once.ParticleCount);
        // Brings the clock to 0.62 s, past the burst at 0.5 s.
        fixture.Host.StepFrames(30, 0.02f);
        Assert.Equal(15, once.ParticleCount);
        fixture.Host.StepFrames(30, 0.02f);
        Assert.Equal(15, once.ParticleCount);
        Assert.False(once.IsEmitting);
        Assert.True(once.IsPlaying); // until its particles die
        Assert.Equal(25, looping.ParticleCount); // 1.22 s: both bursts, then the next cycle's first

        // Reaches 2.72 s, while the last burst's particles die at about 0.5 + 2 = 2.5 s.
        fixture.Host.StepSeconds(1.5f, 0.02f);
        Assert.Equal(0, once.ParticleCount);
        Assert.False(once.IsPlaying);
    }

    [Fact]
    public void ClearStopAndPlayReachChildren()
    {
        var fixture = new RenderFixture();
        var parent = Burster("parent");
        var child = Burster("child", parent.Transform);
        fixture.Host.Step();
        parent.Play();
        Assert.True(child.IsPlaying);
        fixture.Host.Step(0.02f);
        Assert.Equal(10, child.ParticleCount);

        parent.Stop();
        Assert.False(child.IsPlaying);
        // Passes 0.5 s, when the second burst would have been due, but stays well below the 2 s
        // lifetime of the first ten.
        fixture.Host.StepSeconds(0.6f, 0.02f);
        Assert.Equal(10, child.ParticleCount); // stopped: no second burst, the first lives on

        parent.Clear(withChildren: false);
        Assert.Equal(0, parent.ParticleCount);
        Assert.Equal(10, child.ParticleCount);
        parent.Clear();
        Assert.Equal(0, child.ParticleCount);

        // Cleared and replayed, as pooled effects are: a fresh cycle with a fresh burst.
        parent.Play();
        fixture.Host.Step(0.02f);
        Assert.Equal(10, parent.ParticleCount);
        Assert.Equal(10, child.ParticleCount);
    }

    [Fact]
    public void StartValuesAndSheetFramesShapeTheDrawnQuads()
    {
        var fixture = new RenderFixture();
        var ps = Burster("sheet");
        ps.StartSpeed = 0f;
        ps.StartSize = new MinMaxFloat(0.5f, 1f);
        ps.StartColor = new MinMaxColor(Color.Red, Color.Red.WithAlpha(0.5f));
        ps.Sprite = Sprite.Create(new Texture2D(64, 32), 64f);
        ps.TextureSheetColumns = 4;
        ps.TextureSheetRows = 2;
        // Frames count from 0 along the rows: 6 = 1 * 4 + 2 is column 2 of row 1. Cells are 64 / 4
        // by 32 / 2 = 16 x 16 pixels, which gives the source corner (32, 16).
        ps.TextureSheetStartFrame = 6f;
        ps.MaxParticles = 4;
        fixture.Host.Step();
        ps.Play();
        fixture.Host.Step(0.02f);

        Assert.Equal(4, ps.ParticleCount); // capped at the pool size
        var quads = fixture.Draw();
        Assert.Equal(4, quads.Length);
        foreach (var q in quads)
        {
            Assert.Equal(new RectF(32, 16, 16, 16), q.Source);
            // The 960-pixel screen shows 10 units of height, 96 pixels to a unit, so sizes from
            // 0.5 to 1 come out as 48 to 96.
            Assert.InRange(q.Size.X, 48f, 96f);
            Assert.InRange(q.Tint.A, 0.5f, 1f);
            // With zero speed the particles stay at the world origin, which lands in the middle of
            // the 640 x 960 screen.
            Assert.Equal(new Vector2(320, 480), q.Position);
        }
    }
}
