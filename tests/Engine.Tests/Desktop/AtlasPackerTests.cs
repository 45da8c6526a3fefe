/*
 * Checks that AtlasPacker hands out places inside the page that never overlap, refuses what does
 * not fit and reuses freed places. TryPlace returns false when there is no room, and Free gives a
 * slot back. The tests collect the slots in use and pass them to AssertInsideAndApart.
 */
using Engine.RaylibHost;

namespace Engine.Tests.Desktop;

// Where the window puts textures and glyphs on its shared page; plain arithmetic, no raylib.
public class AtlasPackerTests
{
    /// <summary>
    /// The comparisons are strict, so slots that only share an edge do not overlap: one ending at X
    /// 64 and one starting there are apart.
    /// </summary>
    static bool Overlap(AtlasSlot a, AtlasSlot b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    static void AssertInsideAndApart(IReadOnlyList<AtlasSlot> slots, int width, int height)
    {
        for (int i = 0; i < slots.Count; i++)
        {
            var s = slots[i];
            Assert.True(s.X >= 0 && s.Y >= 0 && s.X + s.Width <= width && s.Y + s.Height <= height, $"{s} leaves the page");
            // Comparing with earlier slots only still covers each pair once.
            for (int j = 0; j < i; j++) Assert.False(Overlap(s, slots[j]), $"{s} overlaps {slots[j]}");
        }
    }

    [Fact]
    public void MixedSizesFillThePageWithoutOverlapUntilItIsFull()
    {
        var packer = new AtlasPacker(256, 256);
        var sizes = new[] { (64, 64), (30, 50), (128, 16), (16, 128), (40, 40), (7, 3), (100, 20) };
        var placed = new List<AtlasSlot>();
        long area = 0;
        // Cycles through the sizes and ends at the first refusal, even if a smaller size further
        // on would still fit.
        for (int i = 0; packer.TryPlace(sizes[i % sizes.Length].Item1, sizes[i % sizes.Length].Item2, out var slot); i++)
        {
            Assert.Equal(sizes[i % sizes.Length], (slot.Width, slot.Height));
            placed.Add(slot);
            area += slot.Width * slot.Height;
        }
        AssertInsideAndApart(placed, 256, 256);
        // Packed tightly enough to be worth a shared page: most of it is used before one does not fit.
        Assert.True(area > 256 * 256 * 0.6, $"only {area} of {256 * 256} pixels used");
    }

    /// <summary>
    /// A side of zero, or one pixel more than the page, is refused even on an empty page.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, 0)]
    [InlineData(257, 10)]
    [InlineData(10, 257)]
    public void WhatCannotFitIsRefused(int width, int height) =>
        Assert.False(new AtlasPacker(256, 256).TryPlace(width, height, out _));

    [Fact]
    public void AFreedPlaceTakesLaterRectanglesThatFitIt()
    {
        var packer = new AtlasPacker(64, 64);
        Assert.True(packer.TryPlace(64, 32, out var top));
        // Two halves of 64 x 32 fill the page, so even 8 x 8 finds no room.
        Assert.True(packer.TryPlace(64, 32, out var bottom));
        Assert.False(packer.TryPlace(8, 8, out _));

        packer.Free(top);
        var reused = new List<AtlasSlot> { bottom };
        Assert.True(packer.TryPlace(40, 20, out var first));
        reused.Add(first);
        // What the first left beside and below it is still free.
        Assert.True(packer.TryPlace(24, 20, out var beside));
        reused.Add(beside);
        // 40 and 24 fill the width at height 20, and this strip takes the remaining 12 rows, so
        // the freed 64 x 32 is used up exactly.
        Assert.True(packer.TryPlace(64, 12, out var below));
        reused.Add(below);
        Assert.False(packer.TryPlace(8, 8, out _));
        AssertInsideAndApart(reused, 64, 64);
    }
}
