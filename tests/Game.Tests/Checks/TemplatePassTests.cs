/*
 * Runs TemplatePass through CheckRunner, once on the packed templates and once on a copy with two
 * planted faults. The constructor fills the static tables before each test, and OnDispose empties
 * them so that nothing loaded here reaches another test.
 */
using Match3Hall.Game.Checks;

namespace Match3Hall.Game.Tests.Checks;

[Collection("Engine")]
public class TemplatePassTests : GameTest
{
    public TemplatePassTests() => DataFiles.LoadTablesText();
    protected override void OnDispose() => DataFiles.ClearTables();

    [Fact]
    public void Every_named_and_packed_template_loads_clean()
    {
        var findings = CheckRunner.Run(new TemplatePass());
        Assert.True(findings.Count == 0, string.Join("\n", findings));
    }

    [Fact]
    public void A_missing_panel_and_a_template_that_does_not_bind_are_found_at_their_files()
    {
        string dir = DataFiles.CopyResources("UIName.txt", lines => { lines[1] = "1,Prefab/UI/NoSuchPanel"; return lines; });
        // The test adds no row for this template to UIName.txt; the finding must name the
        // template's own file.
        File.WriteAllText(Path.Combine(dir, "Prefab", "UI", "Broken.json"),
            """{ "name": "Broken", "children": [ { "name": "row", "components": [ { "type": "NoSuchComponent" } ] } ] }""");
        TestHost.Start(resourcesDir: dir);
        DataFiles.LoadTablesText();

        var findings = CheckRunner.Run(new TemplatePass());

        // The exact count shows that neither fault sets off a further finding.
        Assert.Equal(2, findings.Count);
        Assert.Contains(findings, f => f is { File: "UIName.txt", Line: 2 } && f.Message.Contains("Prefab/UI/NoSuchPanel 不存在", StringComparison.Ordinal));
        Assert.Contains(findings, f => f.File == "Prefab/UI/Broken.json" && f.Message.Contains("unknown component \"NoSuchComponent\"", StringComparison.Ordinal));
    }
}
