/*
 * Checks the small visual effects: glyph spacing and gradients, texture sweeps, pop and pulse
 * scaling, a thrown flight, spin, canvas sorting and a back-and-forth move. The constructor loads
 * a bare scene with one Canvas and Make hangs each test object under it. Text effects are called
 * directly on quads built by Quads, while the others are stepped frame by frame and read back from
 * the transform or material. Frame counts matter: the first frame of a texture sweep shows offset
 * zero, so its offset is one move behind the number of frames run.
 */
using Match3Hall.Game.Tests;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Tests.LevelPlay.Extras;

[Collection("Engine")]
public class UiEffectTests : GameTest
{
    /// <summary>
    /// Make finds its parent by name, so the scene has to be active before any test body runs; the
    /// single step lets the load take effect.
    /// </summary>
    public UiEffectTests()
    {
        SceneManager.Register("EffectsTest", _ => new GameObject("Canvas").AddComponent<Canvas>(), portrait: true);
        SceneManager.LoadScene("EffectsTest");
        Headless.Step(1);
    }

    static Transform Canvas => GameObject.Find("Canvas")!.transform;

    static GameObject Make(string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(Canvas);
        return go;
    }

    /// <summary>One quad a visible character, 10 units wide, in a row per line.</summary>
    static List<GlyphQuad> Quads(string text)
    {
        var list = new List<GlyphQuad>();
        int index = 0, line = 0, column = 0;
        foreach (char ch in text)
        {
            // A line break yields no quad and uses up no index. For "ab\ncd" the indexes run from
            // 0 to 3, and "c" starts again at x 0 with y -30.
            if (ch == '\n') { line++; column = 0; continue; }
            float x = column * 10, y = -line * 30;
            list.Add(new GlyphQuad
            {
                Index = index++, Character = ch,
                TopLeft = new Vector2(x, y), TopRight = new Vector2(x + 10, y),
                BottomLeft = new Vector2(x, y - 20), BottomRight = new Vector2(x + 10, y - 20),
                ColorTopLeft = Color.white, ColorTopRight = Color.white, ColorBottomLeft = Color.white, ColorBottomRight = Color.white,
            });
            column++;
        }
        return list;
    }

    /// <summary>
    /// The expected shift is the column within the line times the spacing. With "a\nbcd\nef" and 1,
    /// "d" is in column 2 and moves by 2, while "e" starts again at 0. In the last case the label
    /// holds the tags but the quads do not, so tag characters must not count as columns.
    /// </summary>
    [Theory]
    [InlineData("abc", 2f, new[] { 0f, 2f, 4f })]
    [InlineData("ab\ncd", 3f, new[] { 0f, 3f, 0f, 3f })]
    [InlineData("a\nbcd\nef", 1f, new[] { 0f, 0f, 1f, 2f, 0f, 1f })]
    [InlineData("<color=#ff0000>ab</color>c", 5f, new[] { 0f, 5f, 10f })]
    public void Letter_spacing_moves_the_nth_character_of_each_line_n_times(string text, float spacing, float[] moved)
    {
        var go = Make("Label");
        go.AddComponent<Text>().text = text;
        var fx = go.AddComponent<TextSpacing>();
        fx._textSpacing = spacing;
        var quads = Quads(RichText.StripTags(text));
        // ToList takes the positions now. GlyphQuad objects are changed in place, so a lazy query
        // would read the moved values and every difference would be zero.
        var before = quads.Select(q => q.TopLeft.x).ToList();
        fx.ModifyGlyphs(quads);
        Assert.Equal(moved, quads.Select((q, i) => q.TopLeft.x - before[i]));
        // Both edges must move together, so each quad keeps its width of 10.
        Assert.All(quads, q => Assert.Equal(q.TopLeft.x + 10, q.TopRight.x, 3));

        var line = new Line(6, 3);
        // Three characters at six vertices each make 18, and the last index is 6 + 18 - 1 = 23.
        Assert.Equal((6, 23, 18), (line.StartVertexIndex, line.EndVertexIndex, line.VertexCount));
    }

    [Fact]
    public void The_gradient_runs_from_the_bottom_colour_through_the_middle_to_the_top_colour()
    {
        var go = Make("Label");
        go.AddComponent<Text>().text = "ab";
        var fx = go.AddComponent<UICustomTextGradient>();
        fx.bottomColor = new Color32(0, 0, 200, 255);
        fx.topColor = new Color32(200, 100, 0, 255);
        var quads = Quads("ab");
        // A middle corner at half height.
        quads[1].BottomLeft = new Vector2(10, -10);
        fx.ModifyGlyphs(quads);
        Color32 at(Color c) => Color32.FromColor(c);
        Assert.Equal(new Color32(200, 100, 0, 255), at(quads[0].ColorTopLeft));
        Assert.Equal(new Color32(0, 0, 200, 255), at(quads[0].ColorBottomLeft));
        // The quads span y from -20 to 0, so the corner at -10 lies half way and takes the mean of
        // both colours: 200 and 0 give 100, 100 and 0 give 50, 0 and 200 give 100.
        Assert.Equal(new Color32(100, 50, 100, 255), at(quads[1].ColorBottomLeft));

        // With the centre at either end the whole text takes one colour. A top and a bottom corner
        // are both read, since a remaining gradient would show as a difference between them.
        foreach (var (center, expected) in new[] { (0f, fx.bottomColor), (1f, fx.topColor) })
        {
            fx.center = center;
            // Fresh white quads are built for each pass because ModifyGlyphs writes its colours
            // into the ones it is given.
            var flat = Quads("ab");
            fx.ModifyGlyphs(flat);
            Assert.All(flat, q => Assert.Equal(expected, at(q.ColorTopLeft)));
            Assert.All(flat, q => Assert.Equal(expected, at(q.ColorBottomRight)));
        }
    }

    [Fact]
    public void The_two_speed_sweep_climbs_to_0_7_in_30_frames_then_to_1_in_20_and_starts_again()
    {
        var go = Make("Sweep");
        var raw = go.AddComponent<RawImage>();
        var fx = go.AddComponent<LiuguangEff>();
        var offsets = new List<float>();
        // The 51 frames hold one full cycle and its restart. Index 0 is 0, indexes 1 to 30 add 0.7
        // / 30 each, and indexes 31 to 49 add 0.015 each up to 0.985. Index 50, where 1 would be
        // due, is 0 again.
        for (int i = 0; i < 51; i++)
        {
            Headless.Step(1);
            offsets.Add(raw.material.GetTextureOffset(Material.MainTex).y);
        }
        Assert.Equal(0f, offsets[0]);
        Assert.Equal(0.7f / 30 * 29, offsets[29], 4);
        Assert.Equal(0.7f, offsets[30], 4);
        Assert.Equal(0.7f + 0.015f * 19, offsets[49], 4);
        Assert.Equal(0f, offsets[50]);
        Assert.Equal(0f, raw.material.GetTextureOffset(Material.MainTex).x);

        // With no RawImage beside it the effect has nothing to move, and its frame counter stays
        // at 0.
        var bare = Make("Bare").AddComponent<LiuguangEff>();
        Headless.Step(10);
        Assert.Equal(0, bare.frameIndex);
    }

    [Fact]
    public void The_endless_sweeps_move_their_speed_each_frame_across_or_down()
    {
        var across = Make("Across");
        var rawH = across.AddComponent<RawImage>();
        across.AddComponent<LiuguangHeng>().m_sudu = 0.25f;
        var down = Make("Down");
        var rawV = down.AddComponent<RawImage>();
        down.AddComponent<LiuguangShu>();
        Headless.Step(9);
        // Eight steps of a quarter: two whole widths, the same picture as no offset.
        Assert.Equal(new Vector2(0f, 0), rawH.material.mainTextureOffset);
        // The speed is left at its default here; 0.8 after eight moves makes that 0.1 a frame.
        Assert.Equal(0.8f, rawV.material.mainTextureOffset.y, 4);
        Assert.Equal(0f, rawV.material.mainTextureOffset.x);
    }

    [Fact]
    public void A_sweep_running_for_days_still_moves_its_speed_each_frame_within_one_width()
    {
        var go = Make("Long");
        var raw = go.AddComponent<RawImage>();
        var sweep = go.AddComponent<LiuguangHeng>();
        sweep.m_sudu = 0.1f;
        // One frame runs first so that the sweep has started before its counter is overwritten.
        Headless.Step(1);
        // About nine days of frames at 60 a second.
        sweep.frameIndex = 50_000_000;
        var seen = new List<float>();
        for (int i = 0; i < 12; i++)
        {
            Headless.Step(1);
            seen.Add(raw.material.mainTextureOffset.x);
        }
        // At this count a plain float product would be about 5,000,000, where neighbouring floats
        // are 0.5 apart and a step of 0.1 is lost. The offset must therefore stay within one width
        // and still move evenly.
        Assert.All(seen, x => Assert.InRange(x, 0f, 1f));
        for (int i = 1; i < seen.Count; i++)
        {
            float step = seen[i] - seen[i - 1];
            // A drop means the offset wrapped: going from 0.95 to 0.05 gives -0.9, and adding 1
            // restores the step of 0.1.
            if (step < 0) step += 1;
            Assert.Equal(0.1f, step, 3);
        }
    }

    [Fact]
    public void A_scrolled_picture_is_drawn_in_pieces_that_wrap_round_its_edge()
    {
        var go = Make("Sweep");
        go.transform.sizeDelta = new Vector2(200, 100);
        var raw = go.AddComponent<RawImage>();
        raw.material.mainTextureOffset = new Vector2(1.25f, 0);
        // An offset of 1.25 is the same as 0.25. The first piece shows the remaining three
        // quarters of the picture, 150 of 200 units from U 0.25, and the second shows the last 50
        // from U 0. The width filter leaves out textures wider than the image.
        var cmds = DrawList.Build().Where(c => c.Kind == DrawKind.Texture && c.Width < 201).ToList();
        Assert.Equal(2, cmds.Count);
        Assert.Equal(150f, cmds[0].Width, 3);
        Assert.Equal(0.25f, cmds[0].Uv.x, 4);
        Assert.Equal(50f, cmds[1].Width, 3);
        Assert.Equal(0f, cmds[1].Uv.x, 4);
        // Side by side, covering the image's own rectangle.
        Assert.Equal(cmds[0].X + 100f, cmds[1].X, 3);
    }

    [Fact]
    public void Pop_in_pop_out_and_the_pulse_take_their_frames()
    {
        var go = Make("Pop");
        var fx = go.AddComponent<MyAnimationFun>();
        fx.ShowUI(5);
        Assert.Equal(2, fx.m_localScaleState);
        var scales = new List<float>();
        // Ten frames of 0.1 bring the scale from 0 to 1; the scale state then falls back from 2 to
        // 1, and the 5 given to ShowUI is still held as MusicId.
        for (int i = 0; i < 10; i++) { Headless.Step(1); scales.Add(go.transform.localScale.x); }
        Assert.Equal(Enumerable.Range(1, 10).Select(n => n * 0.1f), scales, new ToleranceComparer());
        Assert.Equal((MyAnimationFun.STATE_IDLE, 1, 5), (fx.m_iState, fx.m_localScaleState, fx.MusicId));

        // A pulse: down to 0.6 in four frames, back to 1 in four, then idle at full size.
        fx.SuoXiao();
        scales.Clear();
        for (int i = 0; i < 8; i++) { Headless.Step(1); scales.Add(go.transform.localScale.x); }
        Assert.Equal(new[] { 0.9f, 0.8f, 0.7f, 0.6f, 0.7f, 0.8f, 0.9f, 1f }, scales, new ToleranceComparer());
        Assert.Equal((MyAnimationFun.STATE_IDLE, 1), (fx.m_iState, fx.m_localScaleState));

        fx.HideUI();
        Assert.True(Headless.RunUntil(() => !go.activeSelf, 20));
        Assert.Equal(0f, go.transform.localScale.x, 4);
        // Hiding ends by deactivating the object, and the scale state stays at 3 instead of
        // returning to 1.
        Assert.Equal(3, fx.m_localScaleState);
    }

    [Fact]
    public void The_flight_reaches_its_target_in_one_and_a_half_seconds_under_its_gravity()
    {
        var a = Make("A");
        a.transform.localPosition = new Vector3(-100, 0, 0);
        var b = Make("B");
        b.transform.localPosition = new Vector3(200, 60, 0);
        var fx = Make("Thrower").AddComponent<PaoWuLine>();
        fx.pointA = a.transform;
        fx.pointB = b.transform;
        // Time and speed are worked out during this first frame, from points that must be set by
        // then.
        Headless.Step(1);
        Assert.Equal(PaoWuLine.FLIGHT_SECONDS, fx.time);
        Assert.Equal(200f, fx.speed.x, 3);
        // Across, 300 units in 1.5 seconds need 200 a second. Upwards, 60 / 1.5 = 40 covers the
        // climb and 0.5 * 10 * 1.5 = 7.5 makes up for the fall, 47.5 in all.
        Assert.Equal(60f / 1.5f + 0.5f * 10f * 1.5f, fx.speed.y, 3);
        Assert.True(Headless.RunUntil(() => fx.dTime >= 1.5f - 1e-4f, 400));
        // Gravity holds the fall speed gathered so far, not the constant pull: 10 a second over
        // 1.5 seconds gives -15.
        Assert.Equal(-15f, fx.Gravity.y, 2);
        // The steps add gravity before they move, so the point lands a step's worth of fall below the curve.
        Assert.Equal(200f, a.transform.localPosition.x, 1);
        // At 60 frames a second the extra fall is about 0.5 * 10 * 1.5 / 60 = 0.125, which the
        // lower bound of 0.2 allows for.
        Assert.InRange(a.transform.localPosition.y, 60f - 0.2f, 60f + 0.01f);
        Headless.Step(30);
        Assert.True(a.transform.localPosition.x > 200f, "the flight carries on past the target");
    }

    [Fact]
    public void The_spin_turns_a_degree_a_frame_and_the_depth_sorts_once()
    {
        var go = Make("Rays");
        go.AddComponent<XuanZhuang>();
        Headless.Step(1);
        float start = go.transform.localEulerAngles.z;
        Headless.Step(90);
        Assert.Equal(start + 90f, go.transform.localEulerAngles.z, 3);
        Headless.Step(300);
        // After more than 360 frames the spin has passed a full turn, so the angle has to come
        // back wrapped.
        Assert.InRange(go.transform.localEulerAngles.z, 0f, 360f);

        var ui = Make("Panel");
        var depth = ui.AddComponent<UIDepth>();
        depth.order = 7;
        var fx = Make("Fx");
        fx.transform.SetParent(ui.transform);
        var inner = fx.AddComponent<Canvas>();
        var effects = Make("Effects");
        var fxDepth = effects.AddComponent<UIDepth>();
        fxDepth.order = 9;
        // With isUI off the order goes to the canvas of a child, not to one on the object itself.
        fxDepth.isUI = false;
        var child = Make("Child");
        child.transform.SetParent(effects.transform);
        var childCanvas = child.AddComponent<Canvas>();
        Headless.Step(1);
        // The test adds no Canvas to this object, so the one read here comes with UIDepth. The
        // canvas nested below it must keep its own setting.
        var canvas = ui.GetComponent<Canvas>()!;
        Assert.True(canvas.overrideSorting);
        Assert.Equal(7, canvas.sortingOrder);
        Assert.False(inner.overrideSorting);
        Assert.True(childCanvas.overrideSorting);
        Assert.Equal(9, childCanvas.sortingOrder);
    }

    [Fact]
    public void The_move_goes_to_its_target_and_back_every_1_6_seconds()
    {
        var target = Make("Target");
        target.transform.localPosition = new Vector3(0, 40, 0);
        var go = Make("Gift");
        go.transform.localPosition = new Vector3(0, 0, 0);
        go.AddComponent<MoveShow>().mubiao = target;
        float t0 = Time.time;
        // Each way takes 0.8 seconds. The samples are taken just after the turning points at 0.8
        // and 1.6, and then at 2.0, half way through the next trip out.
        Assert.True(Headless.RunUntil(() => Time.time - t0 >= 0.82f, 200));
        Assert.Equal(40f, go.transform.localPosition.y, 1);
        Assert.True(Headless.RunUntil(() => Time.time - t0 >= 1.62f, 200));
        Assert.Equal(0f, go.transform.localPosition.y, 0);
        Assert.True(Headless.RunUntil(() => Time.time - t0 >= 2.0f, 200));
        Assert.True(go.transform.localPosition.y > 10f, "the next move has begun");
    }

    /// <summary>
    /// Scales built up by repeated additions drift slightly, so exact equality would fail. The
    /// constant hash keeps the contract that values counted as equal share a hash code.
    /// </summary>
    sealed class ToleranceComparer : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 1e-4f;
        public int GetHashCode(float obj) => 0;
    }
}
