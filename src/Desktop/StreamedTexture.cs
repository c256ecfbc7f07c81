using System.Runtime.InteropServices;
using Raylib_cs;

namespace Match3Hall.Desktop;

/// <summary>
/// A texture filled from a PNG a band of rows at a time: the decoded picture is never whole in memory
/// beside the texture, so loading a full-screen picture raises the resident set by the texture alone
/// (and leaves no picture-sized holes in the native heap).
/// </summary>
public static unsafe class StreamedTexture
{
    /// <summary>Bytes of rows decoded before each upload.</summary>
    private const int BandBytes = 256 * 1024;

    /// <summary>The picture in a texture of its own; null when the file is not a plain PNG, is damaged,
    /// or GL refuses the texture (the caller then tries the whole-picture decoder).</summary>
    public static Texture2D? Load(string path)
    {
        using var reader = PngRowReader.Open(path);
        if (reader == null)
            return null;
        int w = reader.Width, h = reader.Height;
        uint id = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id == 0)
            return null;
        var texture = new Texture2D { Id = id, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        int bandRows = Math.Clamp(BandBytes / (w * 4), 1, h);
        nuint bytes = (nuint)bandRows * (nuint)w * 4;
        byte* band = (byte*)NativeMemory.Alloc(bytes);
        try
        {
            for (int y = 0; y < h; y += bandRows)
            {
                int rows = Math.Min(bandRows, h - y);
                if (!reader.ReadRows(new Span<byte>(band, rows * w * 4), rows))
                {
                    Raylib.UnloadTexture(texture);
                    return null;
                }
                Raylib.UpdateTextureRec(texture, new Rectangle(0, y, w, rows), band);
            }
        }
        finally
        {
            NativeMemory.Free(band);
        }
        return texture;
    }
}
