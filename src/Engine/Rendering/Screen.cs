namespace Engine;

/// <summary>
/// The virtual screen in pixels that cameras fit to and draw commands are placed in. 640 x 960
/// unless the host sets the window's shape (a taller screen shows more of the world vertically).
/// </summary>
public static class Screen
{
    static int s_width = 640, s_height = 960;

    public static int Width
    {
        get => s_width;
        set { if (Valid(value)) s_width = value; }
    }

    public static int Height
    {
        get => s_height;
        set { if (Valid(value)) s_height = value; }
    }

    public static void SetSize(int width, int height)
    {
        Width = width;
        Height = height;
    }

    static bool Valid(int pixels)
    {
        if (pixels > 0) return true;
        Log.Warning($"Screen: ignored a size of {pixels} pixels");
        return false;
    }
}
