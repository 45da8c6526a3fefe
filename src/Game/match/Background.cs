using Engine;

namespace Game.Match;

/// <summary>One background theme: the sprites of its two scrolling layers.</summary>
public sealed class Background
{
    public Sprite? bg1;
    public Sprite? bg2;
}
