using Engine;

namespace Game.Core;

/// <summary>
/// Floating words (scores, booster names). The text is world text; <see cref="myOutline"/> is a
/// ring of dark copies behind it, switched on per use. Italic styles draw upright.
/// </summary>
public sealed class TextEffect : BaseEffect
{
    /// <summary>Interface font sizes are pixels of the 640 x 960 reference, 96 to a world unit.</summary>
    public const float PixelsPerUnit = 96f;
    const float EdgeX = 2.5f;

    public TextMesh? text;
    public GameObject? myOutline;

    List<TextMesh>? _outlineTexts;

    public void Init(string text, int fontSize, Color color, string trigger, FontStyle style, bool hasOutline)
    {
        Init();
        // Text spawned at the side walls stays readable.
        var p = Transform.LocalPosition;
        if (p.X < -EdgeX || p.X > EdgeX) Transform.LocalPosition = p with { X = Math.Clamp(p.X, -EdgeX, EdgeX) };

        bool bold = style is FontStyle.Bold or FontStyle.BoldAndItalic;
        if (this.text)
        {
            this.text!.Text = text;
            this.text.FontSize = fontSize / PixelsPerUnit;
            this.text.Color = color;
            this.text.Bold = bold;
        }
        if (myOutline)
        {
            myOutline!.SetActive(hasOutline);
            _outlineTexts ??= myOutline.GetComponentsInChildren<TextMesh>(true);
            foreach (var o in _outlineTexts)
            {
                o.Text = text;
                o.FontSize = fontSize / PixelsPerUnit;
                o.Bold = bold;
            }
        }
        if (myAnim) myAnim!.SetTrigger(trigger);
    }
}
