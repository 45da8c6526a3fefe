using System.Numerics;
using Engine;

namespace Game.Enemies;

/// <summary>Moves from its start point to its end point at the path speed, 0.02 of timer per physics step.</summary>
public sealed class Linear : BasePath
{
    const float TimerStep = 0.02f;

    public Vector2 startPoint;
    public Vector2 endPoint;
    public float timer;
    public float distance;
    public float timeMove = -1f;
    public SpecialObject? spObj;

    protected override void Awake()
    {
        spObj ??= GetComponent<SpecialObject>();
        if (spObj) spObj!.OnInitPos += Init;
        Transform.Position = new Vector3(startPoint, Transform.Position.Z);
    }

    void Init()
    {
        timer = 0f;
        distance = Vector2.Distance(startPoint, endPoint);
        pause = false;
        timeMove = speed > 0f ? distance / speed : float.PositiveInfinity;
    }

    // The timer advances a fixed 0.02 per physics step whatever the step's real length.
    protected override void FixedUpdate()
    {
        if (timer > timeMove || pause || timeMove <= 0f) return;
        var p = Vector2.Lerp(startPoint, endPoint, timer / timeMove);
        Transform.Position = new Vector3(p, Transform.Position.Z);
        timer += TimerStep;
    }
}
