/*
 * Checks how pictures are packed onto atlas pages: gaps between regions, use of free space, a
 * first page planned to a given height, and edge pixels repeated into the padding. Add returns the
 * place of a picture or null if it cannot fit, and opens another page when the existing ones are
 * full. The last test covers AlphaBleed, which works on a pixel array without an atlas.
 */
using Match3Hall.Desktop;

namespace Match3Hall.Game.Tests;

public class AtlasBuilderTests : GameTest
{
    /// <summary>
    /// Four bytes per pixel in the order red, green, blue, alpha, row after row without gaps.
    /// </summary>
    private static byte[] Solid(int w, int h, byte r, byte g, byte b, byte a)
    {
        var px = new byte[w * h * 4];
        for (int i = 0; i < w * h; i++) { px[i * 4] = r; px[i * 4 + 1] = g; px[i * 4 + 2] = b; px[i * 4 + 3] = a; }
        return px;
    }

    [Fact]
    public void PackedRegionsNeverOverlapAndKeepTheirPadding()
    {
        using var atlas = new AtlasBuilder(pageSize: 256, padding: 2);
        var rng = new System.Random(3);
        var regions = new List<AtlasRegion>();
        for (int i = 0; i < 120; i++)
        {
            int w = rng.Next(4, 60), h = rng.Next(4, 60);
            regions.Add(atlas.Add(Solid(w, h, 1, 2, 3, 255), w, h, extrudeEdges: true) ?? throw new Exception("no room"));
        }
        // Guards the test itself: with one page the comparison below would never meet regions on
        // different pages.
        Assert.True(atlas.PageCount > 1, "120 sprites cannot fit one 256 page; a second page should open");
        foreach (var a in regions)
        {
            Assert.True(a.X >= 2 && a.Y >= 2 && a.X + a.Width <= 254 && a.Y + a.Height <= 254);
            foreach (var b in regions)
            {
                if (a.Equals(b) || a.Page != b.Page) continue;
                // Each picture has 2 pixels of padding on every side, so neighbours stand at least
                // 4 apart. A gap along one axis is enough.
                bool apart = a.X + a.Width + 4 <= b.X || b.X + b.Width + 4 <= a.X || a.Y + a.Height + 4 <= b.Y || b.Y + b.Height + 4 <= a.Y;
                Assert.True(apart, $"{a} and {b} overlap or touch");
            }
        }
    }

    [Fact]
    public void SmallPicturesFillTheSpaceBesideTallOnes()
    {
        // Two tall backgrounds take half the width; a hundred icons must go beside them, not below.
        using var atlas = new AtlasBuilder(pageSize: 256, padding: 2);
        for (int i = 0; i < 2; i++)
            Assert.NotNull(atlas.Add(Solid(60, 240, 9, 9, 9, 255), 60, 240, extrudeEdges: true));
        // With padding a tall picture takes 64 columns, so two leave 128 free. An icon takes 16,
        // which makes 8 in a row and 13 rows for a hundred, 208 pixels high.
        for (int i = 0; i < 100; i++)
            Assert.NotNull(atlas.Add(Solid(12, 12, 1, 1, 1, 255), 12, 12, extrudeEdges: true));
        Assert.Equal(1, atlas.PageCount);
    }

    [Fact]
    public void AFirstPageMadeAsTallAsPlannedHoldsWhatWasPlanned()
    {
        var rng = new System.Random(5);
        // The pictures are planned and later added in the same order, tallest first; another order
        // could pack differently and need more rows than planned.
        var sizes = Enumerable.Range(0, 60).Select(_ => (rng.Next(4, 50), rng.Next(4, 50))).OrderByDescending(s => s.Item2).ToList();
        int rows = AtlasBuilder.PlanRows(sizes, pageSize: 256);
        // Below 256 shows that the plan really shortened the page instead of falling back to a
        // full one.
        Assert.InRange(rows, 50, 255);
        using var atlas = new AtlasBuilder(pageSize: 256, padding: 2, firstPageHeight: rows);
        foreach (var (w, h) in sizes)
            Assert.NotNull(atlas.Add(Solid(w, h, 1, 1, 1, 255), w, h, extrudeEdges: true));
        Assert.Equal(1, atlas.PageCount);
        Assert.Equal(rows, atlas.PageHeight(0));
        // What comes later and does not fit opens another page; too much for one page plans a full page.
        Assert.NotNull(atlas.Add(Solid(40, 40, 1, 1, 1, 255), 40, 40, extrudeEdges: true));
        Assert.Equal(2, atlas.PageCount);
        // A page of 256 holds only two rows of two 100x100 pictures, so twenty overflow it and the
        // plan stops at the page size.
        Assert.Equal(256, AtlasBuilder.PlanRows(Enumerable.Repeat((100, 100), 20), pageSize: 256));
    }

    [Fact]
    public void EdgesAreRepeatedIntoThePaddingSoFilteringDoesNotBleed()
    {
        using var atlas = new AtlasBuilder(pageSize: 64, padding: 2);
        var r = atlas.Add(Solid(5, 5, 200, 10, 10, 255), 5, 5, extrudeEdges: true)!.Value;
        var px = atlas.PagePixels(r.Page)!;
        // Byte offset of a pixel's red value on a page 64 wide; adding 3 reaches its alpha.
        int At(int x, int y) => (y * 64 + x) * 4;
        Assert.Equal(200, px[At(r.X - 2, r.Y - 2)]);           // corner of the padding
        // The picture covers columns X to X + 4, so X + 5 and X + 6 are its right padding and X +
        // 8 is already outside it.
        Assert.Equal(255, px[At(r.X + 5 + 1, r.Y + 2) + 3]);   // right padding is opaque like the edge
        Assert.Equal(0, px[At(r.X + 5 + 3, r.Y + 2) + 3]);     // beyond the padding: untouched
    }

    [Fact]
    public void TooLargeForAPageIsRefusedNotCrashed()
    {
        using var atlas = new AtlasBuilder(pageSize: 64, padding: 2);
        // 70 is wider than the page of 64, so a new page would not help either. A picture of no
        // size is also answered with null.
        Assert.Null(atlas.Add(Solid(70, 10, 0, 0, 0, 255), 70, 10, extrudeEdges: true));
        Assert.Null(atlas.Add(Array.Empty<byte>(), 0, 0, extrudeEdges: true));
    }

    [Fact]
    public void TransparentPixelsTakeTheColourOfTheirOpaqueNeighbours()
    {
        // 3x1: red opaque, transparent black, transparent black.
        var px = new byte[] { 255, 0, 0, 255, 0, 0, 0, 0, 0, 0, 0, 0 };
        // Works in place and leaves alpha at 0. The red reaches the third pixel too, two steps
        // from the opaque one, so the colour travels on from pixel to pixel.
        AlphaBleed.Bleed(px, 3, 1);
        Assert.Equal(new byte[] { 255, 0, 0, 255, 255, 0, 0, 0, 255, 0, 0, 0 }, px);
    }
}
