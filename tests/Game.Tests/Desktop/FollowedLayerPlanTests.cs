/*
 * Feeds real scenes frame by frame to two answers and fails on the first frame where they differ.
 * One answer comes from ShownFrame.SameOrTake and LayerCache.Plan, the other from
 * ShownFrame.IsSame and FullLayerPlan.Plan. Pair holds both sides; their state runs on from frame
 * to frame, so a test keeps one Pair and passes its frames in order. The tests differ in what
 * changes the picture: the hall and map, a random player on a board, or small hand-made changes on
 * a canvas.
 */
using Match3Hall.Desktop;
using Match3Hall.Engine;
using Match3Hall.Game.Tests.Hall;
using Match3Hall.Game.Tests.LevelPlay.Map;

namespace Match3Hall.Game.Tests;

/// <summary>
/// The shown-frame check and the layer plan, which look only at the commands the draw list wrote,
/// answer exactly what a check of every command answers, frame by frame over real scenes.
/// </summary>
[Collection("Engine")]
public class FollowedLayerPlanTests : GameTest
{
    /// <summary>
    /// The view used when a frame names none. It has to stay equal between frames, because the full
    /// plan keeps nothing until the same view has come three times running.
    /// </summary>
    private static readonly SceneView Window = SceneView.InWindow(450, 800, 640, 1138);

    private sealed class Pair
    {
        private readonly ShownFrame shown = new();
        private readonly LayerCache layers;
        private readonly FullLayerPlan full = new();
        /// <summary>
        /// Planned counts the frames that got past the shown check, Kept those of them whose plan
        /// had at least one kept layer, newly drawn or reused.
        /// </summary>
        public int Planned, Kept;

        /// <param name="shared">The plan follows the keys the shown check took, as in the window host.</param>
        public Pair(bool shared = false) => layers = shared ? new LayerCache(shown) : new LayerCache();

        /// <summary>One frame as the window host takes it: the draw list, the shown check, then the plan.</summary>
        public void Frame(string where, SceneView? view = null, int from = 0)
        {
            var v = view ?? Window;
            var commands = DrawList.Build();
            // IsSame has to be asked first: SameOrTake takes a changed frame as the shown one, and
            // the question would then compare the frame with itself.
            bool expected = shown.IsSame(commands, v);
            Assert.True(shown.SameOrTake(commands, v) == expected, $"{where}: shown check said {!expected}, every command says {expected}");
            // An unchanged frame reaches neither plan, so both histories skip it together and stay
            // in step.
            if (expected)
                return;
            // Each plan is called just once a frame, since a call shifts its history and a second
            // one would count as another frame. The number of kept layers and the redraw flag must
            // both agree.
            var plan = layers.Plan(commands, from, v);
            var fullPlan = full.Plan(commands, from, v);
            Assert.True(plan == fullPlan, $"{where}: plan {plan}, planned from every command {fullPlan}");
            Planned++;
            if (plan.Count > 0) Kept++;
        }

        public void Steps(string where, int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // The scene moves on before the draw list is built, so each frame checks a new
                // state.
                Headless.Step(1);
                Frame($"{where} frame {i}");
            }
        }
    }

    private sealed class Wave : MonoBehaviour, IGlyphModifier
    {
        /// <summary>
        /// Leaves the glyphs alone: having a modifier on the label is enough to stop its command
        /// from being kept.
        /// </summary>
        public void ModifyGlyphs(List<GlyphQuad> glyphs) { }
    }

    [Fact]
    public void The_hall_and_the_level_map_plan_as_every_command_says()
    {
        var pair = new Pair();
        HallFixture.Start();
        pair.Frame("hall");
        pair.Steps("hall", 240);
        MapFixture.Open();
        pair.Steps("map", 120);
        // Drags down 8 pixels a frame, from 300 to 612, with a frame checked at each place; the
        // release follows at 620.
        for (int i = 0; i < 40; i++)
        {
            Input.Feed.SetPointer(225, 300 + i * 8, true);
            Headless.Step(1);
            pair.Frame("map drag " + i);
        }
        Input.Feed.SetPointer(225, 620, false);
        pair.Steps("map after drag", 60);
        // A resized window, then a minimised one, then back.
        var wide = SceneView.InWindow(900, 500, 640, 1138);
        // The new view sets the full plan's count of equal views back to 1, and what was kept for
        // the old view no longer matches.
        for (int i = 0; i < 5; i++) { Headless.Step(1); pair.Frame("wide " + i, wide); }
        Headless.Step(1);
        // With a zero-size target the full plan forgets its kept layers and returns early, leaving
        // its key history and last view as they were.
        pair.Frame("minimised", SceneView.InWindow(0, 0, 640, 1138));
        pair.Steps("back", 10);
        // Without this the test could pass on nothing, as two plans that both answer 0 on each
        // frame also agree.
        Assert.True(pair.Kept > 0, "no frame kept layers");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_busy_board_plans_as_every_command_says(bool shared)
    {
        var pair = new Pair(shared);
        var h = BoardHarness.Start(30, seed: 5);
        var player = new RandomPlayer(5);
        for (int move = 0; move < 12 && !h.IsEnded; move++)
        {
            // Waits until the board is idle and its intro fall is over, or the game has ended. The
            // cap of 3000 ticks keeps a board that never settles from hanging the test.
            for (int i = 0; i < 3000 && !(h.IsIdle && !h.Gm.isIntroFall()) && !h.IsEnded; i++)
            {
                // The start index below flips every 50 ticks: 0 for ticks 0 to 49, 1 for 50 to 99,
                // then 0 again. Layers kept from one start are not valid for the other, so each
                // flip makes the plan decide anew.
                h.Tick();
                // The covering picture the renderer starts from moves now and then.
                pair.Frame($"move {move} settling {i}", from: i / 50 % 2);
            }
            // No move to choose ends the run early; the counts below still have to be reached.
            if (player.Choose(h.Gm) is not { } m) break;
            // Press, drag and release each get their own tick and frame, so the pictures in the
            // middle of a move are compared too.
            h.Pointer(m.X1, m.Y1, true);
            h.Tick();
            pair.Frame($"move {move} press");
            h.Pointer(m.X2, m.Y2, true);
            h.Tick();
            pair.Frame($"move {move} drag");
            h.Pointer(m.X2, m.Y2, false);
            h.Tick();
            pair.Frame($"move {move} release");
        }
        Assert.True(pair.Planned > 200, "the board planned only " + pair.Planned + " frames");
        Assert.True(pair.Kept > 0, "no frame kept layers");
    }
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Commands_that_move_to_other_places_or_keep_their_values_check_as_every_command_says(bool shared)
    {
        TestHost.Start();
        // An empty scene, so the commands come from the objects made below.
        SceneManager.Register("t", _ => { });
        SceneManager.LoadSceneNow("t");
        var texture = new Texture2D(4, 4);
        var sprite = new Sprite(texture, new Rect(0, 0, 4, 4), "s");
        var canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>();
        // Later children of a parent are drawn later, so the order of creation below sets each
        // picture's place in the command list.
        GameObject Child(string name, Transform parent)
        {
            var go = new GameObject(name);
            go.transform.SetParent(parent);
            return go;
        }
        var back = Child("back", canvas.transform).AddComponent<Image>();
        back.sprite = sprite;
        back.transform.sizeDelta = new Vector2(640, 1138);
        var first = Child("first", canvas.transform).AddComponent<Image>();
        var panel = Child("panel", canvas.transform);
        var label = Child("label", panel.transform).AddComponent<Text>();
        label.text = "one";
        var icon = Child("icon", panel.transform).AddComponent<Image>();
        icon.sprite = sprite;
        var late = Child("late", canvas.transform);
        late.AddComponent<Image>().sprite = sprite;
        // Starts hidden but already has its place between the panel and the waving label, so
        // showing it moves only the commands after it.
        late.SetActive(false);
        var waving = Child("waving", canvas.transform).AddComponent<Text>();
        waving.text = "~";
        // Three pictures that can stand in for one another: one hides, the next takes its look and place, the third shows in the next's.
        Image Twin(string name, float x, Color color, bool active)
        {
            var twin = Child(name, canvas.transform).AddComponent<Image>();
            twin.sprite = sprite;
            twin.color = color;
            twin.transform.localPosition = new Vector3(x, 0, 0);
            twin.gameObject.SetActive(active);
            return twin;
        }
        // At first A is white at 0 and B red at 10, with C hidden. In the twins' step A hides, B
        // turns white at 0 and C shows red at 10: the same two looks in the same order, from other
        // objects.
        var twinA = Twin("twin a", 0, Color.white, true);
        var twinB = Twin("twin b", 10, Color.red, true);
        var twinC = Twin("twin c", 10, Color.red, false);

        // Each step starts from what the earlier ones left, for example which of first, icon and
        // late are showing. A step added or moved changes what the later ones test.
        var steps = new (string What, Action Change)[]
        {
            ("nothing", () => { }),
            ("a label's words change, nothing else", () => label.text = "two"),
            ("a picture before the rest hides: the rest move up a place", () => first.gameObject.SetActive(false)),
            ("the label's words change while places move", () => { first.gameObject.SetActive(true); label.text = "three"; }),
            ("the panel moves and comes back in one frame", () => { panel.transform.localPosition = new Vector3(5, 5, 0); panel.transform.localPosition = Vector3.zero; }),
            ("a picture shows again after one above it hid", () => { first.gameObject.SetActive(false); icon.color = Color.red; }),
            ("back as it was", () => { first.gameObject.SetActive(true); icon.color = Color.white; }),
            ("one picture hides and a later one shows: as many commands, the ones between move up", () => { first.gameObject.SetActive(false); late.SetActive(true); }),
            ("the other way round, with a label's words changing", () => { first.gameObject.SetActive(true); late.SetActive(false); label.text = "four"; }),
            ("a texture changes its pixels", () => texture.Apply()),
            ("a label's glyphs start to wave", () => waving.gameObject.AddComponent<Wave>()),
            ("a picture before the waving label hides: the label moves up a place", () => first.gameObject.SetActive(false)),
            ("the glyphs stop waving while the label moves back", () => { Object.Destroy(waving.GetComponent<Wave>()!); first.gameObject.SetActive(true); }),
            ("several pictures hide and show in one frame", () => { first.gameObject.SetActive(false); icon.gameObject.SetActive(false); late.SetActive(true); }),
            ("a picture hides and the ones after it move into its place and look: the same pixels", () =>
            {
                twinA.gameObject.SetActive(false);
                twinB.transform.localPosition = Vector3.zero;
                twinB.color = Color.white;
                twinC.gameObject.SetActive(true);
            }),
            ("a picture moves while the places move back", () => { first.gameObject.SetActive(true); icon.gameObject.SetActive(true); late.SetActive(false); back.transform.localPosition = new Vector3(1, 0, 0); }),
        };
        var pair = new Pair(shared);
        foreach (var (what, change) in steps)
        {
            change();
            // Twice: the second frame follows the first.
            pair.Frame(what);
            // Nothing changes before this frame, so it tests the state that taking the changed
            // frame left behind.
            pair.Frame(what + ", again");
        }
    }
}
