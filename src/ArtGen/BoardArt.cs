/*
 * Paints the board's tiles, markers and life bar with Skia calls and hands each picture to the
 * sprite sink under a path. Draw is the entry: for each sprite it passes a path, a pixel size and
 * a callback that runs one or more painters on the canvas. The cell, exit, portal, spawner and
 * belt painters use fixed coordinates on an 84-unit square with y growing downwards, so they can
 * be layered: a marker panel paints the cell first and the marker over it. Panel names are numbers
 * worked out from loop indexes, so changing a loop changes which picture a number shows.
 */
using SkiaSharp;

namespace Match3Hall.ArtGen;

/// <summary>Cell tiles, board markers, the boss life bar and the floor-panel sprites of the board editor.</summary>
public static class BoardArt
{
    /// <summary>
    /// Only the image sizes follow this; the painters use literal coordinates around the centre
    /// (42, 42), so another size would not rescale the drawings.
    /// </summary>
    private const int S = PieceArt.Size;

    /// <summary>
    /// Indexed by a zero-based pair number. Draw counts to literal bounds, 4 portals and 8 panel
    /// halves, so a shorter array would throw there and an added colour needs both bounds raised.
    /// </summary>
    public static readonly SKColor[] PortalColors = [Ink.Hex(0x3EA8FF), Ink.Hex(0xFF8A1A), Ink.Hex(0x4CD964), Ink.Hex(0xE040C8)];

    public static void Draw(SpriteSink sink)
    {
        sink.Save("Board/cell", S, S, c => Cell(c, false));
        sink.Save("Board/cell_dark", S, S, c => Cell(c, true));
        sink.Save("Board/Chukou", S, S, Exit);
        sink.Save("Board/Chuansongdown", S, S, c => Portal(c, Ink.Hex(0x3EA8FF), entrance: true));
        sink.Save("Board/Chuansongup", S, S, c => Portal(c, Ink.Hex(0xFF8A1A), entrance: false));
        for (int i = 0; i < 4; i++)
        {
            // A for loop has one variable for all its turns and the lambda captures the variable,
            // not its value; the copy keeps the right index whenever the callback runs.
            int ii = i;
            sink.Save("Board/portal" + i, S, S, c => Portal(c, PortalColors[ii], entrance: true, pair: ii));
        }
        sink.Save("Board/spawner", S, S, Spawner);
        sink.Save("Board/lifebar_bg", 150, 18, c =>
        {
            // Inset by 1 because the 2-unit outline is centred on this path and so reaches exactly
            // the edges of the 150 by 18 image.
            using var p = Ink.RoundRect(new SKRect(1, 1, 149, 17), 8);
            using var f = Ink.Fill(Ink.Hex(0x2A1E3E, 220));
            c.DrawPath(p, f);
            using var o = Ink.Stroke(Ink.Hex(0xFFFFFF, 200), 2f);
            c.DrawPath(p, o);
        });
        sink.Save("Board/lifebar_fill", 150, 18, c =>
        {
            // Same image size as the background but inset 2 units further, so the fill laid at the
            // same origin leaves the frame visible.
            using var p = Ink.RoundRect(new SKRect(3, 3, 147, 15), 6);
            using var f = Ink.Fill(SKColors.Red);
            // The shader's colours replace the paint's red; only the paint's alpha still counts.
            f.Shader = Ink.Vertical(p.Bounds, Ink.Hex(0xFF8A8A), Ink.Hex(0xE8232E), Ink.Hex(0xA0101A));
            c.DrawPath(p, f);
            using var hi = Ink.Fill(SKColors.White.WithAlpha(110));
            c.DrawRoundRect(new SKRect(6, 4, 144, 8), 2, 2, hi);
        });
        sink.Save("Board/bosshead", 56, 56, c =>
        {
            // Monster is laid out for an 84-unit square; scaling by 2/3 puts its centre (42, 46)
            // at about (28, 30.7) of the 56-pixel image.
            c.Scale(56f / 84f);
            CreatureArt.Monster(c, 42, 46, 0.95f, Ink.Hex(0x8A4FD8));
        });

        // floor panels for the board editor: the cell tile with its marker
        sink.Save("Panel/0", S, S, c => Cell(c, false));
        sink.Save("Panel/10", S, S, c => { Cell(c, false); Spawner(c); });
        sink.Save("Panel/20", S, S, c => { Cell(c, false); Exit(c); });
        for (int i = 0; i < 8; i++)
        {
            int ii = i;
            // Two panels for each pair, even index the entrance and odd the exit: i = 5 gives
            // Panel/35, the exit of pair 2, labelled 3.
            sink.Save("Panel/" + (30 + i), S, S, c => { Cell(c, false); Portal(c, PortalColors[ii / 2], entrance: ii % 2 == 0, pair: ii / 2); });
        }
        for (int d = 0; d < 4; d++)
        {
            int dd = d;
            // Four blocks of four numbers, one per belt part, with the direction as the offset
            // inside the block: Panel/59 is 58 + 1, the end of a belt running down.
            sink.Save("Panel/" + (50 + d), S, S, c => Belt(c, dd, BeltPart.Start));
            sink.Save("Panel/" + (54 + d), S, S, c => Belt(c, dd, BeltPart.Middle));
            sink.Save("Panel/" + (58 + d), S, S, c => Belt(c, dd, BeltPart.End));
            sink.Save("Panel/" + (62 + d), S, S, c => Belt(c, dd, BeltPart.Loop));
        }
    }

    public static void Cell(SKCanvas c, bool dark)
    {
        // The 2-unit margin on each side makes a 4-unit gap between neighbours laid 84 apart.
        var r = new SKRect(2, 2, 82, 82);
        using var tile = Ink.RoundRect(r, 12);
        using var f = Ink.Fill(SKColors.White);
        f.Shader = dark
            ? Ink.Vertical(r, Ink.Hex(0x2E4A8A, 175), Ink.Hex(0x253E78, 190))
            : Ink.Vertical(r, Ink.Hex(0x4A6CB4, 165), Ink.Hex(0x3B5AA0, 180));
        c.DrawPath(tile, f);
        using var hi = Ink.Stroke(SKColors.White.WithAlpha(dark ? (byte)40 : (byte)60), 1.5f);
        c.DrawRoundRect(new SKRect(3.5f, 3.5f, 80.5f, 80.5f), 11, 11, hi);
    }

    private static void Exit(SKCanvas c)
    {
        // basket-like tray at the bottom with a down arrow
        using var arrow = Ink.Arrow(42, 58, 26, 9, 10, 90);
        Ink.Sticker(c, arrow, Ink.Vertical(arrow.Bounds, Ink.Hex(0xB6FF8A), Ink.Hex(0x36B83A)), Ink.Hex(0x145A1A), 1.8f);
        using var tray = new SKPath();
        tray.MoveTo(16, 74); tray.LineTo(68, 74); tray.LineTo(62, 83); tray.LineTo(22, 83); tray.Close();
        Ink.Candy(c, tray, Ink.Hex(0x3CC43A), 1.6f, false, 0.5f);
    }

    public static void Portal(SKCanvas c, SKColor color, bool entrance, int pair = -1)
    {
        // The entrance ring lies at the bottom of the cell and the exit ring at the top. With a
        // half height of 8 the ovals span 66 to 82 and 2 to 18, inside the square.
        float cy = entrance ? 74 : 10;
        var oval = new SKRect(10, cy - 8, 74, cy + 8);
        Ink.Glow(c, 42, cy, 34, color.WithAlpha(170));
        using (var ring = Ink.Stroke(color, 5f))
        {
            ring.Shader = Ink.Horizontal(oval, Ink.Lighten(color, 0.5f), color, Ink.Lighten(color, 0.5f));
            c.DrawOval(oval, ring);
        }
        using (var dark = Ink.Stroke(Ink.Darken(color, 0.5f), 1.5f)) c.DrawOval(new SKRect(oval.Left - 3, oval.Top - 3, oval.Right + 3, oval.Bottom + 3), dark);
        // swirl dots
        using var dot = Ink.Fill(SKColors.White.WithAlpha(220));
        for (int i = 0; i < 5; i++)
        {
            // 1.2566 radians is a fifth of a full turn, so the five dots are evenly spaced, on an
            // ellipse of 28 by 7 just inside the ring's 32 by 8.
            float a = i * 1.2566f;
            c.DrawCircle(42 + 28 * MathF.Cos(a), cy + 7 * MathF.Sin(a), 1.8f, dot);
        }
        // small arrow: into the ring at the entrance, out of it at the exit
        using var arrow = Ink.Arrow(42, entrance ? 58 : 26, 18, 6, 7, 90);
        Ink.Sticker(c, arrow, Ink.Vertical(arrow.Bounds, SKColors.White, Ink.Lighten(color, 0.4f)), Ink.Darken(color, 0.5f), 1.4f);
        // The default of -1 leaves the digit out; a pair from 0 up is shown one higher, so pair 0
        // reads 1.
        if (pair >= 0)
            DigitArt.Text(c, (pair + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 66, entrance ? 56 : 28, 16,
                SKColors.White, Ink.Lighten(color, 0.5f), Ink.Darken(color, 0.5f));
    }

    private static void Spawner(SKCanvas c)
    {
        // a small chute at the top of the cell
        using var chute = Ink.RoundRect(new SKRect(18, 1, 66, 11), 5);
        Ink.Candy(c, chute, Ink.Hex(0xFFC72E), 1.6f, false, 0.6f);
        using var arrow = Ink.Arrow(42, 21, 16, 6, 8, 90);
        Ink.Sticker(c, arrow, Ink.Vertical(arrow.Bounds, SKColors.White, Ink.Hex(0xFFE27A)), Ink.Hex(0x7A4A00), 1.4f);
    }

    public enum BeltPart { Start, Middle, End, Loop }

    /// <summary>Conveyor belt cell; direction 0 up, 1 down, 2 left, 3 right.</summary>
    public static void Belt(SKCanvas c, int dir, BeltPart part)
    {
        // Everything below is drawn for a belt running right and then turned. With y downwards a
        // positive angle turns clockwise, so up is -90; 3 and any unlisted value stay unturned.
        float angle = dir switch { 0 => -90, 1 => 90, 2 => 180, _ => 0 };
        c.Save();
        // Turning about the centre maps the square onto itself, and the band from 8 to 76 is
        // symmetric about 42, so belts meet at the cell edges in every direction.
        c.RotateDegrees(angle, 42, 42);
        var band = new SKRect(0, 8, 84, 76);
        using (var f = Ink.Fill(SKColors.Gray))
        {
            f.Shader = Ink.Vertical(band, Ink.Hex(0x6A7080), Ink.Hex(0x3E4350), Ink.Hex(0x5A606E));
            // Only the outer end of a start or end piece is pulled in by 8; the other side reaches
            // the cell edge to join the next belt cell. Left here means upstream: for an upward
            // belt it becomes the bottom.
            float left = part == BeltPart.Start ? 8 : 0, right = part == BeltPart.End ? 76 : 84;
            c.DrawRoundRect(new SKRect(left, 8, right, 76), part == BeltPart.Middle || part == BeltPart.Loop ? 0 : 10, 10, f);
        }
        using (var rail = Ink.Fill(Ink.Hex(0xB8BEC8)))
        {
            c.DrawRect(0, 8, 84, 4, rail);
            c.DrawRect(0, 72, 84, 4, rail);
        }
        // Slats stand at 6, 18 and so on to 78; the next cell's first would be at 90, so the
        // 12-unit spacing runs on across the joint.
        using (var slat = Ink.Stroke(Ink.Hex(0x2C3038), 2f, false))
            for (int x = 6; x < 84; x += 12) c.DrawLine(x, 14, x, 70, slat);
        var arrowColor = part switch
        {
            BeltPart.Start => Ink.Hex(0x4CD964),
            BeltPart.End => Ink.Hex(0xFF5A5A),
            BeltPart.Loop => Ink.Hex(0x3EA8FF),
            _ => Ink.Hex(0xFFD21F),
        };
        using (var chevron = new SKPath())
        {
            chevron.MoveTo(28, 24); chevron.LineTo(48, 42); chevron.LineTo(28, 60);
            chevron.MoveTo(44, 24); chevron.LineTo(64, 42); chevron.LineTo(44, 60);
            // The dark stroke goes first and is wider, so 11 against 6.5 leaves an outline of 2.25
            // units on each side of the coloured one.
            using var o = Ink.Stroke(Ink.Darken(arrowColor, 0.55f), 11f);
            c.DrawPath(chevron, o);
            using var p = Ink.Stroke(arrowColor, 6.5f);
            c.DrawPath(chevron, p);
        }
        if (part == BeltPart.Start)
            using (var bar = Ink.Fill(Ink.Hex(0x4CD964))) c.DrawRoundRect(new SKRect(10, 16, 17, 68), 3, 3, bar);
        if (part == BeltPart.End)
            using (var bar = Ink.Fill(Ink.Hex(0xFF5A5A))) c.DrawRoundRect(new SKRect(68, 16, 75, 68), 3, 3, bar);
        if (part == BeltPart.Loop)
            using (var ring = Ink.Stroke(Ink.Hex(0x9AD4FF), 2.5f))
            {
                using var arc = new SKPath();
                // A sweep of 300 degrees leaves a 60-degree gap, so the ring reads as a turn
                // rather than a closed circle.
                arc.AddArc(new SKRect(12, 16, 26, 30), 0, 300);
                c.DrawPath(arc, ring);
            }
        // Undoes the rotation, so that whatever is painted next on this canvas is not turned too.
        c.Restore();
    }
}
