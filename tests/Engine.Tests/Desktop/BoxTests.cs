using Engine.RaylibHost;

namespace Engine.Tests.Desktop;

// What of a quad is still drawn around a later opaque draw's hole; boxes as left, top, right, bottom.
public class BoxTests
{
    public static TheoryData<float[], float[][]> Cases => new()
    {
        // Apart: the quad whole.
        { [200, 0, 300, 100], [[0, 0, 100, 100]] },
        // Over all of it: nothing.
        { [-10, -10, 110, 110], [] },
        // In the middle: the bands above and below, then the sides between them.
        { [20, 30, 60, 70], [[0, 0, 100, 30], [0, 70, 100, 100], [0, 30, 20, 70], [60, 30, 100, 70]] },
        // Over its left half and beyond its top and bottom: the right half alone.
        { [-5, -5, 50, 105], [[50, 0, 100, 100]] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheQuadAroundTheHoleIsLeftExactly(float[] hole, float[][] expected)
    {
        Span<Box> parts = stackalloc Box[4];
        int count = BoxOf(hole).Around(new Box(0, 0, 100, 100), parts);
        Assert.Equal(expected.Select(BoxOf), parts[..count].ToArray());
    }

    static Box BoxOf(float[] e) => new(e[0], e[1], e[2], e[3]);
}
