using System.Numerics;
using Engine;

namespace Game.Enemies;

/// <summary>
/// Falls straight down at the path speed while swinging sideways. The swing follows the game
/// clock, centred on x = 0, so every zigzag object on screen swings in step.
/// </summary>
public sealed class Zigzag : BasePath
{
    public Vector2 startPoint;
    public float amplitude = 1f;
    public SpecialObject? spObj;
    public float halfApm;

    protected override void Awake()
    {
        spObj ??= GetComponent<SpecialObject>();
        if (spObj) spObj!.OnChildInit += Init;
        Transform.Position = new Vector3(startPoint, Transform.Position.Z);
        halfApm = amplitude / 2f;
    }

    void Init()
    {
        if (spObj && spObj!.myBody) spObj.myBody!.Velocity = new Vector2(0f, -speed);
        pause = false;
    }

    protected override void Update()
    {
        if (pause) return;
        var p = Transform.Position;
        Transform.Position = new Vector3(PingPong(Time.GameTime, amplitude) - halfApm, p.Y, p.Z);
    }

    static float PingPong(float t, float length)
    {
        if (length <= 0f) return 0f;
        float m = t % (2f * length);
        return m <= length ? m : 2f * length - m;
    }

    public override void OnPause()
    {
        base.OnPause();
        if (spObj && spObj!.myBody) spObj.myBody!.Velocity = Vector2.Zero;
    }

    /// <summary>Resumes the fall after a pause.</summary>
    public void OnContinue()
    {
        OnResume();
        if (spObj && spObj!.myBody) spObj.myBody!.Velocity = new Vector2(0f, -speed);
    }
}
