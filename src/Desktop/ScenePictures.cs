using Match3Hall.Engine;
using Raylib_cs;
using Texture2D = Raylib_cs.Texture2D;

namespace Match3Hall.Desktop;

/// <summary>
/// The large pictures (full-screen backgrounds and the like), kept out of the start atlas: each is
/// loaded into a texture of its own when a scene first draws it and freed when the scene closes.
/// A picture that does not load is named in one log line and drawn as a placeholder.
/// </summary>
public sealed class ScenePictures : IDisposable
{
    /// <summary>Pictures of at least this many pixels stay out of the start atlas: few scenes draw any one
    /// of them, and together they would double its size (each scene holds only the few it draws, at the
    /// cost of a texture switch for each).</summary>
    public const int LargePixels = 128 * 128;

    public static bool IsLarge(int width, int height) => (long)width * height >= LargePixels;

    /// <summary>A loaded picture; a missing one has no texture.</summary>
    public readonly record struct Picture(Texture2D Texture, bool Opaque, bool Missing);

    // Each picture with its opacity when the picture index knows it (null: looked at when it loads).
    private readonly Dictionary<string, bool?> files = new();
    private readonly Dictionary<string, Picture> loaded = new();
    private readonly HashSet<string> reported = new();
    private readonly Func<string, Picture?> load;
    private readonly Action<Texture2D> unload;

    public ScenePictures()
    {
        load = path => LoadTexture(path, files.GetValueOrDefault(path));
        unload = Raylib.UnloadTexture;
    }

    /// <summary>With the loader and unloader given (tests use stand-ins for the GL calls).</summary>
    public ScenePictures(Func<string, Picture?> load, Action<Texture2D> unload)
    {
        this.load = load;
        this.unload = unload;
    }

    /// <param name="opaque">Whether every pixel is opaque, when the picture index says so (its edges
    /// were then bled when it was written).</param>
    public void Add(string fullPath, bool? opaque = null) => files[fullPath] = opaque;

    public bool Holds(string fullPath) => files.ContainsKey(fullPath);

    public int LoadedCount => loaded.Count(p => !p.Value.Missing);

    /// <summary>The picture, loaded now if this scene has not drawn it yet.</summary>
    public Picture Get(string fullPath)
    {
        if (loaded.TryGetValue(fullPath, out var picture))
            return picture;
        Picture? made = null;
        try
        {
            made = load(fullPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            made = null;
        }
        if (made is not { } p)
        {
            // Said once for the run, not once a scene.
            if (reported.Add(fullPath))
                Debug.LogWarning($"sprite {fullPath} could not be read as PNG; a placeholder is drawn");
            p = new Picture(default, false, true);
        }
        loaded[fullPath] = p;
        return p;
    }

    /// <summary>A scene closed: its pictures are freed (the next scene loads what it draws).</summary>
    public void Release()
    {
        foreach (var p in loaded.Values)
            if (!p.Missing)
                unload(p.Texture);
        loaded.Clear();
    }

    private static Picture? LoadTexture(string path, bool? knownOpaque)
    {
        // Known pictures were bled when written: they can go to the texture as they decode.
        var texture = knownOpaque != null ? StreamedTexture.Load(path) : null;
        if (texture is { } streamed)
        {
            Smooth(streamed);
            return new Picture(streamed, knownOpaque!.Value, false);
        }
        using var png = PngImage.Load(path, bleed: knownOpaque == null);
        if (png == null)
            return null;
        bool opaque = knownOpaque ?? png.IsOpaque();
        var decoded = png.ToTexture();
        if (decoded.Id == 0)
            return null;
        Smooth(decoded);
        return new Picture(decoded, opaque, false);
    }

    // As on the atlas: smooth when scaled, edges repeated rather than wrapped around.
    private static void Smooth(Texture2D texture)
    {
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
    }

    public void Dispose() => Release();
}
