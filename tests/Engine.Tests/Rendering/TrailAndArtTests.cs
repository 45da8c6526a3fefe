/*
 * Checks how a trail gains, fades and loses its points, and what the generated art shapes look
 * like. The trail test moves an object between fixed host steps and reads both the point count and
 * the draw list. The art test needs no world and probes single pixels of each shape.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public class TrailAndArtTests
{
    [Fact]
    public void TrailPointsFadeAfterTheirTimeAndClearDropsThem()
    {
        var fixture = new RenderFixture();
        var trail = new GameObject("tail").AddComponent<TrailRenderer>();
        trail.Time = 0.5f;
        // Ten steps take 0.2 s in all, so no point has reached its 0.5 s yet.
        for (int i = 0; i < 10; i++)
        {
            trail.Transform.Position = new Vector3(0, i * 0.2f, 0);
            fixture.Host.Step(0.02f);
        }
        Assert.Equal(10, trail.PointCount);
        var lines = fixture.Draw();
        Assert.All(lines, l => Assert.Equal(DrawKind.Line, l.Kind));
        Assert.True(lines[0].Tint.A > lines[^1].Tint.A); // head opaque, tail fading

        trail.Emitting = false;
        // The oldest points are now past 0.5 s and the newest is about 0.4 s old, so some but not
        // all are gone.
        fixture.Host.StepSeconds(0.4f, 0.02f);
        Assert.InRange(trail.PointCount, 1, 9);
        fixture.Host.StepSeconds(0.15f, 0.02f);
        Assert.Equal(0, trail.PointCount);

        trail.Emitting = true;
        fixture.Host.StepFrames(2, 0.02f);
        trail.Clear();
        Assert.Equal(0, trail.PointCount);
        Assert.Empty(fixture.Draw());
    }

    [Fact]
    public void ArtShapesAreCachedWhiteTexturesOneUnitWide()
    {
        var circle = Art.Circle(32);
        Assert.Same(circle, Art.Circle(32));
        Assert.Equal(new Vector2(1, 1), circle.Size);
        Assert.Equal(1f, circle.Texture.GetPixel(16, 16).A);
        Assert.Equal(0f, circle.Texture.GetPixel(0, 0).A);
        // Transparent pixels keep white in their colour channels and differ in alpha alone.
        Assert.Equal(Color.White.WithAlpha(1f).R, circle.Texture.GetPixel(0, 0).R);

        var ring = Art.Ring(32, 4);
        Assert.Equal(0f, ring.Texture.GetPixel(16, 16).A);
        Assert.Equal(1f, ring.Texture.GetPixel(1, 16).A);

        var box = Art.RoundedBox(64, 32, 8);
        // The border equals the corner radius, so the rounded corners lie wholly inside it.
        Assert.Equal(new Vector4(8), box.Border);
        Assert.Equal(0f, box.Texture.GetPixel(0, 0).A);
        Assert.Equal(1f, box.Texture.GetPixel(32, 0).A);

        var triangle = Art.Triangle(32);
        Assert.Equal(1f, triangle.Texture.GetPixel(16, 28).A);
        Assert.Equal(0f, triangle.Texture.GetPixel(2, 2).A);
        Assert.True(Art.Glow(32).Texture.GetPixel(16, 16).A > 0.8f);
        Assert.Equal(1f, Art.WhitePixel.Texture.GetPixel(0, 0).A);
    }
}
