using System.Numerics;
using Engine;

namespace Game.Core;

/// <summary>
/// Shakes the camera by offsetting its local position around the rest position. Duration and
/// amount are static so weapons can hold a shake open by writing them directly.
/// </summary>
public sealed class CameraShake : PlacedScreenSingleton<CameraShake>
{
    /// <summary>Remaining shake; runs out at <see cref="decreaseFactor"/> per second of game time.</summary>
    public static float shakeDuration;
    public const float DefaultShakeAmount = 0.4f;
    /// <summary>Radius of the random offset in world units.</summary>
    public static float shakeAmount = DefaultShakeAmount;

    public Transform? camTransform;
    public float decreaseFactor = 2f;
    public Vector3 originalPos;

    /// <summary>Restarts the shake with these values; shakes never add up.</summary>
    public static void Vibrate(float shakeDuration, float shakeAmount)
    {
        CameraShake.shakeDuration = shakeDuration;
        CameraShake.shakeAmount = shakeAmount;
    }

    public static void StopVibrate() => shakeDuration = 0f;

    protected override void AwakeInstance()
    {
        camTransform ??= Transform;
        // A shake held open on the last screen must not carry over to this camera.
        shakeDuration = 0f;
    }

    protected override void OnEnable() => originalPos = camTransform!.LocalPosition;

    protected override void Update()
    {
        if (shakeDuration > 0f)
        {
            camTransform!.LocalPosition = originalPos + InsideUnitSphere() * shakeAmount;
            shakeDuration -= Time.DeltaTime * decreaseFactor;
        }
        else
        {
            shakeDuration = 0f;
            camTransform!.LocalPosition = originalPos;
        }
    }

    /// <summary>A uniform point inside the unit sphere, drawn from the game's random numbers.</summary>
    static Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Rng.Range(-1f, 1f), Rng.Range(-1f, 1f), Rng.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
