/*
 * Recolours the corners of each glyph by height. ModifyGlyphs first finds the lowest and highest
 * corner of the whole text, then passes each corner's relative height to CenterColor. The gradient
 * therefore spans all lines together and does not restart at each glyph.
 */
namespace Match3Hall.Game.Services;

/// <summary>A vertical colour gradient over a text, from the bottom colour through their middle to the top colour.</summary>
public class UICustomTextGradient : MonoBehaviour, IGlyphModifier
{
    public Color32 topColor = new(255, 255, 255, 255);
    public Color32 bottomColor = new(0, 0, 0, 255);
    public float center = 0.5f;

    public void ModifyGlyphs(List<GlyphQuad> glyphs)
    {
        if (!enabled || glyphs.Count == 0) return;
        float top = glyphs[0].TopLeft.y, bottom = top;
        foreach (var g in glyphs)
        {
            widen(g.TopLeft.y, ref top, ref bottom);
            widen(g.TopRight.y, ref top, ref bottom);
            widen(g.BottomRight.y, ref top, ref bottom);
            widen(g.BottomLeft.y, ref top, ref bottom);
        }
        float span = top - bottom;
        foreach (var g in glyphs)
        {
            g.ColorTopLeft = paint(g.TopLeft.y, g.ColorTopLeft);
            g.ColorTopRight = paint(g.TopRight.y, g.ColorTopRight);
            g.ColorBottomRight = paint(g.BottomRight.y, g.ColorBottomRight);
            g.ColorBottomLeft = paint(g.BottomLeft.y, g.ColorBottomLeft);
        }

        Color paint(float y, Color was)
        {
            // Text without height would divide by zero here, so it takes the bottom end of the
            // gradient.
            float t = span > 0 ? (y - bottom) / span : 0f;
            Color c = CenterColor(bottomColor, topColor, t);
            // A fading label keeps fading.
            return new Color(c.r, c.g, c.b, c.a * was.a);
        }
    }

    static void widen(float y, ref float top, ref float bottom)
    {
        // One test can exclude the other because both bounds start from the same corner, so top is
        // never below bottom.
        if (y > top) top = y;
        else if (y < bottom) bottom = y;
    }

    /// <summary>The colour at height <paramref name="t"/> (0 bottom, 1 top).</summary>
    public Color32 CenterColor(Color32 bc, Color32 tc, float t)
    {
        if (center == 0) return bc;
        if (center == 1) return tc;
        var mid = Color32.Lerp(bc, tc, 0.5f);
        // The even blend sits at height center. With center 0.25, a t of 0.5 gives (0.5 - 0.25) /
        // 0.75, a third of the way from the blend to the top colour.
        return t < center ? Color32.Lerp(bc, mid, t / center) : Color32.Lerp(mid, tc, (t - center) / (1 - center));
    }
}
