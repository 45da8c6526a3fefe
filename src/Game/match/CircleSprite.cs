using Engine;

namespace Game.Match;

/// <summary>Sits on a circle's sprite object: the sprite's visibility is the circle's.</summary>
public sealed class CircleSprite : Component
{
    public Circle? myCircle;
    public Animator? myAnim;

    protected override void Awake() => myCircle ??= GetComponentInParent<Circle>();

    protected override void OnBecameVisible()
    {
        myCircle?.Seen();
        if (myAnim) myAnim!.Enabled = true;
    }

    protected override void OnBecameInvisible()
    {
        myCircle?.Unseen();
        Transform.LocalRotation = 0f;
        if (myAnim) myAnim!.Enabled = false;
    }
}
