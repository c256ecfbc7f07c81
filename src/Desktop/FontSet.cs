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
/// (typed names) is added the first time it is drawn.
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

    /// <summary>Where the baseline sits in a glyph cell one em high (fraction from the top).</summary>
    public const float BaselineInCell = 0.82f;

    private readonly AtlasBuilder atlas;
    private readonly List<FontFile> fonts = new();
    private readonly Dictionary<(int Codepoint, int Tier), Glyph> glyphs = new();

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

        // The small size serves most labels; larger sizes are rasterised for the texts that show at them,
        // so the atlas keeps its room for pictures.
        var all = new SortedSet<int>(codepoints.Where(c => c >= 32));
        var sw = Stopwatch.StartNew();
        RasteriseMany(all, Tiers[0]);
        int found = glyphs.Values.Count(g => g.Advance > 0);
        Debug.Log($"fonts: {string.Join(", ", fonts.Select(f => System.IO.Path.GetFileName(f.Path)))}; " +
                  $"{found} glyphs at {Tiers[0]} px in {sw.ElapsedMilliseconds} ms; larger sizes on first use");
        // A font that cannot be read gives no glyphs at all, not even for Latin letters.
        if (!glyphs.TryGetValue(('A', Tiers[0]), out var a) || a.Advance <= 0)
        {
            Debug.LogError("fonts: no glyph for 'A' could be rasterised; text will not show");
            return false;
        }
        return true;
    }

    /// <summary>A size no start-up glyph bitmap exceeds by much, to plan atlas room with before rasterising.</summary>
    public static (int Width, int Height) PlannedGlyphSize => (Tiers[0] + 4, Tiers[0] + 8);

    public static int TierFor(float fontSize) => fontSize <= 36 ? Tiers[0] : Tiers[^1];

    /// <summary>Rasterises in one go whatever of these codepoints is missing at the size (a label's text before its layout).</summary>
    public void Prepare(IEnumerable<int> codepoints, float fontSize)
    {
        int tier = TierFor(fontSize);
        List<int>? missing = null;
        foreach (int c in codepoints)
            if (!glyphs.ContainsKey((c, tier)))
                (missing ??= new List<int>()).Add(c);
        if (missing != null)
            RasteriseMany(missing.Distinct(), tier);
    }

    /// <summary>The glyph to draw for a codepoint at a size, rasterised on first use.</summary>
    public Glyph Get(int codepoint, float fontSize)
    {
        int tier = TierFor(fontSize);
        if (glyphs.TryGetValue((codepoint, tier), out var g))
            return g;
        RasteriseMany(new[] { codepoint }, tier);
        return glyphs[(codepoint, tier)];
    }

    /// <summary>Advance width of a codepoint in design units.</summary>
    public float Advance(int codepoint, float fontSize)
    {
        var g = Get(codepoint, fontSize);
        return g.Advance * fontSize / g.TierSize;
    }

    private void RasteriseMany(IEnumerable<int> codepoints, int tier)
    {
        var pending = codepoints.Where(c => !glyphs.ContainsKey((c, tier))).ToList();
        for (int fi = 0; fi < fonts.Count && pending.Count > 0; fi++)
        {
            var font = fonts[fi];
            // Every font's baseline goes to the same height in the cell.
            float shift = (BaselineInCell - font.Baseline) * tier;
            var missing = new List<int>();
            RasteriseBatch(font, pending, tier, shift, missing);
            pending = missing;
        }
        foreach (int c in pending)
        {
            // Neither font has it: keep an empty glyph so it is not tried again every frame.
            glyphs[(c, tier)] = new Glyph(c, tier, null, 0, 0, c == '\t' ? tier * 2 : tier * 0.5f);
        }
        atlas.Upload();
    }

    // Reused for every glyph: white with the glyph's coverage as alpha.
    private byte[] rgbaScratch = Array.Empty<byte>();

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
    private unsafe void RasteriseBatch(FontFile font, List<int> codepoints, int tier, float shift, List<int> missing)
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
                AtlasRegion? region = null;
                // The space glyph comes back as a blank bitmap: keep its advance, drop the pixels.
                if (cps[i] != ' ' && gi.Image.Data != null && gi.Image.Width > 0 && gi.Image.Height > 0)
                    region = Place(new ReadOnlySpan<byte>(gi.Image.Data, gi.Image.Width * gi.Image.Height), gi.Image.Width, gi.Image.Height);
                glyphs[(cps[i], tier)] = new Glyph(cps[i], tier, region, gi.OffsetX, gi.OffsetY + shift, gi.AdvanceX);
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
