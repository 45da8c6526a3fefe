using System.Numerics;
using Engine;

namespace Game.Enemies;

/// <summary>Falling sprites that sweep the middle of the screen; switched off once all have left it.</summary>
public sealed class Destroyer : Component
{
    public enum Destroy_Style { Easy = 0, Normal = 1, Hard = 2 }

    public Prefab? destroyPref;
    public Rigidbody2D? myBody;
    public int numberObj;
    public int screenW, screenH;
    public Vector3 centerScreen;
    public float speed;
    public int invisionCount;

    /// <summary>Starts a sweep; the style alone sets the speed and the sprite count.</summary>
    public void Init(Destroy_Style style, float speed)
    {
        invisionCount = 0;
        screenW = Screen.Width;
        screenH = Screen.Height;
        centerScreen = new Vector3(screenW / 2, 0f, 0f);
        float cx = Camera.Main is { } cam ? cam.ScreenToWorldPoint(centerScreen).X : 0f;
        Place(style, cx + Rng.Range(-0.5f, 0.5f));
    }

    /// <summary>The sprites' x for a sweep centred on <paramref name="a"/>.</summary>
    public static float[] Columns(Destroy_Style style, float a)
    {
        switch (style)
        {
            case Destroy_Style.Easy:
                return new[] { a };
            case Destroy_Style.Normal:
                float b = a > 0f ? a + 0.5f : a - 0.5f;
                return b > 0f ? new[] { b, b - 2f } : new[] { b, b + 2f };
            default:
                return a > 0f ? new[] { a, a + 2f, a - 2f } : new[] { a, a - 2f, a + 2f };
        }
    }

    void Place(Destroy_Style style, float a)
    {
        speed = (int)style + 1f;
        var xs = Columns(style, a);
        numberObj = xs.Length;
        float y0 = Transform.Position.Y;
        for (int i = 0; i < xs.Length; i++)
        {
            float dy = style == Destroy_Style.Easy ? 0f : Rng.Range(0f, 1f) * i;
            var go = GameObject.Instantiate(destroyPref, Transform);
            if (go is null) continue;
            go.Transform.Position = new Vector3(xs[i], y0 + dy, 0f);
            (go.GetComponent<SpriteDestroyer>() ?? go.AddComponent<SpriteDestroyer>()).Init(this);
        }
        if (myBody) myBody!.Velocity = new Vector2(0f, -speed);
    }

    public void ChildLeftView()
    {
        invisionCount++;
        if (invisionCount == numberObj) GameObject.SetActive(false);
    }
}

/// <summary>Tells its destroyer when its sprite has left the screen.</summary>
public sealed class SpriteDestroyer : Component
{
    public Destroyer? parent;

    public void Init(Destroyer parent) => this.parent = parent;

    protected override void OnBecameInvisible() => parent?.ChildLeftView();
}
