/*
 * Paints a 48 by 48 tile pixel by pixel, layering rim, tile, gem and highlight by distance from
 * the centre, and returns it as the texture BarcodeCam lays over its QR code.
 */
using Match3Hall.Engine;

namespace Match3Hall.Game.DevTools;

/// <summary>The QR demo's centre icon, drawn by code: a white tile with a rim and a red gem.</summary>
public static class BarcodeIcon
{
    public const int SIZE = 48;

    public static Texture2D Make()
    {
        var tex = new Texture2D(SIZE, SIZE);
        var pixels = new Color32[SIZE * SIZE];
        var rim = new Color32(255, 170, 30, 255);
        var tile = new Color32(255, 255, 255, 255);
        var gem = new Color32(220, 40, 70, 255);
        var shine = new Color32(255, 200, 210, 255);
        float c = (SIZE - 1) / 2f;
        for (int y = 0; y < SIZE; y++)
        {
            for (int x = 0; x < SIZE; x++)
            {
                float dx = Math.Abs(x - c), dy = Math.Abs(y - c);
                bool edge = dx > c - 4 || dy > c - 4;
                float diamond = dx + dy;
                Color32 p = edge ? rim : tile;
                // With c at 23.5, the gem covers values of dx + dy up to 15 and the shine up to 7,
                // the latter only left of centre in the higher rows.
                if (diamond < c - 8) p = gem;
                if (diamond < c - 8 && x < c && y > c && diamond < c - 16) p = shine;
                pixels[y * SIZE + x] = p;
            }
        }
        tex.SetPixels32(pixels);
        tex.Apply();
        return tex;
    }
}
