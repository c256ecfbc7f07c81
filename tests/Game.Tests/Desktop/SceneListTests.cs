using System.Reflection;
using Match3Hall.Desktop;

namespace Match3Hall.Game.Tests;

public class SceneListTests : GameTest
{
    [Fact]
    public void Every_listed_scene_opens_without_an_exception()
    {
        TestHost.Start();
        SceneChooser.RegisterAll();
        var names = SceneChooser.Names().ToList();
        Assert.Contains("Hall", names);
        Assert.Contains("Levelscene", names);
        Assert.Contains("scene", names);
        foreach (var name in names)
        {
            TestHost.Start();
            SceneChooser.RegisterAll();
            var loaded = new List<string>();
            SceneManager.sceneLoaded += s => loaded.Add(s.name);
            SceneChooser.Open(name, null);
            Headless.Step(5);
            Assert.True(loaded.FirstOrDefault() == name, name + " did not open (loaded: " + string.Join(", ", loaded) + ")");
            Assert.DoesNotContain(Match3Hall.Engine.Log.Lines, l => l.Contains("Exception", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Every_scene_class_of_the_game_is_on_the_list()
    {
        TestHost.Start();
        GameScenes.Register();
        var declared = typeof(GameScenes).Assembly.GetTypes()
            .Select(t => t.GetField("SceneName", BindingFlags.Public | BindingFlags.Static))
            .Where(f => f is { IsLiteral: true })
            .Select(f => (string)f!.GetRawConstantValue()!)
            .ToList();
        Assert.NotEmpty(declared);
        Assert.All(declared, n => Assert.True(SceneManager.IsRegistered(n), n + " is not in GameScenes"));
    }
}
