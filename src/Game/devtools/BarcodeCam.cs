using System.Collections;
using Match3Hall.Engine;
using QRCoder;

namespace Match3Hall.Game.DevTools;

/// <summary>
/// The QR-code demo: the text of a setting as a 256 by 256 QR code (UTF-8, margin of one module,
/// the highest error correction) with the icon over its middle, drawn at (100, 100).
/// </summary>
public class BarcodeCam : GuiBehaviour
{
    /// <summary>The setting holding the text; absent or empty: <see cref="DEFAULT_TEXT"/>.</summary>
    public const string KEY_TEXT = "BarcodeText";
    public const string DEFAULT_TEXT = "https://example.org/match3hall";
    public const int SIZE = 256;
    public const int MARGIN = 1;
    public static readonly Rect drawRect = new(100, 100, SIZE, SIZE);
    public static readonly Rect captionRect = new(100, 370, 440, 60);

    public Texture2D? icon;
    public Texture2D? texture;

    /// <summary>The encoded text, shown under the code.</summary>
    public string m_Content = "";

    static readonly Color32 s_black = new(0, 0, 0, 255);
    static readonly Color32 s_white = new(255, 255, 255, 255);

    public static string Content()
    {
        string set = PlayerPrefs.GetString(KEY_TEXT, "");
        return set.Length > 0 ? set : DEFAULT_TEXT;
    }

    public override void Start()
    {
        icon ??= BarcodeIcon.Make();
        m_Content = Content();
        GenerateQRImage3(m_Content, SIZE, SIZE, icon);
    }

    public void GenerateQRImage3(string content, int width, int height, Texture2D? centerIcon)
    {
        List<BitArray> modules;
        using (var generator = new QRCodeGenerator())
        {
            var data = generator.CreateQrCode(content, QRCodeGenerator.ECCLevel.H, forceUtf8: true);
            modules = data.ModuleMatrix;
        }
        // The generator's matrix carries a quiet zone of four modules; the code keeps one.
        int cut = Math.Max(0, 4 - MARGIN);
        int n = modules.Count - 2 * cut;
        int scale = Math.Max(1, Math.Min(width, height) / n);
        int offX = (width - n * scale) / 2, offY = (height - n * scale) / 2;
        var tex = new Texture2D(width, height);
        var pixels = new Color32[width * height];
        for (int y = 0; y < height; y++)
        {
            // Texture rows count from the bottom; the code's rows from the top.
            int row = (height - 1 - y - offY) / scale;
            bool inRows = height - 1 - y - offY >= 0 && row < n;
            for (int x = 0; x < width; x++)
            {
                int col = (x - offX) / scale;
                bool set = inRows && x - offX >= 0 && col < n && modules[row + cut][col + cut];
                pixels[y * width + x] = set ? s_black : s_white;
            }
        }
        if (centerIcon?.pixels is { } iconPixels)
        {
            int iw = centerIcon.width, ih = centerIcon.height;
            for (int i = 0; i < width; i++)
            {
                for (int j = 0; j < height; j++)
                {
                    int u = i + iw / 2 - width / 2, v = j + ih / 2 - height / 2;
                    if (u < 0 || v < 0 || u >= iw || v >= ih) continue;
                    pixels[j * width + i] = iconPixels[v * iw + u];
                }
            }
        }
        tex.SetPixels32(pixels);
        tex.Apply();
        texture = tex;
    }

    public override void OnGUI()
    {
        if (texture != null) GUI.DrawTexture(drawRect, texture);
        GUI.Label(captionRect, m_Content);
    }
}
