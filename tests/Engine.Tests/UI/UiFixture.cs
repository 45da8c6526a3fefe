using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

/// <summary>A fresh world with the default 640 x 960 canvas and quick ways to make UI objects.</summary>
internal static class UiFixture
{
    public static HeadlessHost NewHost()
    {
        Screen.SetSize(640, 960);
        return new HeadlessHost();
    }

    /// <summary>A point-anchored rect at the canvas centre offset by <paramref name="position"/>.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var rect = (RectTransform)Engine.UI.CreateObject(name, parent).Transform;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    public static Image Image(string name, Transform parent, Vector2 position, Vector2 size, Color? color = null)
    {
        var image = Rect(name, parent, position, size).GameObject.AddComponent<Image>();
        image.Color = color ?? Color.White;
        return image;
    }

    public static Button Button(string name, Transform parent, Vector2 position, Vector2 size, List<string> clicks)
    {
        var image = Image(name, parent, position, size);
        var button = image.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }

    /// <summary>Canvas pixel of a point given relative to the canvas centre.</summary>
    public static Vector2 AtCentre(float x = 0f, float y = 0f) => new(320f + x, 480f + y);

    public static Texture2D Texture(int width, int height, Color fill)
    {
        var t = new Texture2D(width, height);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++) t.SetPixel(x, y, fill);
        return t;
    }

    public static DrawList Draw(HeadlessHost host)
    {
        var list = new DrawList();
        host.World.Ui.Draw(list);
        return list;
    }
}
