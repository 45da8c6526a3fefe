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
    /// <summary>The most the appear clips scale the text up ("move" pops to 1.3).</summary>
    const float PopScale = 1.3f;
    const float ReferenceHalfWidth = 320f / PixelsPerUnit;

    public TextMesh? text;
    public GameObject? myOutline;

    List<TextMesh>? _outlineTexts;

    // A pooled copy is made ahead; its outline texts are found then, not at its first word in play.
    protected override void Awake()
    {
        base.Awake();
        if (myOutline) _outlineTexts = myOutline!.GetComponentsInChildren<TextMesh>(true);
    }

    public void Init(string text, int fontSize, Color color, string trigger, FontStyle style, bool hasOutline)
    {
        Init();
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
        KeepOnScreen();
        if (myAnim) myAnim!.SetTrigger(trigger);
    }

    // Words spawned at the side walls move in until the whole of them shows, also at the pop.
    // Before a camera has published the play area, the reference screen's width stands in.
    void KeepOnScreen()
    {
        if (!text) return;
        var view = Camera189.gameView;
        float edge = view.Width > 0f ? view.Width * 0.5f : ReferenceHalfWidth, centre = view.Width > 0f ? view.Center.X : 0f;
        float half = MathF.Min(text!.BlockWidth * PopScale * 0.5f, edge);
        var p = Transform.Position;
        float x = Math.Clamp(p.X, centre - edge + half, centre + edge - half);
        if (x != p.X) Transform.Position = p with { X = x };
    }
}
