/*
 * Holds the game to its subsystem layering. The first three tests scan the source text through
 * SubsystemWalls, so they need the checkout and not just the built assemblies; the last one reads
 * the references of the compiled engine and game.
 */
namespace Match3Hall.Game.Tests.Architecture;

public class SubsystemWallTests
{
    /// <summary>
    /// The checkout root is taken as the parent of the packed data folder, so the list is read from
    /// the source tree, not from the build output.
    /// </summary>
    private static string BaselinePath => Path.Combine(Path.GetDirectoryName(TestHost.ResourcesDir)!,
        "tests", "Game.Tests", "Architecture", "cross-subsystem-calls.txt");

    /// <summary>
    /// After trimming, a line must equal a CrossReferences entry character for character, case
    /// included, in the form "folder/File.cs -&gt; subsystem".
    /// </summary>
    private static SortedSet<string> Baseline() => new(
        File.ReadAllLines(BaselinePath).Select(l => l.Trim()).Where(l => l.Length > 0 && !l.StartsWith('#')),
        StringComparer.Ordinal);

    [Fact]
    public void Calls_across_subsystems_are_the_recorded_ones()
    {
        var now = SubsystemWalls.CrossReferences();
        var recorded = Baseline();
        var added = now.Except(recorded).ToList();
        // The stale direction matters too: an entry left behind would silently permit the same
        // call to come back later.
        var gone = recorded.Except(now).ToList();
        Assert.True(added.Count == 0,
            "new calls across subsystem walls (call downward, or record the decision in cross-subsystem-calls.txt):\n  "
            + string.Join("\n  ", added));
        Assert.True(gone.Count == 0,
            "recorded calls that no longer exist (remove them from cross-subsystem-calls.txt):\n  " + string.Join("\n  ", gone));
    }

    [Fact]
    public void Every_game_file_declares_the_namespace_of_its_folder()
    {
        var wrong = new List<string>();
        foreach (var (rel, sub) in SubsystemWalls.Files())
        {
            // Root files have no subsystem and belong to the bare game namespace. The semicolon in
            // the search text keeps "Match3Hall.Game" from matching a longer namespace, and
            // accepts only the file-scoped form.
            string expected = sub == null ? "Match3Hall.Game" : SubsystemWalls.NamespaceOf(sub);
            string text = File.ReadAllText(Path.Combine(SubsystemWalls.GameSourceRoot, rel));
            if (!text.Contains("namespace " + expected + ";", StringComparison.Ordinal)) wrong.Add(rel + " (expected " + expected + ")");
        }
        Assert.Empty(wrong);
    }

    [Fact]
    public void No_class_is_split_across_subsystem_folders()
    {
        // A partial whose other half sits in another folder hides its calls (and a missing half builds).
        Assert.Empty(SubsystemWalls.SplitClasses());
    }

    [Fact]
    public void The_engine_knows_nothing_of_the_game_and_the_game_nothing_of_raylib()
    {
        var engine = typeof(GameObject).Assembly.GetReferencedAssemblies().Select(a => a.Name).ToList();
        var game = typeof(Match3Hall.Game.Services.PlayerManager).Assembly.GetReferencedAssemblies().Select(a => a.Name).ToList();
        Assert.DoesNotContain(engine, n => n != null && n.StartsWith("Match3Hall.Game", StringComparison.Ordinal));
        Assert.DoesNotContain(game, n => n != null && n.Contains("Raylib", StringComparison.OrdinalIgnoreCase));
        Assert.DoesNotContain(game, n => n == "Match3Hall.Desktop");
    }
}
