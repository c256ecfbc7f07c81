using System.Diagnostics;
using System.IO.MemoryMappedFiles;
using Debug = Match3Hall.Engine.Debug;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using System.Text;
using Match3Hall.Engine;
using Raylib_cs;

namespace Match3Hall.Desktop;

/// <summary>
/// The game's fonts: DejaVu Sans for Latin and Cyrillic, Droid Sans Fallback for what DejaVu lacks
/// (Chinese). Glyphs are rasterised at two sizes into the shared sprite atlas, so text and sprites
/// draw from the same texture. Codepoints the packed texts use are rasterised at start; anything else
/// (typed names) is added the first time it is drawn. Text shown much smaller than its size's bitmaps is
/// drawn from a copy of the same rasterisation resampled smaller by area: bilinear sampling shrinking a
/// bitmap more than about twice skips whole texels, and thin stems with them.
/// </summary>
public sealed class FontSet
{
    /// <summary>A font file, mapped only while glyphs are rasterised from it: the files are megabytes
    /// and glyphs after start are few.</summary>
    private sealed class FontFile
    {
        public required string Path;
        // Em size over the line height (ascent - descent) that raylib sizes glyphs by.
        public float EmFraction = 1f;
        // Baseline below the top of raylib's line box, in ems (the font's ascent).
        public float Baseline = 0.8f;

        // Raylib sizes by line height; labels size by the em, as the game's texts were laid out.
        public int PixelHeight(int em) => (int)MathF.Round(em / EmFraction);
    }

    private static readonly int[] Tiers = { 32, 64 };

    // Sizes a tier's bitmaps are also kept at, as eighths of the tier, largest first: steps of at most
    // 4/3 keep the chosen copy crisp, and below a quarter text is too small to read anyway.
    private static readonly int[] StoredEighths = { 8, 6, 4, 3, 2 };

    /// <summary>Where the baseline sits in a glyph cell one em high (fraction from the top).</summary>
    public const float BaselineInCell = 0.82f;

    private readonly AtlasBuilder atlas;
    private readonly List<FontFile> fonts = new();
    private readonly Dictionary<(int Codepoint, int Tier, int Stored), Glyph> glyphs = new();

    public IReadOnlyList<string> FontPaths => fonts.ConvertAll(f => f.Path);
    public int GlyphCount => glyphs.Count;

    public FontSet(AtlasBuilder atlas) => this.atlas = atlas;

    /// <summary>Finds the fonts and rasterises the given codepoints. Returns false when no usable font exists.</summary>
    public bool Load(IEnumerable<int> codepoints)
    {
        foreach (var family in new[] { "DejaVu Sans", "Droid Sans Fallback" })
        {
            var path = FontFinder.Find(family);
            if (path == null)
            {
                Debug.LogWarning($"font '{family}' not found through fontconfig; install fonts-dejavu-core and fonts-droid-fallback");
                continue;
            }
            var font = new FontFile { Path = path };
            (float, float)? metrics;
            try
            {
                metrics = WithFontBytes(path, VerticalMetrics);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning($"fonts: cannot read {path}: {e.Message}");
                continue;
            }
            if (metrics is { } m)
                (font.EmFraction, font.Baseline) = m;
            else
                Debug.LogWarning($"fonts: no vertical metrics in {path}; text may sit a little off its line");
            fonts.Add(font);
        }
        if (fonts.Count == 0)
            return false;

        // The small size serves most labels; larger sizes, and the smaller copies of a window that shows
        // text small, are made for the texts that show at them, so the atlas keeps its room for pictures
        // and the start its time.
        var all = new SortedSet<int>(codepoints.Where(c => c >= 32));
        var sw = Stopwatch.StartNew();
        RasteriseMany(all, Tiers[0], new[] { Tiers[0] });
        int found = glyphs.Values.Count(g => g.Advance > 0);
        Debug.Log($"fonts: {string.Join(", ", fonts.Select(f => System.IO.Path.GetFileName(f.Path)))}; " +
                  $"{found} glyphs at {Tiers[0]} px in {sw.ElapsedMilliseconds} ms; other sizes on first use");
        // A font that cannot be read gives no glyphs at all, not even for Latin letters.
        if (!glyphs.TryGetValue(('A', Tiers[0], Tiers[0]), out var a) || a.Advance <= 0)
        {
            Debug.LogError("fonts: no glyph for 'A' could be rasterised; text will not show");
            return false;
        }
        return true;
    }

    /// <summary>A size no start-up glyph bitmap exceeds by much, to plan atlas room with before rasterising.</summary>
    public static (int Width, int Height) PlannedGlyphSize => (Tiers[0] + 4, Tiers[0] + 8);

    public static int TierFor(float fontSize) => fontSize <= 36 ? Tiers[0] : Tiers[^1];

    /// <summary>
    /// The rasterisation a glyph shown at this many pixels is drawn from (the tier of that size) and the
    /// size its copy is kept at: the largest that is shrunk at most twice on screen.
    /// </summary>
    public static (int Tier, int Stored) DrawnFrom(float shownSize)
    {
        int tier = TierFor(shownSize);
        foreach (int eighths in StoredEighths)
            if (tier * eighths / 8 <= 2 * shownSize)
                return (tier, tier * eighths / 8);
        return (tier, tier * StoredEighths[^1] / 8);
    }

    /// <summary>Rasterises in one go whatever of these codepoints is missing to draw at this shown size (a label's text before its layout).</summary>
    public void Prepare(IEnumerable<int> codepoints, float shownSize)
    {
        var (tier, stored) = DrawnFrom(shownSize);
        PrepareAt(codepoints, tier, stored);
    }

    /// <summary>Rasterises in one go whatever of these codepoints is missing to lay out at this size.</summary>
    public void PrepareAdvances(IEnumerable<int> codepoints, float fontSize)
    {
        int tier = TierFor(fontSize);
        PrepareAt(codepoints, tier, tier);
    }

    private void PrepareAt(IEnumerable<int> codepoints, int tier, int stored)
    {
        List<int>? missing = null;
        foreach (int c in codepoints)
            if (!glyphs.ContainsKey((c, tier, stored)))
                (missing ??= new List<int>()).Add(c);
        if (missing != null)
            RasteriseMany(missing.Distinct(), tier, new[] { stored });
    }

    /// <summary>The glyph to draw for a codepoint shown at this many pixels, rasterised on first use.</summary>
    public Glyph Get(int codepoint, float shownSize)
    {
        var (tier, stored) = DrawnFrom(shownSize);
        return GetAt(codepoint, tier, stored);
    }

    private Glyph GetAt(int codepoint, int tier, int stored)
    {
        if (glyphs.TryGetValue((codepoint, tier, stored), out var g))
            return g;
        RasteriseMany(new[] { codepoint }, tier, new[] { stored });
        return glyphs[(codepoint, tier, stored)];
    }

    /// <summary>Advance width of a codepoint in design units. It depends on the design size only, never on
    /// the size the text is shown at, so a label breaks its lines the same in every window.</summary>
    public float Advance(int codepoint, float fontSize)
    {
        int tier = TierFor(fontSize);
        var g = GetAt(codepoint, tier, tier);
        return g.Advance * fontSize / g.TierSize;
    }

    private void RasteriseMany(IEnumerable<int> codepoints, int tier, int[] storedSizes)
    {
        var pending = codepoints.Where(c => storedSizes.Any(s => !glyphs.ContainsKey((c, tier, s)))).ToList();
        for (int fi = 0; fi < fonts.Count && pending.Count > 0; fi++)
        {
            var font = fonts[fi];
            // Every font's baseline goes to the same height in the cell.
            float shift = (BaselineInCell - font.Baseline) * tier;
            var missing = new List<int>();
            RasteriseBatch(font, pending, tier, storedSizes, shift, missing);
            pending = missing;
        }
        foreach (int c in pending)
        {
            // Neither font has it: keep an empty glyph so it is not tried again every frame.
            foreach (int stored in storedSizes)
                glyphs[(c, tier, stored)] = new Glyph(c, tier, null, 0, 0, c == '\t' ? tier * 2 : tier * 0.5f, 0, 0, stored);
        }
        atlas.Upload();
    }

    // Reused for every glyph: white with the glyph's coverage as alpha.
    private byte[] rgbaScratch = Array.Empty<byte>();
    private byte[] reducedScratch = Array.Empty<byte>();

    /// <summary>Texels of a bitmap of the tier resampled to the stored size (a partly covered texel at the
    /// right and bottom counts).</summary>
    public static (int Width, int Height) ReducedSize(int width, int height, int tier, int stored)
        => ((width * stored + tier - 1) / tier, (height * stored + tier - 1) / tier);

    /// <summary>
    /// Resamples coverage to stored/tier of its size by area, on the same grid (texel 0 starts at pixel 0):
    /// each texel holds the ink of the pixels it covers, as if the glyph were rasterised that much smaller,
    /// so a one-pixel stem keeps its share instead of falling between samples. Pixels past the bitmap count
    /// as empty.
    /// </summary>
    public static void Reduce(ReadOnlySpan<byte> alpha, int width, int height, int tier, int stored, Span<byte> into)
    {
        var (rw, rh) = ReducedSize(width, height, tier, stored);
        var pixels = new float[width * height];
        for (int i = 0; i < pixels.Length; i++)
            pixels[i] = alpha[i] / 255f;
        var columns = new float[height * rw];
        var texels = new float[rw * rh];
        // Rows first, written as columns, then those: the second pass turns the result back.
        ResampleRowsTurned(pixels, width, height, tier, stored, columns);
        ResampleRowsTurned(columns, height, rw, tier, stored, texels);
        for (int i = 0; i < texels.Length; i++)
            into[i] = (byte)Math.Clamp((int)(texels[i] * 255f + 0.5f), 0, 255);
    }

    /// <summary>
    /// Each row of a width x height grid resampled to stored/tier of its length by area, the result
    /// written turned (row y of the source is column y of <paramref name="turned"/>).
    /// </summary>
    private static void ResampleRowsTurned(ReadOnlySpan<float> rows, int width, int height, int tier, int stored, Span<float> turned)
    {
        int outWidth = (width * stored + tier - 1) / tier;
        // In units of 1/(tier * stored): pixel x covers [x * stored, (x + 1) * stored), texel j covers
        // [j * tier, (j + 1) * tier); whole numbers, so the overlaps are exact.
        for (int y = 0; y < height; y++)
        for (int j = 0; j < outWidth; j++)
        {
            float sum = 0;
            int from = j * tier, to = from + tier;
            for (int x = from / stored; x < width && x * stored < to; x++)
                sum += rows[y * width + x] * (Math.Min((x + 1) * stored, to) - Math.Max(x * stored, from));
            turned[j * height + y] = sum / tier;
        }
    }

    private AtlasRegion? PlaceReduced(ReadOnlySpan<byte> alpha, int width, int height, int tier, int stored)
    {
        if (stored == tier)
            return Place(alpha, width, height);
        var (rw, rh) = ReducedSize(width, height, tier, stored);
        if (reducedScratch.Length < rw * rh)
            reducedScratch = new byte[Math.Max(rw * rh, reducedScratch.Length * 2)];
        var reduced = reducedScratch.AsSpan(0, rw * rh);
        Reduce(alpha, width, height, tier, stored, reduced);
        return Place(reduced, rw, rh);
    }

    private AtlasRegion? Place(ReadOnlySpan<byte> alpha, int width, int height)
    {
        int n = width * height;
        if (rgbaScratch.Length < n * 4)
            rgbaScratch = new byte[Math.Max(n * 4, rgbaScratch.Length * 2)];
        var rgba = rgbaScratch.AsSpan(0, n * 4);
        for (int i = 0; i < n; i++)
        {
            rgba[i * 4] = 255;
            rgba[i * 4 + 1] = 255;
            rgba[i * 4 + 2] = 255;
            rgba[i * 4 + 3] = alpha[i];
        }
        return atlas.Add(rgba, width, height, extrudeEdges: false);
    }

    /// <summary>Rasterises with one font and places what it has; codepoints it lacks go to <paramref name="missing"/>.</summary>
    private unsafe void RasteriseBatch(FontFile font, List<int> codepoints, int tier, int[] storedSizes, float shift, List<int> missing)
    {
        if (codepoints.Count == 0)
            return;
        var cps = codepoints.ToArray();
        GlyphInfo* infos;
        try
        {
            infos = (GlyphInfo*)WithFontBytes(font.Path, bytes =>
            {
                fixed (byte* data = bytes)
                fixed (int* c = cps)
                    return (IntPtr)Raylib.LoadFontData(data, bytes.Length, font.PixelHeight(tier), c, cps.Length, FontType.Default);
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"fonts: cannot read {font.Path}: {e.Message}");
            infos = null;
        }
        if (infos == null)
        {
            missing.AddRange(cps);
            return;
        }
        try
        {
            for (int i = 0; i < cps.Length; i++)
            {
                var gi = infos[i];
                if (gi.AdvanceX <= 0)
                {
                    missing.Add(cps[i]);
                    continue;
                }
                // The space glyph comes back as a blank bitmap: keep its advance, drop the pixels.
                bool blank = cps[i] == ' ' || gi.Image.Data == null || gi.Image.Width <= 0 || gi.Image.Height <= 0;
                int w = blank ? 0 : gi.Image.Width, h = blank ? 0 : gi.Image.Height;
                var alpha = blank ? ReadOnlySpan<byte>.Empty : new ReadOnlySpan<byte>(gi.Image.Data, w * h);
                foreach (int stored in storedSizes)
                {
                    if (glyphs.ContainsKey((cps[i], tier, stored)))
                        continue;
                    var region = blank ? null : PlaceReduced(alpha, w, h, tier, stored);
                    glyphs[(cps[i], tier, stored)] = new Glyph(cps[i], tier, region, gi.OffsetX, gi.OffsetY + shift, gi.AdvanceX, w, h, stored);
                }
            }
        }
        finally
        {
            Raylib.UnloadFontData(infos, cps.Length);
        }
    }

    /// <summary>
    /// From the font's head and hhea tables: the em over the line height (unitsPerEm / (ascender -
    /// descender)) and the ascent in ems.
    /// </summary>
    public static (float EmFraction, float Ascent)? VerticalMetrics(ReadOnlySpan<byte> ttf)
    {
        static int U16(ReadOnlySpan<byte> b, int o) => (b[o] << 8) | b[o + 1];
        static int S16(ReadOnlySpan<byte> b, int o) => (short)U16(b, o);
        if (ttf.Length < 12)
            return null;
        int tables = U16(ttf, 4);
        int head = -1, hhea = -1;
        for (int i = 0; i < tables; i++)
        {
            int rec = 12 + i * 16;
            if (rec + 16 > ttf.Length)
                return null;
            string tag = System.Text.Encoding.ASCII.GetString(ttf.Slice(rec, 4));
            int offset = (ttf[rec + 8] << 24) | (ttf[rec + 9] << 16) | (ttf[rec + 10] << 8) | ttf[rec + 11];
            if (tag == "head") head = offset;
            else if (tag == "hhea") hhea = offset;
        }
        if (head < 0 || hhea < 0 || head + 20 > ttf.Length || hhea + 8 > ttf.Length)
            return null;
        int unitsPerEm = U16(ttf, head + 18);
        int ascent = S16(ttf, hhea + 4);
        int height = ascent - S16(ttf, hhea + 6);
        if (unitsPerEm <= 0 || height <= 0)
            return null;
        return (unitsPerEm / (float)height, ascent / (float)unitsPerEm);
    }

    private delegate T BytesReader<T>(ReadOnlySpan<byte> bytes);

    /// <summary>The file's bytes mapped read-only for the call, unmapped after it (so they leave the
    /// resident set).</summary>
    private static unsafe T WithFontBytes<T>(string path, BytesReader<T> read)
    {
        long length = new FileInfo(path).Length;
        if (length == 0)
            return read(ReadOnlySpan<byte>.Empty);
        using var map = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
        using var view = map.CreateViewAccessor(0, length, MemoryMappedFileAccess.Read);
        byte* start = null;
        view.SafeMemoryMappedViewHandle.AcquirePointer(ref start);
        try
        {
            return read(new ReadOnlySpan<byte>(start + view.PointerOffset, (int)length));
        }
        finally
        {
            view.SafeMemoryMappedViewHandle.ReleasePointer();
        }
    }

    /// <summary>
    /// Every codepoint the packed texts can show: the text tables and templates under Resources,
    /// the string literals of the game and engine assemblies, ASCII and basic Cyrillic.
    /// </summary>
    public static HashSet<int> CollectCodepoints(string? resourcesDir, IEnumerable<System.Reflection.Assembly> assemblies)
    {
        var set = new HashSet<int>();
        for (int c = 32; c < 127; c++)
            set.Add(c);
        for (int c = 0x400; c <= 0x45F; c++)
            set.Add(c);
        foreach (int c in "…—–“”‘’·×÷°•←→↑↓★☆№€¥￥：，。！？、（）《》【】「」；·～")
            set.Add(c);

        // Files and assemblies are read on all cores, each into a set of its own, merged at the end.
        var texts = new List<Action<HashSet<int>>>();
        if (resourcesDir != null && Directory.Exists(resourcesDir))
        {
            foreach (var file in Directory.EnumerateFiles(resourcesDir, "*.*", SearchOption.AllDirectories))
            {
                if (file.EndsWith(".txt", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".json", StringComparison.OrdinalIgnoreCase))
                    texts.Add(into => AddFile(file, into));
            }
        }
        foreach (var asm in assemblies)
            texts.Add(into => AddUserStrings(asm, into));
        var gate = new object();
        Parallel.ForEach(texts, () => new HashSet<int>(), (read, _, local) => { read(local); return local; },
            local => { lock (gate) set.UnionWith(local); });
        return set;
    }

    private static void AddText(string text, HashSet<int> into)
    {
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value >= 32)
                into.Add(rune.Value);
    }

    private static void AddFile(string file, HashSet<int> into)
    {
        try
        {
            AddText(File.ReadAllText(file, Encoding.UTF8), into);
        }
        catch (IOException e)
        {
            Debug.LogWarning($"fonts: cannot read {file}: {e.Message}");
        }
    }

    private static void AddUserStrings(System.Reflection.Assembly asm, HashSet<int> into)
    {
        if (string.IsNullOrEmpty(asm.Location) || !File.Exists(asm.Location))
            return;
        try
        {
            using var stream = File.OpenRead(asm.Location);
            using var pe = new PEReader(stream);
            var md = pe.GetMetadataReader();
            if (md.GetHeapSize(HeapIndex.UserString) <= 1)
                return;
            var handle = MetadataTokens.UserStringHandle(1);
            while (!handle.IsNil)
            {
                AddText(md.GetUserString(handle), into);
                handle = md.GetNextHandle(handle);
            }
        }
        catch (Exception e) when (e is BadImageFormatException or InvalidOperationException or IOException)
        {
            Debug.LogWarning($"fonts: cannot read strings of {asm.GetName().Name}: {e.Message}");
        }
    }
}
