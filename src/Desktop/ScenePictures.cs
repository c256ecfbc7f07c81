using Match3Hall.Engine;
using Raylib_cs;
using Texture2D = Raylib_cs.Texture2D;

namespace Match3Hall.Desktop;

/// <summary>
/// The large pictures (full-screen backgrounds and the like), kept out of the start atlas: each is
/// loaded into a texture of its own when a scene first draws it and freed when the scene closes.
/// The pictures a scene is about to draw can be decoded ahead, all at once on every core (and off the
/// window's thread); only the upload is left for the draw. A picture that does not load is named in
/// one log line and drawn as a placeholder.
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

    /// <summary>Decodes a file (any thread; null when it is not a picture) with its opacity when known.</summary>
    public delegate IDisposable? Decoder(string path, bool? knownOpaque);

    /// <summary>Makes the texture of a decoded picture (the window's thread; null when GL refuses it).</summary>
    public delegate Picture? Uploader(IDisposable decoded, bool? knownOpaque);

    // Each picture with its opacity when the picture index knows it (null: looked at when it loads).
    private readonly Dictionary<string, bool?> files = new();
    private readonly Dictionary<string, Picture> loaded = new();
    // Decoded ahead of the draw; null for a picture whose decoding failed.
    private readonly Dictionary<string, IDisposable?> ahead = new();
    private readonly HashSet<string> reported = new();
    private readonly object reportGate = new();
    private readonly Decoder decode;
    private readonly Uploader upload;
    private readonly Action<Texture2D> unload;
    // Loads a picture not decoded ahead straight into its texture (null: decoded whole, then uploaded).
    private readonly Func<string, bool?, Picture?>? stream;

    public ScenePictures()
    {
        decode = (path, opaque) => PngImage.Load(path, bleed: opaque == null);
        upload = (png, opaque) => MakeTexture((PngImage)png, opaque);
        unload = Raylib.UnloadTexture;
        stream = StreamTexture;
    }

    /// <summary>With the loader and unloader given (tests use stand-ins for the GL calls): the loader
    /// runs when the picture is first drawn.</summary>
    public ScenePictures(Func<string, Picture?> load, Action<Texture2D> unload)
    {
        decode = (path, _) => new Deferred(path);
        upload = (d, _) => load(((Deferred)d).Path);
        this.unload = unload;
    }

    /// <summary>With decoding and upload given apart (tests).</summary>
    public ScenePictures(Decoder decode, Uploader upload, Action<Texture2D> unload)
    {
        this.decode = decode;
        this.upload = upload;
        this.unload = unload;
    }

    // A stand-in's load, put off until the upload.
    private sealed record Deferred(string Path) : IDisposable
    {
        public void Dispose() { }
    }

    /// <param name="opaque">Whether every pixel is opaque, when the picture index says so (its edges
    /// were then bled when it was written).</param>
    public void Add(string fullPath, bool? opaque = null) => files[fullPath] = opaque;

    public bool Holds(string fullPath) => files.ContainsKey(fullPath);

    public int LoadedCount => loaded.Count(p => !p.Value.Missing);

    /// <summary>Pictures decoded ahead and not drawn yet.</summary>
    public int AheadCount => ahead.Count;

    /// <summary>
    /// Decodes on all cores those of these pictures that this holds and has neither loaded nor decoded
    /// yet, so that drawing them only uploads them. Not to be called beside a draw.
    /// </summary>
    public void DecodeAhead(IEnumerable<string> fullPaths)
    {
        var todo = fullPaths.Where(p => files.ContainsKey(p) && !loaded.ContainsKey(p) && !ahead.ContainsKey(p)).Distinct().ToArray();
        if (todo.Length == 0)
            return;
        var decoded = new IDisposable?[todo.Length];
        Parallel.For(0, todo.Length, i => decoded[i] = TryDecode(todo[i]));
        for (int i = 0; i < todo.Length; i++)
            ahead[todo[i]] = decoded[i];
    }

    /// <summary>The picture, loaded now if this scene has not drawn it yet.</summary>
    public Picture Get(string fullPath)
    {
        if (loaded.TryGetValue(fullPath, out var picture))
            return picture;
        Picture? made = null;
        if (!ahead.Remove(fullPath, out var decoded))
        {
            made = TryStream(fullPath);
            decoded = made == null ? TryDecode(fullPath) : null;
        }
        if (decoded != null)
        {
            try
            {
                made = upload(decoded, files.GetValueOrDefault(fullPath));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                made = null;
            }
            finally
            {
                decoded.Dispose();
            }
        }
        if (made is not { } p)
        {
            Report(fullPath);
            p = new Picture(default, false, true);
        }
        loaded[fullPath] = p;
        return p;
    }

    private Picture? TryStream(string path)
    {
        if (stream == null)
            return null;
        try
        {
            return stream(path, files.GetValueOrDefault(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private IDisposable? TryDecode(string path)
    {
        try
        {
            return decode(path, files.GetValueOrDefault(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // Said once for the run, not once a scene.
    private void Report(string path)
    {
        lock (reportGate)
        {
            if (!reported.Add(path))
                return;
        }
        Debug.LogWarning($"sprite {path} could not be read as PNG; a placeholder is drawn");
    }

    /// <summary>Pictures decoded ahead that the scene's first frame did not draw are let go.</summary>
    public void DropUndrawn()
    {
        foreach (var d in ahead.Values)
            d?.Dispose();
        ahead.Clear();
    }

    private readonly List<string> freeing = new();

    /// <summary>Frees the loaded pictures not listed: a new picture is about to load beside them, and a
    /// picture shown again is loaded again as it is drawn.</summary>
    public void ReleaseUnlisted(IReadOnlySet<string> listed)
    {
        freeing.Clear();
        foreach (var (key, picture) in loaded)
            if (!picture.Missing && !listed.Contains(key))
                freeing.Add(key);
        foreach (var key in freeing)
        {
            unload(loaded[key].Texture);
            loaded.Remove(key);
        }
    }

    public bool IsLoaded(string fullPath) => loaded.ContainsKey(fullPath);

    /// <summary>A scene closed: its pictures are freed (the next scene loads what it draws). Pictures
    /// decoded ahead are the next scene's and stay.</summary>
    public void Release()
    {
        foreach (var p in loaded.Values)
            if (!p.Missing)
                unload(p.Texture);
        loaded.Clear();
    }

    // Known pictures were bled when written: they go to the texture a band at a time as they decode, so
    // the whole picture is never in memory beside its texture.
    private static Picture? StreamTexture(string path, bool? knownOpaque)
    {
        if (knownOpaque is not { } opaque || StreamedTexture.Load(path) is not { } texture)
            return null;
        Smooth(texture);
        return new Picture(texture, opaque, false);
    }

    private static Picture? MakeTexture(PngImage png, bool? knownOpaque)
    {
        bool opaque = knownOpaque ?? png.IsOpaque();
        var texture = png.ToTexture();
        if (texture.Id == 0)
            return null;
        Smooth(texture);
        return new Picture(texture, opaque, false);
    }

    // As on the atlas: smooth when scaled, edges repeated rather than wrapped around.
    private static void Smooth(Texture2D texture)
    {
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
    }

    public void Dispose()
    {
        Release();
        DropUndrawn();
    }
}
