using System.Numerics;

namespace Engine;

/// <summary>
/// An orthographic camera looking down the z axis. Unless a size is set it fits the screen with
/// a fixed width: the 640 x 960 reference at orthographic size 5 shows 2 x 3.333 world units
/// across, and a taller screen shows more height. The view follows the world position, so a
/// shake that offsets the local position moves the view. Rotation and scale are ignored.
/// </summary>
public sealed class Camera : Component
{
    public const float ReferenceWidth = 640f, ReferenceHeight = 960f, ReferenceSize = 5f;

    float _orthographicSize;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public static Camera? Main => World.Current.Rendering.MainCamera;

    /// <summary>Half-height of the fixed-width fit for the current screen.</summary>
    public static float FittedSize => ReferenceSize * ReferenceWidth / ReferenceHeight * Screen.Height / Screen.Width;

    /// <summary>Half the visible height in world units; the fixed-width fit until set.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize > 0f ? _orthographicSize : FittedSize;
        set
        {
            if (value > 0f && float.IsFinite(value)) _orthographicSize = value;
            else Log.Warning($"Camera '{Name}': ignored orthographic size {value}");
        }
    }

    /// <summary>Width over height of the virtual screen.</summary>
    public float Aspect => (float)Screen.Width / Screen.Height;

    public int PixelWidth => Screen.Width;
    public int PixelHeight => Screen.Height;

    /// <summary>What the screen is cleared to before the world is drawn.</summary>
    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>The visible part of the world plane.</summary>
    public RectF ViewRect
    {
        get
        {
            var p = Transform.Position;
            float h = OrthographicSize, w = h * Aspect;
            return new RectF(p.X - w, p.Y - h, 2f * w, 2f * h);
        }
    }

    /// <summary>World point to screen pixels (origin bottom-left, y up); z is the depth in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = ViewRect;
        float ppu = Screen.Height / view.Height;
        return new Vector3((world.X - view.X) * ppu, (world.Y - view.Y) * ppu, world.Z - Transform.Position.Z);
    }

    /// <summary>Screen pixels (origin bottom-left, y up) to a world point; z is the depth in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var view = ViewRect;
        float ppu = Screen.Height / view.Height;
        return new Vector3(view.X + screen.X / ppu, view.Y + screen.Y / ppu, Transform.Position.Z + screen.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector2 screen) => ScreenToWorldPoint(new Vector3(screen, 0f));

    internal override void EngineEnable() => GameObject.World.Rendering.AddCamera(this);
    internal override void EngineDisable() => GameObject.World.Rendering.RemoveCamera(this);
}
