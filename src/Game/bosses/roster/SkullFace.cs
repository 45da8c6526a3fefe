using Engine;

namespace Game.Bosses.Roster;

/// <summary>
/// The skull's face: the two shooting eyes, the covers that hide them while the centipedes are
/// out, and the two openings the centipedes crawl out of, which take hits only while open.
/// </summary>
public sealed class SkullFace
{
    const float MaskFade = 1f;
    const float EyesAtRest = 90f;

    public Animator? leftEyeAnim, rightEyeAnim;
    public Transform? leftEyeTrans, rightEyeTrans;
    public SpriteRenderer? leftMask, rightMask;
    public Collider2D? leftCol, rightCol;

    public void EyesTrigger(int trigger)
    {
        leftEyeAnim?.SetTrigger(trigger);
        rightEyeAnim?.SetTrigger(trigger);
    }

    /// <summary>Both eyes at that angle, towards the ship.</summary>
    public void Aim(float angle)
    {
        if (leftEyeTrans is not null) leftEyeTrans.Rotation = angle;
        if (rightEyeTrans is not null) rightEyeTrans.Rotation = angle;
    }

    /// <summary>The eyes look down again and stop shooting.</summary>
    public void RestEyes()
    {
        Aim(EyesAtRest);
        leftEyeAnim?.Play(OwnAiBoss.IdleState);
        rightEyeAnim?.Play(OwnAiBoss.IdleState);
    }

    /// <summary>Both covers fade to that alpha; the right one's fade, to follow, or null without a right cover.</summary>
    public Tweener<float>? FadeCovers(float alpha)
    {
        leftMask?.DOFade(alpha, MaskFade).SetEase(Ease.Linear);
        return rightMask?.DOFade(alpha, MaskFade).SetEase(Ease.Linear);
    }

    public void SetOpenings(bool on)
    {
        if (leftCol is not null) leftCol.Enabled = on;
        if (rightCol is not null) rightCol.Enabled = on;
    }

    public (string, Transform?)[] Points() =>
    [
        ("leftEyeTrans", leftEyeTrans), ("rightEyeTrans", rightEyeTrans), ("leftEyeAnim", leftEyeAnim?.Transform), ("rightEyeAnim", rightEyeAnim?.Transform),
        ("leftMask", leftMask?.Transform), ("rightMask", rightMask?.Transform), ("leftCol", leftCol?.Transform), ("rightCol", rightCol?.Transform),
    ];
}
