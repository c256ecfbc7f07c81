using Match3Hall.Engine;
using Match3Hall.Game;

namespace Match3Hall.Game.Tests;

[Collection("Engine")]
public class LevelFileTests : GameTest
{
    private const string Level =
        "300,600,900\n2,1,10,22,5\n0\n2,9\n0,20\n" +
        "10,10,10,10,10,10,10\n0,0,0,0,0,0,0\n0,0,0,0,0,0,0\n0,0,0,0,0,0,0\n0,0,0,0,0,0,0\n0,0,0,0,0,0,0\n0,0,0,0,0,0,0\n-1,0,0,0,0,0,20\n" +
        "1,2,3,4,5,1,2\n2,3,4,5,1,2,3\n3,4,5,1,2,3,4\n4,5,1,2,3,4,5\n5,1,2,3,4,5,1\n1,2,3,4,5,1,2\n2,3,4,5,1,2,3\n0,4,5,1,2,3,4\n";

    [Fact]
    public void ParsesEveryLineOfALevel()
    {
        var map = new MapRead("Map99.txt", false);
        Assert.True(map.parse(Level));
        Assert.Equal(new[] { 300, 600, 900 }, map.m_listStar);
        Assert.Equal(new[] { 1, 10, 22, 5 }, map.m_arrShouji);
        Assert.Empty(map.m_arrMax);
        Assert.Equal(2, map.m_iNewRandomIndex);
        Assert.Equal(0, map.m_iOverType);
        Assert.Equal(20, map.m_iOverNum);
        Assert.Equal(20, map.m_iOverMaxNum);
        Assert.Equal(10, map.m_arrPanelData[0, 3]);
        Assert.Equal(-1, map.m_arrPanelData[7, 0]);
        Assert.Equal(20, map.m_arrPanelData[7, 6]);
        Assert.Equal(4, map.m_arrMapData[7, 1]);
        Assert.Equal(2, map.m_arrMapData[0, 1]);
    }

    [Theory]
    [InlineData(1, "300,x,900")]
    [InlineData(2, "5,1,1,1,1,1,1,1,1,1,1")]
    [InlineData(5, "2,20")]
    [InlineData(9, "0,0,0,zz,0,0,0")]
    public void BadLevelLineIsLoggedWithFileAndLineAndReportsFailure(int lineNo, string replacement)
    {
        string[] lines = Level.Split('\n');
        lines[lineNo - 1] = replacement;
        Log.Clear();
        var map = new MapRead("Map98.txt", false);
        Assert.False(map.parse(string.Join("\n", lines)));
        Assert.False(map.m_isLoadOK);
        Assert.True(Log.Contains("关卡文件 Map98.txt 第 " + lineNo + " 行"), string.Join("\n", Log.Lines));
        Assert.Empty(map.m_arrShouji);
        Assert.Equal(0, map.m_iOverNum);
    }

    [Fact]
    public void TruncatedLevelFails()
    {
        Log.Clear();
        var map = new MapRead("Map97.txt", false);
        Assert.False(map.parse(string.Join("\n", Level.Split('\n').Take(15))));
        Assert.True(Log.Contains("关卡文件 Map97.txt 第 16 行"));
    }

    [Fact]
    public void EmptyNameIsTheEditorsNewLevel()
    {
        var map = new MapRead("", true);
        Assert.Equal(1000, map.star1);
        Assert.Equal(3000, map.star3);
        Assert.Empty(map.m_listStar);
        var off = new MapRead("Shengdan3.txt", false);
        Assert.Equal(0, off.star1);
        Assert.Equal(0, off.m_iOverNum);
    }

    [Fact]
    public void MissingLevelFileReportsFailure()
    {
        Resources.Mount(DataFiles.ResourcesDir);
        var map = new MapRead("Map9999.txt", true);
        Assert.False(map.m_isLoadOK);
        Assert.True(Log.Contains("MapData/Map9999"));
    }
}
