/*
 * Checks what image components send to the draw list: partial fills, radial masks, native size,
 * aspect, slicing and UV cropping. Tests set up one image on a canvas, call Draw, and inspect the
 * first command's position, size, source rect or texture. Linear fills show up as a smaller quad
 * with a matching source rect, whereas radial fills keep the quad and swap in a masked texture.
 * Canvas coordinates run upwards but commands and source rects run downwards, so the expected
 * vertical values are flipped.
 */
using System.Numerics;
using Engine;
using static Engine.Tests.UI.UiFixture;

namespace Engine.Tests.UI;

public class ImageTests
{
    /// <summary>
    /// Builds a centred 200 x 100 image showing a 100 x 50 sprite, so it covers x 220 to 420 and y
    /// 430 to 530 on screen, with two screen pixels to each texture pixel.
    /// </summary>
    static (HeadlessHost Host, Image Image) Filled(FillMethod method, int origin, float amount)
    {
        var host = NewHost();
        // The Engine prefix is needed because a bare UI inside this namespace means the namespace
        // Engine.Tests.UI.
        var canvas = Engine.UI.CreateCanvas("canvas");
        var image = Image("bar", canvas.Transform, Vector2.Zero, new(200, 100));
        image.Sprite = new Sprite(Texture(100, 50, Color.White), new RectF(0, 0, 100, 50), new(0.5f, 0.5f));
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        return (host, image);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(7f, 1f)]
    public void FillAmountClamps(float set, float expected)
    {
        var (_, image) = Filled(FillMethod.Horizontal, 0, set);
        Assert.Equal(expected, image.FillAmount);
    }

    /// <summary>
    /// A quarter of the width is 50 screen pixels or 25 texture pixels; origin 1 starts at 420 - 50
    /// = 370. A quarter of the height is 25 screen pixels or 12.5 texture pixels; vertical origin 0
    /// keeps the bottom strip, so its top is 530 - 25 = 505 and its source row 50 - 12.5 = 37.5.
    /// </summary>
    [Theory]
    // method, origin -> quad left/top on screen, size, and source rect in texture pixels (rows top-down)
    [InlineData(FillMethod.Horizontal, 0, 220f, 430f, 50f, 100f, 0f, 0f, 25f, 50f)]
    [InlineData(FillMethod.Horizontal, 1, 370f, 430f, 50f, 100f, 75f, 0f, 25f, 50f)]
    [InlineData(FillMethod.Vertical, 0, 220f, 505f, 200f, 25f, 0f, 37.5f, 100f, 12.5f)]
    [InlineData(FillMethod.Vertical, 1, 220f, 430f, 200f, 25f, 0f, 0f, 100f, 12.5f)]
    public void LinearFillsCutTheQuadAndTheSprite(FillMethod method, int origin, float left, float top, float w, float h,
        float sx, float sy, float sw, float sh)
    {
        var (host, _) = Filled(method, origin, 0.25f);
        var cmd = Draw(host)[0];
        // Position is where the quad's origin point lands, so subtracting Origin gives its
        // top-left corner.
        Assert.Equal(new Vector2(left, top), cmd.Position - cmd.Origin);
        Assert.Equal(new Vector2(w, h), cmd.Size);
        Assert.Equal(new RectF(sx, sy, sw, sh), cmd.Source);
    }

    [Fact]
    public void AnEmptyFillDrawsNothing()
    {
        var (host, _) = Filled(FillMethod.Radial360, 0, 0f);
        Assert.Equal(0, Draw(host).Count);
    }

    [Fact]
    public void RadialFillMasksTheUnfilledSweep()
    {
        var (host, image) = Filled(FillMethod.Radial360, (int)Image.Origin360.Top, 0.25f);
        var cmd = Draw(host)[0];
        var mask = cmd.Texture!;
        // The mask must be a separate texture, because the sprite's own pixels may be shown
        // elsewhere unmasked.
        Assert.NotSame(image.Sprite!.Texture, mask);
        Assert.Equal(new Vector2(200, 100), cmd.Size);
        // Clockwise from the top, a quarter is the top-right corner.
        Assert.Equal(255, mask.GetPixel(90, 5).A8);
        Assert.Equal(0, mask.GetPixel(10, 5).A8);
        Assert.Equal(0, mask.GetPixel(90, 45).A8);
        Assert.Equal(0, mask.GetPixel(10, 45).A8);

        // Half a turn anticlockwise from the top covers the left half, so both left samples are
        // opaque and the top right is clear.
        image.FillClockwise = false;
        image.FillAmount = 0.5f;
        mask = Draw(host)[0].Texture!;
        Assert.Equal(255, mask.GetPixel(10, 5).A8);
        Assert.Equal(255, mask.GetPixel(10, 45).A8);
        Assert.Equal(0, mask.GetPixel(90, 5).A8);

        image.FillAmount = 1f;
        // A full fill needs no mask, so the sprite's own texture is used again.
        Assert.Same(image.Sprite.Texture, Draw(host)[0].Texture);
    }

    [Fact]
    public void ARadialFillOfAnUnreadableSpriteSweepsPlainWhiteWithOneWarning()
    {
        var lines = new List<string>();
        // Collects each line logged while attached, so one unrelated message would also break the
        // count below. The event is static, hence the removal in the finally block.
        void OnLog(LogLevel _, string m) => lines.Add(m);
        Log.Written += OnLog;
        try
        {
            var (host, image) = Filled(FillMethod.Radial360, (int)Image.Origin360.Top, 0.25f);
            var painted = Texture(100, 50, Color.Red);
            // The pixels must be given up before the image is drawn. The mask then cannot copy the
            // red and falls back to white, with the sweep still cut out of its alpha.
            painted.Apply(makeNoLongerReadable: true);
            painted.Uploaded();
            image.Sprite = new Sprite(painted, new RectF(0, 0, 100, 50), new(0.5f, 0.5f));
            var mask = Draw(host)[0].Texture!;
            Assert.Equal(Color.White, mask.GetPixel(90, 5));
            Assert.Equal(0, mask.GetPixel(10, 5).A8);
            // Changing the amount asks for a different sweep, which shows that the warning is not
            // repeated for the same image.
            image.FillAmount = 0.5f;
            Draw(host);
            Assert.Single(lines);
        }
        finally { Log.Written -= OnLog; }
    }

    [Fact]
    public void NativeSizeSlicingAndAspect()
    {
        var host = NewHost();
        var canvas = Engine.UI.CreateCanvas("canvas");
        var image = Image("icon", canvas.Transform, Vector2.Zero, new(100, 100));
        // Stretches the anchors first, so that SetNativeSize has to bring them back together; with
        // stretched anchors the parent's size would be added to the native one.
        image.RectTransform!.AnchorMax = Vector2.One;
        image.Sprite = new Sprite(Texture(64, 32, Color.White), new RectF(0, 0, 64, 32), new(0.5f, 0.5f), pixelsPerUnit: 50f,
            border: new Vector4(4, 4, 4, 4));
        image.SetNativeSize();
        // At 50 pixels per unit a sprite pixel covers two canvas pixels, so 64 x 32 becomes 128 x
        // 64. The same factor returns as BorderScale below.
        Assert.Equal(new Vector2(128, 64), image.RectTransform.Size);
        Assert.Equal(image.RectTransform.AnchorMin, image.RectTransform.AnchorMax);

        image.RectTransform.SizeDelta = new(100, 100);
        image.PreserveAspect = true;
        // The 2:1 sprite is fitted inside the 100 x 100 rect, so the width limits it and the
        // height becomes 50.
        Assert.Equal(new Vector2(100, 50), Draw(host)[0].Size);

        image.Type = ImageType.Sliced;
        var cmd = Draw(host)[0];
        // PreserveAspect is still on, yet a sliced image fills the whole rect.
        Assert.Equal(new Vector2(100, 100), cmd.Size);
        Assert.Equal(new Vector4(4, 4, 4, 4), cmd.Border);
        Assert.Equal(2f, cmd.BorderScale);
    }

    [Fact]
    public void RawImageShowsItsUvRect()
    {
        var host = NewHost();
        var canvas = Engine.UI.CreateCanvas("canvas");
        var raw = Rect("avatar", canvas.Transform, Vector2.Zero, new(111, 111)).GameObject.AddComponent<RawImage>();
        raw.Texture = Texture(100, 200, Color.White);
        raw.UvRect = new RectF(0.5f, 0f, 0.5f, 0.25f);
        var cmd = Draw(host)[0];
        // UV rows count from the bottom: the lowest quarter of 200 rows is 50 high and begins at
        // row 150 from the top. Native size uses this cropped area, not the full texture.
        Assert.Equal(new RectF(50, 150, 50, 50), cmd.Source);
        raw.SetNativeSize();
        Assert.Equal(new Vector2(50, 50), raw.RectTransform!.Size);
    }
}
