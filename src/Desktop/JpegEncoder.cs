using System.Runtime.InteropServices;
using SkiaSharp;

namespace Match3Hall.Desktop;

/// <summary>Encodes a picture of the screen (RGBA rows, top row first) as JPEG.</summary>
public static class JpegEncoder
{
    public const int Quality = 90;

    /// <summary>True for the names that ask for a JPEG picture (".jpg", ".JPG", ".jpeg").</summary>
    public static bool IsJpegPath(string path)
    {
        string ext = Path.GetExtension(path);
        return ext.Equals(".jpg", StringComparison.OrdinalIgnoreCase) || ext.Equals(".jpeg", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>The JPEG file's bytes; none when the picture is empty or does not match its size.</summary>
    public static byte[]? Encode(ReadOnlySpan<byte> rgba, int width, int height, int quality = Quality)
    {
        if (width <= 0 || height <= 0 || rgba.Length < (long)width * height * 4) return null;
        // JPEG has no alpha: the picture is taken as opaque, as the screen shows it.
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Opaque);
        var handle = GCHandle.Alloc(rgba[..(width * height * 4)].ToArray(), GCHandleType.Pinned);
        try
        {
            using var pixels = new SKPixmap(info, handle.AddrOfPinnedObject(), width * 4);
            using var data = pixels.Encode(SKEncodedImageFormat.Jpeg, quality);
            return data?.ToArray();
        }
        finally
        {
            handle.Free();
        }
    }
}
