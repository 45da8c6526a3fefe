using Engine;

namespace Game.Match;

/// <summary>
/// One background theme: the sprites of its two scrolling layers. A theme made from painters
/// paints each layer the first time it is asked for, so a screen pays only for the themes it shows.
/// </summary>
public sealed class Background
{
    Func<Sprite?>? _paintBg1, _paintBg2;
    Sprite? _bg1, _bg2;

    public Background() { }

    public Background(Func<Sprite?> paintBg1, Func<Sprite?> paintBg2) => (_paintBg1, _paintBg2) = (paintBg1, paintBg2);

    public Sprite? bg1
    {
        get => _bg1 ??= Take(ref _paintBg1);
        set => (_bg1, _paintBg1) = (value, null);
    }

    public Sprite? bg2
    {
        get => _bg2 ??= Take(ref _paintBg2);
        set => (_bg2, _paintBg2) = (value, null);
    }

    static Sprite? Take(ref Func<Sprite?>? paint)
    {
        var sprite = paint?.Invoke();
        paint = null;
        return sprite;
    }
}
