/*
 * Copies an engine colour's channels into raylib's type, aliased because both are named Color.
 */
using RlColor = Raylib_cs.Color;

namespace Engine.RaylibHost;

internal static class Colors
{
    public static RlColor ToRaylib(Color c) => new(c.R8, c.G8, c.B8, c.A8);
}
