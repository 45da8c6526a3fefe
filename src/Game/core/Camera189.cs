using Engine;

namespace Game.Core;

/// <summary>
/// Fits the match camera to the screen with a fixed world width and publishes the visible play
/// area. <see cref="gameView"/> is an <see cref="RectF"/>: X is the left edge (xMin), XMax the
/// right, Y the bottom (yMin), YMax the top; it stays centred on the world origin.
/// </summary>
public sealed class Camera189 : Component
{
    public Camera? cameraGameplay;
    /// <summary>Half the reference height in world units.</summary>
    public float defaultOrthoSize = 5f;
    public float referHeight = 960f;
    public float referWidth = 640f;

    /// <summary>The visible play area in world units, set when a fitter is created; kept between screens.</summary>
    public static RectF gameView { get; private set; }

    protected override void Awake()
    {
        cameraGameplay ??= GetComponent<Camera>();
        Fit();
    }

    /// <summary>Half-width w stays fixed; the half-height follows the screen's shape.</summary>
    void Fit()
    {
        float w = referWidth * defaultOrthoSize / referHeight;
        float h = w * Screen.Height / Screen.Width;
        if (cameraGameplay) cameraGameplay!.OrthographicSize = h;
        else Log.Warning($"Camera189 on '{Name}': no camera to fit; the play area is still published");
        gameView = new RectF(-w, -h, 2f * w, 2f * h);
    }
}
