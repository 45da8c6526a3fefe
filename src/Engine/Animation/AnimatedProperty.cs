namespace Engine;

/// <summary>
/// What a curve drives on its target object. Colour channels go through the object's
/// <see cref="IColorTarget"/>; <see cref="Active"/> switches the object on at values of 0.5 and up.
/// </summary>
public enum AnimatedProperty
{
    PositionX, PositionY, ScaleX, ScaleY, RotationZ,
    ColorR, ColorG, ColorB, Alpha,
    Active,
}
