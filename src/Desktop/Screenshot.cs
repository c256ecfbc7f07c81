using Raylib_cs;

namespace Match3Hall.Desktop;

/// <summary>Saves what the scene drew: the render texture read back, flipped upright, as PNG, or as JPEG
/// for a ".jpg" name.</summary>
public static class Screenshot
{
    /// <summary>Call after the frame's drawing into the texture has ended (the batch is flushed then).</summary>
    public static bool Save(RenderTexture2D target, string path)
    {
        if (!MakeFolder(path))
            return false;
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            // GL textures are stored bottom row first.
            Raylib.ImageFlipVertical(ref image);
            return Export(ref image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The window as drawn so far this frame (flush the batch first).</summary>
    public static bool SaveScreen(string path)
    {
        if (!MakeFolder(path))
            return false;
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Export(ref image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static unsafe bool Export(ref Image image, string path)
    {
        if (!JpegEncoder.IsJpegPath(path))
            return Raylib.ExportImage(image, path);
        if (image.Format != PixelFormat.UncompressedR8G8B8A8)
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var jpeg = JpegEncoder.Encode(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4), image.Width, image.Height);
        if (jpeg == null)
            return false;
        try
        {
            Match3Hall.Engine.PrivateFiles.WriteAtomic(path, jpeg);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"screenshot: cannot write {path}: {e.Message}");
            return false;
        }
    }

    private static bool MakeFolder(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir))
                Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"screenshot: cannot create the folder of {path}: {e.Message}");
            return false;
        }
        return true;
    }
}
