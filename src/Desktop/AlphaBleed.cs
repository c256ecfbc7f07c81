namespace Match3Hall.Desktop;

/// <summary>
/// Pixel facts of straight-alpha RGBA pictures, worked out once when the art is written (and at load
/// for a picture the index does not know). No native code: the art generator compiles this file too.
/// </summary>
public static class AlphaBleed
{
    /// <summary>
    /// Fully transparent pixels take the colour of an opaque neighbour (alpha stays 0), so bilinear
    /// filtering at a sprite's soft edge does not blend towards black.
    /// </summary>
    public static void Bleed(Span<byte> px, int w, int h, int passes = 3)
    {
        var done = new bool[w * h];
        for (int i = 0; i < w * h; i++)
            done[i] = px[i * 4 + 3] != 0;
        var next = new List<int>();
        for (int pass = 0; pass < passes; pass++)
        {
            next.Clear();
            for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = y * w + x;
                if (done[i])
                    continue;
                int r = 0, g = 0, b = 0, n = 0;
                for (int oy = -1; oy <= 1; oy++)
                for (int ox = -1; ox <= 1; ox++)
                {
                    int nx = x + ox, ny = y + oy;
                    if ((ox | oy) == 0 || nx < 0 || ny < 0 || nx >= w || ny >= h)
                        continue;
                    int j = ny * w + nx;
                    if (!done[j])
                        continue;
                    r += px[j * 4];
                    g += px[j * 4 + 1];
                    b += px[j * 4 + 2];
                    n++;
                }
                if (n == 0)
                    continue;
                px[i * 4] = (byte)(r / n);
                px[i * 4 + 1] = (byte)(g / n);
                px[i * 4 + 2] = (byte)(b / n);
                next.Add(i);
            }
            if (next.Count == 0)
                break;
            foreach (int i in next)
                done[i] = true;
        }
    }

    /// <summary>True when every pixel is fully opaque (and there is at least one).</summary>
    public static bool IsOpaque(ReadOnlySpan<byte> px)
    {
        for (int i = 3; i < px.Length; i += 4)
            if (px[i] != 255)
                return false;
        return px.Length > 0;
    }
}
