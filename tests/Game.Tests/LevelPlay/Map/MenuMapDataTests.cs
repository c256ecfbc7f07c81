/*
 * Checks the shipped MenuMap.txt itself: a count line followed by one "id,x,y" row per level. The
 * ids must run from 1 without a gap, because the map takes the level number from the position in
 * the list.
 */
using System.Globalization;
using Match3Hall.Game.LevelPlay;

namespace Match3Hall.Game.Tests.LevelPlay.Map;

public class MenuMapDataTests : GameTest
{
    [Fact]
    public void Every_level_of_the_map_is_in_order_has_its_level_file_and_lies_on_the_map_picture()
    {
        // Empty lines are dropped, so a line break at the end of the table does not count as a
        // level.
        var lines = TestHost.Read("MenuMap.txt").Replace("\r", "").Split('\n', StringSplitOptions.RemoveEmptyEntries);
        int n = int.Parse(lines[0], CultureInfo.InvariantCulture);
        Assert.Equal(30, n);
        Assert.Equal(n, lines.Length - 1);
        for (int i = 1; i <= n; i++)
        {
            var f = lines[i].Split(',');
            Assert.Equal(i, int.Parse(f[0], CultureInfo.InvariantCulture));
            Assert.True(File.Exists(Path.Combine(TestHost.ResourcesDir, "MapData", "Map" + i + ".txt")), "level file of level " + i);
            float x = float.Parse(f[1], CultureInfo.InvariantCulture), y = float.Parse(f[2], CultureInfo.InvariantCulture);
            // Positions are measured from the middle of the screen, so x may run from -264 to 264
            // and y starts at -513, which keeps a button off the edges.
            Assert.InRange(x, -320 + 56, 320 - 56);
            // the picture runs from the bottom of the screen up one tile repeat; the end marker sits above the last level
            Assert.InRange(y, -569 + 56, -569 + GuanqiaManager.TILEHEIGHT - GuanqiaManager.ENDMARKER_ABOVE - 100);
        }
    }
}
