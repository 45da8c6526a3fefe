/*
 * Keeps the picture texts and registers each with Resources under its path, which is how Gunman
 * loads the arrow.
 */
using Engine;

namespace Game.Enemies;

// Paint-grid texts of the picture volleys: "*" fires a bullet, the last line goes out first.
public static partial class EnemyTemplates
{
    public const string PaintArrow = "Paint/arrow";
    public const string PaintHeart = "Paint/heart";
    public const string PaintSkull = "Paint/skull";

    /// <summary>
    /// Each text opens with a "#" title line, and its rows are seven cells wide.
    /// </summary>
    static readonly (string Path, string Text)[] s_paintTexts =
    {
        (PaintArrow, "# an arrow, tip last so it flies first\n...*...\n...*...\n.*.*.*.\n..***..\n...*...\n"),
        (PaintHeart, "# a heart\n.**.**.\n*******\n*******\n.*****.\n..***..\n...*...\n"),
        (PaintSkull, "# a skull\n.*****.\n*.***.*\n*******\n.**.**.\n.*.*.*.\n"),
    };

    static void RegisterPaintTexts()
    {
        foreach (var (path, text) in s_paintTexts)
        {
            // Each loader captures its own text.
            string body = text;
            Resources.Register<string>(path, () => body);
        }
    }
}
