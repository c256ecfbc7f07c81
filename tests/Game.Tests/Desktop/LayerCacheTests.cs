using Match3Hall.Desktop;
using Match3Hall.Engine;

namespace Match3Hall.Game.Tests;

[Collection("Engine")]
public class LayerCacheTests : GameTest
{
    private sealed class Wave : MonoBehaviour, IGlyphModifier
    {
        public void ModifyGlyphs(List<GlyphQuad> glyphs) { }
    }

    private static readonly SceneView View = SceneView.InWindow(450, 800, 640, 1138);

    private static DrawCommand Picture(float x, float y, float w, float h, float alpha = 1)
        => new() { Kind = DrawKind.Sprite, X = x, Y = y, Width = w, Height = h, Color = new Color(1, 1, 1, alpha) };

    /// <summary>A background, a board backdrop, cells (1.9 screens together), then two moving pieces.</summary>
    private static List<DrawCommand> Board()
    {
        var list = new List<DrawCommand> { Picture(320, 569, 640, 1138), Picture(320, 619, 606, 690, 0.33f) };
        for (int i = 0; i < 56; i++)
            list.Add(Picture(68 + i % 7 * 84, 325 + i / 7 * 84, 84, 84));
        list.Add(Picture(68, 325, 76, 76));
        list.Add(Picture(152, 325, 76, 76));
        return list;
    }

    [Fact]
    public void BottomLayersAreKeptOnceTheyStayTheSameAndUsedUntilOneChanges()
    {
        var cache = new LayerCache();
        var frame = Board();
        var plans = new List<(int, bool)>();
        for (int f = 0; f < 5; f++)
        {
            // The two pieces move every frame; everything under them stays.
            frame[^1].Y += 3;
            frame[^2].X += 1;
            plans.Add(cache.Plan(frame, 0, View));
        }
        // Kept only after three equal frames, drawn once, then copied.
        Assert.Equal(new[] { (0, false), (0, false), (58, true), (58, false), (58, false) }, plans);

        // A cell that changes spoils what was kept: what is still the same under it is kept again at once.
        frame[30].Color = new Color(1, 0.5f, 0.5f, 1);
        Assert.Equal((30, true), cache.Plan(frame, 0, View));
        // The backdrop changing leaves too little under it: drawn directly until the layers settle again.
        frame[1].Color = new Color(1, 1, 1, 0.5f);
        Assert.Equal((0, false), cache.Plan(frame, 0, View));
        Assert.Equal((0, false), cache.Plan(frame, 0, View));
        // (The pieces stand still now, so they are kept as well.)
        Assert.Equal((60, true), cache.Plan(frame, 0, View));

        // Another window size is another picture: drawn again once the size stays put.
        var wide = SceneView.InWindow(900, 500, 640, 1138);
        Assert.Equal((60, false), cache.Plan(frame, 0, View));
        Assert.Equal((0, false), cache.Plan(frame, 0, wide));
        Assert.Equal((0, false), cache.Plan(frame, 0, wide));
        Assert.Equal((60, true), cache.Plan(frame, 0, wide));
    }

    [Fact]
    public void LayersTooSmallToPayForTheCopyOrChangedByAScriptAreNotKept()
    {
        var cache = new LayerCache();
        var small = new List<DrawCommand> { Picture(320, 569, 640, 600), Picture(100, 100, 50, 50) };
        for (int f = 0; f < 5; f++)
            Assert.Equal((0, false), cache.Plan(small, 0, View));

        // A label whose glyphs a script moves can change with nothing in its command changing: the kept
        // part ends before it.
        var label = new GameObject("label");
        var text = label.AddComponent<Text>();
        text.text = "Score";
        label.AddComponent<Wave>();
        var frame = Board();
        frame.Insert(40, new DrawCommand { Kind = DrawKind.Text, Text = text, X = 320, Y = 100, Width = 200, Height = 40, Color = Color.white });
        (int, bool) plan = default;
        for (int f = 0; f < 3; f++)
            plan = cache.Plan(frame, 0, View);
        Assert.Equal((40, true), plan);
    }
}
