/*
 * Checks the helpers that cut text fields, scale the screen, turn pointer positions into cells and
 * draw random numbers, and then the server addresses and column numbers of Config. setSceneDisplay
 * writes static values that getMouseSelect depends on, so a test sets the display before it asks
 * for a cell.
 */
using Match3Hall.Engine;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests;

[Collection("Engine")]
public class ToolsTests : GameTest
{
    /// <summary>
    /// The head is returned and the ref line moves past the separator. Without a separator the
    /// whole line is returned and left as it is, which is why the last field repeats.
    /// </summary>
    [Theory]
    [InlineData("12,5,7", "12", "5,7")]
    [InlineData("7", "7", "7")]
    [InlineData(",3", "", "3")]
    [InlineData("a,,b", "a", ",b")]
    public void GetStringCutsAtFirstSeparatorAndRepeatsTheLastField(string line, string head, string rest)
    {
        string l = line;
        Assert.Equal(head, Tools.getString(ref l, ","));
        Assert.Equal(rest, l);
    }

    [Fact]
    public void ReaderAskingForMoreFieldsGetsTheLastFieldAgain()
    {
        string line = "4,9";
        int[] got = new int[4];
        // Reads 4, leaving "9"; the further three calls find no comma and return 9 each time.
        for (int i = 0; i < got.Length; i++) got[i] = Tools.getInt(ref line);
        Assert.Equal(new[] { 4, 9, 9, 9 }, got);
    }

    [Fact]
    public void OtherCuttersUseFirstOrLastSeparator()
    {
        // On "bg_music_1" the three cutters keep the text before the last separator, after the
        // first one and after the last one. A text without a separator comes back whole.
        Assert.Equal("bg_music", Tools.getLastString("bg_music_1", "_"));
        Assert.Equal("music_1", Tools.getEndString("bg_music_1", "_"));
        Assert.Equal("1", Tools.getEndLastString("bg_music_1", "_"));
        Assert.Equal("plain", Tools.getLastString("plain", "_"));
    }

    /// <summary>
    /// The scale is the smaller of width / 640 and height / 1138. For 1080x1920 these are 1.6875
    /// and 1.68717, so height decides and the width becomes 1080 / 1.68717 = 640.125. For 1080x2400
    /// width decides and the height grows to 1422.2.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1.68717f, 640.125f, 1138f)]
    [InlineData(1080, 2400, 1.6875f, 640f, 1422.2f)]
    [InlineData(640, 1138, 1f, 640f, 1138f)]
    public void SceneDisplayFitsTheDesignScreen(float w, float h, float bili, float dw, float dh)
    {
        Tools.setSceneDisplay(w, h);
        Assert.Equal(bili, Config.sceneDisplayBili, 3);
        Assert.Equal(dw, Config.sceneDisplayW, 1);
        Assert.Equal(dh, Config.sceneDisplayH, 1);
    }

    // Design screen 640x1138, pointer origin bottom-left: the board spans x 26..614 and, from the top, y 283..955.
    [Theory]
    [InlineData(27, 1138 - 284, 0, 0)]
    [InlineData(613, 1138 - 954, 7, 6)]
    [InlineData(26 + 84 * 3 + 1, 1138 - (283 + 84 * 4 + 1), 4, 3)]
    [InlineData(27, 1138 - 280, -1, 0)]
    [InlineData(20, 1138 - 284, 0, -1)]
    [InlineData(620, 1138 - 284, 0, 7)]
    [InlineData(300, 1138 - 960, 8, 3)]
    public void MouseSelectGivesRowAndColumnAndNothingOutsideTheBoard(float x, float y, int row, int col)
    {
        // A display of the design size gives scale 1, so pointer and design coordinates agree.
        // Cells are 84 wide: x 279 gives (279 - 26) / 84 = 3.01, column 3. Outside the board the
        // index is rounded down, not clamped, so x 20 gives -1 and x 620 gives 7.
        Tools.setSceneDisplay(640, 1138);
        int[] sel = Tools.getMouseSelect(new Vector3(x, y, 0));
        Assert.Equal(row, sel[0]);
        Assert.Equal(col, sel[1]);
    }

    [Fact]
    public void BoardCoordinatesFollowTheCellGrid()
    {
        // The origin is the middle of a board of 7 by 8 cells of 84: the first column's centre is
        // 3 x 84 = 252 to the left and the first row's is 3.5 x 84 = 294 up. Backgrounds and
        // effects have offsets of their own.
        Assert.Equal(-252f, Tools.getPosChangeItem(0, 0).x);
        Assert.Equal(294f, Tools.getPosChangeItem(0, 0).y);
        Assert.Equal(-294f, Tools.getPosChangeBGItem(0, 0).x);
        Assert.Equal(286f, Tools.getPosChangeBGItem(0, 0).y);
        Assert.Equal(244f, Tools.getPosChangeEff(0, 0).y);
    }

    [Fact]
    public void DigitHelpersAndBarWidth()
    {
        // Zero still has one digit; otherwise the digits come highest first.
        Assert.Equal(new[] { 0 }, Tools.getArrNum(0));
        Assert.Equal(new[] { 1, 2, 3, 4 }, Tools.getArrNum(1234));
        Assert.Equal(4, Tools.getNumLength(1234));
        // A maximum of 0 gives the full width instead of a division by zero, and a negative value
        // gives an empty bar.
        Assert.Equal(100f, Tools.getBiliW(5, 0, 100));
        Assert.Equal(0f, Tools.getBiliW(-1, 10, 100));
        Assert.Equal(50f, Tools.getBiliW(5, 10, 100));
    }

    [Fact]
    public void RandomDrawsComeFromTheSeededSource()
    {
        Match3Hall.Engine.Random.Seed(7);
        int[] a = Enumerable.Range(0, 20).Select(_ => Tools.getRandom(10)).ToArray();
        Match3Hall.Engine.Random.Seed(7);
        int[] b = Enumerable.Range(0, 20).Select(_ => Tools.getRandom(10)).ToArray();
        Assert.Equal(a, b);
        Assert.All(a, v => Assert.InRange(v, 0, 9));
        // The upper bound is exclusive, and a bound of 0 gives 0 instead of failing.
        Assert.Equal(0, Tools.getRandom(0));
    }
}

[Collection("Engine")]
public class ConfigTests : GameTest
{
    /// <summary>
    /// An accepted address loses outer spaces and its closing slash but keeps its port. Plain http,
    /// even to the local machine, text that is no address and an empty value all give the fallback.
    /// </summary>
    [Theory]
    [InlineData("https://act.example.org/", "https://act.example.org")]
    [InlineData("  https://act.example.org:8443  ", "https://act.example.org:8443")]
    [InlineData("http://127.0.0.1:19080", "https://fallback.example")]
    [InlineData("not a url", "https://fallback.example")]
    [InlineData("", "https://fallback.example")]
    public void ServerAddressesMustBeHttps(string value, string expected)
    {
        Assert.Equal(expected, Config.httpsSetting(value, "https://fallback.example", "test"));
    }

    [Fact]
    public void DefaultAddressesAreHttpsAndColumnsAreNumbered()
    {
        foreach (string url in new[] { Config.HTTPRUL, Config.GAMEHTTPRUL, Config.VeveZivuReGAMEHTTPRUL, Config.HallceshiHuodongRUL, Config.QINIUURL, Config.TZUURL })
            Assert.StartsWith("https://", url);
        // This address ends without a slash and the next one with a slash, so callers have to join
        // paths to them differently.
        Assert.EndsWith("/tamsel", Config.GAMEHTTPRUL);
        Assert.EndsWith("/", Config.VeveZivuReGAMEHTTPRUL);
        Assert.Equal((0, 14, 19, 46), (Config.TYPEINDEX, Config.XIAOCHU, Config.JIFEN, Config.ADDJIFEN));
    }
}
