/*
 * Checks the draw list built from sprites, text, lines and particles: its order, its pixel
 * geometry, its culling, and how little it allocates or keeps alive. Tests place objects in a
 * RenderFixture, then call Draw, or BuildDrawList where allocations are measured, and inspect the
 * commands. A command is matched to its renderer by tint, so the ordering tests give each renderer
 * its own colour. The fixture's screen is 640 x 960 at 96 pixels per unit with the world's origin
 * at pixel (320, 480), which is where the expected numbers come from.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public class DrawListTests
{
    static string[] Names(DrawCommand[] commands) => commands.Select(c => c.Tint.ToString()).ToArray();

    [Fact]
    public void SortsByLayerThenGroupThenOrderThenCreation()
    {
        var fixture = new RenderFixture();
        SortingLayers.Register("Back", -1);
        SortingLayers.Register("Front", 1);
        var names = new Dictionary<Color, string>();
        SpriteRenderer Make(string name, string layer, int order, Transform? parent = null)
        {
            var r = RenderFixture.Sprite(name, Vector2.Zero, parent);
            r.SortingLayerName = layer;
            r.SortingOrder = order;
            // Sixteenths are exact in a float, so the tint read back from a command finds its name
            // again. The count grows with each sprite, which keeps the colours distinct.
            r.Color = new Color(names.Count / 16f, 0, 0);
            names[r.Color] = name;
            return r;
        }

        Make("front", "Front", -100);
        Make("default5", "Default", 5);
        Make("back", "Back", 100);
        Make("default0-first", "Default", 0);
        Make("default0-second", "Default", 0);
        // The group sits at order 3 of Default; its members keep their own order inside it.
        var group = new GameObject("group").AddComponent<SortingGroup>();
        group.SortingOrder = 3;
        Make("in-group-50", "Default", 50, group.Transform);
        Make("in-group-minus50", "Default", -50, group.Transform);
        // A layer nobody registered counts as Default, so order 1 puts this after the two at 0 and
        // before the group at 3.
        Make("unknown-layer", "Nowhere", 1);

        // The layer outranks the order: "back" at 100 still comes before "front" at -100.
        var order = fixture.Draw().Select(c => names[c.Tint]).ToArray();
        Assert.Equal(new[] { "back", "default0-first", "default0-second", "unknown-layer", "in-group-minus50", "in-group-50", "default5", "front" }, order);

        // The order is kept between frames: keys that change, renderers that come and go.
        SpriteRenderer Find(string name) => GameObject.FindObjectsOfType<SpriteRenderer>().Single(r => names[r.Color] == name);
        // From here the edits hit an order that has already been drawn once. At -10 the group
        // moves ahead of the other Default entries and takes its members along.
        group.SortingOrder = -10;
        var front = Find("front");
        front.SortingLayerName = "Back";
        front.SortingOrder = 200;
        // At equal layer and order the larger z is drawn first, so this one now precedes
        // default0-first although it was created later.
        Find("default0-second").Transform.Position = new Vector3(0, 0, 1);
        var back = Find("back");
        // Off and on again without a draw in between: the renderer must appear exactly once, in
        // its old place.
        back.Enabled = false;
        back.Enabled = true;
        Find("in-group-50").Enabled = false;
        Make("late", "Default", 0);
        var expected = new[] { "back", "front", "in-group-minus50", "default0-second", "default0-first", "late", "unknown-layer", "default5" };
        Assert.Equal(expected, fixture.Draw().Select(c => names[c.Tint]));
        // A second draw with nothing changed must repeat the same order.
        Assert.Equal(expected, fixture.Draw().Select(c => names[c.Tint]));
    }

    // The order is cached and only the renderers told of a change are sorted again: whatever moves
    // a key (own order or layer, depth of the object or a parent, a reparent, a group switched on
    // or off, a group's order) must show in the very next draw list, as a full sort would give it.
    [Fact]
    public void EveryChangeOfAKeyIsDrawnInTheNextFrameAsAFullSortWouldOrderIt()
    {
        var fixture = new RenderFixture();
        SortingLayers.Register("Back", -1);
        SortingLayers.Register("Front", 1);
        string[] layers = { "Back", "Default", "Front" };
        // A fixed seed lets a failing sequence be run again.
        var random = new Random(7);
        var objects = new List<GameObject>();
        var renderers = new Dictionary<Color, SpriteRenderer>();
        var groups = new List<SortingGroup>();
        for (int i = 0; i < 14; i++)
        {
            // The first three objects are roots; later ones get an earlier object as parent two
            // times in three, which builds nested trees.
            var parent = i > 2 && random.Next(3) > 0 ? objects[random.Next(objects.Count)].Transform : null;
            var go = new GameObject($"o{i}");
            if (parent is not null) go.Transform.SetParent(parent, false);
            objects.Add(go);
            // Objects 1, 5, 9 and 13 become groups. Of these 5 and 13 get no renderer while 1 and
            // 9 have both, so a group sharing its object with a renderer is tested too.
            if (i % 4 == 1) groups.Add(go.AddComponent<SortingGroup>());
            if (i % 4 == 1 && i % 8 != 1) continue;
            var r = go.AddComponent<SpriteRenderer>();
            r.Sprite = RenderFixture.Square;
            r.Color = new Color(i / 16f, 0, 0);
            renderers[r.Color] = r;
        }

        void Change()
        {
            var go = objects[random.Next(objects.Count)];
            var r = renderers.Values.ElementAt(random.Next(renderers.Count));
            var g = groups[random.Next(groups.Count)];
            switch (random.Next(8))
            {
                // Orders and depths come from just three values, so ties are common and the later
                // keys get to decide.
                case 0: r.SortingOrder = random.Next(3); break;
                case 1: r.SortingLayerName = layers[random.Next(3)]; break;
                case 2: go.Transform.LocalPosition = new Vector3(0, 0, random.Next(3)); break;
                // The z scale becomes -1 or 1; -1 mirrors the depth of everything below this
                // object without touching the children themselves.
                case 3: go.Transform.LocalScale = new Vector3(1, 1, random.Next(2) * 2 - 1); break;
                case 4: g.Enabled = !g.Enabled; break;
                case 5: g.SortingOrder = random.Next(3); break;
                case 6: go.SetActive(!go.ActiveSelf); break;
                default:
                    var to = objects[random.Next(objects.Count)].Transform;
                    // Moving an object under its own descendant would form a loop, so it becomes a
                    // root instead, as it also does one time in four otherwise.
                    go.Transform.SetParent(to.IsChildOf(go.Transform) || random.Next(4) == 0 ? null : to, random.Next(2) == 0);
                    break;
            }
        }

        for (int frame = 0; frame < 400; frame++)
        {
            // Zero to two changes, so some frames test the cached order left untouched.
            for (int k = random.Next(3); k > 0; k--) Change();
            var drawn = fixture.Draw().Select(c => renderers[c.Tint]).ToList();
            // No change here switches a renderer itself off or moves anything in x or y, so being
            // active in the hierarchy is enough to be expected.
            var expected = renderers.Values.Where(r => r.GameObject.ActiveInHierarchy).ToList();
            expected.Sort(FullSort);
            Assert.Equal(expected, drawn);
        }
    }

    /// <summary>The draw order worked out from scratch: the outermost groups that differ decide.</summary>
    static int FullSort(Renderer a, Renderer b)
    {
        // Both paths run from the outermost group inwards. Shared groups are skipped; at the first
        // difference each side is represented by its group at that level, or by the renderer
        // itself if its path has ended. With paths [G, H] and [G], H's keys are compared with the
        // second renderer's own.
        var pa = GroupsAbove(a);
        var pb = GroupsAbove(b);
        int level = 0;
        while (level < pa.Count && level < pb.Count && pa[level] == pb[level]) level++;
        (int layer, int order, float z, int id) Keys(Renderer r, List<SortingGroup> path) => level < path.Count
            ? (SortingLayers.ValueOf(path[level].SortingLayerName), path[level].SortingOrder, path[level].Transform.Position.Z, path[level].InstanceId)
            : (SortingLayers.ValueOf(r.SortingLayerName), r.SortingOrder, r.Transform.Position.Z, r.InstanceId);
        var ka = Keys(a, pa);
        var kb = Keys(b, pb);
        int c = ka.layer.CompareTo(kb.layer);
        if (c == 0) c = ka.order.CompareTo(kb.order);
        // The operands are swapped so that the larger z sorts first.
        if (c == 0) c = kb.z.CompareTo(ka.z);
        // The id settles what is still tied, which matters because List.Sort does not keep equal
        // items in order.
        return c != 0 ? c : ka.id.CompareTo(kb.id);
    }

    static List<SortingGroup> GroupsAbove(Renderer r)
    {
        var path = new List<SortingGroup>();
        // Starts at the renderer's own object, so a group beside it counts, and skips disabled
        // groups. Inserting at the front puts the outermost group first, as FullSort needs.
        for (var t = r.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<SortingGroup>() is { Enabled: true } group) path.Insert(0, group);
        return path;
    }

    [Fact]
    public void PlacesSpritesInTopLeftPixelsWithClockwiseRotation()
    {
        var fixture = new RenderFixture();
        var r = RenderFixture.Sprite("s", new Vector2(1, 2));
        r.Transform.Rotation = 30;
        r.Transform.LocalScale = new Vector3(-2, 1, 1);
        var cmd = Assert.Single(fixture.Draw());

        Assert.Equal(DrawKind.Sprite, cmd.Kind);
        // World y points up and pixel y down, so 2 units up means 480 - 192.
        Assert.Equal(new Vector2(320 + 96, 480 - 192), cmd.Position);
        // The negative scale does not reach the size: |-2| * 96 = 192, and the sign shows up as
        // FlipX instead.
        Assert.Equal(new Vector2(192, 96), cmd.Size);
        Assert.Equal(new Vector2(96, 48), cmd.Origin);
        // With y pointing down the sense of rotation turns round, hence the minus sign.
        Assert.Equal(-30f, cmd.Rotation);
        Assert.True(cmd.FlipX);
        Assert.Equal(Vector4.Zero, cmd.Border);
    }

    [Fact]
    public void SlicedDrawnSizeIsIndependentOfTheSpriteSize()
    {
        var fixture = new RenderFixture();
        var bar = RenderFixture.Sprite("bar", Vector2.Zero);
        bar.Size = new Vector2(3f, 0.2f);
        Assert.Equal(new Vector2(1, 1), bar.Bounds.Size); // Simple ignores the drawn size

        bar.DrawMode = SpriteDrawMode.Sliced;
        bar.Transform.LocalScale = new Vector3(2, 2, 1);
        var cmd = Assert.Single(fixture.Draw());
        // Size times scale times pixels per unit: 3 * 2 = 6 units wide and 0.2 * 2 = 0.4 high.
        Assert.Equal(new Vector2(6 * 96, 0.4f * 96), cmd.Size, new Vector2Comparer(1e-3f));
        Assert.Equal(new Vector4(20), cmd.Border);
        // The border itself stays at 20; the object's scale reaches it only through BorderScale,
        // here 1.92.
        Assert.Equal(2 * 96 / 100f, cmd.BorderScale, 4);
        Assert.Equal(new Vector2(6, 0.4f), bar.Bounds.Size, new Vector2Comparer(1e-5f));
        // Square is shared between tests, so resizing one renderer must leave the sprite alone.
        Assert.Equal(RenderFixture.Square.Size, new Vector2(1, 1));
    }

    [Fact]
    public void CullsWhatIsOutOfViewAndDrawsTextLinesLinesAndParticles()
    {
        var fixture = new RenderFixture();
        // The view ends 5 units above the centre, so this sprite must yield no command.
        RenderFixture.Sprite("far", new Vector2(0, 20));

        var label = new GameObject("label").AddComponent<TextMesh>();
        label.Text = "one two three";
        label.FontSize = 0.5f;
        label.BoxWidth = 2f; // "one two" is 7 x 0.275 = 1.925 wide with the estimating metrics
        var line = new GameObject("beam").AddComponent<LineRenderer>();
        line.SetPositions(new[] { new Vector3(0, 0, 0), new Vector3(0, 2, 0) });

        var commands = fixture.Draw();
        var texts = commands.Where(c => c.Kind == DrawKind.Text).ToArray();
        Assert.Equal(new[] { "one two", "three" }, texts.Select(t => t.Text.ToString()));
        Assert.Equal(48f, texts[0].FontSize);
        // Two lines of 0.5 * 96 = 48 pixels lie around the label's centre at 480, so the first
        // starts 48 pixels higher and the second at 480.
        Assert.Equal(new Vector2(320, 480 - 48), texts[0].Position);
        Assert.Equal(new Vector2(320, 480), texts[1].Position);
        var segment = Assert.Single(commands, c => c.Kind == DrawKind.Line);
        Assert.Equal(new Vector2(320, 288), segment.End);
        // The width was left at its default: 9.6 / 96 = 0.1 units.
        Assert.Equal(9.6f, segment.Thickness, 3);
        Assert.DoesNotContain(commands, c => c.Kind == DrawKind.Sprite);
    }

    [Fact]
    public void AWrappedLabelsNewTextsLayOutAndDrawWithoutMakingStrings()
    {
        var fixture = new RenderFixture();
        var label = new GameObject("label").AddComponent<TextMesh>();
        label.FontSize = 0.5f;
        label.BoxWidth = 2f;
        string[] texts = { "one two three", "red laser\r\nfour five", "six seven eight nine" };
        // A first draw outside the measurement, so that one-time setup is not counted.
        fixture.Draw();

        Assert.Equal(0, Allocations.Quietest(() =>
        {
            foreach (var text in texts)
            {
                label.Text = text;
                fixture.Rendering.BuildDrawList();
            }
        }));
        label.Text = texts[1];
        var lines = fixture.Draw().Where(c => c.Kind == DrawKind.Text).Select(c => c.Text.ToString());
        // By the same estimate "red laser" is 9 x 0.275 = 2.475 wide and wraps in a box of 2. The
        // \r\n counts as a single break and adds no empty line.
        Assert.Equal(new[] { "red", "laser", "four", "five" }, lines);
    }

    /// <summary>Turns, so it takes part in the frame's updates as a pooled enemy does.</summary>
    sealed class Spinner : Component
    {
        protected override void Update() => Transform.Rotation += 1f;
    }

    [Fact]
    public void SwitchingOnMoreOfAPoolsCopiesThanEverBeforeGrowsNoList()
    {
        var fixture = new RenderFixture();
        var made = new List<GameObject>();
        fixture.Draw();

        // Each pass doubles the pool and more as a loading screen does, a piece a frame (each copy
        // on for a frame, then off), then switches on every copy made, more at once than ever before.
        long allocated = Allocations.Quietest(() =>
        {
            // The piece count is fixed when the pass starts: 2 pieces make 100 copies, the next
            // pass adds 4 for 300 in all, then 8 for 700.
            for (int piece = 0, pieces = made.Count / 50 + 2; piece < pieces; piece++)
            {
                int first = made.Count;
                for (int i = 0; i < 50; i++)
                {
                    // x runs from -2.5 to 2 and y from -4 to 3, all inside the view, so culling
                    // cannot hide a list that has to grow.
                    var copy = RenderFixture.Sprite("copy", new Vector2(i % 10 * 0.5f - 2.5f, piece % 8 - 4f)).GameObject;
                    copy.AddComponent<Spinner>();
                    made.Add(copy);
                }
                fixture.Host.Step();
                fixture.Draw();
                for (int i = first; i < made.Count; i++) made[i].SetActive(false);
            }
            fixture.Host.Step();
            fixture.Draw();
            // Making the copies allocates by nature, so counting starts only now and covers the
            // switching on, one step and one draw list.
            long before = GC.GetAllocatedBytesForCurrentThread();
            foreach (var copy in made) copy.SetActive(true);
            fixture.Host.Step();
            fixture.Rendering.BuildDrawList();
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            // Everything goes off again so that the next pass also starts from an idle pool.
            foreach (var copy in made) copy.SetActive(false);
            return used;
        });

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void TheCullSeesChangesMadeAfterTheFramesVisibilityPass()
    {
        // The cull reuses the visibility pass's bounds; moving, resizing or retexting after it counts.
        var fixture = new RenderFixture();
        var moved = RenderFixture.Sprite("moved", new Vector2(0, 20));
        // One unit tall at y = 9 it spans 8.5 to 9.5, above the view's edge at 5. At height 12 it
        // spans 3 to 15 and reaches in.
        var grown = RenderFixture.Sprite("grown", new Vector2(0, 9));
        grown.DrawMode = SpriteDrawMode.Sliced;
        grown.Size = new Vector2(1, 1);
        var label = new GameObject("label").AddComponent<TextMesh>();
        label.Transform.Position = new Vector3(0, 5.8f, 0);
        // The step runs the visibility pass. No other step follows the changes below, so bounds
        // kept from this pass would wrongly cull all three objects.
        fixture.Host.Step();
        Assert.Empty(fixture.Draw());

        moved.Transform.Position = Vector3.Zero;
        grown.Size = new Vector2(1, 12);
        label.Text = "now";
        label.FontSize = 2f;
        var commands = fixture.Draw();
        Assert.Equal(2, commands.Count(c => c.Kind == DrawKind.Sprite));
        Assert.Single(commands, c => c.Kind == DrawKind.Text);
    }

    [Fact]
    public void SteadyFramesAllocateNothing()
    {
        var fixture = new RenderFixture();
        var group = new GameObject("group").AddComponent<SortingGroup>();
        for (int i = 0; i < 50; i++)
        {
            var s = RenderFixture.Sprite($"s{i}", new Vector2(i % 7 - 3, i % 9 - 4), i % 2 == 0 ? group.Transform : null);
            s.SortingOrder = i % 5;
            if (i % 3 == 0) { s.DrawMode = SpriteDrawMode.Sliced; s.Size = new Vector2(2, 0.3f); }
        }
        var label = new GameObject("label").AddComponent<TextMesh>();
        label.Text = "1,234 points";
        var line = new GameObject("beam").AddComponent<LineRenderer>();
        line.SetPositions(new[] { Vector3.Zero, new Vector3(1, 3, 0) });
        line.EndColor = Color.Clear;
        var trail = new GameObject("trail").AddComponent<TrailRenderer>();
        var sparks = new GameObject("sparks").AddComponent<ParticleSystem>();
        // With 100 particles a second living half a second each, about 50 are alive at once, so
        // the particle count levels off.
        sparks.StartLifetime = 0.5f;
        sparks.EmissionRate = 100;
        sparks.StartSpeed = 1;

        void Frame(int i)
        {
            trail.Transform.Position = new Vector3(MathF.Sin(i * 0.1f), i % 10 * 0.3f - 2, 0);
            fixture.Host.Step();
            fixture.Rendering.BuildDrawList();
        }
        // Warm-up: buffers grow to their working size and the trail and particles settle before
        // anything is measured.
        for (int i = 0; i < 120; i++) Frame(i);

        Assert.Equal(0, Allocations.Quietest(() =>
        {
            for (int i = 0; i < 60; i++)
            {
                // The hooks are called directly instead of through Host.Step, so the figure covers
                // the trail, the particles, visibility and the draw list only.
                trail.RunHook(Hook.LateUpdate);
                sparks.RunHook(Hook.Update);
                fixture.Rendering.UpdateVisibility();
                fixture.Rendering.BuildDrawList();
            }
        }));
        // Guards against an empty pass: more commands than the 50 sprites prove that the measured
        // frames really drew something.
        Assert.True(fixture.Rendering.DrawList.Count > 50);
    }

    // A headless host never draws, so nothing sorts the renderers that registered: ones that came
    // and went, with their objects, must not be kept waiting for a draw that never comes.
    [Fact]
    public void AHostThatNeverDrawsKeepsNoRendererThatCameAndWent()
    {
        var fixture = new RenderFixture();
        // Weak references let the test see whether an object was collected without keeping it
        // alive itself.
        var gone = new List<WeakReference>();
        for (int round = 0; round < 20; round++)
        {
            for (int i = 0; i < 50; i++)
            {
                var renderer = RenderFixture.Sprite("passing", Vector2.Zero);
                gone.Add(new WeakReference(renderer.GameObject));
                EngineObject.Destroy(renderer.GameObject);
            }
            fixture.Host.Step();
        }
        RenderFixture.Sprite("stays", Vector2.Zero);
        // The second collection picks up objects that the first one only released to their
        // finalizers.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // 20 rounds of 50 make 1000 objects. Up to 200, four rounds' worth, may linger, but a list
        // that keeps growing fails.
        Assert.True(gone.Count(w => w.IsAlive) <= 200, $"{gone.Count(w => w.IsAlive)} of {gone.Count} destroyed objects still held");
        Assert.Single(fixture.Draw());
    }
}
