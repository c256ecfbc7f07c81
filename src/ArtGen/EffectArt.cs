/*
 * Paints the effect sprites and saves them under Eff paths in a SpriteSink. Draw is the entry
 * point and holds the simple effects as lambdas; beams, the explosion, belt arrows and break
 * shards have their own methods because they are longer or serve several sprites. The prop sprites
 * reuse IconArt's painters, and the bonus labels use DigitArt.Text. Scattered effects take their
 * values from an Ink.Rng with a fixed seed, so adding, removing or reordering Range calls changes
 * how the rest of that sprite looks.
 */
using SkiaSharp;

namespace Match3Hall.ArtGen;

/// <summary>Effect sprites: sparks, bursts, beams, explosions, markers and the prop effects.</summary>
public static class EffectArt
{
    public static void Draw(SpriteSink sink)
    {
        sink.Save("Eff/spark", 32, 32, c =>
        {
            Ink.Glow(c, 16, 16, 16, Ink.Hex(0xFFF2A0));
            using var st = Ink.Star(16, 16, 12, 3, 4, 0.05f);
            using var f = Ink.Fill(SKColors.White);
            c.DrawPath(st, f);
        });
        sink.Save("Eff/burst", 96, 96, c =>
        {
            Ink.Glow(c, 48, 48, 48, Ink.Hex(0xFFFFFF, 200));
            var rng = new Ink.Rng(2);
            for (int i = 0; i < 10; i++)
            {
                // Ten sparks stand 0.628 radians apart, a tenth of a turn. The jitter of 0.15
                // either way is less than half a step, so neighbours keep at least 0.328 between
                // them and do not swap places.
                float a = i * 0.628f + rng.Range(-0.15f, 0.15f), r = rng.Range(26, 40);
                using var st = Ink.Star(48 + r * MathF.Cos(a), 48 + r * MathF.Sin(a), rng.Range(5, 9), 2, 4, 0.05f);
                using var f = Ink.Fill(Ink.Hex(i % 2 == 0 ? 0xFFF6B0u : 0xFFFFFFu));
                c.DrawPath(st, f);
            }
            using var core = Ink.Star(48, 48, 26, 10, 8, 0.1f);
            using var cf = Ink.Fill(SKColors.White);
            cf.Shader = Ink.Radial(48, 48, 26, SKColors.White, Ink.Hex(0xFFF2A0, 200));
            c.DrawPath(core, cf);
        });
        sink.Save("Eff/ring", 128, 128, c =>
        {
            using var p = Ink.Stroke(SKColors.White, 10);
            // The gradient has to match the stroke below. Radius 54 and width 18 cover 45 to 63,
            // and the stops turn transparent at 44.8 and 64, so both edges of the ring fade out. A
            // wider stroke would only add invisible pixels, while a narrower one would cut the
            // fade short.
            p.Shader = SKShader.CreateRadialGradient(new SKPoint(64, 64), 64,
                [SKColors.White.WithAlpha(0), Ink.Hex(0xFFFFFF, 230), Ink.Hex(0xBDEBFF, 160), SKColors.White.WithAlpha(0)], [0.7f, 0.84f, 0.9f, 1f],
                SKShaderTileMode.Clamp);
            p.StrokeWidth = 18;
            c.DrawCircle(64, 64, 54, p);
        });
        sink.Save("Eff/line_h", 600, 48, c => Beam(c, 600, 48, true));
        sink.Save("Eff/line_v", 48, 680, c => Beam(c, 48, 680, false));
        sink.Save("Eff/boom", 256, 256, Boom);
        sink.Save("Eff/hint", 100, 100, c =>
        {
            using var p = Ink.Stroke(Ink.Hex(0xFFF27A), 6);
            // The blurred yellow stroke is drawn first as a halo, and the sharp white one follows
            // on the same rectangle.
            p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
            c.DrawRoundRect(new SKRect(8, 8, 92, 92), 18, 18, p);
            using var q = Ink.Stroke(SKColors.White.WithAlpha(230), 3);
            c.DrawRoundRect(new SKRect(8, 8, 92, 92), 18, 18, q);
        });
        string[] dirs = ["up", "down", "left", "right"];
        for (int d = 0; d < 4; d++)
        {
            // A for loop has a single d that all lambdas would share, so the copy gives each one
            // its own direction even if it is run after the loop has moved on.
            int dd = d;
            sink.Save("Eff/belt_" + dirs[d], 84, 84, c => BeltArrow(c, dd));
        }
        sink.Save("Eff/star_lit", 64, 64, c =>
        {
            Ink.Glow(c, 32, 32, 32, Ink.Hex(0xFFE97A, 200));
            using var st = Ink.Star(32, 33, 24, 11, 5, 0.2f);
            Ink.Candy(c, st, Ink.Hex(0xFFD21F), 2f);
        });
        sink.Save("Eff/aura", 110, 110, c =>
        {
            using var p = Ink.Fill(SKColors.White);
            // Transparent up to 0.45 * 55, about 25 pixels, so the middle stays open for whatever
            // the aura surrounds.
            p.Shader = SKShader.CreateRadialGradient(new SKPoint(55, 55), 55,
                [SKColors.White.WithAlpha(0), Ink.Hex(0xFFF6B0, 170), Ink.Hex(0xFFE060, 90), SKColors.White.WithAlpha(0)], [0.45f, 0.7f, 0.85f, 1f],
                SKShaderTileMode.Clamp);
            c.DrawCircle(55, 55, 55, p);
            using var rays = Ink.Stroke(Ink.Hex(0xFFFFFF, 120), 3);
            for (int i = 0; i < 12; i++)
            {
                // Twelve rays, 0.5236 radians or 30 degrees apart, from radius 38 to 52.
                float a = i * 0.5236f;
                c.DrawLine(55 + 38 * MathF.Cos(a), 55 + 38 * MathF.Sin(a), 55 + 52 * MathF.Cos(a), 55 + 52 * MathF.Sin(a), rays);
            }
        });
        sink.Save("Eff/swap_mark", 84, 84, c =>
        {
            using var frame = Ink.Stroke(Ink.Hex(0x3EA8FF), 5);
            c.DrawRoundRect(new SKRect(4, 4, 80, 80), 14, 14, frame);
            using var a1 = Ink.Arrow(42, 30, 44, 7, 9, 0);
            using var a2 = Ink.Arrow(42, 54, 44, 7, 9, 180);
            // One gradient over the whole sprite serves both arrows, so the lower arrow comes out
            // bluer than the upper one.
            var fill = Ink.Vertical(new SKRect(0, 0, 84, 84), SKColors.White, Ink.Hex(0xBDE3FF));
            Ink.Sticker(c, a1, fill, Ink.Hex(0x0F4F86), 1.8f);
            Ink.Sticker(c, a2, fill, Ink.Hex(0x0F4F86), 1.8f);
        });
        sink.Save("Eff/crate_break", 96, 96, c => Shards(c, Ink.Hex(0xC98A4B), 25, planks: true));
        sink.Save("Eff/ice_break", 96, 96, c => Shards(c, Ink.Hex(0xBDEBFF, 230), 26, planks: false));
        sink.Save("Eff/stone_break", 96, 96, c => Shards(c, Ink.Hex(0x8E959F), 27, planks: false));
        sink.Save("Eff/goo", 96, 96, c =>
        {
            var rng = new Ink.Rng(35);
            using var blob = Ink.Circle(48, 48, 24);
            Ink.Candy(c, blob, Ink.Hex(0x7A3E6A), 2.4f, false, 0.6f);
            for (int i = 0; i < 8; i++)
            {
                // Eight drops, 45 degrees apart. At the nearest, a drop reaches in to 32 - 7 = 25,
                // just outside the blob's radius of 24, so the drops read as separate splashes.
                float a = i * 0.785f, r = rng.Range(32, 42);
                using var d = Ink.Circle(48 + r * MathF.Cos(a), 48 + r * MathF.Sin(a), rng.Range(4, 7));
                Ink.Candy(c, d, Ink.Hex(0x7A3E6A), 1.4f, false, 0.5f);
            }
        });
        sink.Save("Eff/smoke", 96, 96, c =>
        {
            foreach (var (x, y, r) in new[] { (36f, 56f, 22f), (60f, 54f, 20f), (48f, 38f, 24f), (30f, 36f, 14f), (66f, 34f, 14f) })
            {
                using var p = Ink.Fill(SKColors.White);
                // The light centre is moved up and to the left by 0.3 r, which shades the lower
                // right of each puff. Later puffs cover earlier ones, so the order of the list
                // decides which lie in front.
                p.Shader = Ink.Radial(x - r * 0.3f, y - r * 0.3f, r * 1.3f, Ink.Hex(0xFFFFFF, 230), Ink.Hex(0xC9CED6, 200));
                c.DrawCircle(x, y, r, p);
            }
        });
        sink.Save("Eff/sparkle", 64, 64, c =>
        {
            Ink.Glow(c, 32, 32, 26, Ink.Hex(0xFFFFFF, 180));
            using var st = Ink.Star(32, 32, 28, 5, 4, 0.05f);
            using var f = Ink.Fill(SKColors.White);
            c.DrawPath(st, f);
            using var st2 = Ink.Star(32, 32, 14, 3, 4, 0.05f);
            // Turns the small four-pointed star by 45 degrees, so its points fall between those of
            // the large one.
            c.Save(); c.RotateDegrees(45, 32, 32);
            using var f2 = Ink.Fill(Ink.Hex(0xFFF2A0));
            c.DrawPath(st2, f2);
            c.Restore();
        });
        sink.Save("Eff/change", 96, 96, c =>
        {
            for (int i = 0; i < 3; i++)
            {
                using var arc = new SKPath();
                // Three nested arcs, each 8 pixels further in, one pixel thinner and starting 120
                // degrees later. The rainbow gets the same angle as the arc's start, so the
                // colours turn along with it.
                arc.AddArc(new SKRect(10 + i * 8, 10 + i * 8, 86 - i * 8, 86 - i * 8), i * 120, 220);
                using var p = Ink.Stroke(SKColors.White, 7 - i);
                p.Shader = Ink.Sweep(48, 48, Ink.Rainbow, i * 120);
                c.DrawPath(arc, p);
            }
            Ink.Glow(c, 48, 48, 20, Ink.Hex(0xFFFFFF, 220));
        });
        sink.Save("Eff/monster_land", 120, 60, c =>
        {
            // The last puff, at the middle, is drawn over the two large ones beside it.
            foreach (var (x, y, r) in new[] { (22f, 44f, 14f), (44f, 40f, 18f), (76f, 40f, 18f), (98f, 44f, 14f), (60f, 46f, 14f) })
            {
                using var p = Ink.Fill(SKColors.White);
                p.Shader = Ink.Radial(x, y - r * 0.4f, r * 1.2f, Ink.Hex(0xFFF6E8, 230), Ink.Hex(0xD8C8B0, 190));
                c.DrawCircle(x, y, r, p);
            }
        });
        sink.Save("Eff/prop_hammer", 96, 96, IconArt.Hammer);
        sink.Save("Eff/prop_torch", 96, 96, IconArt.Torch);
        sink.Save("Eff/prop_wand", 96, 96, IconArt.Wand);
        sink.Save("Eff/prop_cross", 96, 96, c => IconArt.CrossArrows(c, Ink.Hex(0xE040C8)));
        sink.Save("Eff/plus_moves", 96, 64, c => DigitArt.Text(c, "+5", 48, 32, 44, Ink.Hex(0xC8FF9A), Ink.Hex(0x36B83A), Ink.Hex(0x124A14)));
        sink.Save("Eff/plus_time", 128, 64, c => DigitArt.Text(c, "+10s", 64, 32, 44, Ink.Hex(0xBDE9FF), Ink.Hex(0x2E8DFF), Ink.Hex(0x0F3A70)));
        sink.Save("Eff/select", 84, 84, c =>
        {
            // The dark stroke is 7 wide under a gold one of 4 on the same rectangle, which leaves
            // a dark edge of 1.5 on both sides. With the rectangle 4 pixels in, the wide stroke
            // still fits the sprite with half a pixel to spare.
            using var o = Ink.Stroke(Ink.Hex(0x7A4A00), 7);
            c.DrawRoundRect(new SKRect(4, 4, 80, 80), 14, 14, o);
            using var p = Ink.Stroke(Ink.Hex(0xFFE04A), 4);
            p.Shader = Ink.Vertical(new SKRect(0, 0, 84, 84), Ink.Hex(0xFFF6B0), Ink.Hex(0xFFB21A));
            c.DrawRoundRect(new SKRect(4, 4, 80, 80), 14, 14, p);
        });
    }

    /// <summary>
    /// Works in two passes: a gradient across the beam gives the bright core and soft sides, then a
    /// mask along it fades the ends. The flag only selects the axis of the two gradients, so w and
    /// h must already suit the direction.
    /// </summary>
    private static void Beam(SKCanvas c, int w, int h, bool horizontal)
    {
        var r = new SKRect(0, 0, w, h);
        SKColor[] across = [SKColors.White.WithAlpha(0), Ink.Hex(0x6FD8FF, 150), SKColors.White, Ink.Hex(0x6FD8FF, 150), SKColors.White.WithAlpha(0)];
        float[] pos = [0f, 0.3f, 0.5f, 0.7f, 1f];
        using var p = Ink.Fill(SKColors.White);
        p.Shader = horizontal
            ? SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), across, pos, SKShaderTileMode.Clamp)
            : SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w, 0), across, pos, SKShaderTileMode.Clamp);
        c.DrawRect(r, p);
        // fade the two ends
        using var fade = Ink.Fill(SKColors.White);
        // DstIn keeps what is already drawn, multiplied by the alpha of the new paint, so this
        // pass has to come second and its colour does not show. With stops at 0.08 and 0.92, a 600
        // pixel beam fades over 48 pixels at each end.
        fade.BlendMode = SKBlendMode.DstIn;
        SKColor[] along = [SKColors.White.WithAlpha(0), SKColors.White, SKColors.White, SKColors.White.WithAlpha(0)];
        float[] apos = [0f, 0.08f, 0.92f, 1f];
        fade.Shader = horizontal
            ? SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(w, 0), along, apos, SKShaderTileMode.Clamp)
            : SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), along, apos, SKShaderTileMode.Clamp);
        c.DrawRect(r, fade);
    }

    private static void Boom(SKCanvas c)
    {
        using var p = Ink.Fill(SKColors.White);
        // The last stop is fully transparent at radius 128, so the star's tips at 126 melt away
        // instead of ending in hard points.
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(128, 128), 128,
            [SKColors.White, Ink.Hex(0xFFF08A), Ink.Hex(0xFF9A2A, 220), Ink.Hex(0xE8402A, 120), Ink.Hex(0xE8402A, 0)], [0f, 0.25f, 0.5f, 0.75f, 1f],
            SKShaderTileMode.Clamp);
        using var star = Ink.Star(128, 128, 126, 80, 14, 0.25f);
        c.DrawPath(star, p);
        var rng = new Ink.Rng(23);
        using var spark = Ink.Fill(Ink.Hex(0xFFF6B0));
        for (int i = 0; i < 16; i++)
        {
            // Sparks may fall at any angle, but 110 + 5 keeps them within 115 of the centre and so
            // inside the sprite.
            float a = rng.Range(0, 6.283f), r = rng.Range(60, 110);
            c.DrawCircle(128 + r * MathF.Cos(a), 128 + r * MathF.Sin(a), rng.Range(2, 5), spark);
        }
    }

    private static void BeltArrow(SKCanvas c, int dir)
    {
        // The numbers follow the order of the dirs array in Draw: up, down, left, right. The
        // chevrons are drawn pointing right, and because y grows downwards a positive angle turns
        // clockwise, so up needs -90. Any value other than 0, 1 or 2 gives right.
        float angle = dir switch { 0 => -90, 1 => 90, 2 => 180, _ => 0 };
        c.Save();
        c.RotateDegrees(angle, 42, 42);
        using var chevron = new SKPath();
        chevron.MoveTo(24, 22); chevron.LineTo(44, 42); chevron.LineTo(24, 62);
        chevron.MoveTo(42, 22); chevron.LineTo(62, 42); chevron.LineTo(42, 62);
        // The dark stroke of 11 under the yellow one of 6.5 leaves a border of 2.25, which keeps
        // the arrow readable on light ground.
        using var o = Ink.Stroke(Ink.Hex(0x3A2A00, 180), 11f);
        c.DrawPath(chevron, o);
        using var f = Ink.Stroke(Ink.Hex(0xFFE04A, 230), 6.5f);
        c.DrawPath(chevron, f);
        c.Restore();
    }

    /// <summary>
    /// Throws eight pieces around the centre, either small planks or triangles. Both kinds share
    /// the placement code, but a triangle takes two more random values, so the same seed gives
    /// different layouts for the two.
    /// </summary>
    private static void Shards(SKCanvas c, SKColor color, uint seed, bool planks)
    {
        var rng = new Ink.Rng(seed);
        for (int i = 0; i < 8; i++)
        {
            float a = i * 0.785f + rng.Range(-0.2f, 0.2f), r = rng.Range(22, 36);
            float x = 48 + r * MathF.Cos(a), y = 48 + r * MathF.Sin(a);
            c.Save();
            // Turns the canvas around the piece's own centre, so the piece spins without leaving
            // its place. The Save and Restore around it stop the turns from adding up from one
            // piece to the next.
            c.RotateDegrees(rng.Range(0, 360), x, y);
            using SKPath p = planks
                ? Ink.RoundRect(new SKRect(x - 10, y - 4, x + 10, y + 4), 2)
                : Ink.Polygon(x, y, rng.Range(7, 11), 3, rng.Range(0, 120));
            Ink.Candy(c, p, color, 1.6f, false, 0.6f);
            c.Restore();
        }
        // Drawn last, so the flash also brightens the inner ends of the shards.
        Ink.Glow(c, 48, 48, 20, Ink.Hex(0xFFFFFF, 160));
    }
}
