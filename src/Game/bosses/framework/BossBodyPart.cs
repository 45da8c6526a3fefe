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

}

/// <summary>
/// Every part white for one wait, then back to its own colour, then the boss is told. One per boss,
/// run again at each flash once the last one is done, so hits make no new routine bodies.
/// </summary>
public sealed class WhiteFlash : IEnumerator
{
    readonly WaitForSeconds _wait;
    readonly Action _done;
    IReadOnlyList<BossBodyPart> _parts = Array.Empty<BossBodyPart>();
    int _step;

    public WhiteFlash(float seconds, Action done)
    {
        _wait = new WaitForSeconds(seconds);
        _done = done;
    }

    public object? Current { get; private set; }

    /// <summary>This flash from its start, over <paramref name="parts"/>.</summary>
    public WhiteFlash Over(IReadOnlyList<BossBodyPart> parts)
    {
        _parts = parts;
        Reset();
        return this;
    }

    public bool MoveNext()
    {
        switch (_step++)
        {
            case 0:
                for (int i = 0; i < _parts.Count; i++)
                    if (_parts[i].render is { } render) render.Color = Color.White;
                Current = _wait;
                return true;
            case 1:
                for (int i = 0; i < _parts.Count; i++)
                    if (_parts[i].render is { } render) render.Color = _parts[i].originColor;
                Current = null;
                _done();
                return false;
            default:
                return false;
        }
    }

    public void Reset()
    {
        _step = 0;
        Current = null;
    }
}
