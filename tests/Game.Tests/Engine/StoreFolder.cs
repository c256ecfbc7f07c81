using System.Text;
using Match3Hall.Engine;

namespace Match3Hall.Game.Tests.Engine;

/// <summary>A temp data folder holding a store whose backup and file hold two known states.</summary>
public sealed class StoreFolder : IDisposable
{
    public StoreFolder() => Dir = Path.Combine(Path.GetTempPath(), "m3h-store-" + Guid.NewGuid().ToString("N"));

    public string Dir { get; }
    public string File => Path.Combine(Dir, PrefsStore.FileName);
    public string Backup => File + ".bak";

    /// <summary>The backup holds level 3, the file level 4; both hold the name and the money.</summary>
    public PrefsStore WriteTwoStates()
    {
        var s = new PrefsStore(Dir);
        s.SetInt("level", 3);
        s.SetString("name", "玩家");
        s.SetFloat("zong_money", 2.5f);
        s.Flush();
        s.SetInt("level", 4);
        s.Flush();
        return s;
    }

    public static Dictionary<string, PrefsValue> Read(string file) => PrefsFile.Parse(System.IO.File.ReadAllBytes(file), file, new List<string>());

    public void WriteText(string text) => System.IO.File.WriteAllText(File, text, new UTF8Encoding(false));

    public string[] SetAside() => Directory.GetFileSystemEntries(Dir, PrefsStore.FileName + ".corrupt-*");

    public void Dispose()
    {
        try
        {
            if (!Directory.Exists(Dir)) return;
            // Faults made by a test (a file with mode 000) must not stop the clean-up.
            if (!OperatingSystem.IsWindows())
            {
                foreach (var d in Directory.GetDirectories(Dir, "*", SearchOption.AllDirectories).Append(Dir))
                    System.IO.File.SetUnixFileMode(d, PrivateFiles.FolderMode);
                foreach (var f in Directory.GetFiles(Dir, "*", SearchOption.AllDirectories))
                    System.IO.File.SetUnixFileMode(f, PrivateFiles.FileMode);
            }
            Directory.Delete(Dir, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
