using System.Text.RegularExpressions;

namespace Match3Hall.Game.Tests.Architecture;

/// <summary>
/// Reads the game's sources and tells which files reach across subsystem walls. Subsystems call
/// downward: services stand on the engine, the board on services, level play on the board and
/// services, the hall on services; the developer tools and the data checks may use anything.
/// </summary>
public static partial class SubsystemWalls
{
    public static readonly string[] Subsystems = ["services", "board", "levelplay", "hall", "devtools", "checks"];

    private static readonly Dictionary<string, string> s_namespaces = new()
    {
        ["services"] = "Services",
        ["board"] = "Board",
        ["levelplay"] = "LevelPlay",
        ["hall"] = "Hall",
        ["devtools"] = "DevTools",
        ["checks"] = "Checks",
    };

    private static readonly Dictionary<string, string[]> s_allowed = new()
    {
        ["services"] = [],
        ["board"] = ["services"],
        ["levelplay"] = ["board", "services"],
        ["hall"] = ["services"],
        ["devtools"] = ["services", "board", "levelplay", "hall", "checks"],
        ["checks"] = ["services", "board", "levelplay", "hall", "devtools"],
    };

    public static string GameSourceRoot =>
        Path.Combine(Path.GetDirectoryName(TestHost.ResourcesDir)!, "src", "Game");

    /// <summary>The namespace a subsystem folder declares.</summary>
    public static string NamespaceOf(string subsystem) => "Match3Hall.Game." + s_namespaces[subsystem];

    /// <summary>Every game source file with the subsystem its folder puts it in (null for the root files).</summary>
    public static IEnumerable<(string Relative, string? Subsystem)> Files()
    {
        foreach (string path in Directory.EnumerateFiles(GameSourceRoot, "*.cs", SearchOption.AllDirectories))
        {
            string rel = Path.GetRelativePath(GameSourceRoot, path).Replace('\\', '/');
            if (rel.StartsWith("obj/", StringComparison.Ordinal) || rel.StartsWith("bin/", StringComparison.Ordinal)) continue;
            int slash = rel.IndexOf('/', StringComparison.Ordinal);
            yield return (rel, slash < 0 ? null : rel[..slash]);
        }
    }

    /// <summary>"file -> subsystem" for every reference from a file to a subsystem it may not call.</summary>
    public static SortedSet<string> CrossReferences()
    {
        var found = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var (rel, sub) in Files())
        {
            if (sub == null || !s_allowed.TryGetValue(sub, out var allowed)) continue;
            string text = File.ReadAllText(Path.Combine(GameSourceRoot, rel));
            foreach (string other in Subsystems)
            {
                if (other == sub || allowed.Contains(other)) continue;
                if (Regex.IsMatch(text, @"\b" + Regex.Escape(NamespaceOf(other)) + @"\b"))
                {
                    found.Add(rel + " -> " + other);
                }
            }
        }
        return found;
    }

    /// <summary>Partial classes whose parts sit in more than one subsystem folder.</summary>
    public static List<string> SplitClasses()
    {
        var folders = new Dictionary<string, SortedSet<string>>(StringComparer.Ordinal);
        foreach (var (rel, sub) in Files())
        {
            string text = File.ReadAllText(Path.Combine(GameSourceRoot, rel));
            foreach (Match m in PartialType().Matches(text))
            {
                string name = m.Groups[1].Value;
                if (!folders.TryGetValue(name, out var set)) folders[name] = set = new SortedSet<string>(StringComparer.Ordinal);
                set.Add(sub ?? ".");
            }
        }
        return folders.Where(kv => kv.Value.Count > 1).Select(kv => kv.Key + ": " + string.Join(", ", kv.Value)).ToList();
    }

    [GeneratedRegex(@"\bpartial\s+(?:class|struct|record|interface)\s+(\w+)")]
    private static partial Regex PartialType();
}
