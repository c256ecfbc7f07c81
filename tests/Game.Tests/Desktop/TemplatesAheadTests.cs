using System.Text;
using Match3Hall.Desktop;

namespace Match3Hall.Game.Tests;

public class TemplatesAheadTests : GameTest
{
    [Fact]
    public void Each_template_read_ahead_exists_and_is_the_one_its_scene_then_loads()
    {
        TestHost.Start();
        var paths = SceneChooser.TemplatesAhead();
        var ahead = new TemplatesAhead(paths);
        var read = new List<GameObject?>();
        foreach (var path in paths)
        {
            Assert.Equal(paths.Count - read.Count, ahead.Left);
            ahead.Step();
            read.Add(Resources.Load<GameObject>(path));
        }
        Assert.Equal(0, ahead.Left);
        ahead.Step();
        Assert.All(read, Assert.NotNull);
        // The scenes' own loads find them read, not read again.
        for (int i = 0; i < paths.Count; i++)
            Assert.Same(read[i], Resources.Load<GameObject>(paths[i]));
    }

    [Theory]
    [InlineData("Levelscene")]
    [InlineData("scene")]
    [InlineData("Hall")]
    public void A_scene_opened_after_its_template_was_read_ahead_is_built_the_same(string scene)
    {
        string cold = Opened(scene, readAhead: false);
        string warm = Opened(scene, readAhead: true);
        Assert.NotEqual("", cold);
        Assert.Equal(cold, warm);
    }

    private static string Opened(string scene, bool readAhead)
    {
        TestHost.Start();
        SceneChooser.RegisterAll();
        if (readAhead)
        {
            var ahead = new TemplatesAhead(SceneChooser.TemplatesAhead());
            while (ahead.Left > 0)
                ahead.Step();
        }
        SceneChooser.Open(scene, scene == "scene" ? 1 : null);
        Headless.Step(5);
        var tree = new StringBuilder();
        foreach (var root in SceneManager.AllRoots())
            Describe(root.transform, 0, tree);
        return tree.ToString();
    }

    private static void Describe(Transform t, int depth, StringBuilder into)
    {
        var p = t.localPosition;
        into.Append(' ', depth).Append(t.gameObject.name).Append(t.gameObject.activeSelf ? " on " : " off ")
            .Append(FormattableString.Invariant($"{p.x:0.##},{p.y:0.##} "))
            .AppendJoin(',', t.gameObject.Components.Select(c => c.GetType().Name)).Append('\n');
        for (int i = 0; i < t.childCount; i++)
            Describe(t.GetChild(i), depth + 1, into);
    }
}
