using System.Numerics;
using Engine;

namespace Game.Enemies;

/// <summary>Grows from its start size towards <see cref="maxSize"/> as it loses hit points.</summary>
public sealed class FatMan : Component
{
    const float LargestStart = 1.6f;
    const float FontSteps = 20f;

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
        // The label steps in whole font points, so growing hit by hit does not lay the text out anew each time.
        if (spo.hpText) spo.hpText!.FontSize = SpecialObject.LabelSize * MathF.Floor(size * FontSteps) / FontSteps;
    }
}
