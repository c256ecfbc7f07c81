using System.Globalization;

namespace Match3Hall.Game.Checks;

/// <summary>
/// The command-line run of every data check over a Resources/ folder: one line a finding (file and
/// line first), exit 0 when clean, 1 with findings, 2 when the folder cannot be read. It opens no
/// window and touches no data folder.
/// </summary>
public static class CheckDataCommand
{
    public const int CLEAN = 0;
    public const int FOUND = 1;
    public const int UNREADABLE = 2;

    public static int Run(string resourcesDir, TextWriter output, TextWriter error)
    {
        string dir = Path.GetFullPath(resourcesDir);
        if (!Directory.Exists(dir))
        {
            error.WriteLine("Match3Hall: --check-data: the resources folder " + dir + (File.Exists(dir) ? " is a file, not a folder" : " does not exist"));
            return UNREADABLE;
        }
        var sink = Log.Sink;
        try
        {
            // Reading the listing and the piece table first tells an unreadable folder from bad data.
            Directory.EnumerateFileSystemEntries(dir).Take(1).ToList();
            Resources.Mount(dir);
            // What the readers log is said again as findings; the log itself would only repeat them.
            Log.Sink = null;
            var findings = new List<Finding>();
            TableLoading.LoadAll(findings);
            findings.AddRange(CheckRunner.Run(CheckRunner.AllPasses()));
            Log.Sink = sink;
            foreach (var f in findings) output.WriteLine(Path.Combine(dir, f.File) + ":" + f.Line.ToString(CultureInfo.InvariantCulture) + ": " + f.Message);
            error.WriteLine(findings.Count == 0
                ? "Match3Hall: --check-data: " + dir + " passes every check"
                : "Match3Hall: --check-data: " + findings.Count.ToString(CultureInfo.InvariantCulture) + " findings in " + dir);
            return findings.Count == 0 ? CLEAN : FOUND;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            Log.Sink = sink;
            error.WriteLine("Match3Hall: --check-data: the resources folder " + dir + " cannot be read: " + e.Message);
            return UNREADABLE;
        }
    }
}
