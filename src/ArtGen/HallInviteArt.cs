/*
 * Paints the sprites of the invitation and share panels and hands each to the sink under a path
 * that starts with Dir. Draw is the entry point: a Save call names a sprite, gives its size and
 * passes the callback that paints it. The share badges go through Badge, which lays down a
 * coloured disc and then runs a mark delegate over it. The class keeps no state, but the painters
 * use absolute coordinates that fit only the sizes given in Draw.
 */
using SkiaSharp;

namespace Match3Hall.ArtGen;

/// <summary>The hall's invitation and share panels: the five share targets as round badges, the
/// invitation reward row, the gift frame and the invite button.</summary>
public static class HallInviteArt
{
    const string Dir = "UI/HallInvite/";

    public static void Draw(SpriteSink sink)
    {
        sink.Save(Dir + "share_qzone", 112, 112, c => Badge(c, Ink.Hex(0xFFB400), Star));
        sink.Save(Dir + "share_qq", 112, 112, c => Badge(c, Ink.Hex(0x1E9BF0), Bubble));
        sink.Save(Dir + "share_weibo", 112, 112, c => Badge(c, Ink.Hex(0xE8412C), Eye));
        sink.Save(Dir + "share_moments", 112, 112, c => Badge(c, Ink.Hex(0x3CB034), Ring));
        sink.Save(Dir + "share_wechat", 112, 112, c => Badge(c, Ink.Hex(0x2BAE66), Bubbles));
        sink.Save(Dir + "reward_row", 700, 96, c => ExtrasArt.Row(c, 700, 96, Ink.Hex(0xFFF6E2), Ink.Hex(0xE8C48A)));
        sink.Save(Dir + "gift_frame", 180, 180, GiftFrame);
        sink.Save(Dir + "invite_btn", 260, 72, c =>
        {
            using var p = Ink.RoundRect(new SKRect(4, 4, 256, 66), 30);
            Ink.Candy(c, p, Ink.Hex(0x2BAE66), 2.6f);
        });
    }

    /// <summary>
    /// The mark must run after the disc, or the disc would cover it. Marks are placed for the 112
    /// by 112 canvas, near the disc's centre at (56, 54).
    /// </summary>
    static void Badge(SKCanvas c, SKColor color, Action<SKCanvas> mark)
    {
        using var disc = Ink.Circle(56, 54, 48);
        Ink.Candy(c, disc, color, 3f);
        mark(c);
    }

    static void Star(SKCanvas c)
    {
        using var s = Ink.Star(56, 56, 30, 13, 5, 0.2f);
        using var f = Ink.Fill(SKColors.White);
        c.DrawPath(s, f);
    }

    static void Bubble(SKCanvas c)
    {
        using var f = Ink.Fill(SKColors.White);
        c.DrawOval(56, 50, 28, 22, f);
        // The first two corners lie inside the oval and only (34, 82) sticks out, so the shared
        // white fill joins both into one shape.
        using var tail = Ink.RoundedPoly([new SKPoint(40, 62), new SKPoint(52, 70), new SKPoint(34, 82)], 2);
        c.DrawPath(tail, f);
    }

    static void Eye(SKCanvas c)
    {
        using var f = Ink.Fill(SKColors.White);
        c.DrawOval(56, 58, 30, 20, f);
        using var pupil = Ink.Fill(Ink.Hex(0x2A2A2A));
        c.DrawCircle(50, 60, 8, pupil);
    }

    static void Ring(SKCanvas c)
    {
        using var s = Ink.Stroke(SKColors.White, 9f);
        c.DrawCircle(56, 54, 24, s);
        using var f = Ink.Fill(SKColors.White);
        c.DrawCircle(56, 54, 8, f);
    }

    static void Bubbles(SKCanvas c)
    {
        using var f = Ink.Fill(SKColors.White);
        c.DrawOval(46, 48, 24, 18, f);
        using var back = Ink.Fill(Ink.Hex(0xE6F7EC));
        c.DrawOval(70, 66, 20, 15, back);
        // The eyes repeat the badge colour passed in Draw for share_wechat, so they read as holes;
        // change both together.
        using var eyes = Ink.Fill(Ink.Hex(0x2BAE66));
        c.DrawCircle(38, 46, 3.5f, eyes);
        c.DrawCircle(54, 46, 3.5f, eyes);
    }

    static void GiftFrame(SKCanvas c)
    {
        using var p = Ink.RoundRect(new SKRect(6, 6, 174, 174), 24);
        Ink.Candy(c, p, Ink.Hex(0xFFE7B0), 3f, true, 0.6f);
        using var inner = Ink.RoundRect(new SKRect(22, 22, 158, 158), 16);
        using var f = Ink.Fill(Ink.Hex(0xFFF9EC));
        c.DrawPath(inner, f);
    }
}
