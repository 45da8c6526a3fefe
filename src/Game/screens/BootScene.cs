/*
 * Sets up a small scene of a camera, seven circles and a title, then leaves it to run by itself.
 * Build makes the objects once; MakeCircle gives each circle a sprite, a rigid body, a child label
 * and a BouncingNumber, and hands those parts over through Setup. From then on
 * BouncingNumber.Update turns the body at the view edges and answers clicks. Setup has to run
 * before the first Update, because the component's references start out null.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The first screen until the launch sequence exists: numbered circles bouncing in the play
/// area; a click on one counts its number down.
/// </summary>
public static class BootScene
{
    public const string Name = "Boot";

    public static void Build()
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>().BackgroundColor = Color.FromBytes(18, 22, 48);

        for (int i = 0; i < 7; i++) MakeCircle(i);

        var canvas = UI.CreateCanvas("Canvas");
        var title = UI.CreateObject("Title", canvas.Transform).AddComponent<UIText>();
        title.Text = "Vorby Blaster";
        title.FontSize = 56;
        title.FontStyle = FontStyle.Bold;
        title.Color = Color.White;
        title.Alignment = TextAnchor.MiddleCenter;
        var rect = (RectTransform)title.Transform;
        // Both anchors sit on the top centre, so SizeDelta is the full size of the title and the
        // position below counts down from the top edge.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(600, 90);
        rect.AnchoredPosition = new Vector2(0, -110);
    }

    static void MakeCircle(int i)
    {
        var go = new GameObject($"circle_{i}");
        float size = Rng.Range(0.7f, 1.3f);
        go.Transform.Position = new Vector3(Rng.Range(-2.5f, 2.5f), Rng.Range(-3.5f, 3f), 0);
        go.Transform.LocalScale = new Vector3(size, size, 1);
        var body = go.AddComponent<SpriteRenderer>();
        body.Sprite = Art.Circle(128);
        go.AddComponent<CircleCollider2D>().Radius = 0.5f;
        var rb = go.AddComponent<Rigidbody2D>();
        rb.Velocity = Mathx.Rotate(Vector2.UnitX, Rng.Range(0f, 360f)) * Rng.Range(1.2f, 2.4f);

        var label = new GameObject("number");
        label.Transform.SetParent(go.Transform, false);
        // The camera stands at z -10 looking at circles on z 0, so a slightly negative z puts the
        // number in front of its circle.
        label.Transform.LocalPosition = new Vector3(0, 0, -0.1f);
        var text = label.AddComponent<TextMesh>();
        text.FontSize = 0.42f;
        text.Bold = true;
        text.SortingOrder = 1;

        var bouncer = go.AddComponent<BouncingNumber>();
        bouncer.Setup(body, text, rb, Rng.Range(5, 60));
    }
}

/// <summary>A numbered circle that bounces off the edges of the view and counts down when clicked.</summary>
public sealed class BouncingNumber : Component
{
    SpriteRenderer _body = null!;
    TextMesh _label = null!;
    Rigidbody2D _rb = null!;
    int _number;

    public void Setup(SpriteRenderer body, TextMesh label, Rigidbody2D rb, int number)
    {
        _body = body;
        _label = label;
        _rb = rb;
        SetNumber(number);
    }

    void SetNumber(int n)
    {
        _number = n;
        _label.Text = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Maps the number to a colour share: 15 gives 0.25, near cyan, and 60 or more gives 1,
        // full red.
        float t = Math.Clamp(n / 60f, 0f, 1f);
        _body.Color = Color.Lerp(Color.Cyan, Color.FromBytes(255, 80, 60), t);
    }

    protected override void Update()
    {
        var cam = Camera.Main;
        if (cam is null) return;
        var view = cam.ViewRect;
        var p = Transform.Position;
        // The sprite and collider have radius 0.5 before scaling, so a circle scaled to 1.2 has a
        // world radius of 0.6.
        float r = 0.5f * Transform.LossyScale.X;
        var v = _rb.Velocity;
        // Velocity flips only while the circle still moves outward. With the edge at -3, r 0.5 and
        // x -2.6, a speed of -1 becomes 1; next frame it may still overlap, but 1 is left alone,
        // so it cannot jitter on the edge.
        if (p.X - r < view.X && v.X < 0 || p.X + r > view.XMax && v.X > 0) v.X = -v.X;
        if (p.Y - r < view.Y && v.Y < 0 || p.Y + r > view.YMax && v.Y > 0) v.Y = -v.Y;
        _rb.Velocity = v;

        if (Input.PointerPressedThisFrame)
        {
            var world = cam.ScreenToWorldPoint(Input.PointerPosition);
            if (Vector2.Distance(new Vector2(world.X, world.Y), new Vector2(p.X, p.Y)) <= r)
                SetNumber(_number > 1 ? _number - 1 : Rng.Range(5, 60));
        }
    }
}
