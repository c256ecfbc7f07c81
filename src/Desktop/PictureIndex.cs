using System.Globalization;
using System.Text;

namespace Match3Hall.Desktop;

/// <summary>
/// The facts of every packed picture, written by the art generator beside the pictures so the game
/// does not work them out at start: size, whether every pixel is opaque, and that its transparent
/// pixels were bled. An entry holds only while the file keeps the length it had when the facts were
/// taken; a picture changed since (or never listed) is looked at when it loads.
/// No native code: the art generator compiles this file too.
/// </summary>
public sealed class PictureIndex
{
    public const string FileName = "pictures.index";
    private const string Header = "# picture\tbytes\twidth\theight\topaque (transparent pixels bled)";

    public readonly record struct Entry(string Path, long Bytes, int Width, int Height, bool Opaque);

    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);

    public int Count => entries.Count;

    public PictureIndex(IEnumerable<Entry> entries)
    {
        foreach (var e in entries)
            this.entries[e.Path] = e;
    }

    public static PictureIndex Empty => new(Array.Empty<Entry>());

    /// <summary>The facts of a picture (path relative to the resources folder, '/' between folders)
    /// when the index lists it at this length.</summary>
    public Entry? Find(string relativePath, long bytes)
        => entries.TryGetValue(relativePath, out var e) && e.Bytes == bytes ? e : null;

    /// <summary>The path as the index keys it.</summary>
    public static string Key(string resourcesDir, string file)
        => Path.GetRelativePath(resourcesDir, file).Replace(Path.DirectorySeparatorChar, '/');

    /// <summary>The index beside the pictures; null when there is none. Lines that do not read are
    /// skipped (their pictures are then looked at when they load); <paramref name="badLines"/> counts them.</summary>
    public static PictureIndex? Read(string resourcesDir, out int badLines)
    {
        badLines = 0;
        string path = Path.Combine(resourcesDir, FileName);
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        var list = new List<Entry>(lines.Length);
        foreach (var line in lines)
        {
            if (line.Length == 0 || line[0] == '#')
                continue;
            var f = line.Split('\t');
            if (f.Length == 5 && f[0].Length > 0
                && long.TryParse(f[1], NumberStyles.None, CultureInfo.InvariantCulture, out long bytes)
                && int.TryParse(f[2], NumberStyles.None, CultureInfo.InvariantCulture, out int w) && w > 0
                && int.TryParse(f[3], NumberStyles.None, CultureInfo.InvariantCulture, out int h) && h > 0
                && f[4] is "0" or "1")
                list.Add(new Entry(f[0], bytes, w, h, f[4] == "1"));
            else
                badLines++;
        }
        return new PictureIndex(list);
    }

    /// <summary>Writes the index whole or not at all (beside, then renamed over).</summary>
    public static void Write(string resourcesDir, IEnumerable<Entry> entries)
    {
        var text = new StringBuilder(Header).Append('\n');
        foreach (var e in entries.OrderBy(e => e.Path, StringComparer.Ordinal))
            text.Append(CultureInfo.InvariantCulture, $"{e.Path}\t{e.Bytes}\t{e.Width}\t{e.Height}\t{(e.Opaque ? 1 : 0)}\n");
        string path = Path.Combine(resourcesDir, FileName);
        string temp = path + ".tmp";
        File.WriteAllText(temp, text.ToString(), new UTF8Encoding(false));
        File.Move(temp, path, overwrite: true);
    }
}
