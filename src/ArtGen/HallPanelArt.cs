/*
 * Paints the frames, input box, ribbons and small marks of the hall's dialogs and saves them
 * through the sink. Draw is the entry point. Frame and Inset serve several sizes or take theirs as
 * arguments, which must repeat the size given to Save because a painter receives only the canvas.
 * The ribbons share one body in Ribbon, which draws tails, then body, then an optional emblem; the
 * emblems use absolute coordinates around x 79, near the ribbon's left end.
 */
using SkiaSharp;

namespace Match3Hall.ArtGen;

/// <summary>The hall's account panels and dialogs: landscape frames, input boxes, title ribbons with
/// their emblems, the nickname dice and the login waiting mark.</summary>
public static class HallPanelArt
{
    public static void Draw(SpriteSink sink)
    {
        sink.Save("UI/Hall/frame", 780, 520, c => Frame(c, 780, 520));
        sink.Save("UI/Hall/frame_s", 600, 380, c => Frame(c, 600, 380));
        sink.Save("UI/Hall/input", 440, 66, Input);
        sink.Save("UI/Hall/list", 680, 300, c => Inset(c, 680, 300));
        sink.Save("UI/Hall/dice", 72, 72, Dice);
        sink.Save("UI/Hall/wait", 120, 120, Wait);
        sink.Save("UI/Hall/ribbon", 460, 96, c => Ribbon(c, Ink.Hex(0x3FA9F5), null));
        sink.Save("UI/Hall/ribbon_phone", 460, 96, c => Ribbon(c, Ink.Hex(0x3FA9F5), Phone));
        sink.Save("UI/Hall/ribbon_win", 460, 96, c => Ribbon(c, Ink.Hex(0x3CC43A), Check));
        sink.Save("UI/Hall/ribbon_update", 460, 96, c => Ribbon(c, Ink.Hex(0xFF8A1A), UpArrow));
        sink.Save("UI/Hall/ribbon_notice", 460, 96, c => Ribbon(c, Ink.Hex(0xF0404A), Bell));
    }

    /// <summary>A wide dialog body: sky-blue rim, cream inside.</summary>
    private static void Frame(SKCanvas c, int w, int h)
        => DialogArt.RimmedFrame(c, w, h, 40, 28, 36, 0x7CCBFF, 0x2F8FE0, 0x1E5F9E, 0x5BAEEA);

    private static void Input(SKCanvas c)
    {
        var r = new SKRect(3, 3, 437, 63);
        using var p = Ink.RoundRect(r, 16);
        using (var f = Ink.Fill(SKColors.White)) c.DrawPath(p, f);
        c.Save();
        // This makes an inner shadow: the blurred outline is shifted 3 down and clipped to the
        // box, so it shows mostly along the top. The clip must be set before the shift, or it
        // would move as well. Restore drops both, leaving the rim below sharp and in place.
        c.ClipPath(p, SKClipOperation.Intersect, true);
        using (var sh = Ink.Stroke(Ink.Hex(0xC89458, 120), 6))
        {
            sh.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
            c.Translate(0, 3);
            c.DrawPath(p, sh);
        }
        c.Restore();
        using var o = Ink.Stroke(Ink.Hex(0xE0B070), 2.5f);
        c.DrawPath(p, o);
    }

    private static void Inset(SKCanvas c, int w, int h)
    {
        var r = new SKRect(3, 3, w - 3, h - 3);
        using var p = Ink.RoundRect(r, 22);
        using (var f = Ink.Fill(Ink.Hex(0xF6E2BE))) c.DrawPath(p, f);
        using var o = Ink.Stroke(Ink.Hex(0xE0B070), 2f);
        c.DrawPath(p, o);
    }

    private static void Dice(SKCanvas c)
    {
        using var body = Ink.RoundRect(new SKRect(6, 6, 66, 66), 14);
        Ink.Candy(c, body, Ink.Hex(0xFFFFFF), 2.4f, true, 0.6f);
        using var rim = Ink.Stroke(Ink.Hex(0xD8862A), 3f);
        c.DrawPath(body, rim);
        using var pip = Ink.Fill(Ink.Hex(0xF0404A));
        // Five pips: the corners lie 14 from the centre at (36, 36) along both axes.
        foreach (var (x, y) in new[] { (22f, 22f), (50f, 22f), (36f, 36f), (22f, 50f), (50f, 50f) })
            c.DrawCircle(x, y, 5.5f, pip);
    }

    /// <summary>Eight dots fading round a circle.</summary>
    private static void Wait(SKCanvas c)
    {
        for (int i = 0; i < 8; i++)
        {
            double a = i * Math.PI / 4;
            float x = 60 + 40 * (float)Math.Cos(a), y = 60 + 40 * (float)Math.Sin(a);
            // Later dots are larger and more opaque: alpha runs from 70 to 231 and the radius from
            // 7 to 11.9. With more than nine dots the alpha would pass 255 and wrap in the byte
            // cast.
            using var f = Ink.Fill(Ink.Hex(0xFF9A1A, (byte)(70 + i * 23)));
            c.DrawCircle(x, y, 7 + i * 0.7f, f);
        }
    }

    private static void Ribbon(SKCanvas c, SKColor color, Action<SKCanvas>? emblem)
    {
        var body = new SKRect(40, 12, 420, 80);
        // The tails go first so that the body, which starts at x 40, hides their inner ends at 60.
        // The right tail mirrors the left in the 460 width: 460 - 26 = 434 for the notch.
        using (var tail = new SKPath())
        {
            tail.MoveTo(8, 30); tail.LineTo(60, 30); tail.LineTo(60, 88); tail.LineTo(8, 88); tail.LineTo(26, 59); tail.Close();
            tail.MoveTo(452, 30); tail.LineTo(400, 30); tail.LineTo(400, 88); tail.LineTo(452, 88); tail.LineTo(434, 59); tail.Close();
            using var f = Ink.Fill(Ink.Darken(color, 0.3f));
            c.DrawPath(tail, f);
        }
        using var p = Ink.RoundRect(body, 18);
        Ink.Candy(c, p, color, 2.8f, true, 0.8f);
        // A null emblem leaves the ribbon plain, as for the first ribbon in Draw.
        emblem?.Invoke(c);
    }

    private static void Phone(SKCanvas c)
    {
        using var p = Ink.RoundRect(new SKRect(64, 22, 94, 72), 6);
        using var f = Ink.Fill(SKColors.White);
        c.DrawPath(p, f);
        // The screen repeats the colour of ribbon_phone, so the phone looks like an outline;
        // change both together.
        using var s = Ink.Fill(Ink.Hex(0x3FA9F5));
        c.DrawRect(new SKRect(68, 28, 90, 62), s);
    }

    private static void Check(SKCanvas c)
    {
        using var p = new SKPath();
        p.MoveTo(62, 46); p.LineTo(74, 60); p.LineTo(96, 32);
        using var s = Ink.Stroke(SKColors.White, 8);
        c.DrawPath(p, s);
    }

    private static void UpArrow(SKCanvas c)
    {
        using var a = Ink.Arrow(79, 46, 44, 10, 22, -90);
        using var f = Ink.Fill(SKColors.White);
        c.DrawPath(a, f);
    }

    private static void Bell(SKCanvas c)
    {
        using var p = new SKPath();
        p.MoveTo(64, 64); p.CubicTo(68, 60, 66, 28, 79, 26); p.CubicTo(92, 28, 90, 60, 94, 64); p.Close();
        using var f = Ink.Fill(SKColors.White);
        c.DrawPath(p, f);
        // The clapper reaches up to y 63, one above the bell's bottom edge at 64, so the two
        // touch.
        c.DrawCircle(79, 68, 5, f);
    }
}
