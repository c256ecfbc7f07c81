using System.Runtime.InteropServices;
using Raylib_cs;

namespace Match3Hall.Desktop;

/// <summary>
/// Packs every sprite (and every glyph) into as few large textures as possible, so that a frame
/// draws with almost no texture switches. Skyline packing: the page keeps the outline of what is
/// placed, and each item goes where its top edge stays lowest (tall backgrounds and small icons
/// share the page without leaving tall empty bands). With a window open, a page is an empty GPU texture and every item
/// goes up region by region as it is placed, so no page-sized copy is kept in memory (and the
/// driver only backs the rows in use). Without a window (tests, tools) pages are kept in memory.
/// </summary>
public sealed class AtlasBuilder : IDisposable
{
    // A horizontal piece of the outline: columns X..X+Width are filled down to row Y.
    private record struct Segment(int X, int Y, int Width);

    private sealed class Page
    {
        // Only for pages made without a GL context; uploaded (and freed) by Upload().
        public PageMemory? Pixels;
        public readonly List<Segment> Skyline = new();
        public int Bottom;
        public Texture2D Texture;
        public bool Uploaded;
        public int Height;
    }

    private readonly List<Page> pages = new();
    private readonly int padding;

    public int PageSize { get; }
    public int PageCount => pages.Count;

    /// <summary>Rows of the pages reached by placed items so far, summed over the pages.</summary>
    public long UsedRows => pages.Sum(p => (long)p.Bottom);

    private readonly int firstPageHeight;
    private bool inMemory;

    /// <summary>Rows sent to the GPU in one go when a page built in memory is uploaded.</summary>
    private const int UploadBandRows = 128;

    /// <summary>Rows of a page opened when the first is full (what comes late is mostly glyphs): a page's
    /// whole memory is taken when it is made, so it grows a few glyph rows at a time.</summary>
    private const int LaterPageRows = 256;

    /// <param name="pageSize">Width of every page, and the most rows one can have.</param>
    /// <param name="firstPageHeight">Rows of the first page (see <see cref="PlanRows"/>); a GPU
    /// page's memory is all taken when it is made, so it is only as tall as its pictures need.</param>
    /// <param name="buildInMemory">Pages stay in memory until <see cref="EndInMemoryBuild"/>, even with a
    /// window open (so the start atlas can be filled on another thread while the window opens).</param>
    public AtlasBuilder(int pageSize = 4096, int padding = 2, int? firstPageHeight = null, bool buildInMemory = false)
    {
        PageSize = pageSize;
        inMemory = buildInMemory;
        this.padding = padding;
        this.firstPageHeight = Math.Clamp(firstPageHeight ?? pageSize, 1, pageSize);
    }

    public Texture2D Texture(int page) => pages[page].Texture;

    /// <summary>Rows of a page (pages are <see cref="PageSize"/> wide).</summary>
    public int PageHeight(int page) => pages[page].Height;

    /// <summary>
    /// Rows a first page needs for items of these sizes added in this order (as tall as a page when
    /// they would not fit one).
    /// </summary>
    public static int PlanRows(IEnumerable<(int Width, int Height)> sizes, int pageSize = 4096, int padding = 2)
    {
        var plan = new AtlasBuilder(pageSize, padding);
        var page = new Page { Height = pageSize };
        foreach (var (w, h) in sizes)
        {
            if (w <= 0 || h <= 0)
                continue;
            if (!plan.TryPlace(page, w + 2 * padding, h + 2 * padding, out _, out _))
                return pageSize;
        }
        return page.Bottom;
    }

    /// <summary>The pixels of a page made without a window and not yet uploaded (null otherwise).</summary>
    public byte[]? PagePixels(int page) => pages[page].Pixels?.Span.ToArray();

    private unsafe Page NewPage(int width, int height)
    {
        if (inMemory || !Raylib.IsWindowReady())
            return new Page { Pixels = new PageMemory(width * height * 4), Height = height };
        // No pixel data: regions are written as they are placed.
        uint id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        var texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return new Page { Texture = texture, Uploaded = true, Height = height };
    }

    /// <summary>
    /// Places an RGBA image (row-major, 4 bytes a pixel) and copies its pixels; edges are
    /// repeated into the padding so bilinear sampling never picks up a neighbour.
    /// Returns null when the image is larger than a page.
    /// </summary>
    public AtlasRegion? Add(ReadOnlySpan<byte> rgba, int width, int height, bool extrudeEdges)
    {
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4)
            return null;
        int w = width + 2 * padding, h = height + 2 * padding;
        if (w > PageSize || h > PageSize)
            return null;

        for (int p = 0; p <= pages.Count; p++)
        {
            if (p == pages.Count)
                pages.Add(NewPage(PageSize, p == 0 ? firstPageHeight : Math.Clamp(Math.Max(h, LaterPageRows), 1, PageSize)));
            var page = pages[p];
            if (TryPlace(page, w, h, out int x, out int y))
            {
                if (page.Pixels != null)
                    Blit(page.Pixels.Span, PageSize, rgba, width, height, x + padding, y + padding, extrudeEdges);
                else
                    UploadPadded(page, rgba, width, height, x, y, extrudeEdges);
                return new AtlasRegion(p, x + padding, y + padding, width, height);
            }
        }
        return null;
    }

    private unsafe void UploadPadded(Page page, ReadOnlySpan<byte> rgba, int width, int height, int x, int y, bool extrude)
    {
        int w = width + 2 * padding, h = height + 2 * padding;
        // Outside the managed heap, so a large sprite leaves nothing behind for the collector to keep.
        nuint bytes = (nuint)w * (nuint)h * 4;
        byte* buffer = (byte*)NativeMemory.AllocZeroed(bytes);
        try
        {
            Blit(new Span<byte>(buffer, (int)bytes), w, rgba, width, height, padding, padding, extrude);
            Raylib.UpdateTextureRec(page.Texture, new Rectangle(x, y, w, h), buffer);
        }
        finally
        {
            NativeMemory.Free(buffer);
        }
    }

    private bool TryPlace(Page page, int w, int h, out int x, out int y)
    {
        var sky = page.Skyline;
        if (sky.Count == 0)
            sky.Add(new Segment(0, 0, PageSize));
        int best = -1, bestTop = int.MaxValue, bestX = 0, bestY = 0;
        for (int i = 0; i < sky.Count; i++)
        {
            int sx = sky[i].X;
            if (sx + w > PageSize)
                break;
            // The item rests on the highest filled row under its width.
            int sy = 0;
            for (int j = i, covered = 0; covered < w; j++)
            {
                sy = Math.Max(sy, sky[j].Y);
                covered = sky[j].X + sky[j].Width - sx;
            }
            if (sy + h <= page.Height && sy + h < bestTop)
            {
                best = i;
                bestTop = sy + h;
                bestX = sx;
                bestY = sy;
            }
        }
        x = bestX;
        y = bestY;
        if (best < 0)
            return false;

        // The item's top edge replaces the outline under it.
        int end = x + w;
        int k = best;
        while (k < sky.Count && sky[k].X < end)
        {
            var seg = sky[k];
            if (seg.X + seg.Width <= end)
            {
                sky.RemoveAt(k);
                continue;
            }
            sky[k] = new Segment(end, seg.Y, seg.X + seg.Width - end);
            break;
        }
        sky.Insert(best, new Segment(x, y + h, w));
        for (int i = sky.Count - 1; i > 0; i--)
        {
            if (sky[i].Y == sky[i - 1].Y)
            {
                sky[i - 1] = sky[i - 1] with { Width = sky[i - 1].Width + sky[i].Width };
                sky.RemoveAt(i);
            }
        }
        page.Bottom = Math.Max(page.Bottom, y + h);
        return true;
    }

    private void Blit(Span<byte> dst, int dstWidth, ReadOnlySpan<byte> src, int width, int height, int dx, int dy, bool extrude)
    {
        int stride = dstWidth * 4;
        for (int row = 0; row < height; row++)
            src.Slice(row * width * 4, width * 4).CopyTo(dst.Slice((dy + row) * stride + dx * 4));
        if (!extrude || padding == 0)
            return;
        var px = dst;
        for (int row = 0; row < height; row++)
        {
            int y = dy + row;
            var left = px.Slice(y * stride + dx * 4, 4);
            var right = px.Slice(y * stride + (dx + width - 1) * 4, 4);
            for (int k = 1; k <= padding; k++)
            {
                left.CopyTo(px.Slice(y * stride + (dx - k) * 4));
                right.CopyTo(px.Slice(y * stride + (dx + width - 1 + k) * 4));
            }
        }
        int spanStart = (dx - padding) * 4, spanLen = (width + 2 * padding) * 4;
        for (int k = 1; k <= padding; k++)
        {
            px.Slice(dy * stride + spanStart, spanLen).CopyTo(px.Slice((dy - k) * stride + spanStart));
            px.Slice((dy + height - 1) * stride + spanStart, spanLen).CopyTo(px.Slice((dy + height - 1 + k) * stride + spanStart));
        }
    }

    /// <summary>
    /// Creates the GPU textures of pages that were made before the window opened. Pages made with a
    /// window are on the GPU from the start.
    /// </summary>
    public void Upload() => Upload(null);

    private unsafe void Upload(int? spareRows)
    {
        // Without a window there is no GL context; pages stay in memory (tests, tools).
        if (inMemory || !Raylib.IsWindowReady())
            return;
        foreach (var page in pages)
        {
            if (page.Uploaded || page.Pixels == null)
                continue;
            // The driver backs the whole texture: a page planned taller than it was filled keeps only
            // the spare rows asked for.
            if (spareRows is { } spare)
                page.Height = Math.Clamp((page.Bottom + spare + 63) / 64 * 64, 1, page.Height);
            // An empty texture with only the rows in use sent: the driver backs only what is written,
            // so the rows kept for later glyphs take no memory until they are used.
            uint id = Rlgl.LoadTexture(null, PageSize, page.Height, PixelFormat.UncompressedR8G8B8A8, 1);
            page.Texture = new Texture2D { Id = id, Width = PageSize, Height = page.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            // Band by band, each band's memory given back once it is sent.
            int rows = Math.Min(page.Bottom, page.Height);
            nuint rowBytes = (nuint)PageSize * 4;
            for (int y = 0; y < rows; y += UploadBandRows)
            {
                int band = Math.Min(UploadBandRows, rows - y);
                Raylib.UpdateTextureRec(page.Texture, new Rectangle(0, y, PageSize, band), page.Pixels.Pointer + (nuint)y * rowBytes);
                page.Pixels.ReleaseBefore((nuint)(y + band) * rowBytes);
            }
            Raylib.SetTextureFilter(page.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(page.Texture, TextureWrap.Clamp);
            page.Uploaded = true;
            page.Pixels.Dispose();
            page.Pixels = null;
        }
    }

    /// <summary>Called on the window's thread once it is open: the pages built so far go to the GPU, and
    /// later pages are made there.</summary>
    /// <param name="spareRows">Rows kept free under what was placed for items added later (null: the
    /// pages keep the height they were made with).</param>
    public void EndInMemoryBuild(int? spareRows = null)
    {
        inMemory = false;
        Upload(spareRows);
    }

    public void Dispose()
    {
        foreach (var page in pages)
        {
            if (page.Uploaded)
                Raylib.UnloadTexture(page.Texture);
            page.Uploaded = false;
            page.Pixels?.Dispose();
            page.Pixels = null;
        }
    }
}
