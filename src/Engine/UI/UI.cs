using System.Numerics;

namespace Engine;

/// <summary>
/// Making UI objects and asking the UI about the pointer. Canvases cover the virtual screen,
/// one canvas pixel per virtual pixel, origin bottom-left, y up: the pointer position of
/// <see cref="Input"/> is already in canvas pixels.
/// </summary>
public static class UI
{
    /// <summary>A sprite made at this many pixels per unit shows one texture pixel per canvas pixel (native size, slicing).</summary>
    public const float ReferencePixelsPerUnit = 100f;

    /// <summary>The canvas size: the virtual screen (640 x 960 by default).</summary>
    public static Vector2 CanvasSize => new(Screen.Width, Screen.Height);

    /// <summary>An object with a rect transform, parented keeping its layout.</summary>
    public static GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(name, g => new RectTransform(g));
        if (parent is not null) go.Transform.SetParent(parent, false);
        return go;
    }

    /// <summary>A root canvas covering the screen.</summary>
    public static Canvas CreateCanvas(string name, int sortOrder = 0)
    {
        var canvas = CreateObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>Whether the pointer is over a raycast target of any canvas.</summary>
    public static bool IsPointerOverUi => World.Current.Ui.IsPointerOverUi;

    /// <summary>The front-most raycast target at a canvas point, the one a press there would reach; null over none.</summary>
    public static Graphic? Raycast(Vector2 point) => World.Current.Ui.Raycast(point);
}
