/*
 * Paints the pictures of the tutorial overlay and hands each painter to the sink, which has it
 * rendered and saved. Painters work in fixed pixel coordinates that match the sizes given in Draw,
 * so a size and its painter must change together. Layers go from back to front, because later
 * strokes cover earlier ones.
 */
using SkiaSharp;

namespace Match3Hall.ArtGen;

/// <summary>The tutorial overlay: the dim layer, the pointing hand, the speech box and its guide.</summary>
public static class TutorialArt
{
    static readonly SKColor Outline = Ink.Hex(0x5A2D0C);

    public static void Draw(SpriteSink sink)
    {
        sink.Save("UI/yindao/dim", 16, 16, c => c.Clear(Ink.Hex(0x070A20, 205)));
        sink.Save("UI/yindao/hand", 96, 112, Hand);
        sink.Save("UI/yindao/dialog", 580, 180, Dialog);
        sink.Save("UI/yindao/guide", 110, 110, Guide);
    }

    // A pointing hand whose fingertip sits at the picture's top-left corner, where the tutorial aims it.
    static void Hand(SKCanvas c)
    {
        c.Save();
        // Moves the origin to (18, 9) and then turns it, so the finger, drawn straight up with its
        // tip at local (0, 0), leans to the upper left about that tip. Swapping the two calls
        // would rotate the offset as well and shift the tip.
        c.Translate(18, 9);
        c.RotateDegrees(-32);
        var skin = Ink.Hex(0xFFE2C4);
        using var shape = new SKPath();
        shape.AddRoundRect(new SKRect(-10, 0, 10, 60), 10, 10);
        shape.AddRoundRect(new SKRect(-14, 40, 46, 92), 18, 18);
        shape.AddOval(new SKRect(-26, 52, 2, 76));
        // Merges the three overlapping shapes into one outline; stroking the raw path would draw
        // their edges across the hand. A null result falls back to a copy, so body is a separate
        // object with its own disposal.
        using var body = shape.Simplify() ?? new SKPath(shape);
        Ink.Shadow(c, body, 4f, 3f, 110);
        using (var f = Ink.Fill(skin))
        {
            f.Shader = Ink.Horizontal(body.Bounds, Ink.Lighten(skin, 0.4f), skin, Ink.Darken(skin, 0.12f));
            c.DrawPath(body, f);
        }
        using (var o = Ink.Stroke(Outline, 4f)) c.DrawPath(body, o);
        // Knuckles of the folded fingers.
        using (var k = Ink.Stroke(Ink.Darken(skin, 0.35f), 3f))
        {
            for (int i = 0; i < 3; i++)
            {
                float x = 14 + i * 11;
                c.DrawLine(x, 44, x, 58, k);
            }
        }
        using (var nail = Ink.Fill(Ink.Hex(0xFFF4EA))) c.DrawRoundRect(new SKRect(-5, 4, 5, 16), 4, 4, nail);
        using (var cuff = Ink.Fill(Ink.Hex(0x2E9BFF)))
        {
            var r = new SKRect(-10, 88, 44, 104);
            c.DrawRoundRect(r, 6, 6, cuff);
            using var o = Ink.Stroke(Ink.Hex(0x154C9E), 3f);
            c.DrawRoundRect(r, 6, 6, o);
        }
        c.Restore();
    }

    static void Dialog(SKCanvas c)
    {
        using var box = Ink.RoundRect(new SKRect(6, 6, 574, 170), 34);
        Ink.Shadow(c, box, 5f, 4f, 120);
        using (var f = Ink.Fill(SKColors.White))
        {
            f.Shader = Ink.Vertical(box.Bounds, Ink.Hex(0xFFFDF4), Ink.Hex(0xFFEBC4));
            c.DrawPath(box, f);
        }
        using (var o = Ink.Stroke(Ink.Hex(0xFF9A1A), 6f)) c.DrawPath(box, o);
        using (var inner = Ink.Stroke(Ink.Hex(0xFFFFFF, 200), 3f)) c.DrawRoundRect(new SKRect(16, 16, 564, 160), 26, 26, inner);
    }

    // A round candy friend who does the talking.
    static void Guide(SKCanvas c)
    {
        using var head = Ink.Circle(55, 58, 44);
        Ink.Candy(c, head, Ink.Hex(0xFF6FB0), 3.5f);
        using (var white = Ink.Fill(SKColors.White))
        {
            c.DrawOval(new SKRect(30, 38, 50, 62), white);
            c.DrawOval(new SKRect(60, 38, 80, 62), white);
        }
        using (var pupil = Ink.Fill(Outline))
        {
            // The eye centres are at x 40 and 70, y 50; both pupils sit 3 right and 2 down of
            // them, so the eyes look the same way.
            c.DrawCircle(43, 52, 6, pupil);
            c.DrawCircle(73, 52, 6, pupil);
        }
        using (var cheek = Ink.Fill(Ink.Hex(0xFF3F7F, 140)))
        {
            c.DrawOval(new SKRect(22, 66, 36, 76), cheek);
            c.DrawOval(new SKRect(74, 66, 88, 76), cheek);
        }
        using var smile = new SKPath();
        smile.MoveTo(42, 72);
        // The curve does not reach its control point: it bottoms out at y = (72 + 2 * 86 + 72) / 4
        // = 79.
        smile.QuadTo(55, 86, 68, 72);
        using (var m = Ink.Stroke(Outline, 4f)) c.DrawPath(smile, m);
        using var leaf = Ink.Leaf(70, 14, 1f);
        Ink.Candy(c, leaf, Ink.Hex(0x4CD23A), 2f, false, 0.6f);
    }
}
