/*
 * Paints the sprites of a scrolling level map and hands them to a SpriteSink under "UI/map" names.
 * Draw is the entry: it reads the level points, renders one tall picture, cuts it into tiles, then
 * saves the small sprites, passing the drawing methods as callbacks. Level points are in design
 * units with y up; PathThrough turns them into pixels with y down, the system the scenery is
 * placed in. The road's path is built before the scenery, so that Sample and NearPath can keep
 * ponds, flowers and trees off it, but it is stroked afterwards. The class keeps no state between
 * calls.
 */
using System.Globalization;
using SkiaSharp;

namespace Match3Hall.ArtGen;

/// <summary>
/// The level map: the tall background (one repeat of 5118 units cut into three tiles) with a winding
/// path through the level positions of "MenuMap", the level buttons, the head marker, the end marker
/// and the map's side buttons.
/// </summary>
public static class MapArt
{
    /// <summary>Height of one repeat of the map picture, in design units (one unit a pixel).</summary>
    public const int RepeatHeight = 5118;
    public const int Tiles = 3;
    /// <summary>
    /// Tiles has to divide RepeatHeight exactly, as in 5118 / 3 = 1706. With a remainder, integer
    /// division would leave the topmost rows of the picture outside the tiles.
    /// </summary>
    public const int TileHeight = RepeatHeight / Tiles;
    /// <summary>
    /// Design x = 0 lies in the middle of this width, so the picture covers design x from -320 to
    /// 320.
    /// </summary>
    public const int Width = 640;

    /// <summary>Design y of the picture's bottom edge: the bottom of the screen while the map is at rest.</summary>
    public const float BottomY = -569f;

    /// <summary>
    /// Reads "MenuMap.txt" from resourcesDir. A missing file does not stop the run: the point list
    /// is then empty and PathThrough falls back to a straight road.
    /// </summary>
    public static void Draw(SpriteSink sink, string resourcesDir)
    {
        var points = ReadLevels(Path.Combine(resourcesDir, "MenuMap.txt"));
        // The picture is rendered whole and cut afterwards, so the road and any scenery lying
        // across a cut continue from one tile to the next.
        using var full = Ink.Image(Width, RepeatHeight, c => Background(c, points));
        for (int i = 0; i < Tiles; i++)
        {
            // Tile 0 is the bottom one; bitmap rows run downwards from the top of the picture.
            int top = RepeatHeight - (i + 1) * TileHeight;
            // Gets no pixels of its own to keep: ExtractSubset makes it a view into the pixels of
            // full.
            var tile = new SKBitmap(Width, TileHeight);
            full.ExtractSubset(tile, new SKRectI(0, top, Width, top + TileHeight));
            // full is disposed when Draw returns, so the sink is given a copy that owns its pixels
            // instead of the view.
            sink.Save("UI/map/tile_" + i.ToString(CultureInfo.InvariantCulture), tile.Copy());
        }
        // The first colour is the inner disc and the second the rim around it; the flag adds the
        // padlock.
        sink.Save("UI/map/btn_won", 112, 112, c => LevelButton(c, Ink.Hex(0xFF6FB0), Ink.Hex(0xFFD21F), false));
        sink.Save("UI/map/btn_open", 112, 112, c => LevelButton(c, Ink.Hex(0x3DB8FF), Ink.Hex(0xFFFFFF), false));
        sink.Save("UI/map/btn_locked", 112, 112, c => LevelButton(c, Ink.Hex(0x9AA3B5), Ink.Hex(0xD8DEE8), true));
        sink.Save("UI/map/head_marker", 96, 116, HeadMarker);
        // The face is 56 pixels wide, which fits the opening of head_marker, 66 pixels across.
        sink.Save("UI/map/head_default", 64, 64, c => Face(c, 32, 32, 28));
        sink.Save("UI/map/end_marker", 260, 200, EndMarker);
        sink.Save("UI/map/top_bar", 640, 150, UiArt.TopBand);
        sink.Save("UI/map/pill", 180, 56, c => Pill(c, 180, 56));
        sink.Save("UI/map/btn_plus", 44, 44, c =>
        {
            using var disc = Ink.Circle(22, 22, 19);
            Ink.Candy(c, disc, Ink.Hex(0x4CD23A), 2f);
            using var w = Ink.Stroke(SKColors.White, 6);
            c.DrawLine(22, 12, 22, 32, w);
            c.DrawLine(12, 22, 32, 22, w);
        });
        sink.Save("UI/map/icon_points", 64, 64, Medal);
        // The icon methods draw in the button's own 92 by 92 coordinates, so they are passed on as
        // they are.
        sink.Save("UI/map/btn_rank", 92, 92, c => SideButton(c, Ink.Hex(0xFFB21A), Trophy));
        sink.Save("UI/map/btn_guide", 92, 92, c => SideButton(c, Ink.Hex(0x3CC43A), Book));
        sink.Save("UI/map/btn_settings", 92, 92, c => SideButton(c, Ink.Hex(0x8A6AE8), Gear));
        sink.Save("UI/map/btn_event", 92, 92, c => SideButton(c, Ink.Hex(0xF0404A), Gift));
        sink.Save("UI/map/btn_withdraw", 120, 44, c =>
        {
            using var p = Ink.RoundRect(new SKRect(2, 2, 118, 42), 20);
            Ink.Candy(c, p, Ink.Hex(0x3CC43A), 2f);
        });
    }

    /// <summary>Level positions (design units, y up) in file order; bad lines are skipped.</summary>
    public static List<SKPoint> ReadLevels(string file)
    {
        var list = new List<SKPoint>();
        if (!File.Exists(file)) return list;
        // The first line is taken as a header and dropped unread, so a file without one would lose
        // its first level.
        foreach (var line in File.ReadAllLines(file).Skip(1))
        {
            var f = line.Split(',');
            // Fields 1 and 2 hold x and y, so a usable line needs three fields. Field 0 is not
            // read, and the order of levels comes from the order of lines alone.
            if (f.Length < 3) continue;
            // The invariant culture keeps "12.5" readable on a machine whose decimal sign is a
            // comma; the comma is the field separator here.
            if (float.TryParse(f[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
                && float.TryParse(f[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float y))
            {
                list.Add(new SKPoint(x, y));
            }
        }
        return list;
    }

    // Design units (centre x, y up) to picture pixels (left x, y down).
    static SKPoint ToPixel(SKPoint design) => new(design.X + Width / 2f, RepeatHeight - (design.Y - BottomY));

    /// <summary>
    /// Paints from back to front: sky and ground gradient, pale patches, scenery, then the road in
    /// four strokes.
    /// </summary>
    static void Background(SKCanvas c, List<SKPoint> levels)
    {
        // Three lands on the way up: spring meadow, golden autumn, candy snow.
        var all = new SKRect(0, 0, Width, RepeatHeight);
        using (var f = Ink.Fill(SKColors.White))
        {
            // The gradient starts at the bottom edge, so the stops count upwards: 0.3 is 30
            // percent of the way up, at pixel y 5118 * 0.7, about 3583.
            f.Shader = SKShader.CreateLinearGradient(new SKPoint(0, RepeatHeight), new SKPoint(0, 0),
                [Ink.Hex(0x8FDC70), Ink.Hex(0x7CD462), Ink.Hex(0xB8D86A), Ink.Hex(0xE8C878), Ink.Hex(0xCFE8F8), Ink.Hex(0xF2F8FF)],
                [0f, 0.3f, 0.45f, 0.62f, 0.78f, 1f], SKShaderTileMode.Clamp);
            c.DrawRect(all, f);
        }
        // A fixed seed, with the scenery continuing from where the patches stop. Adding or
        // removing a draw here moves the scenery that follows.
        var rng = new Ink.Rng(11);
        using (var patch = Ink.Fill(SKColors.White.WithAlpha(46)))
            for (int i = 0; i < 70; i++)
                c.DrawOval(rng.Range(0, Width), rng.Range(0, RepeatHeight), rng.Range(40, 120), rng.Range(18, 46), patch);

        var path = PathThrough(levels);
        // Taken before the scenery is drawn, because Scenery tests its random positions against
        // these points.
        var keepOut = Sample(path);
        Scenery(c, rng, keepOut);

        // The same path is stroked with shrinking widths, so the order matters: 58 over 70 leaves
        // a border of 6 on both sides, and 34 over 58 leaves a band of 12.
        using var edge = Ink.Stroke(Ink.Hex(0xB9824A), 70);
        c.DrawPath(path, edge);
        using var sand = Ink.Stroke(Ink.Hex(0xF6D9A8), 58);
        c.DrawPath(path, sand);
        using var inner = Ink.Stroke(Ink.Hex(0xFFE9C2), 34);
        c.DrawPath(path, inner);
        using var dots = Ink.Stroke(Ink.Hex(0xE8B878), 7);
        // Marks 2 long with gaps of 26 repeat every 28 pixels along the middle of the road.
        dots.PathEffect = SKPathEffect.CreateDash([2, 26], 0);
        c.DrawPath(path, dots);
    }

    /// <summary>A smooth path from below the picture through every level up to above the end marker.</summary>
    static SKPath PathThrough(List<SKPoint> levels)
    {
        var pts = new List<SKPoint>();
        if (levels.Count == 0)
        {
            // Replaces the local reference and leaves the caller's list untouched. With x at 0 in
            // both points, the road becomes a vertical line at pixel x 320.
            levels = [new SKPoint(0, -400), new SKPoint(0, 4000)];
        }
        var firstL = levels[0];
        var lastL = levels[^1];
        // Starts 200 units under the bottom edge, at pixel y 5318, so the road's end stays out of
        // sight.
        pts.Add(new SKPoint(0, BottomY - 200));
        pts.Add(new SKPoint(firstL.X * 0.3f, BottomY + 40));
        pts.AddRange(levels);
        // Above the last level the road swings back to the centre line. This expects the last
        // level to lie below design y 4349; higher up, the point at +400 would pass the final one
        // at 4749 and the road would double back.
        pts.Add(new SKPoint(lastL.X * 0.4f, lastL.Y + 220));
        pts.Add(new SKPoint(0, lastL.Y + 400));
        pts.Add(new SKPoint(0, BottomY + RepeatHeight + 200));
        // The curve is computed in pixels, after y has been flipped, so the path can be drawn and
        // measured without a further transform.
        var px = pts.Select(ToPixel).ToList();
        var path = new SKPath();
        path.MoveTo(px[0]);
        for (int i = 0; i < px.Count - 1; i++)
        {
            // At both ends the missing neighbour is replaced by the end point itself, which also
            // keeps the index within the list.
            var p0 = px[Math.Max(i - 1, 0)];
            var p1 = px[i];
            var p2 = px[i + 1];
            var p3 = px[Math.Min(i + 2, px.Count - 1)];
            // Catmull-Rom spline written as Bezier curves: the tangent at a point is a sixth of
            // the step between its two neighbours. With y at 0, 60 and 120 for p0, p1 and p2, c1
            // lies at 60 + 120 / 6 = 80. Adjoining curves use the same tangent at their shared
            // point, so the road passes through the levels without a kink.
            var c1 = new SKPoint(p1.X + (p2.X - p0.X) / 6f, p1.Y + (p2.Y - p0.Y) / 6f);
            var c2 = new SKPoint(p2.X - (p3.X - p1.X) / 6f, p2.Y - (p3.Y - p1.Y) / 6f);
            path.CubicTo(c1, c2, p2);
        }
        return path;
    }

    /// <summary>
    /// Turns the curve into points 12 pixels apart along its length, so that distance to the road
    /// can be tested with plain arithmetic. SKPathMeasure starts on the first contour, which is
    /// enough because PathThrough makes a single one.
    /// </summary>
    static List<SKPoint> Sample(SKPath path)
    {
        var list = new List<SKPoint>();
        using var measure = new SKPathMeasure(path);
        for (float d = 0; d < measure.Length; d += 12)
        {
            if (measure.GetPosition(d, out var p)) list.Add(p);
        }
        return list;
    }

    /// <summary>
    /// True when a sampled point lies closer than r to (x, y). It measures to the middle of the
    /// road, so r has to include the road's half width of 35 as well as the size of the object. An
    /// empty list gives false.
    /// </summary>
    static bool NearPath(List<SKPoint> path, float x, float y, float r)
    {
        foreach (var p in path)
        {
            float dx = p.X - x, dy = p.Y - y;
            // Compares squares to save a root for each of the many samples.
            if (dx * dx + dy * dy < r * r) return true;
        }
        return false;
    }

    /// <summary>
    /// Places objects by drawing random positions and dropping those too near the road, so the loop
    /// counts are upper limits. Nothing is tried again after a rejection.
    /// </summary>
    static void Scenery(SKCanvas c, Ink.Rng rng, List<SKPoint> path)
    {
        // ponds first, then flowers, then trees and sweets on top
        for (int i = 0; i < 6; i++)
        {
            // Centres lie near y 300, 1100, 1900 and so on, with up to 100 of scatter, which
            // spreads the ponds over the height.
            float x = rng.Range(80, 560), y = 300 + i * 800 + rng.Range(-100, 100);
            // The largest pond reaches 99 pixels sideways plus 4.5 of shore; with the road's 35
            // that makes 138.5, inside the 150 kept free. A rejected pond skips the draw for its
            // size, so moving the road can also shift the flowers and trees.
            if (NearPath(path, x, y, 150)) continue;
            Pond(c, x, y, rng.Range(0.7f, 1.1f), y < RepeatHeight * 0.3f);
        }
        for (int i = 0; i < 420; i++)
        {
            // All three values are drawn before the road test, so a rejected flower uses up as
            // many random numbers as a planted one.
            float x = rng.Range(0, Width), y = rng.Range(0, RepeatHeight), s = rng.Range(3, 6);
            if (NearPath(path, x, y, 50)) continue;
            // The snow line is at 5118 * 0.3, about y 1535, the same height at which the ponds
            // turn to ice.
            bool snow = y < RepeatHeight * 0.3f;
            // Colours follow the loop index rather than the generator, so changing a palette
            // leaves the positions alone.
            uint col = snow ? new[] { 0xFFFFFFu, 0xBFE4FFu, 0xFFC8E4u }[i % 3] : new[] { 0xFFFFFFu, 0xFFE04Au, 0xFF8AC0u, 0xB07AFFu }[i % 4];
            using var petal = Ink.Fill(Ink.Hex(col, 230));
            // 1.2566 is a fifth of a full turn in radians, which sets the five petals evenly
            // around the centre.
            for (int k = 0; k < 5; k++) c.DrawCircle(x + s * MathF.Cos(k * 1.2566f), y + s * MathF.Sin(k * 1.2566f), s * 0.8f, petal);
            using var centre = Ink.Fill(Ink.Hex(snow ? 0xFFFFFFu : 0xFFB21Au));
            c.DrawCircle(x, y, s * 0.6f, centre);
        }
        for (int i = 0; i < 130; i++)
        {
            float x = rng.Range(10, Width - 10), y = rng.Range(40, RepeatHeight - 20), s = rng.Range(0.8f, 1.3f);
            if (NearPath(path, x, y, 95)) continue;
            // Height as a share of the picture, 0 at the bottom and 1 at the top. The limit 0.7
            // below is the same line as y < 0.3 * RepeatHeight above, so pines and lollipops begin
            // where the flowers turn to snow colours.
            float t = 1 - y / RepeatHeight;
            if (t < 0.42f) UiArt.Tree(c, x, y, s);
            else if (t < 0.7f) UiArt.Tree(c, x, y, s, i % 3 == 0 ? Ink.Hex(0xFF8A2A) : Ink.Hex(0xF2B21E));
            else if (i % 2 == 0) Pine(c, x, y, s);
            else Lollipop(c, x, y, s, i);
        }
    }

    static void Pond(SKCanvas c, float x, float y, float s, bool ice)
    {
        var r = new SKRect(x - 90 * s, y - 45 * s, x + 90 * s, y + 45 * s);
        // The shore is stroked first and the water covers its inner half, leaving about 4.5 pixels
        // visible. Stroke widths do not grow with s.
        using var shore = Ink.Stroke(ice ? Ink.Hex(0xFFFFFF) : Ink.Hex(0xE8D8A0), 9);
        c.DrawOval(r, shore);
        using var water = Ink.Fill(SKColors.White);
        water.Shader = Ink.Vertical(r, ice ? Ink.Hex(0xE4F6FF) : Ink.Hex(0x8FD8FF), ice ? Ink.Hex(0x9ED4F2) : Ink.Hex(0x3EA8FF));
        c.DrawOval(r, water);
        using var glint = Ink.Stroke(Ink.Hex(0xFFFFFF, 170), 3);
        c.DrawLine(x - 50 * s, y - 12 * s, x - 10 * s, y - 12 * s, glint);
        c.DrawLine(x + 10 * s, y + 14 * s, x + 40 * s, y + 14 * s, glint);
    }

    static void Pine(SKCanvas c, float x, float y, float s)
    {
        using (var trunk = Ink.RoundRect(new SKRect(x - 5 * s, y + 18 * s, x + 5 * s, y + 34 * s), 2)) Ink.Candy(c, trunk, Ink.Hex(0x8A5A2A), 1.4f, true, 0f);
        // Tiers run from top to bottom, each overlapping the one before. At s = 1 their tips are
        // at y - 30, y - 16 and y - 2, with half widths of 14, 20 and 26; the last ends at y + 24
        // and hides the top of the trunk.
        for (int k = 0; k < 3; k++)
        {
            float top = y - 30 * s + k * 14 * s, half = (14 + k * 6) * s;
            using var tri = new SKPath();
            tri.MoveTo(x, top);
            tri.LineTo(x + half, top + 26 * s);
            tri.LineTo(x - half, top + 26 * s);
            tri.Close();
            Ink.Candy(c, tri, Ink.Hex(0x2E9A6A), 1.6f, k == 0, 0.3f);
            using var snow = Ink.Fill(SKColors.White.WithAlpha(230));
            c.DrawOval(x, top + 24 * s, half * 0.8f, 4 * s, snow);
        }
    }

    static void Lollipop(SKCanvas c, float x, float y, float s, int seed)
    {
        using var stick = Ink.Stroke(Ink.Hex(0xFFFFFF), 5 * s);
        // The stick begins at y, behind the disc drawn next, so it shows from about y + 14 * s
        // downwards.
        c.DrawLine(x, y, x, y + 36 * s, stick);
        using var disc = Ink.Circle(x, y - 4 * s, 18 * s);
        // seed serves as an index and must not be negative. Scenery passes odd numbers here, which
        // still reach the three colours: 1, 3 and 5 give entries 1, 0 and 2.
        var col = new[] { Ink.Hex(0xFF6FB0), Ink.Hex(0x3DB8FF), Ink.Hex(0xB07AFF) }[seed % 3];
        Ink.Candy(c, disc, col, 2f);
        using var swirl = Ink.Stroke(SKColors.White.WithAlpha(200), 3 * s);
        c.DrawArc(new SKRect(x - 10 * s, y - 14 * s, x + 10 * s, y + 6 * s), 0, 270, false, swirl);
    }

    static void LevelButton(SKCanvas c, SKColor body, SKColor ring, bool locked)
    {
        using var shadow = Ink.Fill(SKColors.Black.WithAlpha(60));
        c.DrawOval(56, 98, 40, 9, shadow);
        // The ring is a full disc of radius 46; the body of radius 38 laid on top leaves a rim of
        // 8.
        using var outer = Ink.Circle(56, 52, 46);
        Ink.Candy(c, outer, ring, 2.6f);
        using var disc = Ink.Circle(56, 52, 38);
        Ink.Candy(c, disc, body, 2.4f, false);
        using var hi = Ink.Stroke(SKColors.White.WithAlpha(120), 3);
        c.DrawArc(new SKRect(26, 22, 86, 82), 200, 100, false, hi);
        if (locked)
        {
            c.Save();
            // Places the half-size lock: its centre (32, 32) lands on 40 + 16 = 56 and 68 + 16 =
            // 84, over the lower part of the button. Save and Restore confine the transform to the
            // lock.
            c.Translate(56 - 16, 88 - 20);
            c.Scale(0.5f);
            IconArt.Lock(c, 32, 32, 0.9f);
            c.Restore();
        }
    }

    static void HeadMarker(SKCanvas c)
    {
        using var pin = new SKPath();
        pin.AddCircle(48, 44, 40);
        pin.MoveTo(30, 76);
        pin.LineTo(48, 112);
        pin.LineTo(66, 76);
        pin.Close();
        // The upper corners of the tip lie inside the circle. Simplify joins both shapes into one
        // outline without inner edges; if it returns null, a copy is used, so that pin and merged
        // remain separate objects to dispose.
        using var merged = pin.Simplify() ?? new SKPath(pin);
        Ink.Candy(c, merged, Ink.Hex(0xFF9A1A), 2.6f);
        using var hole = Ink.Fill(Ink.Hex(0xFFF6E0));
        // Painted over the pin, not cut out of it: an opaque disc that leaves a ring 7 pixels
        // wide.
        c.DrawCircle(48, 44, 33, hole);
    }

    static void Face(SKCanvas c, float cx, float cy, float r)
    {
        using var head = Ink.Circle(cx, cy, r);
        Ink.Candy(c, head, Ink.Hex(0xFFD9A8), 1.6f, false, 0.5f);
        using var hair = new SKPath();
        hair.AddArc(new SKRect(cx - r, cy - r, cx + r, cy + r), 180, 180);
        hair.Close();
        using var hf = Ink.Fill(Ink.Hex(0x6A3A1A));
        c.Save();
        // Cuts the half disc of hair off a quarter radius above the centre, at y 25 for the
        // 64-pixel sprite, so it ends above the eyes. The clip must be restored before the
        // features are drawn.
        c.ClipRect(new SKRect(cx - r, cy - r, cx + r, cy - r * 0.25f));
        c.DrawPath(hair, hf);
        c.Restore();
        using var eye = Ink.Fill(Ink.Hex(0x2A1A10));
        c.DrawCircle(cx - r * 0.36f, cy + r * 0.05f, r * 0.11f, eye);
        c.DrawCircle(cx + r * 0.36f, cy + r * 0.05f, r * 0.11f, eye);
        using var blush = Ink.Fill(Ink.Hex(0xFF8AA0, 150));
        c.DrawCircle(cx - r * 0.55f, cy + r * 0.35f, r * 0.14f, blush);
        c.DrawCircle(cx + r * 0.55f, cy + r * 0.35f, r * 0.14f, blush);
        using var smile = Ink.Stroke(Ink.Hex(0x8A3A2A), r * 0.09f);
        // Angles run clockwise from the right because y points down, so 20 to 160 degrees is the
        // lower arc, a smile.
        c.DrawArc(new SKRect(cx - r * 0.3f, cy + r * 0.1f, cx + r * 0.3f, cy + r * 0.55f), 20, 140, false, smile);
    }

    static void EndMarker(SKCanvas c)
    {
        // a little castle with flags: the levels still to come
        using var hill = Ink.Fill(Ink.Hex(0xFFFFFF, 200));
        c.DrawOval(130, 186, 120, 14, hill);
        // x is the left edge of a tower; roof and flag are placed relative to it, with the roof's
        // tip over the tower's middle at x + 20.
        foreach (float x in new[] { 40f, 190f })
        {
            using var tower = Ink.RoundRect(new SKRect(x, 70, x + 40, 188), 6);
            Ink.Candy(c, tower, Ink.Hex(0xB07AFF), 2.2f);
            using var roof = new SKPath();
            roof.MoveTo(x - 8, 74); roof.LineTo(x + 20, 24); roof.LineTo(x + 48, 74); roof.Close();
            Ink.Candy(c, roof, Ink.Hex(0xFF6FB0), 2.2f);
            using var flag = new SKPath();
            flag.MoveTo(x + 20, 24); flag.LineTo(x + 20, 4); flag.LineTo(x + 40, 11); flag.LineTo(x + 20, 17); flag.Close();
            Ink.Candy(c, flag, Ink.Hex(0xFFD21F), 1.4f, false, 0f);
        }
        using var keep = Ink.RoundRect(new SKRect(72, 96, 188, 188), 8);
        Ink.Candy(c, keep, Ink.Hex(0xC9A6FF), 2.4f);
        using var door = new SKPath();
        door.AddRoundRect(new SKRect(112, 136, 148, 188), 18, 18);
        Ink.Candy(c, door, Ink.Hex(0x7A4A2A), 1.6f, false, 0.3f);
        using var battlement = Ink.Fill(Ink.Hex(0xC9A6FF));
        // The four blocks end at y 98, two pixels below the top of the keep, so no gap shows
        // between them.
        for (int k = 0; k < 4; k++) c.DrawRect(74 + k * 30, 84, 20, 14, battlement);
        using (var star = Ink.Star(130, 60, 22, 10, 5, 0.2f)) Ink.Candy(c, star, Ink.Hex(0xFFD21F), 2.2f);
    }

    static void Pill(SKCanvas c, int w, int h)
    {
        // The radius is half the height of the inset rectangle, 26 for h = 56, which makes the
        // ends half circles. The inset of 2 leaves room for the outer half of the 3 wide outline.
        using var p = Ink.RoundRect(new SKRect(2, 2, w - 2, h - 2), (h - 4) / 2f);
        using var f = Ink.Fill(Ink.Hex(0x2A1A5C, 190));
        c.DrawPath(p, f);
        using var o = Ink.Stroke(Ink.Hex(0xFFFFFF, 200), 3);
        c.DrawPath(p, o);
    }

    static void Medal(SKCanvas c)
    {
        using var ribbon = new SKPath();
        ribbon.MoveTo(20, 6); ribbon.LineTo(32, 30); ribbon.LineTo(44, 6); ribbon.Close();
        Ink.Candy(c, ribbon, Ink.Hex(0x3DB8FF), 1.6f, false, 0f);
        // Drawn after the ribbon to cover its tip.
        using var disc = Ink.Circle(32, 40, 20);
        Ink.Candy(c, disc, Ink.Hex(0xFFB21A), 2f);
        using var star = Ink.Star(32, 41, 11, 5, 5, 0.2f);
        using var w = Ink.Fill(Ink.Hex(0xFFF2B0));
        c.DrawPath(star, w);
    }

    /// <summary>
    /// The icon is called last, on top of the disc, without any translation, so it must centre
    /// itself on (46, 44) and fit within the radius of 40.
    /// </summary>
    internal static void SideButton(SKCanvas c, SKColor color, Action<SKCanvas> icon)
    {
        using var disc = Ink.Circle(46, 44, 40);
        Ink.Candy(c, disc, color, 3f);
        using var ring = Ink.Stroke(SKColors.White.WithAlpha(210), 4);
        c.DrawCircle(46, 44, 40, ring);
        icon(c);
    }

    static void Trophy(SKCanvas c)
    {
        using var cup = new SKPath();
        cup.MoveTo(30, 22); cup.LineTo(62, 22); cup.CubicTo(62, 50, 54, 56, 46, 56); cup.CubicTo(38, 56, 30, 50, 30, 22); cup.Close();
        Ink.Candy(c, cup, Ink.Hex(0xFFE04A), 2f, false);
        using var handle = Ink.Stroke(Ink.Hex(0xFFE04A), 4);
        // A sweep of 180 from 90 draws the left half of the oval; the next arc, from -90, draws
        // the right half.
        c.DrawArc(new SKRect(20, 26, 36, 44), 90, 180, false, handle);
        c.DrawArc(new SKRect(56, 26, 72, 44), -90, 180, false, handle);
        using var foot = Ink.RoundRect(new SKRect(36, 60, 56, 68), 3);
        Ink.Candy(c, foot, Ink.Hex(0xFFE04A), 1.6f, false);
    }

    static void Book(SKCanvas c)
    {
        using var left = Ink.RoundRect(new SKRect(22, 24, 46, 64), 4);
        using var right = Ink.RoundRect(new SKRect(46, 24, 70, 64), 4);
        using var paper = Ink.Fill(Ink.Hex(0xFFF8E8));
        c.DrawPath(left, paper);
        c.DrawPath(right, paper);
        using var lines = Ink.Stroke(Ink.Hex(0x3CA43A), 3);
        // Three text lines on both pages at y 34, 43 and 52; the right page repeats the left one
        // shifted by 24.
        for (int k = 0; k < 3; k++)
        {
            c.DrawLine(27, 34 + k * 9, 41, 34 + k * 9, lines);
            c.DrawLine(51, 34 + k * 9, 65, 34 + k * 9, lines);
        }
        using var spine = Ink.Stroke(Ink.Hex(0x1E6A1E), 3);
        c.DrawLine(46, 24, 46, 64, spine);
    }

    static void Gear(SKCanvas c)
    {
        using var teeth = Ink.Star(46, 44, 26, 19, 8, 0.35f);
        using var f = Ink.Fill(Ink.Hex(0xFFFFFF));
        c.DrawPath(teeth, f);
        // The hole is paint in the colour that Draw gives the settings button, so the two values
        // have to change together.
        using var hole = Ink.Fill(Ink.Hex(0x8A6AE8));
        c.DrawCircle(46, 44, 8, hole);
    }

    static void Gift(SKCanvas c)
    {
        using var box = Ink.RoundRect(new SKRect(24, 36, 68, 66), 4);
        Ink.Candy(c, box, Ink.Hex(0xFFD21F), 1.8f, false);
        using var lid = Ink.RoundRect(new SKRect(20, 28, 72, 40), 4);
        Ink.Candy(c, lid, Ink.Hex(0xFFE04A), 1.8f, false);
        using var band = Ink.Fill(Ink.Hex(0xF0404A));
        // Runs from the top of the lid at y 28 to the bottom of the box at 66, so it must follow
        // both.
        c.DrawRect(42, 28, 8, 38, band);
        using var bow = Ink.Stroke(Ink.Hex(0xF0404A), 5);
        c.DrawOval(38, 22, 7, 5, bow);
        c.DrawOval(54, 22, 7, 5, bow);
    }
}
