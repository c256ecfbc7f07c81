using System.Buffers.Binary;
using Raylib_cs;

namespace Match3Hall.Desktop;

/// <summary>
/// A PNG decoded into native memory as straight-alpha RGBA. Dispose frees the pixels at once (no
/// managed copy is made).
/// </summary>
public sealed unsafe class PngImage : IDisposable
{
    private Image image;

    private PngImage(Image image) => this.image = image;

    public int Width => image.Width;
    public int Height => image.Height;
    public Span<byte> Pixels => image.Data == null ? Span<byte>.Empty : new Span<byte>(image.Data, Width * Height * 4);

    /// <summary>Null when the file cannot be read as an image.</summary>
    /// <param name="bleed">The colour of transparent pixels is bled from their neighbours (pictures the
    /// index lists had it done when they were written).</param>
    public static PngImage? Load(string path, bool bleed = true)
    {
        var image = Raylib.LoadImage(path);
        if (image.Data == null || image.Width <= 0 || image.Height <= 0)
        {
            if (image.Data != null)
                Raylib.UnloadImage(image);
            return null;
        }
        if (image.Format != PixelFormat.UncompressedR8G8B8A8)
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var png = new PngImage(image);
        if (bleed)
            AlphaBleed.Bleed(png.Pixels, png.Width, png.Height);
        return png;
    }

    /// <summary>Width and height from the PNG header, without decoding; false when it is not a PNG.</summary>
    public static bool TryReadSize(string path, out int width, out int height)
    {
        width = height = 0;
        Span<byte> header = stackalloc byte[24];
        try
        {
            using var stream = File.OpenRead(path);
            if (stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length)
                return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        // Signature, then the IHDR chunk: length, "IHDR", width, height (big-endian).
        if (header[0] != 0x89 || header[1] != (byte)'P' || header[12] != (byte)'I' || header[15] != (byte)'R')
            return false;
        width = BinaryPrimitives.ReadInt32BigEndian(header[16..]);
        height = BinaryPrimitives.ReadInt32BigEndian(header[20..]);
        return width > 0 && height > 0;
    }

    /// <summary>A texture of its own holding the pixels (id 0 when GL refuses it).</summary>
    public Texture2D ToTexture() => Raylib.LoadTextureFromImage(image);

    /// <summary>True when every pixel is fully opaque.</summary>
    public bool IsOpaque() => AlphaBleed.IsOpaque(Pixels);

    public void Dispose()
    {
        if (image.Data != null)
            Raylib.UnloadImage(image);
        image = default;
    }
}
