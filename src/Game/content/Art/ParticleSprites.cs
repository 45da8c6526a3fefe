/*
 * Draws the small white textures that particles tint. Of maps a kind to an index in the particle
 * slot and asks Get for the sprite; Paint draws the kind on a 64 x 64 canvas spanning -1..1 and
 * bakes it. Shape is carried mainly by alpha, because the colour comes from the tint.
 */
using System.Numerics;
using Engine;
using static Game.Content.ArtShape;
using static Game.Content.Paints;
using static Game.Content.GameArt;

namespace Game.Content;

/// <summary>White particle textures, tinted by the particle colour.</summary>
public enum ParticleArt { Spark, Flare, Smoke, Fire, Shockwave, Debris }

/// <summary>The particles' textures (see <see cref="ParticleArt"/>).</summary>
public static class ParticleSprites
{
    public const float PixelsPerUnit = 128f;
    /// <summary>
    /// Must equal the number of ParticleArt members, since Of checks its index against it; an
    /// unknown kind falls back to 0, the spark.
    /// </summary>
    internal const int Count = 6;

    public static Sprite Of(ParticleArt kind) =>
        Get(Slot.Particle, Checked(Slot.Particle, (int)kind, Count, 0));

    internal static Sprite Paint(ParticleArt kind)
    {
        var c = new ArtCanvas(64, 64, 32f);
        string name = $"particle_{kind.ToString().ToLowerInvariant()}";
        switch (kind)
        {
            case ParticleArt.Spark:
                c.Glow(Circle(0, 0, 0.12f), 0.85f, Color.White.WithAlpha(0.8f));
                c.Fill(Circle(0, 0, 0.2f), Color.White);
                break;
            case ParticleArt.Flare:
                c.Glow(Circle(0, 0, 0.1f), 0.6f, Color.White.WithAlpha(0.6f));
                c.Soft(Star(Vector2.Zero, 0.98f, 0.1f, 4), Color.White, 0.06f);
                break;
            case ParticleArt.Smoke:
                c.Fill(p =>
                {
                    float r = p.Length();
                    float n = ArtNoise.Fbm(p.X * 2.5f + 4f, p.Y * 2.5f + 4f, 0, 0, 3, 11);
                    // Noise moves the radius where the puff ends, which makes the rim ragged. With
                    // n = 0.5 it ends at 0.75, so at r = 0.375 a is 0.5 and the alpha 0.25 * 0.85,
                    // about 0.21; squaring softens the fade.
                    float a = Mathx.Clamp01(1f - r / (0.55f + 0.4f * n));
                    return Color.White.WithAlpha(a * a * 0.85f);
                });
                break;
            case ParticleArt.Fire:
                // Alpha reaches 0 at the circle's own radius, 0.98, so no hard edge shows.
                c.Fill(Circle(0, 0, 0.98f), Radial(Vector2.Zero, 0.98f, Color.White, Color.White.WithAlpha(0.7f), 0.35f, Color.White.WithAlpha(0f)));
                break;
            case ParticleArt.Shockwave:
                c.Glow(Ring(Vector2.Zero, 0.8f, 0.04f), 0.18f, Color.White.WithAlpha(0.6f));
                c.Fill(Ring(Vector2.Zero, 0.8f, 0.05f), Color.White);
                break;
            default:
                var shard = Polygon(-0.5f, -0.4f, 0.6f, -0.2f, 0.1f, 0.55f);
                c.Fill(shard, Color.White);
                // Reuses the shard's lower edge, so this darker sliver reads as a second face of
                // the same piece.
                c.Fill(Polygon(-0.5f, -0.4f, 0.6f, -0.2f, 0.05f, -0.1f), Color.White.WithAlpha(0.35f).Dark(0.3f));
                break;
        }
        return c.ToSprite(name, PixelsPerUnit);
    }
}
