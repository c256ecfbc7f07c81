namespace Match3Hall.Engine;

public sealed class TextAsset : Object
{
    public TextAsset(string name, byte[] bytes) { this.name = name; this.bytes = bytes; }
    public byte[] bytes { get; }
    /// <summary>UTF-8 text without a byte-order mark.</summary>
    public string text => System.Text.Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF');
}

/// <summary>A picture: a PNG file on disk, or pixels made at run time (downloads, codes).</summary>
public sealed class Texture2D : Object
{
    public Texture2D(int width, int height) { this.width = width; this.height = height; pixels = new Color32[width * height]; }

    internal Texture2D(string path, int width, int height) { Path = path; this.width = width; this.height = height; }

    public int width { get; }
    public int height { get; }
    /// <summary>The PNG this texture was loaded from; null for made textures.</summary>
    public string? Path { get; }
    /// <summary>Pixels of a made texture, row 0 at the bottom.</summary>
    public Color32[]? pixels { get; private set; }
    /// <summary>Raised whenever the pixels change so the host re-uploads.</summary>
    public int Version { get; private set; }

    public void SetPixels32(Color32[] colors) { pixels = colors; }
    public void SetPixel(int x, int y, Color c) { if (pixels is not null && x >= 0 && y >= 0 && x < width && y < height) pixels[y * width + x] = c; }
    /// <summary>Raised whenever any texture's pixels change: what was drawn from made textures may differ.</summary>
    public static int ChangeCount { get; private set; }
    public void Apply() { Version++; ChangeCount++; }
}

public struct Color32
{
    public byte r, g, b, a;
    public Color32(byte r, byte g, byte b, byte a) { this.r = r; this.g = g; this.b = b; this.a = a; }
    /// <summary>Each channel rounded to the nearest byte, so a colour read from hex comes back exactly.</summary>
    public static Color32 FromColor(Color c) => new(round(c.r), round(c.g), round(c.b), round(c.a));
    public static implicit operator Color(Color32 c) => new(c.r / 255f, c.g / 255f, c.b / 255f, c.a / 255f);
    /// <summary>Per channel, the factor limited to 0..1; the fraction is cut off.</summary>
    public static Color32 Lerp(Color32 a, Color32 b, float t)
    {
        t = Mathf.Clamp01(t);
        return new((byte)(a.r + (b.r - a.r) * t), (byte)(a.g + (b.g - a.g) * t), (byte)(a.b + (b.b - a.b) * t), (byte)(a.a + (b.a - a.a) * t));
    }
    private static byte round(float v) => (byte)MathF.Round(Mathf.Clamp01(v) * 255f);
    public static implicit operator Color32(Color c) => new((byte)(Mathf.Clamp01(c.r) * 255), (byte)(Mathf.Clamp01(c.g) * 255), (byte)(Mathf.Clamp01(c.b) * 255), (byte)(Mathf.Clamp01(c.a) * 255));
}

/// <summary>A region of a texture, drawn by images.</summary>
public sealed class Sprite : Object
{
    public Sprite(Texture2D texture, Rect rect, string name)
    {
        this.texture = texture;
        this.rect = rect;
        this.name = name;
    }

    public Texture2D texture { get; }
    /// <summary>Pixel rectangle inside the texture.</summary>
    public Rect rect { get; }
    /// <summary>Left, bottom, right, top pixel borders for sliced drawing (zero: none).</summary>
    public Vector4 border { get; set; }
    public float pixelsPerUnit => 1f;

    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot) => new(texture, rect, texture.name);
}

public struct Vector4
{
    public float x, y, z, w;
    public Vector4(float x, float y, float z, float w) { this.x = x; this.y = y; this.z = z; this.w = w; }
    public static Vector4 zero => new(0, 0, 0, 0);
}

/// <summary>A sound on disk (WAV); the audio backend decodes it.</summary>
public sealed class AudioClip : Object
{
    public AudioClip(string name, string path, float length, int samples, int frequency)
    {
        this.name = name;
        Path = path;
        this.length = length;
        this.samples = samples;
        this.frequency = frequency;
    }

    public string Path { get; }
    public float length { get; }
    public int samples { get; }
    public int frequency { get; }
}
