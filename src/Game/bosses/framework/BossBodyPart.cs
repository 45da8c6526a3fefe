using System.Collections;
using Engine;

namespace Game.Bosses.Framework;

/// <summary>A sprite part of a boss that flashes white when the boss is hit.</summary>
public sealed class BossBodyPart
{
    public SpriteRenderer? render;
    public Color originColor = Color.White;

    public BossBodyPart(SpriteRenderer? render) => this.render = render;

    /// <summary>Remembers the renderer's colour so a flash can restore it.</summary>
    public void Init()
    {
        if (render is not null) originColor = render.Color;
    }

    /// <summary>Every part white for one wait, then back to its own colour; <paramref name="done"/> after.</summary>
    public static IEnumerator FlashWhite(IReadOnlyList<BossBodyPart> parts, WaitForSeconds wait, Action done)
    {
        foreach (var part in parts) if (part.render is not null) part.render.Color = Color.White;
        yield return wait;
        foreach (var part in parts) if (part.render is not null) part.render.Color = part.originColor;
        done();
    }
}
