using Engine;
using static Game.Content.GameArt;

namespace Game.Content;

/// <summary>The boss bodies, one per boss number, painted from <see cref="BossDesigns"/>.</summary>
public static class BossSprites
{
    /// <summary>Boss numbers 0..49, as in the boss information table.</summary>
    public const int Count = 50;
    /// <summary>Boss bodies are 256 x 256 at this scale: 4 world units across.</summary>
    public const float PixelsPerUnit = 64f;

    /// <summary>A stand-in body for a boss, facing down at the player; an unknown number shows boss 0.</summary>
    public static Sprite Body(int bossId) => Get(Slot.Boss, Checked(Slot.Boss, bossId, Count, 0));

    internal static Sprite Paint(int id)
    {
        var canvas = new ArtCanvas(256, 256, 128f);
        BossDesigns.Paint(canvas, id);
        return canvas.ToSprite($"boss_{id}", PixelsPerUnit);
    }
}
