/*
 * Checks font lookup by file name in a temporary folder tree, and the order of the machine's own
 * font folders. xUnit makes a new instance for each test, so each has its own tree, which Dispose
 * deletes.
 */
using Match3Hall.Desktop;

namespace Match3Hall.Game.Tests;

public class FontFinderTests : IDisposable
{
    private readonly DirectoryInfo root = Directory.CreateTempSubdirectory("m3h-fonts-");

    public void Dispose() => root.Delete(recursive: true);

    /// <summary>
    /// Makes the folders on the way and returns the full path, to compare with what the finder
    /// answers. One zero byte is content enough, as files are matched by name.
    /// </summary>
    private string Put(string relative)
    {
        var path = Path.Combine(root.FullName, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, new byte[] { 0 });
        return path;
    }

    [Fact]
    public void FamiliesAreFoundByTheirFileNamesInAnyFolderAndDepth()
    {
        var user = Path.Combine(root.FullName, "user");
        var system = Path.Combine(root.FullName, "system");
        string dejavu = Put("system/truetype/dejavu/DejaVuSans.ttf");
        Put("system/truetype/droid/DroidSansFallback.ttf");
        string full = Put("user/droid/DroidSansFallbackFull.ttf");
        // A collection under a look-alike name is not taken.
        Put("system/truetype/droid/DroidSansFallbackFull.ttc");
        // The "missing" folder is never created: the search has to pass over it and go on to the
        // next.
        var folders = new[] { user, Path.Combine(root.FullName, "missing"), system };

        Assert.Equal(dejavu, FontFinder.FindInFolders("DejaVu Sans", folders));
        // The complete file wins over the smaller one.
        Assert.Equal(full, FontFinder.FindInFolders("Droid Sans Fallback", folders));
        Assert.Null(FontFinder.FindInFolders("Some Other Sans", folders));
        // The font lies only under system, so a search of the user folder alone finds nothing.
        Assert.Null(FontFinder.FindInFolders("DejaVu Sans", new[] { user }));
    }

    [Fact]
    public void TheUsersFoldersComeBeforeTheSystems()
    {
        var folders = FontFinder.FontFolders().ToList();
        // Trimming lets the folder be listed with or without a closing slash.
        Assert.Contains("/usr/share/fonts", folders.Select(f => f.TrimEnd('/')));
        Assert.True(folders.FindIndex(f => f.Contains(".local/share/fonts", StringComparison.Ordinal) || f.EndsWith(".fonts", StringComparison.Ordinal))
                    < folders.FindIndex(f => f.StartsWith("/usr/", StringComparison.Ordinal)));
    }
}
