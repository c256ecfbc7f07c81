using Match3Hall.Engine;
using Raylib_cs;
using EngineTexture = Match3Hall.Engine.Texture2D;

namespace Match3Hall.Desktop;

/// <summary>Decodes downloaded PNG and JPEG pictures with raylib into textures the renderer uploads.</summary>
public sealed unsafe class RaylibPictureDecoder : IPictureDecoder
{
    public EngineTexture? Decode(byte[] data, out string problem)
    {
        // The header is checked first: raylib is never handed something that is not a picture of a sane size.
        if (!PictureHeader.TryReadSize(data, out _, out _, out problem)) return null;
        string type = data[0] == 0x89 ? ".png" : ".jpg";
        var image = Raylib.LoadImageFromMemory(type, data);
        if (image.Data == null || image.Width <= 0 || image.Height <= 0)
        {
            if (image.Data != null) Raylib.UnloadImage(image);
            problem = "the picture could not be decoded";
            return null;
        }
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            int w = image.Width, h = image.Height;
            var rgba = new ReadOnlySpan<byte>(image.Data, w * h * 4);
            var pixels = new Color32[w * h];
            for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 4;
                // Made textures keep row 0 at the bottom; the file's first row is the top.
                pixels[(h - 1 - y) * w + x] = new Color32(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
            }
            var texture = new EngineTexture(w, h) { name = "download" };
            texture.SetPixels32(pixels);
            texture.Apply();
            problem = "";
            return texture;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
