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
        var root = OutputRoot();
        if (root == null)
        {
            const string none = "没有可写的资源目录: 请在源码目录中运行或用 --tools-out 指定目录";
            Debug.LogError(none);
            return none;
        }
        string path = Path.Combine(root, relativePath);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            PrivateFiles.WriteAtomic(path, new UTF8Encoding(false).GetBytes(text));
            Debug.Log("已保存 " + path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { if (File.Exists(path + PrivateFiles.TempSuffix)) File.Delete(path + PrivateFiles.TempSuffix); }
            catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException) { }
            string why = "无法写入 " + path + ": " + e.Message;
            Debug.LogError(why);
            return why;
        }
    }
}
