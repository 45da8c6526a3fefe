/*
 * Checks the Physics2D queries for segments, points and circles, with their layer masks, against
 * colliders that follow their transforms. Objects are placed, moved and queried with no physics
 * step between, so a query has to see the current transforms. Layer names live in the static
 * Layers table and not in a scene, and the two tests that define some use different numbers.
 */
using System.Numerics;
using Engine;
using static Engine.Tests.Physics.PhysicsScene;

namespace Engine.Tests.Physics;

public class QueryTests
{
    [Fact]
    public void LinecastReturnsTheFirstColliderAlongTheSegmentWithinTheMask()
    {
        _ = new PhysicsScene();
        Layers.Define(12, "test player");
        Layers.Define(13, "test shield");
        // Made before the nearer box, so returning the first collider created would give the wrong
        // answer.
        var far = Circle("far", 0, -6, 0.5f);
        far.GameObject.Layer = 12;
        var near = Box("near", 0, -3, 2f, 1f);
        near.GameObject.Layer = 13;
        // Its layer is in the mask, but it lies above the start of a segment that runs downwards,
        // so it must not be hit.
        Circle("behind", 0, 2, 0.5f).GameObject.Layer = 12;

        var hit = Physics2D.Linecast(new Vector2(0, 0), new Vector2(0, -10), LayerMask.GetMask("test player", "test shield"));
        Assert.True(hit);
        Assert.Same(near, hit.Collider);
        // The box is 1 high and centred on y = -3, so its top edge is at -2.5. That is 2.5 along a
        // segment of length 10, a fraction of 0.25, and the normal points back up.
        Assert.Equal(new Vector2(0, -2.5f), hit.Point);
        Assert.Equal(2.5f, hit.Distance, 5);
        Assert.Equal(0.25f, hit.Fraction, 5);
        Assert.Equal(new Vector2(0, 1), hit.Normal);

        // With the box's layer out of the mask, the segment passes through it to the top of the
        // circle, -6 + 0.5 = -5.5.
        hit = Physics2D.Linecast(new Vector2(0, 0), new Vector2(0, -10), LayerMask.GetMask("test player"));
        Assert.Same(far, hit.Collider);
        Assert.Equal(-5.5f, hit.Point.Y, 5);

        // The three objects were moved off the Default layer, so this mask matches none of them.
        Assert.False(Physics2D.Linecast(new Vector2(0, 0), new Vector2(0, -10), LayerMask.GetMask("Default")));
        Assert.False(Physics2D.Linecast(new Vector2(5, 0), new Vector2(5, -10)));

        // Starting inside a collider hits it at once.
        hit = Physics2D.Linecast(new Vector2(0, -3), new Vector2(0, -10));
        Assert.Same(near, hit.Collider);
        Assert.Equal(0f, hit.Fraction);

        // Every collider met, the nearer one not hiding the far one; added after what the list held.
        var all = new List<RaycastHit2D> { default };
        Assert.Equal(2, Physics2D.LinecastAll(new Vector2(0, 0), new Vector2(0, -10), all, LayerMask.GetMask("test player", "test shield")));
        Assert.Equal(3, all.Count);
        // Skip(1) steps over the entry put in beforehand, and sorting by name keeps the test
        // independent of the order in which hits are added.
        Assert.Equal(new Collider2D[] { far, near }, all.Skip(1).Select(h => h.Collider!).OrderBy(c => c.Name));
        Assert.Equal(-5.5f, all.Single(h => h.Collider == far).Point.Y, 5);
        // The result counts the hits of this call, not the list, which still holds three entries.
        Assert.Equal(0, Physics2D.LinecastAll(new Vector2(5, 0), new Vector2(5, -10), all));
    }

    [Fact]
    public void WorldShapesFollowPositionRotationAndLossyScale()
    {
        _ = new PhysicsScene();
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 3, 1);
        // The builder takes world coordinates, so the circle sits on the parent's origin and only
        // its offset shifts the shape.
        var circle = Circle("circle", 10, 0, 0.5f, parent.Transform);
        circle.Offset = new Vector2(1, 0);
        var box = Box("box", 0, 10, 4f, 1f);
        box.Transform.Rotation = 90f;

        // Circle: centre at parent + offset × scale = (12, 0), radius 0.5 × max scale = 1.5.
        Assert.Same(circle, Physics2D.OverlapPoint(new Vector2(13.4f, 0)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(13.6f, 0)));
        // Box turned a quarter: 1 wide, 4 tall.
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(0, 11.9f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(1.9f, 10)));

        parent.Transform.Rotation = 90f;
        // The quarter turn swings the scaled offset from (2, 0) to (0, 2), so the centre is (10,
        // 2). With radius 1.5 the bounds start at (8.5, 0.5) and are 3 wide.
        Assert.Same(circle, Physics2D.OverlapPoint(new Vector2(10, 2.5f)));
        var bounds = circle.Bounds;
        Assert.Equal(8.5f, bounds.X, 4);
        Assert.Equal(0.5f, bounds.Y, 4);
        Assert.Equal(3f, bounds.Width, 4);
    }

    [Fact]
    public void OverlapCircleFindsWhatItTouchesInTheMask()
    {
        _ = new PhysicsScene();
        var a = Circle("a", 0, 0, 0.5f);
        var b = Box("b", 2, 0, 1f, 1f);
        b.GameObject.Layer = 5;
        Circle("c", 10, 0, 0.5f);
        var found = new List<Collider2D>();

        // The query circle spans x from 0.4 to 1.6, just reaching a, which ends at 0.5, and b,
        // which begins at 1.5.
        Assert.Equal(2, Physics2D.OverlapCircleAll(new Vector2(1, 0), 0.6f, found));
        Assert.Equal(new Collider2D[] { a, b }, found);
        Assert.Same(b, Physics2D.OverlapCircle(new Vector2(1, 0), 0.6f, 1 << 5));
        // Spans 4 to 6, in the gap between b's edge at 2.5 and c's at 9.5.
        Assert.Null(Physics2D.OverlapCircle(new Vector2(5, 0), 1f));
    }

    [Fact]
    public void LayersAreNamedOnceAndUnknownNamesAreLogged()
    {
        Layers.Define(20, "test enemies");
        var lines = new List<string>();
        void Listen(LogLevel level, string text) => lines.Add(text);
        Log.Written += Listen;
        try
        {
            Layers.Define(21, "test enemies");
            Layers.Define(0, "renamed");
            Assert.Equal(1 << 20, LayerMask.GetMask("test enemies", "no such layer"));
        }
        finally { Log.Written -= Listen; }

        // One line each for the name already in use, the renaming of layer 0 and the unknown name
        // in GetMask, which adds no bit to the mask.
        Assert.Equal(3, lines.Count);
        Assert.Equal(20, Layers.NameToLayer("test enemies"));
        Assert.Equal("", Layers.LayerToName(21));
        Assert.Equal("Default", Layers.LayerToName(0));
        Assert.Equal(-1, Layers.NameToLayer("no such layer"));
    }
}
