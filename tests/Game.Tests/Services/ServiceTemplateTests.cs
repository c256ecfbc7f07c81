/*
 * Walks the panel tables and instantiates each template they name, then walks the sprite tables
 * and looks up each id. The constructor runs before each test: it starts a new stage and then
 * empties TemplateLoader's problem list, so the closing checks see only what the test itself
 * caused.
 */
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests;

/// <summary>Every template and sprite that the panel, sprite and hall tables name loads cleanly.</summary>
[Collection("Engine")]
public class ServiceTemplateTests : GameTest
{
    public ServiceTemplateTests()
    {
        ServicesStage.Start();
        TemplateLoader.ClearProblems();
    }

    [Fact]
    public void Every_panel_template_of_the_tables_instantiates_without_problems()
    {
        UILoadManager.getUIData("UIName.txt", true);
        HallUIDataLoadManager.getUIData("HallUIName.txt");
        var paths = UILoadManager.m_arrUILoadName.Values.Concat(HallUIDataLoadManager.m_arrUILoadName.Values).ToList();
        Assert.NotEmpty(paths);
        foreach (var path in paths)
        {
            var template = Resources.Load<GameObject>(path);
            Assert.True(template != null, "template " + path);
            var obj = Object.Instantiate(template!, ServicesStage.Canvas);
            Assert.True(Object.IsAlive(obj));
        }
        // One frame runs before the check, so problems that arise in the new objects' first update
        // are counted too.
        EngineLoop.Tick();
        Assert.Empty(TemplateLoader.Problems);
    }

    [Fact]
    public void Every_game_and_hall_sprite_resolves()
    {
        UILoadManager.getMenuUIData("MenuUIName.txt");
        HallUILoadManager.HallUIInit();
        // Failures are gathered instead of asserted one at a time, so a single run names each
        // missing sprite with its table entry.
        var missing = new List<string>();
        foreach (var id in UILoadManager.m_arrMenuUILoadName.Keys)
        {
            if (UILoadManager.getUISprite(id) == null)
            {
                missing.Add("game sprite " + id + " (" + UILoadManager.m_arrMenuUILoadName[id] + ")");
            }
        }
        foreach (var id in HallUILoadManager.m_listHallUIData.Keys)
        {
            if (HallUILoadManager.GetHallSprite(id) == null)
            {
                missing.Add("hall sprite " + id + " (" + HallUILoadManager.m_listHallUIData[id] + ")");
            }
        }
        Assert.Empty(missing);
        Assert.Empty(TemplateLoader.Problems);
    }
}
