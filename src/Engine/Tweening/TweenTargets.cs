namespace Engine;

/// <summary>Anything with a tint that DOColor and DOFade can drive (sprites, UI images and texts).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}

/// <summary>Anything with a 0..1 fill that DOFillAmount can drive (filled UI images).</summary>
public interface IFillTarget
{
    float FillAmount { get; set; }
}
