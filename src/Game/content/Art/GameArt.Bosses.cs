using Engine;

namespace Game.Content;

public static partial class GameArt
{
    /// <summary>Boss numbers 0..49, as in the boss information table.</summary>
    public const int BossCount = 50;
    /// <summary>Boss bodies are 256 x 256 at this scale: 4 world units across.</summary>
    public const float BossPixelsPerUnit = 64f;

    /// <summary>A stand-in body for a boss, facing down at the player; an unknown number shows boss 0.</summary>
    public static Sprite BossBody(int bossId) => Get(Slot.Boss, Checked(Slot.Boss, bossId, BossCount, 0));

    static Sprite PaintBoss(int id)
    {
        var canvas = new ArtCanvas(256, 256, 128f);
        BossDesigns.Paint(canvas, id);
        return canvas.ToSprite($"boss_{id}", BossPixelsPerUnit);
    }
}
