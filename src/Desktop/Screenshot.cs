using Raylib_cs;

namespace Match3Hall.Desktop;

/// <summary>Saves what the scene drew: the render texture read back, flipped upright, as PNG.</summary>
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
            return Raylib.ExportImage(image, path);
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
            return Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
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
