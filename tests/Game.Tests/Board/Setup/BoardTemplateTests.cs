/*
 * Checks the packed board data against the code that binds to it: first each template in the board
 * folder by itself, then the whole scene as BoardFixture opens it for level 1.
 */
using Match3Hall.Engine;

namespace Match3Hall.Game.Tests.Board.Setup;

[Collection("Engine")]
public class BoardTemplateTests : GameTest
{
    [Fact]
    public void Every_board_template_loads_without_a_binding_problem()
    {
        // The reset installs the packed data folder that Resources.Root is read from, and clears
        // binding problems an earlier test left in the loader's statics.
        BoardFixture.Reset();
        var dir = Path.Combine(Resources.Root, "Prefab", "Board");
        var names = Directory.GetFiles(dir, "*.json").Select(Path.GetFileNameWithoutExtension).ToList();
        // Guards the loop below, which would pass without checking anything if the folder listed
        // no templates.
        Assert.Contains("BoardScene", names);
        foreach (var name in names)
        {
            var template = Resources.Load<GameObject>("Prefab/Board/" + name);
            Assert.NotNull(template);
            Object.Instantiate(template!);
        }
        Assert.Empty(TemplateLoader.Problems);
    }

    [Fact]
    public void The_scene_supplies_what_the_board_reads()
    {
        var board = BoardFixture.Open(1);
        Assert.Equal(4, board.m_listMubiaoIcon.Count);
        Assert.Equal(4, board.m_listMubiaoShoujiOK.Count);
        Assert.Equal(4, board.m_listMubiaoImage.Count);
        // Only non-null sprites are counted, so a list of the right length with an unbound entry
        // still fails.
        Assert.All(new[] { board.m_listSpriteMuBiaoNum, board.m_listSpriteDefenNum, board.m_listSpriteOverNum, board.m_listSpriteGuanqiaNum },
            sprites => Assert.Equal(10, sprites.Count(s => s != null)));
        Assert.Equal(4, board.m_listChuansong.Count);
        Assert.Equal(3, board.m_listStarObj.Count);
        Assert.Equal(2, board.m_listOverTypeObj.Count);
        Assert.Equal(7, board.m_listMaterial.Count);
        Assert.Equal(5, board.m_ListProps.Count);
        Assert.NotNull(board.m_YindaoManager);
        Assert.NotNull(GameObject.Find("OverPanel"));
        // Summed over the rows, so this fixes the total of 56 cells but not the length of each
        // row.
        Assert.Equal(56, board.m_arrCurImages.Sum(r => r.Count));
        Assert.Equal(56, board.m_arrCurPanel.Sum(r => r.Count));
        Assert.Equal(Vector3.zero, board.transform.position);
    }
}
