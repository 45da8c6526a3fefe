using System.Numerics;
using Engine;

namespace Game.Enemies;

/// <summary>Grows from its start size towards <see cref="maxSize"/> as it loses hit points.</summary>
public sealed class FatMan : Component
{
    const float LargestStart = 1.6f;
    // The label's font ramp in points: 20 at size 0.6 up to 100 at size 2, no larger beyond.
    const float SmallSize = 0.6f, LargeSize = 2f, SmallFont = 20f, LargeFont = 100f;

    public SpecialObject? spo;
    public float minSize = 1f;
    public float maxSize = 3f;
    public float step, startHP, startSize;

    protected override void Awake()
    {
        spo ??= GetComponent<SpecialObject>();
        if (!spo) return;
        spo!.OnChildInit += Init;
        spo.OnAttackTrigger += HandleAttack;
    }

    float CurrentSize => spo!.myCollider ? 2f * spo.myCollider!.Radius : spo.size;

    void Init()
    {
        startHP = Rng.Range(LevelScale.H4, LevelScale.MaxHP);
        spo!.HP = startHP;
        startSize = CurrentSize;
        if (startSize > LargestStart || startSize < minSize)
        {
            startSize = Rng.Range(minSize, LargestStart);
            Resize(startSize);
        }
        step = (maxSize - startSize) / (startHP * 2f / 3f);
    }

    void HandleAttack()
    {
        if (maxSize <= CurrentSize) return;
        Resize(startSize + (startHP - spo!.HP) * step);
    }

    void Resize(float size)
    {
        if (spo!.myCollider) spo.myCollider!.Radius = size / 2f;
        if (spo.myRender) spo.myRender!.Transform.LocalScale = new Vector3(size, size, 1f);
        if (spo.hpText) spo.hpText!.FontSize = LabelFont(size);
    }

    /// <summary>
    /// The label for a size, in whole points of the ramp (so growing hit by hit does not lay the text
    /// out anew each time); a point is the size-one label over the ramp's value at size one.
    /// </summary>
    public static float LabelFont(float size) =>
        SpecialObject.LabelSize * MathF.Floor(Ramp(size)) / Ramp(1f);

    static float Ramp(float size) => PopupManager.GetLinearValueSimilarTo(SmallSize, LargeSize, SmallFont, LargeFont, size);
}
