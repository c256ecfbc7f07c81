/*
 * Paints the sprites of the records, achievements and missions panels and saves them through the
 * sink under Dir. Draw is the entry point. Tabs, trophies and medals come in pairs made by one
 * painter with two colours, so both states share an outline and can be swapped without a shift.
 * The large cards come from ExtrasArt.Row.
 */
using SkiaSharp;

namespace Match3Hall.ArtGen;

/// <summary>The records, achievements and missions panels: tabs, the records card, the achievement
/// and mission rows, medals and trophies, and the mission progress bar.</summary>
public static class HallRecordsArt
{
    const string Dir = "UI/HallRecords/";
    static readonly SKColor Cream = Ink.Hex(0xFFF6E2), Rim = Ink.Hex(0xE8C48A);

    public static void Draw(SpriteSink sink)
    {
        sink.Save(Dir + "tab", 200, 64, c => Tab(c, Ink.Hex(0x8A5A2A)));
        sink.Save(Dir + "tab_on", 200, 64, c => Tab(c, Ink.Hex(0xD9652A)));
        sink.Save(Dir + "stats", 760, 340, c => ExtrasArt.Row(c, 760, 340, Cream, Rim));
        sink.Save(Dir + "row", 760, 110, c => ExtrasArt.Row(c, 760, 110, Cream, Rim));
        sink.Save(Dir + "trophy_on", 96, 96, c => Trophy(c, Ink.Hex(0xFFC21A)));
        sink.Save(Dir + "trophy_off", 96, 96, c => Trophy(c, Ink.Hex(0xA8A8A8)));
        sink.Save(Dir + "medal_on", 88, 88, c => Medal(c, Ink.Hex(0xFFB21A)));
        sink.Save(Dir + "medal_off", 88, 88, c => Medal(c, Ink.Hex(0xB0A090)));
        sink.Save(Dir + "bar_track", 230, 30, c => Bar(c, 230, 30, Ink.Hex(0x6A4422)));
        sink.Save(Dir + "bar_fill", 215, 22, c => Bar(c, 215, 22, Ink.Hex(0x56D13A)));
    }

    static void Tab(SKCanvas c, SKColor color)
    {
        using var p = Ink.RoundRect(new SKRect(3, 3, 197, 61), 18);
        Ink.Candy(c, p, color, 2.6f, false);
    }

    static void Bar(SKCanvas c, int w, int h, SKColor color)
    {
        // The radius is half the inset height, giving round ends: for h = 30 it is 14. The 2f
        // keeps the half for odd heights, which integer division would drop.
        using var p = Ink.RoundRect(new SKRect(1, 1, w - 1, h - 1), (h - 2) / 2f);
        Ink.Candy(c, p, color, 1.5f, false, 0.6f);
    }

    static void Medal(SKCanvas c, SKColor color)
    {
        // The ribbon goes first and runs to y 40, while the disc starts at y 20, so the disc hides
        // its lower end.
        using var ribbon = Ink.Fill(Ink.Hex(0xD8363A));
        c.DrawRect(new SKRect(30, 4, 58, 40), ribbon);
        using var disc = Ink.Circle(44, 52, 32);
        Ink.Candy(c, disc, color, 3f);
        using var star = Ink.Star(44, 52, 18, 8, 5);
        // Derived from the disc's colour, so the star follows both states.
        using var f = Ink.Fill(Ink.Lighten(color, 0.55f));
        c.DrawPath(star, f);
    }

    static void Trophy(SKCanvas c, SKColor color)
    {
        using var cup = Ink.RoundedPoly([new(18, 12), new(78, 12), new(70, 50), new(56, 62), new(40, 62), new(26, 50)], 0.2f);
        Ink.Candy(c, cup, color, 3f);
        // The stem overlaps the cup from y 60 to 62 and the foot from 74 to 76, which leaves no
        // gaps. All parts are shades of the one colour.
        using var stem = Ink.RoundRect(new SKRect(42, 60, 54, 76), 3);
        Ink.Candy(c, stem, Ink.Darken(color, 0.15f), 2f, false);
        using var foot = Ink.RoundRect(new SKRect(26, 74, 70, 88), 5);
        Ink.Candy(c, foot, Ink.Darken(color, 0.25f), 2.5f);
        using var handles = Ink.Stroke(Ink.Darken(color, 0.3f), 5f);
        c.DrawArc(new SKRect(4, 16, 30, 44), 90, 180, false, handles);
        c.DrawArc(new SKRect(66, 16, 92, 44), 270, 180, false, handles);
    }
}
