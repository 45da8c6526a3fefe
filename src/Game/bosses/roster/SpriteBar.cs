using System.Numerics;
using Engine;

namespace Game.Bosses.Roster;

/// <summary>A health bar drawn in the world: its fill sprite is scaled across from the left.</summary>
public sealed class SpriteBar : Component, IFillTarget
{
    public Transform? fill;
    float _amount = 1f;

    public float FillAmount
    {
        get => _amount;
        set
        {
            _amount = Math.Clamp(value, 0f, 1f);
            if (fill is not null) fill.LocalScale = new Vector3(_amount, fill.LocalScale.Y, 1f);
        }
    }
}
