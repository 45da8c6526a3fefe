using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Enemies;

/// <summary>
/// A hit's flash: the body white and a little larger for 0.05 s, then as it was. An object keeps
/// one and runs it again at each flash, so a hit makes no new routine body.
/// </summary>
public sealed class HitFlash : IEnumerator
{
    static readonly WaitForSeconds s_wait = new(0.05f);
    SpriteRenderer? _render;
    Vector3 _scale;
    Color _colour;
    int _step;

    /// <summary>This flash from its start, on <paramref name="render"/>.</summary>
    public HitFlash On(SpriteRenderer render)
    {
        _render = render;
        Reset();
        return this;
    }

    public object? Current => _step == 1 ? s_wait : null;

    public bool MoveNext()
    {
        var render = _render!;
        switch (_step++)
        {
            case 0:
                _scale = render.Transform.LocalScale;
                _colour = render.Color;
                render.Color = Color.White;
                render.Transform.LocalScale = _scale + new Vector3(0.1f, 0.1f, 0f);
                return true;
            case 1:
                render.Transform.LocalScale = _scale;
                render.Color = _colour;
                return false;
            default:
                return false;
        }
    }

    public void Reset() => _step = 0;
}
