using System.Diagnostics;
using Debug = Match3Hall.Engine.Debug;

namespace Match3Hall.Desktop;

/// <summary>
/// The start work that needs no window, begun as soon as the resources folder is known so that it runs
/// while the game sets up and the window opens: the codepoints of the packed texts, the picture list,
/// and the start atlas (the small pictures and the glyphs) filled in memory, to be uploaded once the
/// window is open.
/// </summary>
public sealed class StartPreparation
{
    /// <summary>Width of the start atlas page: every GL the game runs on takes textures this wide, and
    /// the page is no taller than its pictures and glyphs need.</summary>
    public const int PageSize = 4096;

    // Room for glyphs rasterised after start (large sizes, typed names): about fifty large ones. The
    // scenes need fewer; more open a later page, so the start page does not hold empty rows resident.
    private const int LaterGlyphPixels = 1 << 18;

    /// <summary>Rows of the start page kept free for glyphs rasterised after start.</summary>
    public static int LaterGlyphRows => LaterGlyphPixels / PageSize;

    public required AtlasBuilder Atlas { get; init; }
    public required FontSet Fonts { get; init; }
    public required Renderer Renderer { get; init; }
    public required bool FontsLoaded { get; init; }
    public required long Milliseconds { get; init; }

    /// <summary>Starts the work on a pool thread.</summary>
    public static Task<StartPreparation> Begin(string resourcesDir)
        => Task.Run(() => Prepare(resourcesDir));

    public static StartPreparation Prepare(string resourcesDir)
    {
        var sw = Stopwatch.StartNew();
        var steps = StartTimes.Beside();
        var assemblies = new[] { typeof(Match3Hall.Engine.Scene).Assembly, typeof(Match3Hall.Game.Services.AndroidStandIn).Assembly };
        // The picture list is read beside the texts' codepoints.
        var list = Task.Run(() => Renderer.SpriteFiles(resourcesDir));
        var codepoints = FontSet.CollectCodepoints(resourcesDir, assemblies);
        var sprites = list.GetAwaiter().GetResult();
        steps.Mark("codepoints and picture list");
        var atlas = new AtlasBuilder(PageSize, firstPageHeight: FirstPageRows(sprites, codepoints.Count, PageSize), buildInMemory: true);
        var fonts = new FontSet(atlas);
        var renderer = new Renderer(atlas, fonts);
        renderer.PackSprites(sprites);
        steps.Mark("pictures");
        bool fontsLoaded = fonts.Load(codepoints);
        steps.Mark("fonts");
        return new StartPreparation { Atlas = atlas, Fonts = fonts, Renderer = renderer, FontsLoaded = fontsLoaded, Milliseconds = sw.ElapsedMilliseconds };
    }

    /// <summary>
    /// Rows of the first atlas page: what the small pictures and the start-up glyphs take (glyphs counted
    /// at an ample size), plus room for glyphs rasterised later. The driver takes a page's whole memory
    /// when it is made, so a page no taller than needed keeps that much out of the resident set.
    /// </summary>
    public static int FirstPageRows(List<PictureFile> sprites, int glyphs, int pageSize)
    {
        var (gw, gh) = FontSet.PlannedGlyphSize;
        var sizes = sprites.Where(s => !ScenePictures.IsLarge(s.Width, s.Height)).Select(s => (s.Width, s.Height)).Prepend((Renderer.WhiteSize, Renderer.WhiteSize))
            .Concat(Enumerable.Repeat((gw, gh), glyphs));
        int rows = AtlasBuilder.PlanRows(sizes, pageSize);
        return Math.Min(pageSize, (rows + LaterGlyphPixels / pageSize + 63) / 64 * 64);
    }

    /// <summary>Waits for the work; a fault in it is thrown here, on the window's thread.</summary>
    public static StartPreparation Finish(Task<StartPreparation> task)
    {
        try
        {
            return task.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debug.LogError("preparing the pictures and fonts failed: " + e.Message);
            throw;
        }
    }
}
