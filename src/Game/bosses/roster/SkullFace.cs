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

    Tweener<float>? _leftFade, _rightFade;

    /// <summary>
    /// Both covers fade to that alpha, each on a kept tween; the right one's fade, to follow (its
    /// end step cleared), or null without a right cover.
    /// </summary>
    public Tweener<float>? FadeCovers(float alpha)
    {
        Fade(ref _leftFade, leftMask, alpha);
        return Fade(ref _rightFade, rightMask, alpha);
    }

    static Tweener<float>? Fade(ref Tweener<float>? kept, SpriteRenderer? mask, float alpha)
    {
        if (mask is null) return null;
        if (kept is { IsActive: true }) kept.ChangeEndValue(alpha, MaskFade).OnComplete(null).Restart();
        else kept = mask.DOFade(alpha, MaskFade).SetEase(Ease.Linear).SetAutoKill(false);
        return kept;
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
