using Match3Hall.Desktop;
using Match3Hall.Game.Services;
using Match3Hall.Game.Tests.Services.Player;

namespace Match3Hall.Game.Tests.Services.Screens;

/// <summary>One label as it is drawn: its text, its box and text scale in design pixels, and where it was seen.</summary>
internal sealed record ShownLabel(string Where, string Path, Text Text, string Shown, float Width, float Height, float TextScale, float X, float Y);

/// <summary>
/// Walks what a player can see: opens a scene the way the host does, records every label drawn, then
/// presses each control on screen (from a fresh start each time, and one level deeper) and records
/// again. Panels that only open on a server's reply are opened by id.
/// </summary>
internal sealed class ScreenCrawl
{
    public const int SettleFrames = 30;
    public const int OpenFrames = 130;

    private readonly string _language;
    public readonly List<ShownLabel> Labels = new();
    public readonly List<string> Visited = new();

    public ScreenCrawl(string language) => _language = language;

    /// <summary>A fresh process on the scene, opened as the host opens its first scene.</summary>
    public void Open(string scene, int? level = null, Action? store = null, int frames = OpenFrames, bool newPlayer = false)
    {
        PlayerHost.Start(language: _language, country: "en");
        if (!newPlayer) PlayerPrefs.SetInt(StoredProgress.KEY_XINSHOU, 1);
        store?.Invoke();
        SceneChooser.RegisterAll();
        SceneChooser.Open(scene, level);
        // By default past the map's first loading bar.
        Headless.Step(frames);
    }

    /// <summary>The ids of a panel-path table ("id,path" lines after the count).</summary>
    public static List<int> PanelIds(string table) => TestHost.Read(table).Split('\n').Skip(1)
        .Select(l => l.Split(',')[0].Trim()).Where(n => n.Length > 0)
        .Select(n => int.Parse(n, System.Globalization.CultureInfo.InvariantCulture)).Order().ToList();

    /// <summary>The canvas of the open scene that panels open under.</summary>
    public static Transform Canvas()
    {
        foreach (var root in SceneManager.GetActiveScene().GetRootGameObjects())
        {
            var canvas = root.GetComponentsInChildren<Canvas>(false).FirstOrDefault();
            if (canvas != null) return canvas.transform;
        }
        throw new InvalidOperationException("the scene has no canvas");
    }

    /// <summary>Records what is drawn now.</summary>
    public void Record(string where)
    {
        Visited.Add(where);
        var design = SceneManager.GetActiveScene();
        var screen = new Rect(0, 0, design.designWidth, design.designHeight);
        foreach (var cmd in DrawList.Build())
        {
            if (cmd.Kind != DrawKind.Text || cmd.Text is not { } text) continue;
            string shown = RichText.StripTags(text.text);
            if (shown.Trim().Length == 0) continue;
            var box = new Rect(cmd.X - cmd.Width / 2, cmd.Y - cmd.Height / 2, cmd.Width, cmd.Height);
            if (cmd.Clip is { } clip && !Overlap(clip, box)) continue;
            if (!Overlap(screen, box)) continue;
            Labels.Add(new ShownLabel(where, PathOf(text.transform), text, text.text, cmd.Width, cmd.Height, cmd.TextScale, cmd.X, cmd.Y));
        }
    }

    private static bool Overlap(Rect a, Rect b) { var r = Rect.Intersect(a, b); return r.width > 0 && r.height > 0; }

    public static string PathOf(Transform t)
    {
        var parts = new List<string>();
        for (var at = t; at != null; at = at.parent) parts.Add(at.gameObject.name);
        parts.Reverse();
        return string.Join("/", parts);
    }

    /// <summary>The controls a press reaches now: each pressable that is the top-most target at its own centre.</summary>
    public static List<(string Path, Vector2 At)> Pressables()
    {
        var found = new List<(string, Vector2)>();
        var seen = new HashSet<GameObject>();
        var scene = SceneManager.GetActiveScene();
        float hw = scene.designWidth / 2f, hh = scene.designHeight / 2f;
        foreach (var node in UiTree.Collect())
        {
            var go = node.Graphic.gameObject;
            var handler = Handler(go);
            if (handler == null || seen.Contains(handler)) continue;
            var c = node.Center;
            if (c.x < -hw || c.x > hw || c.y < -hh || c.y > hh) continue;
            var hit = UiTree.RaycastTop(c);
            if (hit == null || Handler(hit) != handler) continue;
            seen.Add(handler);
            found.Add((PathOf(handler.transform), c));
        }
        return found;
    }

    private static GameObject? Handler(GameObject go)
    {
        for (var t = go.transform; t != null; t = t.parent)
        {
            var g = t.gameObject;
            if (g.GetComponent<Button>() is { } b) return b.interactable ? g : null;
            if (g.GetComponent<Toggle>() is not null || g.GetComponent<InputField>() is not null) return g;
        }
        return null;
    }

    /// <summary>Opens the scene, records it, and presses every control one and two deep.</summary>
    public void Crawl(string scene, int? level = null, Action? store = null, int depth = 2, int limit = 40)
    {
        Open(scene, level, store);
        Record(scene);
        var first = Pressables().Take(limit).ToList();
        foreach (var (path, at) in first)
        {
            Open(scene, level, store);
            Press(at);
            Record(scene + " > " + path);
            if (depth < 2) continue;
            var known = new HashSet<string>(first.Select(f => f.Path));
            var second = Pressables().Where(p => !known.Contains(p.Path)).Take(limit).ToList();
            foreach (var (path2, at2) in second)
            {
                Open(scene, level, store);
                Press(at);
                Press(at2);
                Record(scene + " > " + path + " > " + path2);
            }
        }
    }

    public static void Press(Vector2 at)
    {
        Headless.Click(at);
        Headless.Step(SettleFrames);
    }
}
