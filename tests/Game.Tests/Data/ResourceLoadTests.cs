/*
 * Loads the packed tables and a level by file name through the engine's mounted resources, so that
 * pictures and effect templates are resolved as well as numbers. The tables are static and a
 * filled one ignores a later load, so they are emptied before and after each test.
 */
using Match3Hall.Engine;
using Match3Hall.Game.Board;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests;

/// <summary>The loaders read the packed tables through the engine's resources, with sprites and templates.</summary>
[Collection("Engine")]
public class ResourceLoadTests : GameTest
{
    public ResourceLoadTests()
    {
        DataFiles.ClearTables();
        Resources.Mount(DataFiles.ResourcesDir);
    }

    protected override void OnDispose() => DataFiles.ClearTables();

    [Fact]
    public void TablesLoadByNameWithTheirSpritesAndTemplates()
    {
        // With the flag false the call loads nothing; the same call with true fills the table.
        ItemRead.getItemData("Item.txt", false);
        Assert.Empty(ItemRead.ITEMDATA);

        ItemRead.getItemData("Item.txt", true);
        PanelRead.getPanelData("PanelBG.txt", true);
        RandomRead.getRandomData("Random.txt", true);
        DaojuRead.getDaojuData("Daoju.txt", true);
        EffRead.getEffData("Eff.txt", true);

        Assert.NotNull(ItemRead.getSprite(1));
        Assert.NotNull(ItemRead.getSprite(60));
        Assert.NotNull(PanelRead.m_arrPanelSprite[53]);
        Assert.Equal(13, RandomRead.RANDOMDATA.Count);
        Assert.Equal(11, DaojuRead.DAOJUDATA.Count);
        // The effect's path has been turned into a loaded template, which parsing the text alone
        // with false does not show.
        Assert.NotNull(EffRead.m_arrEffData[24].m_objEff);
        Assert.NotNull(EffRead.m_arrEffData[201].m_objEff);
    }

    [Fact]
    public void PackedLevelLoadsThroughTheReader()
    {
        var map = new MapRead("Map1.txt", true);
        Assert.True(map.m_isLoadOK);
        Assert.Equal(3, map.m_listStar.Count);
        Assert.Equal(0, map.m_iOverType);
    }

    [Fact]
    public void EditorModeFallsBackToTheBoardsPiecePictures()
    {
        bool old = Config.m_isEditor;
        try
        {
            // The flag is static and must be set before the load that reads it. The finally block
            // puts the old value back for later tests.
            Config.m_isEditor = true;
            ItemRead.getItemData("Item.txt", true);
            Assert.NotNull(ItemRead.getSprite(3));
        }
        finally
        {
            Config.m_isEditor = old;
        }
    }
}
