using System.Globalization;

namespace Match3Hall.Game.Checks;

/// <summary>
/// Runs data-check passes and gathers their findings. The board runs its table pass at start, the
/// tests one pass each, the board editor its level checks, and the command line every pass.
/// </summary>
public static class CheckRunner
{
    /// <summary>Every pass, in the order a full run makes them.</summary>
    public static IReadOnlyList<ICheckPass> AllPasses() => new ICheckPass[]
    {
        new TablePass(),
        new LevelRulePass(),
        new TemplatePass(),
        new EditorCheckPass(),
    };

    public static List<Finding> Run(params ICheckPass[] passes) => Run((IEnumerable<ICheckPass>)passes);

    public static List<Finding> Run(IEnumerable<ICheckPass> passes)
    {
        var findings = new List<Finding>();
        foreach (var pass in passes) pass.Run(findings);
        return findings;
    }

    /// <summary>Logs findings as the board logs a bad reference ("表 Item 第 3 行: ..." or
    /// "关卡文件 Map3.txt 第 2 行: ..."); answers how many.</summary>
    public static int LogForBoard(IEnumerable<Finding> findings)
    {
        int n = 0;
        foreach (var f in findings)
        {
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "{0} 第 {1} 行: {2}", boardName(f.File), f.Line, f.Message));
            n++;
        }
        return n;
    }

    static string boardName(string file)
    {
        if (file.StartsWith(Finding.LevelFolder, StringComparison.Ordinal)) return "关卡文件 " + file[Finding.LevelFolder.Length..];
        return "表 " + (file.EndsWith(".txt", StringComparison.Ordinal) ? file[..^4] : file);
    }
}
