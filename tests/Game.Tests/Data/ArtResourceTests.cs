/*
 * Checks the sprites and sounds as plain files on disk, without the game's own loaders. One test
 * walks a fixed catalogue of paths and decodes each PNG until it meets a visible pixel; the other
 * reads the rows of music.txt and the header of each wav. Both gather their faults in a list and
 * assert once at the end, so one run names them together, but a PNG format that ReadPng does not
 * handle stops the test at once.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.IO.Compression;

namespace Match3Hall.Game.Tests;

/// <summary>The committed art and sounds: every agreed sprite path exists and is visible, every sound row plays.</summary>
public class ArtResourceTests : GameTest
{
    private static readonly string Root = TestHost.ResourcesDir;

    /// <summary>
    /// Paths are relative to the resources folder and carry no extension. The list is kept by hand,
    /// so a sprite left out of it is not checked.
    /// </summary>
    private static IEnumerable<string> CataloguePaths()
    {
        int[] items = [0, 1, 2, 3, 4, 5, 6, 10, 11, 12, 13, 14, 15, 16, 17, 77, 20, 21, 22, 25, 26, 30, 35, 41, 42, 43, 44, 45, 46, 48,
            50, 55, 60, 148, 70, 71, 81, 82, 83, 84, 85, 86, 150, 151, 152, 153];
        foreach (var i in items) yield return "Item/" + i.ToString(CultureInfo.InvariantCulture);
        // The second argument of Range is a count: these give 30 to 37 and 50 to 65.
        int[] panels = [0, 10, 20, .. Enumerable.Range(30, 8), .. Enumerable.Range(50, 16)];
        foreach (var p in panels) yield return "Panel/" + p.ToString(CultureInfo.InvariantCulture);
        string[] board = ["cell", "cell_dark", "Chukou", "Chuansongdown", "Chuansongup", "portal0", "portal1", "portal2", "portal3",
            "spawner", "lifebar_bg", "lifebar_fill", "bosshead"];
        foreach (var b in board) yield return "Board/" + b;
        string[] eff = ["spark", "burst", "ring", "line_h", "line_v", "boom", "hint", "belt_up", "belt_down", "belt_left", "belt_right",
            "star_lit", "aura", "swap_mark", "crate_break", "ice_break", "stone_break", "goo", "smoke", "sparkle", "change", "monster_land",
            "prop_hammer", "prop_torch", "prop_wand", "prop_cross", "plus_moves", "plus_time", "select"];
        foreach (var e in eff) yield return "Eff/" + e;
        string[] ui = ["panel_frame", "panel_small", "banner", "btn_green", "btn_orange", "btn_blue", "btn_red", "btn_close", "btn_back",
            "btn_pause", "num/plus", "num/minus", "num/x", "num/slash", "star_on", "star_off", "goal_slot", "check", "progress_bg",
            "progress_fill", "top_bar", "bottom_bar", "prop_slot", "DJ/DJ_jiawubu", "DJ/DJ_JIashimiao", "DJ/DJ_bingchui", "DJ/DJ_huoba",
            "DJ/DJ_mofabang", "DJ/DJ_shizixiao", "DJ/DJ_tongsexiao", "DJ/DJ_55xiao", "DJ/DJ_hengsanxiao", "DJ/DJ_shusanxiao",
            "DJ/DJ_jiaohuan", "bg_board", "bg_map", "bg_hall", "icon_moves", "icon_time", "icon_coin", "icon_cash", "icon_stamina",
            "lock", "level_btn", "white"];
        foreach (var u in ui) yield return "UI/" + u;
        for (int d = 0; d <= 9; d++)
        {
            yield return "UI/num/" + d.ToString(CultureInfo.InvariantCulture);
            yield return "UI/numy/" + d.ToString(CultureInfo.InvariantCulture);
        }
    }

    [Fact]
    public void EveryCataloguedSpriteIsAVisiblePng()
    {
        var faults = new List<string>();
        foreach (var path in CataloguePaths())
        {
            var file = Path.Combine(Root, path + ".png");
            // Skips to the next path, as reading a missing file would throw and hide the faults
            // after it.
            if (!File.Exists(file)) { faults.Add(path + ": missing"); continue; }
            var (w, h, visible) = ReadPng(File.ReadAllBytes(file));
            // These two pictures must be wholly transparent. For them a visible pixel is the
            // fault, for the others its absence is, so one comparison of the two flags covers
            // both.
            bool shouldBeBlank = path is "Item/0" or "Item/148";
            if (w <= 0 || h <= 0) faults.Add(path + ": empty image");
            else if (visible == shouldBeBlank) faults.Add(path + (shouldBeBlank ? ": should be transparent" : ": fully transparent"));
        }
        Assert.Empty(faults);
    }

    [Fact]
    public void EverySoundRowNamesAPlayableWavWithUniqueIdAndClip()
    {
        var lines = File.ReadAllText(Path.Combine(Root, "music.txt")).Split('\n');
        // The first line holds the number of rows. Row i is lines[i], which is line i + 1 of the
        // file, and lines beyond the count are not read.
        int n = int.Parse(lines[0].Trim(), CultureInfo.InvariantCulture);
        var ids = new HashSet<int>();
        var clips = new HashSet<string>();
        var faults = new List<string>();
        for (int i = 1; i <= n; i++)
        {
            var f = lines[i].Trim().Split(',');
            int id = int.Parse(f[0], CultureInfo.InvariantCulture);
            int loop = int.Parse(f[2], CultureInfo.InvariantCulture);
            if (!ids.Add(id)) faults.Add($"line {i + 1}: duplicate id {id}");
            // Compares the file name without its folder, so equal names in two folders clash too.
            if (!clips.Add(Path.GetFileName(f[1]))) faults.Add($"line {i + 1}: duplicate clip {f[1]}");
            if (loop is not (0 or 1)) faults.Add($"line {i + 1}: loop flag {loop}");
            var wav = Path.Combine(Root, f[1] + ".wav");
            if (!File.Exists(wav)) { faults.Add($"line {i + 1}: {f[1]} missing"); continue; }
            var b = File.ReadAllBytes(wav);
            // Expects the plain 44-byte header: format tag at 20, channels at 22, sample rate at
            // 24, bits per sample at 34. The length is tested first, so a short file fails before
            // a read could run past its end.
            bool pcm = b.Length > 44 && b[0] == 'R' && b[8] == 'W'
                && BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(20)) == 1
                && BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(22)) == 1
                && BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(24)) == 22050
                && BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(34)) == 16;
            if (!pcm) faults.Add($"line {i + 1}: {f[1]} is not 22050 Hz mono 16-bit PCM");
        }
        // ids the game plays by number
        foreach (var id in new[] { 1, 2, 3, 4, 5, 6, 10, 11, 12, 13, 28, 29, 30, 40, 100, 162, 163, 165, 167, 173, 174 })
            if (!ids.Contains(id)) faults.Add($"sound id {id} has no row");
        Assert.Empty(faults);
    }

    /// <summary>Minimal PNG reader for 8-bit RGB/RGBA: size and whether any pixel is not fully transparent.</summary>
    private static (int W, int H, bool Visible) ReadPng(byte[] png)
    {
        // Starts after the 8-byte PNG signature.
        int pos = 8, w = 0, h = 0, colorType = 0;
        // The IDAT chunks together form one zlib stream, so their data is joined before it is
        // unpacked.
        using var idat = new MemoryStream();
        while (pos + 8 <= png.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(png, pos + 4, 4);
            var data = png.AsSpan(pos + 8, len);
            if (type == "IHDR")
            {
                w = BinaryPrimitives.ReadInt32BigEndian(data);
                h = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                colorType = data[9];
                Assert.Equal(8, data[8]);
            }
            else if (type == "IDAT") idat.Write(data);
            // 12 covers the length, type and checksum fields around the data. A 13-byte IHDR at 8
            // moves the position on 25 bytes, to 33.
            pos += 12 + len;
        }
        // Colour type 2 is RGB without an alpha channel, so it counts as visible without being
        // unpacked. Type 6, RGBA, is the only other one accepted.
        if (colorType == 2) return (w, h, true);
        Assert.Equal(6, colorType);
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var bytes = raw.ToArray();
        // Four bytes a pixel. Each unpacked row also has a filter byte in front, so with a width
        // of 2 the stride is 8 and row 1 starts at byte 9.
        int stride = w * 4;
        // The zeros stand in for the row above the first one, as the PNG filters require. The two
        // buffers then swap after each row, and cur is overwritten in full before its alpha is
        // tested.
        var prev = new byte[stride];
        var cur = new byte[stride];
        for (int y = 0; y < h; y++)
        {
            int off = y * (stride + 1);
            byte filter = bytes[off];
            for (int x = 0; x < stride; x++)
            {
                // The neighbours are the same channel to the left, above, and above left; those
                // outside the image count as 0.
                int a = x >= 4 ? cur[x - 4] : 0, b = prev[x], c = x >= 4 ? prev[x - 4] : 0;
                int v = bytes[off + 1 + x];
                v += filter switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => 0,
                };
                // The cast keeps the low 8 bits, since filter sums wrap: 250 + 10 becomes 4.
                cur[x] = (byte)v;
            }
            // Alpha is the fourth byte of each pixel. It has to be tested after unfiltering,
            // because the stored bytes are only differences.
            for (int x = 3; x < stride; x += 4)
                if (cur[x] != 0) return (w, h, true);
            (prev, cur) = (cur, prev);
        }
        return (w, h, false);
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, with ties going to a, then b. For 10, 20 and 15
    /// the estimate is 15, the distances are 5, 5 and 0, and c is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
