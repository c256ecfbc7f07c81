using System.Globalization;

namespace Match3Hall.Game.Checks;

/// <summary>One problem in the packed data: the file (relative to Resources/), its line (1 is the
/// first; 0 when the whole file is meant) and what is wrong.</summary>
public sealed record Finding(string File, int Line, string Message)
{
    public const string LevelFolder = "MapData/";

    /// <summary>The file of a level named as the level reader names it ("Map12.txt").</summary>
    public static string LevelFile(string name) => LevelFolder + name;

    /// <summary>The file of a counted table named as its loader names it ("Item").</summary>
    public static string TableFile(string table) => table + ".txt";

    /// <summary>"file:line: message", the form editors and terminals link to.</summary>
    public override string ToString() => File + ":" + Line.ToString(CultureInfo.InvariantCulture) + ": " + Message;
}
