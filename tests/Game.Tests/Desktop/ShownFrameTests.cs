using Match3Hall.Desktop;
using Match3Hall.Engine;

namespace Match3Hall.Game.Tests;

[Collection("Engine")]
public class ShownFrameTests : GameTest
{
    private sealed class Wave : MonoBehaviour, IGlyphModifier
    {
        public void ModifyGlyphs(List<GlyphQuad> glyphs) { }
    }

    private static readonly SceneView View = SceneView.InWindow(450, 800, 640, 1138);

    private static List<DrawCommand> Frame(Text label) => new()
    {
        new DrawCommand { Kind = DrawKind.Sprite, X = 320, Y = 569, Width = 640, Height = 1138, Color = new Color(1, 1, 1, 1) },
        new DrawCommand { Kind = DrawKind.Text, X = 320, Y = 100, Width = 300, Height = 40, Color = new Color(1, 1, 1, 1), Text = label },
    };

    private static Text Label(string text)
    {
        var go = new GameObject("label");
        var t = go.AddComponent<Text>();
        t.text = text;
        return t;
    }

    [Fact]
    public void NothingIsSameBeforeTheFirstDrawnFrame()
        => Assert.False(new ShownFrame().IsSame(Frame(Label("5")), View));

    [Fact]
    public void TheSameCommandsInTheSameViewAreSkippedAndAnyChangeIsDrawn()
    {
        var label = Label("5");
        var changes = new (string What, Func<List<DrawCommand>, SceneView> Change)[]
        {
            ("nothing", f => View),
            ("a moved picture", f => { f[0].X += 0.5f; return View; }),
            ("a colour", f => { f[0].Color = new Color(1, 1, 1, 0.9f); return View; }),
            ("a label's text", f => { label.text = "4"; return View; }),
            ("a command more", f => { f.Add(f[0].Copy()); return View; }),
            ("the window's size", f => SceneView.InWindow(451, 800, 640, 1138)),
        };
        foreach (var (what, change) in changes)
        {
            label.text = "5";
            var shown = new ShownFrame();
            shown.Remember(Frame(label), View);
            var next = Frame(label);
            var view = change(next);
            Assert.True(shown.IsSame(next, view) == (what == "nothing"), what);
        }
    }

    [Fact]
    public void InvalidatedOrScriptedLabelsAreAlwaysDrawn()
    {
        var label = Label("5");
        var shown = new ShownFrame();
        shown.Remember(Frame(label), View);
        shown.Invalidate();
        Assert.False(shown.IsSame(Frame(label), View));

        // Glyphs a script moves can change with nothing else changing.
        label.gameObject.AddComponent<Wave>();
        shown.Remember(Frame(label), View);
        Assert.False(shown.IsSame(Frame(label), View));
    }

    [Fact]
    public void OnePassChecksAndTakesTheFrame()
    {
        var label = Label("5");
        var shown = new ShownFrame();
        Assert.False(shown.SameOrTake(Frame(label), View));
        Assert.True(shown.SameOrTake(Frame(label), View));
        // A change late in the list: taken, so the frame after it is the same again.
        var changed = Frame(label);
        changed[1].Y += 1;
        Assert.False(shown.SameOrTake(changed, View));
        var again = Frame(label);
        again[1].Y += 1;
        Assert.True(shown.SameOrTake(again, View));
        Assert.False(shown.SameOrTake(Frame(label), View));
    }
}
