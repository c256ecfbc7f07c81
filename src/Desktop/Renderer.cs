using System.Numerics;
using System.Runtime.CompilerServices;
using Match3Hall.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;
using EngineColor = Match3Hall.Engine.Color;
using EngineTexture = Match3Hall.Engine.Texture2D;
using Texture2D = Raylib_cs.Texture2D;
using Vector2 = System.Numerics.Vector2;
using Vector4 = Match3Hall.Engine.Vector4;

namespace Match3Hall.Desktop;

/// <summary>
/// Draws the engine's draw list into the current target (the window, or a design-size texture for
/// screenshots), scaled to the size the scene is shown, in order. Sprites and glyphs come from the
/// shared atlas, so a frame of sprites and text is usually a single texture; only pictures made at
/// run time (RawImage pixels) have textures of their own.
/// </summary>
public sealed class Renderer : IDisposable
{
    private readonly AtlasBuilder atlas;
    private readonly FontSet fonts;
    private readonly QuadBatch batch = new();
    private readonly Dictionary<string, PackedSprite?> spritesByFile = new();
    // The same by texture object, so a frame looks sprites up without building paths.
    private readonly ConditionalWeakTable<EngineTexture, StrongBox<PackedSprite?>> spritesByTexture = new();
    private readonly Dictionary<EngineTexture, (Texture2D Texture, int Version)> madeTextures = new();
    private readonly ScenePictures scenePictures = new();
    private readonly TextLayout layout;
    private readonly AtlasRegion white;
    private Rect? currentClip;
    private SceneView view;

    // The transform of the command being drawn: centre in target pixels, rotation and scale, mirror.
    private Vector2 center;
    private float cos = 1, sin;
    private bool flipX, flipY;

    public int TextureSwitches => batch.TextureSwitches;
    public int Quads => batch.Quads;
    public int SpriteCount => spritesByFile.Count;

    /// <summary>Commands skipped in the last frame because an opaque picture covered them.</summary>
    public int CoveredCommands { get; private set; }

    /// <summary>When set, what the batch sends in a frame is recorded (the benchmark replays it).</summary>
    public List<BatchOp>? Recording { get => batch.Recording; set => batch.Recording = value; }

    /// <summary>Side of the white square that untextured images are drawn from.</summary>
    public const int WhiteSize = 4;

    public Renderer(AtlasBuilder atlas, FontSet fonts)
    {
        this.atlas = atlas;
        this.fonts = fonts;
        layout = new TextLayout(fonts);
        var px = new byte[WhiteSize * WhiteSize * 4];
        Array.Fill(px, (byte)255);
        white = atlas.Add(px, WhiteSize, WhiteSize, extrudeEdges: true) ?? throw new InvalidOperationException("atlas has no room");
    }

    /// <summary>
    /// Every PNG under the folder with its size and opacity from the picture index (from the file's
    /// header when the index does not list it as it is), tallest first (the atlas fills best that way).
    /// A header that does not read gets size 0; its picture still gets its decode attempt.
    /// </summary>
    public static List<PictureFile> SpriteFiles(string resourcesDir)
    {
        var files = new List<PictureFile>();
        if (!Directory.Exists(resourcesDir))
            return files;
        var index = PictureIndex.Read(resourcesDir, out int badLines);
        if (index == null)
            Debug.LogWarning($"pictures: no {PictureIndex.FileName} in {resourcesDir}; each picture's edges and opacity are worked out as it loads");
        else if (badLines > 0)
            Debug.LogWarning($"pictures: {badLines} line(s) of {PictureIndex.FileName} do not read; those pictures are worked out as they load");
        index ??= PictureIndex.Empty;
        foreach (var info in new DirectoryInfo(resourcesDir).EnumerateFiles("*.png", SearchOption.AllDirectories))
        {
            if (index.Find(PictureIndex.Key(resourcesDir, info.FullName), info.Length) is { } known)
            {
                files.Add(new PictureFile(info.FullName, known.Width, known.Height, known.Opaque));
                continue;
            }
            PngImage.TryReadSize(info.FullName, out int w, out int h);
            files.Add(new PictureFile(info.FullName, w, h, null));
        }
        return files.OrderByDescending(s => s.Height).ThenByDescending(s => s.Width).ThenBy(s => s.File, StringComparer.Ordinal).ToList();
    }

    /// <summary>
    /// Packs the pictures in the given order; the large ones are only noted, to be loaded by the
    /// scenes that draw them. Pictures are decoded on all cores a batch at a time (so only a batch is
    /// in memory at once) and packed in order, each freed once packed.
    /// </summary>
    public void PackSprites(IEnumerable<PictureFile> files)
    {
        const long batchPixels = 4 << 20;
        var batch = new List<PictureFile>();
        long pixels = 0;
        foreach (var file in files)
        {
            if (ScenePictures.IsLarge(file.Width, file.Height))
            {
                scenePictures.Add(Key(file.File), file.Opaque);
                continue;
            }
            batch.Add(file);
            pixels += (long)file.Width * file.Height;
            if (pixels >= batchPixels)
            {
                PackBatch(batch);
                batch.Clear();
                pixels = 0;
            }
        }
        PackBatch(batch);
    }

    private void PackBatch(List<PictureFile> files)
    {
        var decoded = new PngImage?[files.Count];
        // Pictures the index knows were bled when written.
        Parallel.For(0, files.Count, i => decoded[i] = PngImage.Load(files[i].File, bleed: files[i].Opaque == null));
        for (int i = 0; i < files.Count; i++)
        {
            using var png = decoded[i];
            spritesByFile[Key(files[i].File)] = Pack(files[i].File, png, files[i].Opaque);
        }
    }

    private PackedSprite? Pack(string file)
    {
        using var png = PngImage.Load(file);
        return Pack(file, png);
    }

    private PackedSprite? Pack(string file, PngImage? png, bool? knownOpaque = null)
    {
        if (png == null)
        {
            Debug.LogWarning($"sprite {file} could not be read as PNG");
            return null;
        }
        var region = atlas.Add(png.Pixels, png.Width, png.Height, extrudeEdges: true);
        if (region == null)
        {
            Debug.LogWarning($"sprite {file} ({png.Width}x{png.Height}) is larger than an atlas page; it is not drawn");
            return null;
        }
        return new PackedSprite(region.Value, knownOpaque ?? png.IsOpaque());
    }

    /// <summary>The scene that drew the large pictures closed: they are freed.</summary>
    public void ReleaseScenePictures() => scenePictures.Release();

    /// <summary>Large pictures loaded for the current scene.</summary>
    public int ScenePictureCount => scenePictures.LoadedCount;

    /// <summary>Decodes on all cores the large pictures among these textures (see <see cref="ScenePictures.DecodeAhead"/>).</summary>
    public void DecodeScenePictures(IEnumerable<EngineTexture?> textures)
        => scenePictures.DecodeAhead(textures.Select(t => t?.Path).OfType<string>().Select(Key));

    private static EngineTexture? TextureOf(DrawCommand c)
        => c.Kind == DrawKind.Sprite ? c.Sprite?.texture : c.Kind == DrawKind.Texture ? c.Texture : null;

    /// <summary>The pictures a frame's commands draw on a screen of this design size (those out of sight are never loaded).</summary>
    public static List<EngineTexture> TexturesOf(IReadOnlyList<DrawCommand> commands, float designWidth, float designHeight)
    {
        var textures = new List<EngineTexture>();
        foreach (var c in commands)
        {
            var texture = TextureOf(c);
            if (texture != null && !OutOfSight(c, designWidth, designHeight))
                textures.Add(texture);
        }
        return textures;
    }

    private readonly HashSet<string> listedPictures = new();

    // The commands being drawn, while a frame is drawn.
    private IReadOnlyList<DrawCommand>? drawing;

    // Before a picture is loaded, those the frame no longer lists go, so the two are never held together
    // (a hidden loading screen's background beside the map's tile).
    private void ReleaseUnlistedPictures(IReadOnlyList<DrawCommand> commands)
    {
        listedPictures.Clear();
        foreach (var c in commands)
        {
            if (TextureOf(c)?.Path is { } path && scenePictures.Holds(Key(path)))
                listedPictures.Add(Key(path));
        }
        scenePictures.ReleaseUnlisted(listedPictures);
    }

    /// <summary>Pictures decoded ahead that the scene's first frame did not draw are let go.</summary>
    public void DropUndrawnScenePictures() => scenePictures.DropUndrawn();

    /// <summary>The large picture of a texture, when it is one (loaded now if this scene has not drawn it yet).</summary>
    private ScenePictures.Picture? LargePicture(EngineTexture texture)
    {
        if (texture.Path is not { } path || !scenePictures.Holds(Key(path)))
            return null;
        string key = Key(path);
        if (!scenePictures.IsLoaded(key) && drawing != null)
            ReleaseUnlistedPictures(drawing);
        return scenePictures.Get(key);
    }

    private static string Key(string file) => Path.GetFullPath(file);

    /// <summary>Where a packed PNG sits on the atlas (null when it was not packed).</summary>
    public AtlasRegion? RegionForFile(string file) => spritesByFile.TryGetValue(Key(file), out var s) ? s?.Region : null;

    private PackedSprite? SpriteOf(EngineTexture texture)
    {
        if (spritesByTexture.TryGetValue(texture, out var box))
            return box.Value;
        PackedSprite? sprite = null;
        if (texture.Path != null && !scenePictures.Holds(Key(texture.Path)))
        {
            string key = Key(texture.Path);
            if (!spritesByFile.TryGetValue(key, out sprite))
            {
                // A picture that was not there at start (written by a tool, say): add it now.
                sprite = Pack(texture.Path);
                spritesByFile[key] = sprite;
            }
        }
        spritesByTexture.AddOrUpdate(texture, new StrongBox<PackedSprite?>(sprite));
        return sprite;
    }

    /// <summary>Commands copied from the kept layers in the last frame instead of drawn.</summary>
    public int KeptCommands { get; private set; }

    /// <summary>
    /// Draws a frame's commands; the scene's area is cleared first unless an opaque picture covers it.
    /// With <paramref name="layers"/>, the bottom commands that stopped changing come from its texture.
    /// </summary>
    public void Draw(IReadOnlyList<DrawCommand> commands, SceneView sceneView, Color clearColor, LayerCache? layers = null)
    {
        view = sceneView;
        drawing = commands;
        try
        {
            DrawFrame(commands, clearColor, layers);
        }
        finally
        {
            drawing = null;
        }
    }

    private void DrawFrame(IReadOnlyList<DrawCommand> commands, Color clearColor, LayerCache? layers)
    {
        batch.BeginFrame();
        // Mirrored objects would otherwise lose their back-facing triangles.
        Rlgl.DisableBackfaceCulling();
        int first = LastCoveringCommand(commands);
        CoveredCommands = Math.Max(first, 0);
        int from = Math.Max(first, 0);
        bool clear = first < 0;
        var (kept, redraw) = layers?.Plan(commands, from, view) ?? (0, false);
        KeptCommands = kept;
        if (redraw)
        {
            // Drawn off screen: not part of what the frame sends to the window.
            var recording = batch.Recording;
            batch.Recording = null;
            layers!.BeginRedraw(view, clearColor);
            DrawRange(commands, from, from + kept, clear, clearColor);
            layers.EndRedraw();
            batch.Recording = recording;
        }
        if (kept > 0)
        {
            CopyKept(layers!.Texture);
            DrawRange(commands, from + kept, commands.Count, false, clearColor);
        }
        else
        {
            DrawRange(commands, from, commands.Count, clear, clearColor);
        }
        batch.NoScissor();
    }

    private void DrawRange(IReadOnlyList<DrawCommand> commands, int from, int to, bool clear, Color clearColor)
    {
        currentClip = null;
        ApplyScissor(null);
        if (clear)
            batch.Clear(clearColor);
        for (int i = from; i < to; i++)
        {
            var cmd = commands[i];
            if (cmd.Kind != DrawKind.Text && OutOfSight(cmd))
                continue;
            SetClip(cmd.Clip);
            SetTransform(cmd);
            switch (cmd.Kind)
            {
                case DrawKind.Sprite when cmd.Sprite is { } sprite:
                    DrawSprite(cmd, sprite);
                    break;
                case DrawKind.Texture:
                    DrawTexture(cmd);
                    break;
                case DrawKind.Text when cmd.Text is { } text:
                    DrawText(cmd, text);
                    break;
            }
        }
    }

    /// <summary>
    /// A picture wholly outside the screen (or its clip) shades nothing; skipped, a large one is not even
    /// loaded (the level map's tiles above and below the view). Judged by the circle round its rectangle,
    /// so a turned picture is never cut.
    /// </summary>
    private bool OutOfSight(DrawCommand cmd) => OutOfSight(cmd, view.DesignWidth, view.DesignHeight);

    private static bool OutOfSight(DrawCommand cmd, float designWidth, float designHeight)
    {
        float reach = 0.5f * MathF.Sqrt(cmd.Width * cmd.Width + cmd.Height * cmd.Height);
        var (x0, y0, x1, y1) = cmd.Clip is { } c ? (c.x, c.y, c.x + c.width, c.y + c.height) : (0f, 0f, designWidth, designHeight);
        return cmd.X + reach < x0 || cmd.X - reach > x1 || cmd.Y + reach < y0 || cmd.Y - reach > y1;
    }

    /// <summary>The kept layers' picture area copied into the target, pixel for pixel and unblended.</summary>
    private void CopyKept(Texture2D kept)
    {
        if (view.PixelRect(0, 0, view.DesignWidth, view.DesignHeight) is not { } r)
            return;
        currentClip = null;
        ApplyScissor(null);
        float tw = kept.Width, th = kept.Height;
        // Render textures hold their rows bottom first.
        float u0 = r.X / tw, u1 = (r.X + r.Width) / tw, vTop = (th - r.Y) / th, vBottom = (th - r.Y - r.Height) / th;
        var white = new Color(255, 255, 255, 255);
        batch.Blending(false);
        batch.Quad(kept,
            new(r.X, r.Y), new(r.X, r.Y + r.Height), new(r.X + r.Width, r.Y + r.Height), new(r.X + r.Width, r.Y),
            new(u0, vTop), new(u0, vBottom), new(u1, vBottom), new(u1, vTop),
            white, white, white, white);
        batch.Blending(true);
    }

    /// <summary>
    /// The last command that paints the whole design screen opaquely (an unturned, untinted-alpha
    /// picture without transparent pixels); what lies under it is never seen. -1 when there is none.
    /// </summary>
    private int LastCoveringCommand(IReadOnlyList<DrawCommand> commands)
    {
        for (int i = commands.Count - 1; i >= 0; i--)
        {
            var c = commands[i];
            if (c.Kind != DrawKind.Sprite || c.Sprite is not { } sprite || c.Color.a < 1f || c.PreserveAspect)
                continue;
            if (c.ImageType is not (ImageType.Simple or ImageType.Sliced) || c.Rotation % 360f != 0)
                continue;
            if (c.Clip is { } clip && !Covers(clip.x, clip.y, clip.width, clip.height))
                continue;
            if (!Covers(c.X - c.Width / 2, c.Y - c.Height / 2, c.Width, c.Height))
                continue;
            if (SpriteOf(sprite.texture) is { Opaque: true } || LargePicture(sprite.texture) is { Opaque: true })
                return i;
        }
        return -1;
    }

    private bool Covers(float x, float y, float w, float h)
        => x <= 0 && y <= 0 && x + w >= view.DesignWidth && y + h >= view.DesignHeight;

    private void SetClip(Rect? clip)
    {
        if (SameClip(clip, currentClip))
            return;
        ApplyScissor(clip);
        currentClip = clip;
    }

    /// <summary>Scissors to the clip rectangle within the scene's picture (the picture alone without one).</summary>
    private void ApplyScissor(Rect? clip)
    {
        var r = clip is { } c ? view.PixelRect(c.x, c.y, c.width, c.height) : view.PixelRect(0, 0, view.DesignWidth, view.DesignHeight);
        var (x, y, w, h) = r ?? (0, 0, 0, 0);
        // GL counts scissor rows from the bottom of the target.
        batch.Scissor(x, view.TargetHeight - (y + h), w, h);
    }

    private static bool SameClip(Rect? a, Rect? b)
        => a is { } x ? b is { } y && x.x == y.x && x.y == y.y && x.width == y.width && x.height == y.height : b is null;

    private void SetTransform(DrawCommand cmd)
    {
        center = view.ToPixels(cmd.X, cmd.Y);
        float r = cmd.Rotation * MathF.PI / 180f;
        cos = MathF.Cos(r) * view.Scale;
        sin = MathF.Sin(r) * view.Scale;
        flipX = cmd.FlipX;
        flipY = cmd.FlipY;
    }

    /// <summary>A point in the command's local frame (centre origin, y down, design units) to target pixels.</summary>
    private Vector2 ToTarget(float x, float y)
    {
        if (flipX) x = -x;
        if (flipY) y = -y;
        return new Vector2(center.X + x * cos - y * sin, center.Y + x * sin + y * cos);
    }

    private static Color ToRaylib(EngineColor c) => new(
        (byte)(Math.Clamp(c.r, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.g, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.b, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.a, 0f, 1f) * 255f + 0.5f));

    /// <summary>Texture coordinates of a pixel rectangle (x, y from the top-left) on an atlas page.</summary>
    private readonly record struct UvRect(Texture2D Texture, float U0, float V0, float U1, float V1)
    {
        public float U(float f) => U0 + (U1 - U0) * f;
        public float V(float f) => V0 + (V1 - V0) * f;
    }

    private UvRect PageUv(int page, float x, float y, float w, float h)
    {
        float pw = atlas.PageSize, ph = atlas.PageHeight(page);
        return new UvRect(atlas.Texture(page), x / pw, y / ph, (x + w) / pw, (y + h) / ph);
    }

    private UvRect WhiteUv() => PageUv(white.Page, white.X + 1.5f, white.Y + 1.5f, 1, 1);

    /// <summary>Local rectangle (x0,y0)-(x1,y1) with the part (f) of the texture rectangle.</summary>
    private void LocalQuad(UvRect uv, float x0, float y0, float x1, float y1, float fu0, float fv0, float fu1, float fv1, Color c)
    {
        float u0 = uv.U(fu0), u1 = uv.U(fu1), v0 = uv.V(fv0), v1 = uv.V(fv1);
        batch.Quad(uv.Texture,
            ToTarget(x0, y0), ToTarget(x0, y1), ToTarget(x1, y1), ToTarget(x1, y0),
            new(u0, v0), new(u0, v1), new(u1, v1), new(u1, v0),
            c, c, c, c);
    }

    private void DrawSprite(DrawCommand cmd, Sprite sprite)
    {
        var tex = sprite.texture;
        if (SpriteOf(tex)?.Region is not { } r)
        {
            if (LargePicture(tex) is { } large)
            {
                var rect = sprite.rect;
                // Sprite rectangles count rows from the bottom; textures from the top.
                float v0 = (tex.height - rect.y - rect.height) / tex.height;
                DrawLarge(cmd, large, new UvRect(large.Texture, rect.x / tex.width, v0, (rect.x + rect.width) / tex.width, v0 + rect.height / tex.height),
                    rect.width, rect.height, sprite.border);
                return;
            }
            DrawMadeOrMissing(cmd, tex, new Rect(sprite.rect.x / tex.width, sprite.rect.y / tex.height, sprite.rect.width / tex.width, sprite.rect.height / tex.height));
            return;
        }
        // Sprite rectangles count rows from the bottom; the atlas from the top.
        var sr = sprite.rect;
        float sx = r.X + sr.x, sy = r.Y + (tex.height - sr.y - sr.height);
        var uv = PageUv(r.Page, sx, sy, sr.width, sr.height);
        DrawImage(cmd, uv, sr.width, sr.height, sprite.border);
    }

    private void DrawTexture(DrawCommand cmd)
    {
        if (cmd.Texture is not { } tex)
        {
            DrawImage(cmd, WhiteUv(), 1, 1, Vector4.zero, forceSimple: true);
            return;
        }
        if (SpriteOf(tex)?.Region is { } r)
        {
            // uvRect counts from the bottom-left of the picture.
            var u = cmd.Uv;
            float x = r.X + u.x * r.Width, y = r.Y + (1 - u.y - u.height) * r.Height;
            DrawImage(cmd, PageUv(r.Page, x, y, u.width * r.Width, u.height * r.Height), tex.width * u.width, tex.height * u.height, Vector4.zero);
            return;
        }
        if (LargePicture(tex) is { } large)
        {
            var u = cmd.Uv;
            float v0 = 1 - u.y - u.height;
            DrawLarge(cmd, large, new UvRect(large.Texture, u.x, v0, u.x + u.width, v0 + u.height), tex.width * u.width, tex.height * u.height, Vector4.zero);
            return;
        }
        DrawMadeOrMissing(cmd, tex, cmd.Uv);
    }

    /// <summary>A large picture from its own texture; one that did not load shows as a grey placeholder.</summary>
    private void DrawLarge(DrawCommand cmd, ScenePictures.Picture picture, UvRect uv, float srcW, float srcH, Vector4 border)
    {
        if (!picture.Missing)
        {
            DrawImage(cmd, uv, srcW, srcH, border);
            return;
        }
        var placeholder = cmd.Copy();
        placeholder.Color = new EngineColor(0.5f, 0.5f, 0.5f, cmd.Color.a);
        DrawImage(placeholder, WhiteUv(), 1, 1, Vector4.zero, forceSimple: true);
    }

    /// <summary>Pictures made in memory get a texture of their own, re-uploaded when changed.</summary>
    private void DrawMadeOrMissing(DrawCommand cmd, EngineTexture tex, Rect uvRect)
    {
        if (tex.pixels is not { } pixels || tex.width <= 0 || tex.height <= 0)
            return;
        if (!madeTextures.TryGetValue(tex, out var made) || made.Version != tex.Version)
        {
            if (made.Texture.Id != 0)
                Raylib.UnloadTexture(made.Texture);
            made = (UploadMade(tex, pixels), tex.Version);
            madeTextures[tex] = made;
        }
        float v0 = 1 - uvRect.y - uvRect.height;
        var uv = new UvRect(made.Texture, uvRect.x, v0, uvRect.x + uvRect.width, v0 + uvRect.height);
        DrawImage(cmd, uv, tex.width * uvRect.width, tex.height * uvRect.height, Vector4.zero);
    }

    private static unsafe Texture2D UploadMade(EngineTexture tex, Color32[] pixels)
    {
        int w = tex.width, h = tex.height;
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            // Made pictures store row 0 at the bottom.
            var p = pixels[(h - 1 - y) * w + x];
            int i = (y * w + x) * 4;
            rgba[i] = p.r; rgba[i + 1] = p.g; rgba[i + 2] = p.b; rgba[i + 3] = p.a;
        }
        fixed (byte* data = rgba)
        {
            var image = new Raylib_cs.Image { Data = data, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var t = Raylib.LoadTextureFromImage(image);
            // Codes and pixel art stay sharp.
            Raylib.SetTextureFilter(t, TextureFilter.Point);
            return t;
        }
    }

    private void DrawImage(DrawCommand cmd, UvRect uv, float srcW, float srcH, Vector4 border, bool forceSimple = false)
    {
        var color = ToRaylib(cmd.Color);
        float w = cmd.Width, h = cmd.Height;
        if (cmd.PreserveAspect && srcW > 0 && srcH > 0 && w > 0 && h > 0)
        {
            float s = MathF.Min(w / srcW, h / srcH);
            w = srcW * s;
            h = srcH * s;
        }
        var type = forceSimple && cmd.ImageType != ImageType.Filled ? ImageType.Simple : cmd.ImageType;
        switch (type)
        {
            case ImageType.Sliced when border.x + border.y + border.z + border.w > 0:
                DrawSliced(uv, w, h, srcW, srcH, border, color);
                break;
            case ImageType.Tiled when srcW > 0 && srcH > 0:
                DrawTiled(uv, w, h, srcW, srcH, color);
                break;
            case ImageType.Filled:
                DrawFilled(cmd, uv, w, h, color);
                break;
            default:
                LocalQuad(uv, -w / 2, -h / 2, w / 2, h / 2, 0, 0, 1, 1, color);
                break;
        }
    }

    private void DrawSliced(UvRect uv, float w, float h, float srcW, float srcH, Vector4 border, Color color)
    {
        // border: left, bottom, right, top in sprite pixels, drawn at one design unit a pixel.
        float l = border.x, b = border.y, r = border.z, t = border.w;
        float sx = (l + r) > w ? w / (l + r) : 1, sy = (t + b) > h ? h / (t + b) : 1;
        Span<float> xs = stackalloc float[] { -w / 2, -w / 2 + l * sx, w / 2 - r * sx, w / 2 };
        Span<float> ys = stackalloc float[] { -h / 2, -h / 2 + t * sy, h / 2 - b * sy, h / 2 };
        Span<float> us = stackalloc float[] { 0, l / srcW, 1 - r / srcW, 1 };
        Span<float> vs = stackalloc float[] { 0, t / srcH, 1 - b / srcH, 1 };
        for (int j = 0; j < 3; j++)
        for (int i = 0; i < 3; i++)
        {
            if (xs[i + 1] - xs[i] <= 0 || ys[j + 1] - ys[j] <= 0)
                continue;
            LocalQuad(uv, xs[i], ys[j], xs[i + 1], ys[j + 1], us[i], vs[j], us[i + 1], vs[j + 1], color);
        }
    }

    private void DrawTiled(UvRect uv, float w, float h, float srcW, float srcH, Color color)
    {
        // At most a few hundred tiles; more would be a layout mistake, not a pattern.
        if (w / srcW * (h / srcH) > 400)
        {
            LocalQuad(uv, -w / 2, -h / 2, w / 2, h / 2, 0, 0, 1, 1, color);
            return;
        }
        for (float y = 0; y < h; y += srcH)
        for (float x = 0; x < w; x += srcW)
        {
            float tw = MathF.Min(srcW, w - x), th = MathF.Min(srcH, h - y);
            LocalQuad(uv, -w / 2 + x, -h / 2 + y, -w / 2 + x + tw, -h / 2 + y + th, 0, 0, tw / srcW, th / srcH, color);
        }
    }

    private void DrawFilled(DrawCommand cmd, UvRect uv, float w, float h, Color color)
    {
        float a = Math.Clamp(cmd.FillAmount, 0f, 1f);
        if (a <= 0)
            return;
        float x0 = -w / 2, y0 = -h / 2, x1 = w / 2, y1 = h / 2;
        switch (cmd.FillMethod)
        {
            case FillMethod.Horizontal:
                if (cmd.FillOrigin == 1)
                    LocalQuad(uv, x1 - a * w, y0, x1, y1, 1 - a, 0, 1, 1, color);
                else
                    LocalQuad(uv, x0, y0, x0 + a * w, y1, 0, 0, a, 1, color);
                return;
            case FillMethod.Vertical:
                // Origin 0 is the bottom; y is down here.
                if (cmd.FillOrigin == 1)
                    LocalQuad(uv, x0, y0, x1, y0 + a * h, 0, 0, 1, a, color);
                else
                    LocalQuad(uv, x0, y1 - a * h, x1, y1, 0, 1 - a, 1, 1, color);
                return;
        }
        if (a >= 1)
        {
            LocalQuad(uv, x0, y0, x1, y1, 0, 0, 1, 1, color);
            return;
        }
        // Radial: a fan from a pivot, angles clockwise on screen from the +x axis (y down).
        int o = cmd.FillOrigin & 3;
        Vector2 pivot;
        float cwStart, span;
        switch (cmd.FillMethod)
        {
            case FillMethod.Radial90:
                span = 90;
                (pivot, cwStart) = o switch
                {
                    0 => (new Vector2(x0, y1), 270f),
                    1 => (new Vector2(x0, y0), 0f),
                    2 => (new Vector2(x1, y0), 90f),
                    _ => (new Vector2(x1, y1), 180f),
                };
                break;
            case FillMethod.Radial180:
                span = 180;
                (pivot, cwStart) = o switch
                {
                    0 => (new Vector2(0, y1), 180f),
                    1 => (new Vector2(x0, 0), 270f),
                    2 => (new Vector2(0, y0), 0f),
                    _ => (new Vector2(x1, 0), 90f),
                };
                break;
            default:
                span = 360;
                pivot = Vector2.Zero;
                cwStart = o switch { 0 => 90f, 1 => 0f, 2 => 270f, _ => 180f };
                break;
        }
        float sweep = a * span;
        float start = cmd.FillClockwise ? cwStart : cwStart + span;
        float dir = cmd.FillClockwise ? 1 : -1;

        // Break the sweep at the corners so every piece of the outline is straight.
        Span<float> angles = stackalloc float[6];
        angles[0] = 0;
        angles[1] = sweep;
        int count = 2;
        Span<Vector2> corners = stackalloc Vector2[] { new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1) };
        foreach (var corner in corners)
        {
            var d = corner - pivot;
            if (d.LengthSquared() < 1e-6f)
                continue;
            float ang = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
            float rel = ((ang - start) * dir % 360 + 360) % 360;
            if (rel > 0 && rel < sweep)
                angles[count++] = rel;
        }
        angles = angles[..count];
        angles.Sort();
        Vector2 Edge(float rel)
        {
            float ang = (start + dir * rel) * MathF.PI / 180f;
            var d = new Vector2(MathF.Cos(ang), MathF.Sin(ang));
            float tx = d.X > 1e-6f ? (x1 - pivot.X) / d.X : d.X < -1e-6f ? (x0 - pivot.X) / d.X : float.MaxValue;
            float ty = d.Y > 1e-6f ? (y1 - pivot.Y) / d.Y : d.Y < -1e-6f ? (y0 - pivot.Y) / d.Y : float.MaxValue;
            return pivot + d * MathF.Min(tx, ty);
        }
        Vector2 Uv(Vector2 p) => new(uv.U((p.X - x0) / w), uv.V((p.Y - y0) / h));
        var pt = ToTarget(pivot.X, pivot.Y);
        var puv = Uv(pivot);
        for (int i = 0; i + 1 < angles.Length; i++)
        {
            if (angles[i + 1] - angles[i] < 1e-4f)
                continue;
            var e0 = Edge(angles[i]);
            var e1 = Edge(angles[i + 1]);
            batch.Triangle(uv.Texture, pt, ToTarget(e0.X, e0.Y), ToTarget(e1.X, e1.Y), puv, Uv(e0), Uv(e1), color);
        }
    }

    private void DrawText(DrawCommand cmd, Text text)
    {
        var glyphs = layout.Layout(text, cmd.Color, cmd.Width, cmd.Height, cmd.TextScale, view.Scale);
        if (glyphs.Count == 0)
            return;
        // Letter spacing and gradients: quads in y-up units around the text centre.
        if (text.gameObject.GetComponent<IGlyphModifier>() is not null)
        {
            var modifiers = text.gameObject.GetComponents<IGlyphModifier>();
            var quads = glyphs.Select(g => g.ToQuad()).ToList();
            foreach (var m in modifiers)
            {
                try
                {
                    m.ModifyGlyphs(quads);
                }
                catch (Exception e)
                {
                    Debug.LogError($"glyph modifier {m.GetType().Name} on \"{text.gameObject.name}\" failed: {e.Message}");
                }
            }
            DrawQuads(quads, glyphs, text, cmd);
            return;
        }

        if (text.outlineWidth > 0)
        {
            var oc = ToRaylib(text.outlineColor with { a = text.outlineColor.a * cmd.Color.a });
            float ow = text.outlineWidth * cmd.TextScale;
            for (int k = 0; k < 8; k++)
            {
                float ang = k * MathF.PI / 4;
                float dx = MathF.Cos(ang) * ow, dy = MathF.Sin(ang) * ow;
                foreach (var g in glyphs)
                    GlyphQuadAt(g, dx, dy, oc);
            }
        }
        foreach (var g in glyphs)
        {
            var c = ToRaylib(g.Color);
            GlyphQuadAt(g, 0, 0, c);
            if (g.Bold)
                GlyphQuadAt(g, MathF.Max(0.6f, g.Size / 28f), 0, c);
        }
    }

    private void GlyphQuadAt(PlacedGlyph g, float dx, float dy, Color c)
    {
        if (GlyphUv(g.Glyph) is not { } uv)
            return;
        LocalQuad(uv, g.X + dx, g.Y + dy, g.X + dx + g.W, g.Y + dy + g.H, 0, 0, 1, 1, c);
    }

    /// <summary>A reduced bitmap may end in a partly used texel: only the glyph's own extent is sampled.</summary>
    private UvRect? GlyphUv(Glyph g)
        => g.Region is { } r ? PageUv(r.Page, r.X, r.Y, g.TexelWidth, g.TexelHeight) : null;

    /// <summary>Quads made from the glyphs, in the same order (the glyph list skips blanks, so a quad's
    /// character index is not its place); the outline goes under them as for plain text.</summary>
    private void DrawQuads(List<GlyphQuad> quads, List<PlacedGlyph> glyphs, Text text, DrawCommand cmd)
    {
        if (text.outlineWidth > 0)
        {
            var oc = ToRaylib(text.outlineColor with { a = text.outlineColor.a * cmd.Color.a });
            float ow = text.outlineWidth * cmd.TextScale;
            for (int k = 0; k < 8; k++)
            {
                float ang = k * MathF.PI / 4;
                float dx = MathF.Cos(ang) * ow, dy = MathF.Sin(ang) * ow;
                for (int i = 0; i < quads.Count && i < glyphs.Count; i++)
                    QuadAt(quads[i], glyphs[i], dx, dy, oc, oc, oc, oc);
            }
        }
        for (int i = 0; i < quads.Count && i < glyphs.Count; i++)
        {
            var q = quads[i];
            QuadAt(q, glyphs[i], 0, 0, ToRaylib(q.ColorTopLeft), ToRaylib(q.ColorBottomLeft), ToRaylib(q.ColorBottomRight), ToRaylib(q.ColorTopRight));
        }
    }

    private void QuadAt(GlyphQuad q, PlacedGlyph g, float dx, float dy, Raylib_cs.Color tl, Raylib_cs.Color bl, Raylib_cs.Color br, Raylib_cs.Color tr)
    {
        if (GlyphUv(g.Glyph) is not { } uv)
            return;
        // Quads are y up around the text centre; the local frame here is y down.
        batch.Quad(uv.Texture,
            ToTarget(q.TopLeft.x + dx, -q.TopLeft.y + dy), ToTarget(q.BottomLeft.x + dx, -q.BottomLeft.y + dy),
            ToTarget(q.BottomRight.x + dx, -q.BottomRight.y + dy), ToTarget(q.TopRight.x + dx, -q.TopRight.y + dy),
            new(uv.U0, uv.V0), new(uv.U0, uv.V1), new(uv.U1, uv.V1), new(uv.U1, uv.V0), tl, bl, br, tr);
    }

    public void Dispose()
    {
        scenePictures.Dispose();
        foreach (var (tex, _) in madeTextures.Values)
            Raylib.UnloadTexture(tex);
        madeTextures.Clear();
    }
}
