using System.Text;
using Match3Hall.Engine;

namespace Match3Hall.Game.DevTools;

/// <summary>
/// Where the designers' tools write: the folder given with --tools-out, else the checkout's
/// Resources folder when the game runs from a checkout. Files are replaced whole or not at all.
/// </summary>
public static class ToolFiles
{
    /// <summary>The folder to write into, or null when there is none (the tools then say so).</summary>
    public static string? OutputRoot()
    {
        if (!string.IsNullOrEmpty(LaunchOptions.ToolsOutput)) return Path.GetFullPath(LaunchOptions.ToolsOutput);
        var root = Resources.Root;
        var parent = Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(root));
        return parent != null && File.Exists(Path.Combine(parent, "Match3Hall.slnx")) ? root : null;
    }

    /// <summary>
    /// Writes the text to the path under the output folder through the engine's atomic writer (temp
    /// file, flush, rename). Answers null when written, else the reason (also logged).
    /// </summary>
    public static string? WriteAtomic(string relativePath, string text)
    {
        SweepOutput();
        var root = OutputRoot();
        if (root == null)
        {
            const string none = "没有可写的资源目录: 请在源码目录中运行或用 --tools-out 指定目录";
            Debug.LogError(none);
            return none;
        }
        string path = Path.Combine(root, relativePath);
        string temp = TempPath(root, path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            PrivateFiles.WriteAtomic(path, new UTF8Encoding(false).GetBytes(text), tempPath: temp);
            Debug.Log("已保存 " + path);
            forgetLoaded(path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { if (File.Exists(temp)) File.Delete(temp); }
            catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException) { }
            string why = "无法写入 " + path + ": " + e.Message;
            Debug.LogError(why);
            return why;
        }
    }

    /// <summary>Where a save's temp file goes: a folder of its own beside the output folder, so that a save
    /// cut off by a kill leaves nothing among the packed data; temp files of writers that no longer run
    /// are removed first. Beside the file when that folder cannot be made.</summary>
    static string TempPath(string root, string path)
    {
        string name = PrivateFiles.OwnTempName(Path.GetFileName(path));
        string? parent = Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(root));
        if (parent != null)
        {
            string folder = Path.Combine(parent, TEMP_FOLDER);
            try
            {
                Directory.CreateDirectory(folder);
                PrivateFiles.RemoveStaleTemps(folder);
                return Path.Combine(folder, name);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        PrivateFiles.RemoveStaleTemps(Path.GetDirectoryName(path)!);
        return Path.Combine(Path.GetDirectoryName(path)!, name);
    }

    /// <summary>The folder beside the output folder that holds the saves' temp files.</summary>
    public const string TEMP_FOLDER = ".match3hall-tmp";

    /// <summary>Removes, once a run, what killed saves of older versions left in the output folder
    /// (<c>NAME.tmp-PID</c> of writers that no longer run).</summary>
    public static void SweepOutput()
    {
        if (s_swept) return;
        s_swept = true;
        var root = OutputRoot();
        if (root == null) return;
        int removed = PrivateFiles.RemoveStaleTemps(root, below: true);
        if (removed > 0) Debug.Log("已删除 " + removed.ToString(System.Globalization.CultureInfo.InvariantCulture) + " 个中断保存留下的临时文件: " + root);
    }

    static bool s_swept;

    // A file written into the mounted packed data is read afresh by the game, not from a copy loaded earlier.
    static void forgetLoaded(string path)
    {
        string rel = Path.GetRelativePath(Path.GetFullPath(Resources.Root), Path.GetFullPath(path));
        if (rel.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(rel)) return;
        Resources.Forget(Path.ChangeExtension(rel, null).Replace('\\', '/'));
    }
}
