using System.Globalization;
using Match3Hall.Engine;

namespace Match3Hall.Game.Services;

/// <summary>General helpers: field cutting, random draws, digit sprites, board and screen coordinates.</summary>
public static partial class Tools
{
    /// <summary>The hall's new-login flag.</summary>
    public static bool ISNEWCODE = true;

    // ---------- text cutting ----------

    /// <summary>Text before the first separator; the line keeps the rest. Without a separator the whole
    /// line is returned and kept, so a reader asking for more fields gets the last one again.</summary>
    public static string getString(ref string line, string separator)
    {
        int i = line.IndexOf(separator, StringComparison.Ordinal);
        if (i < 0) return line;
        string head = line.Substring(0, i);
        line = line.Substring(i + separator.Length);
        return head;
    }

    public static string getLastString(string text, string separator)
    {
        int i = text.LastIndexOf(separator, StringComparison.Ordinal);
        return i < 0 ? text : text.Substring(0, i);
    }

    public static string getEndString(string text, string separator)
    {
        int i = text.IndexOf(separator, StringComparison.Ordinal);
        return i < 0 ? text : text.Substring(i + separator.Length);
    }

    public static string getEndLastString(string text, string separator)
    {
        int i = text.LastIndexOf(separator, StringComparison.Ordinal);
        return i < 0 ? text : text.Substring(i + separator.Length);
    }

    /// <summary>Next field of a record as an integer (throws FormatException/OverflowException on bad text).</summary>
    public static int getInt(ref string line)
    {
        return int.Parse(getString(ref line, ","), NumberStyles.Integer, CultureInfo.InvariantCulture);
    }

    /// <summary>Next field of a record as a decimal fraction.</summary>
    public static float getFloat(ref string line)
    {
        return float.Parse(getString(ref line, ","), NumberStyles.Float, CultureInfo.InvariantCulture);
    }

    /// <summary>Resource name of a file name: the text up to its first ".".</summary>
    public static string resName(string fileName)
    {
        int i = fileName.IndexOf('.');
        return i < 0 ? fileName : fileName.Substring(0, i);
    }

    // ---------- random ----------

    /// <summary>Uniform integer from 0 up to but excluding max (0 when max is 0).</summary>
    public static int getRandom(int max)
    {
        if (max <= 0) return 0;
        return Random.Range(0, max);
    }

    /// <summary>A float drawn between 0 and max, both included, truncated to a 64-bit integer.</summary>
    public static long getRandom(long max)
    {
        float f = Random.value * max;
        return (long)f;
    }

    // ---------- digit sprites ----------

    public static int[] getArrNum(int num)
    {
        string s = num.ToString(CultureInfo.InvariantCulture);
        int[] d = new int[s.Length];
        for (int i = 0; i < s.Length; i++) d[i] = s[i] - '0';
        return d;
    }

    public static int getNumLength(int num)
    {
        Span<char> text = stackalloc char[11];
        return formatNum(num, text).Length;
    }

    // The invariant text of a number, written into a buffer: counters redrawn every frame allocate nothing.
    private static ReadOnlySpan<char> formatNum(int num, Span<char> text)
    {
        num.TryFormat(text, out int written, default, CultureInfo.InvariantCulture);
        return text[..written];
    }

    private static float imageWidth(Image img)
    {
        float w = img.transform.sizeDelta.x;
        if (w <= 0 && img.sprite != null) w = img.sprite.rect.width;
        return w;
    }

    /// <summary>Shows num in a row of digit images, padded with leading zeros to maxNum places.</summary>
    public static void setNum(List<Sprite> sprites, int num, List<Image> images, int offX, int maxNum, int alignment, int type)
    {
        if (images.Count == 0) return;
        Span<char> text = stackalloc char[11];
        ReadOnlySpan<char> d = formatNum(num, text);
        int len = d.Length;
        Image first = images[0];
        if (alignment == 0)
        {
            Vector3 p = first.transform.localPosition;
            float x = -len * 0.5f * imageWidth(first) + (type == 1 ? 40 : 0);
            first.transform.localPosition = new Vector3(x, p.y, p.z);
        }
        float x0 = first.transform.localPosition.x;
        float y0 = first.transform.localPosition.y;
        for (int i = 0; i < maxNum; i++)
        {
            if (images.Count < i + 1)
            {
                GameObject copy = Object.Instantiate(first.gameObject, first.transform.parent);
                copy.transform.localScale = Vector3.one;
                Image? img = copy.GetComponent<Image>();
                if (img == null) return;
                images.Add(img);
            }
            Image slot = images[i];
            slot.gameObject.SetActive(true);
            int digit;
            if (len < maxNum)
            {
                int k = i - (maxNum - len);
                digit = k < 0 ? 0 : d[k] - '0';
            }
            else
            {
                digit = d[i] - '0';
            }
            if (digit < sprites.Count) slot.sprite = sprites[digit];
            slot.SetNativeSize();
            slot.transform.localPosition = new Vector3(x0 + offX * i, y0, 0);
            x0 += (int)imageWidth(slot);
        }
        for (int i = maxNum; i < images.Count; i++) images[i].gameObject.SetActive(false);
    }

    /// <summary>Places a prefix picture 80 units left of the first digit and a suffix 40 units right of the last visible one.</summary>
    public static void setNumqianhou(List<Image> images, Image? qian, Image? hou)
    {
        if (images.Count == 0) return;
        int shown = images.Count;
        for (int i = 0; i < images.Count; i++)
        {
            if (!images[i].gameObject.activeSelf) { shown = i; break; }
        }
        if (shown == 0) shown = images.Count;
        Vector3 f = images[0].transform.localPosition;
        if (qian != null) qian.transform.localPosition = new Vector3(f.x - 80, f.y, f.z);
        Vector3 l = images[shown - 1].transform.localPosition;
        if (hou != null) hou.transform.localPosition = new Vector3(l.x + 40, l.y, l.z);
    }

    public static float getBiliW(float cur, float max, float width)
    {
        if (cur < 0) return 0;
        if (cur >= max) return width;
        return cur / max * width;
    }

    // ---------- board coordinates ----------

    public static Vector3 getPosChangeBGItem(int x, int y)
    {
        return new Vector3((x - Config.MAPW * 0.5f) * 84, -100 - (y - Config.MAPH * 0.5f) * 84 + 50, 0);
    }

    public static Vector3 getPosChangeItem(int x, int y)
    {
        return new Vector3((x - Config.MAPW * 0.5f) * 84 + 42, -42 - (y - Config.MAPH * 0.5f) * 84, 0);
    }

    public static Vector3 getPosChangeEff(int x, int y)
    {
        return new Vector3((x - Config.MAPW * 0.5f) * 84 + 42, -100 - (y - Config.MAPH * 0.5f) * 84 - 42 + 50, 0);
    }

    // ---------- screen fitting and pointer ----------

    public static void setSceneDisplay()
    {
        setSceneDisplay(Screen.width, Screen.height);
    }

    public static void setSceneDisplay(float screenW, float screenH)
    {
        Config.biliw = screenW / Config.SCENEW;
        Config.bilih = screenH / Config.SCENEH;
        Config.sceneDisplayBili = Config.biliw < Config.bilih ? Config.biliw : Config.bilih;
        Config.sceneDisplayW = screenW / Config.sceneDisplayBili;
        Config.sceneDisplayH = screenH / Config.sceneDisplayBili;
    }

    private static float displayBili()
    {
        if (Config.sceneDisplayBili <= 0) setSceneDisplay();
        return Config.sceneDisplayBili;
    }

    public static Vector3 getMouseDisplayPos(Vector3 point)
    {
        float b = displayBili();
        return new Vector3(point.x / b, point.y / b, 0);
    }

    public static Vector3 getMouseCenter(Vector3 point)
    {
        Vector3 d = getMouseDisplayPos(point);
        return new Vector3(d.x - Config.sceneDisplayW * 0.5f, d.y - Config.sceneDisplayH * 0.5f, 0);
    }

    public static Vector3 getMouseYuanshiPos(Vector3 point)
    {
        Vector3 d = getMouseDisplayPos(point);
        return new Vector3(d.x - (Config.sceneDisplayW - Config.SCENEW) / 2, Config.sceneDisplayH - d.y - (Config.sceneDisplayH - Config.SCENEH) / 2, 0);
    }

    /// <summary>[row, column] under a screen point. Rounds down, so any point outside the board gives a
    /// row or column outside 0..7 / 0..6 (a press just above or left of the board selects nothing).</summary>
    public static int[] getMouseSelect(Vector3 point)
    {
        var (row, col) = getMouseCell(point);
        return new int[] { row, col };
    }

    /// <summary>The same cell as <see cref="getMouseSelect"/>, without an array (the board asks every pointer frame).</summary>
    public static (int Row, int Col) getMouseCell(Vector3 point)
    {
        Vector3 p = getMouseYuanshiPos(point);
        int top = (Config.SCENEH - Config.MAPH * Config.ITEMSIZE) / 2 + 50;
        int left = (Config.SCENEW - Config.MAPW * Config.ITEMSIZE) / 2;
        int row = (int)Math.Floor((p.y - top) / Config.ITEMSIZE);
        int col = (int)Math.Floor((p.x - left) / Config.ITEMSIZE);
        return (row, col);
    }

    // ---------- stamina arithmetic ----------

    /// <summary>[count, seconds to the next point] for a stamina of at most 9 points, one per 120 s.</summary>
    public static int[] getTiliTime(int num, int time, DateTime then, DateTime now)
    {
        if (num >= 9) return new[] { 9, 120 };
        long e = (long)(now - then).TotalMilliseconds;
        long s = time * 1000L;
        if (s >= e) return new[] { num, (int)(time - e / 1000) };
        long n = num + ((e - s) / 1000) / 120 + 1;
        if (n < 9) return new[] { (int)n, (int)((120000 - (e - s) % 120000) / 1000) };
        return new[] { 9, 120 };
    }
}
