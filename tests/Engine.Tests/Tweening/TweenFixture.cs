using System.Numerics;
using Engine;

namespace Engine.Tests.Tweening;

/// <summary>A fresh world stepped in frames of 1/16 s, so times and positions come out exact.</summary>
internal sealed class TweenFixture
{
    public const float Frame = 1f / 16f;

    public readonly HeadlessHost Host = new();

    public Transform NewObject(string name = "box", Vector3 position = default)
    {
        var t = new GameObject(name).Transform;
        t.Position = position;
        return t;
    }

    public void Seconds(float seconds) => Host.StepFrames((int)MathF.Round(seconds / Frame), Frame);
}

internal sealed class Tint : IColorTarget, IFillTarget
{
    public Color Color { get; set; } = Color.White;
    public float FillAmount { get; set; }
}
