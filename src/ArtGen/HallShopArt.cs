/*
 * Paints the coin shop and leaderboard sprites with SkiaSharp. Draw is the entry point: it hands
 * the SpriteSink a path under Dir, a pixel size and a callback for each picture, and the private
 * methods are those callbacks or are wrapped in lambdas that fix their colours and rank. The
 * shapes and shading come from Ink, the coins from IconArt and the rank numerals from DigitArt.
 * Coordinates are absolute pixels for the size given in Draw, so a size and its drawing method
 * have to change together.
 */
using SkiaSharp;

namespace Match3Hall.ArtGen;

/// <summary>The hall's coin shop and leaderboards: goods cards and coin piles, the points token, rank
/// medals (ribbon medals and crowned ones), board rows and the own-row glow, tabs and the prize titles.</summary>
public static class HallShopArt
{
    const string Dir = "UI/HallShop/";
    static readonly SKColor Cream = Ink.Hex(0xFFF6E2), Rim = Ink.Hex(0xE8C48A);
    /// <summary>
    /// Indexed by rank - 1, so rank 1 takes the first colour and rank 3 the last; the loop in Draw
    /// must not run past this array's length.
    /// </summary>
    static readonly SKColor[] Metals = [Ink.Hex(0xFFC21A), Ink.Hex(0xC8D2DC), Ink.Hex(0xD98C4A)];

    public static void Draw(SpriteSink sink)
    {
        sink.Save(Dir + "goods_card", 200, 236, c => ExtrasArt.Row(c, 200, 236, Cream, Rim));
        sink.Save(Dir + "coin_pile", 120, 96, CoinPile);
        sink.Save(Dir + "points_icon", 44, 44, Points);
        sink.Save(Dir + "row", 720, 40, c => Bar(c, 720, 40, Ink.Hex(0xFFF1D2), Ink.Hex(0xE3BE84)));
        sink.Save(Dir + "row_mine", 720, 40, c => Bar(c, 720, 40, Ink.Hex(0xFFE08A), Ink.Hex(0xF09A20)));
        sink.Save(Dir + "tab_on", 190, 64, c => Tab(c, Ink.Hex(0xB8501E)));
        sink.Save(Dir + "tab_off", 190, 64, c => Tab(c, Ink.Hex(0xF6E3BC)));
        sink.Save(Dir + "title_week", 360, 80, c => Title(c, Ink.Hex(0x3FA9F5), 1));
        sink.Save(Dir + "title_month", 360, 80, c => Title(c, Ink.Hex(0xA64DF0), 2));
        for (int rank = 1; rank <= 3; rank++)
        {
            // A for loop shares one variable between its lambdas, so each pass copies the rank.
            // Without the copy, a callback run after the loop would see rank 4 and index past the
            // end of Metals.
            int r = rank;
            sink.Save(Dir + "medal" + r, 48, 48, c => Medal(c, Metals[r - 1], r));
            sink.Save(Dir + "crown" + r, 48, 48, c => Crown(c, Metals[r - 1], r));
        }
    }

    static void CoinPile(SKCanvas c)
    {
        // The two lower coins go first, so that the larger one, painted last, overlaps them and
        // reads as the top of the pile.
        IconArt.Coin(c, 36, 62, 24);
        IconArt.Coin(c, 84, 62, 24);
        IconArt.Coin(c, 60, 38, 28);
    }

    static void Points(SKCanvas c)
    {
        using var disc = Ink.Circle(22, 22, 19);
        Ink.Candy(c, disc, Ink.Hex(0x2E9BFF), 2f, false);
        using var star = Ink.Star(22, 23, 12, 5.5f, 5, 0.2f);
        using var f = Ink.Fill(SKColors.White);
        c.DrawPath(star, f);
    }

    static void Bar(SKCanvas c, int w, int h, SKColor fill, SKColor rim)
    {
        // The inset keeps the 2 px rim, half of which falls outside the path, from being cut at
        // the canvas edge.
        var r = new SKRect(2, 2, w - 2, h - 3);
        using var p = Ink.RoundRect(r, 12);
        using (var f = Ink.Fill(SKColors.White))
        {
            // The gradient replaces the paint's white, and only the paint's alpha still counts,
            // which is why an opaque white is used.
            f.Shader = Ink.Vertical(r, Ink.Lighten(fill, 0.3f), fill);
            c.DrawPath(p, f);
        }
        using var o = Ink.Stroke(rim, 2f);
        c.DrawPath(p, o);
    }

    static void Tab(SKCanvas c, SKColor color)
    {
        using var p = Ink.RoundRect(new SKRect(3, 3, 187, 61), 18);
        Ink.Candy(c, p, color, 2.4f, false, 0.5f);
    }

    static void Title(SKCanvas c, SKColor color, int kind)
    {
        using var band = Ink.RoundRect(new SKRect(20, 12, 340, 72), 26);
        Ink.Candy(c, band, color, 3f);
        // One star for the week, two for the month, either side of the caption.
        for (int i = 0; i < kind; i++)
        {
            // The 18 cancels out below, leaving centres at 40 + 22i and 320 - 22i. For i = 0 that
            // is 40 and 320, for i = 1 it is 62 and 298, mirrored about the middle at x = 180.
            float dx = 18 + i * 22;
            using var l = Ink.Star(40 + dx - 18, 42, 11, 5, 5, 0.2f);
            using var r = Ink.Star(320 - dx + 18, 42, 11, 5, 5, 0.2f);
            using var f = Ink.Fill(Ink.Hex(0xFFE28D));
            c.DrawPath(l, f);
            c.DrawPath(r, f);
        }
    }

    static void Medal(SKCanvas c, SKColor metal, int rank)
    {
        using (var ribbon = new SKPath())
        {
            // The two tails meet at (24, 30). The disc painted afterwards reaches down to y = 37
            // and hides that joint, so the ribbon has to come first.
            ribbon.MoveTo(14, 26); ribbon.LineTo(9, 46); ribbon.LineTo(17, 42); ribbon.LineTo(23, 46); ribbon.LineTo(24, 30); ribbon.Close();
            ribbon.MoveTo(34, 26); ribbon.LineTo(39, 46); ribbon.LineTo(31, 42); ribbon.LineTo(25, 46); ribbon.LineTo(24, 30); ribbon.Close();
            using var f = Ink.Fill(Ink.Hex(0xE0405A));
            c.DrawPath(ribbon, f);
        }
        using var disc = Ink.Circle(24, 20, 17);
        Ink.Candy(c, disc, metal, 2f);
        DigitArt.Text(c, rank.ToString(System.Globalization.CultureInfo.InvariantCulture), 24, 21, 18, SKColors.White, Ink.Hex(0xFFF0C0), Ink.Darken(metal, 0.5f));
    }

    static void Crown(SKCanvas c, SKColor metal, int rank)
    {
        using var crown = new SKPath();
        // Three peaks at x = 4, 24 and 44 with the middle one highest; the solid band below the
        // valleys at y = 24 leaves room for the numeral centred at y = 31.
        crown.MoveTo(6, 40); crown.LineTo(4, 14); crown.LineTo(15, 24); crown.LineTo(24, 8);
        crown.LineTo(33, 24); crown.LineTo(44, 14); crown.LineTo(42, 40); crown.Close();
        Ink.Candy(c, crown, metal, 2f);
        DigitArt.Text(c, rank.ToString(System.Globalization.CultureInfo.InvariantCulture), 24, 31, 14, SKColors.White, Ink.Hex(0xFFF0C0), Ink.Darken(metal, 0.5f));
    }
}
