/*
 * Compares the draw list that is kept between frames with one rebuilt from the whole tree, command
 * by command and field by field. AssertAsFullWalk is the centre: it builds the kept list, checks
 * the moves reported for a new layout against the commands remembered from the build before, then
 * rebuilds and compares. The tests reach it through StepChecked for running scenes, through
 * RunChecked for lists of named changes, or directly after each tick of a board. The remembered
 * commands and layout number are static, so the constructor clears the layout number before each
 * test.
 */
using System.Reflection;
using Match3Hall.Engine;
using Match3Hall.Game.Tests.Hall;
using Match3Hall.Game.Tests.LevelPlay.Map;

namespace Match3Hall.Game.Tests.Engine;

/// <summary>The kept draw list, brought up to date frame by frame, gives exactly what a full walk of the tree gives.</summary>
[Collection("Engine")]
public class FollowedDrawListTests : GameTest
{
    /// <summary>
    /// Found by reflection, so a public field added to DrawCommand is compared without a change
    /// here. Properties and private fields are not.
    /// </summary>
    private static readonly FieldInfo[] Fields = typeof(DrawCommand).GetFields(BindingFlags.Public | BindingFlags.Instance);

    /// <summary>
    /// Counts comparisons rather than frames stepped. It is static and keeps its count from one
    /// test to the next.
    /// </summary>
    private static int s_frames;

    /// <summary>
    /// xUnit makes a new instance for each test, so this runs before each one. With -1 the first
    /// comparison of a test skips the check of moves, as the remembered commands belong to another
    /// scene, and only records its own.
    /// </summary>
    public FollowedDrawListTests() => s_lastLayout = -1;

    /// <summary>Builds the kept list and a full one and fails on the first command that differs.</summary>
    private static void AssertAsFullWalk(string where)
    {
        var kept = DrawList.Build();
        // Done before Rebuild, while Layout, Moved and OwnCount are still those of the Build just
        // above.
        AssertMovesAccountForPlaces(where, kept);
        var full = DrawList.Rebuild();
        s_frames++;
        // Must come before the loop, which uses one index for both lists.
        Assert.True(kept.Count == full.Count, $"{where}: {kept.Count} commands kept against {full.Count} from a full walk");
        for (int i = 0; i < kept.Count; i++)
            foreach (var f in Fields)
            {
                // The values come back as objects, so Equals is needed: == would compare two boxed
                // numbers by reference and find equal ones different.
                var (a, b) = (f.GetValue(kept[i]), f.GetValue(full[i]));
                if (!Equals(a, b))
                    Assert.Fail($"{where}: command {i} ({full[i].Sprite?.name ?? full[i].Text?.text ?? full[i].Kind.ToString()}) {f.Name} is {a}, a full walk gives {b}");
            }
    }

    // The list's own commands as the last build left them, and its layout then.
    private static readonly List<DrawCommand> s_lastOwn = new();
    /// <summary>
    /// A negative value means that no build of this test has been remembered yet.
    /// </summary>
    private static int s_lastLayout = -1;

    /// <summary>
    /// After a new layout, the moves name every place whose command changed and where it came from; a
    /// place left out holds the command it held before.
    /// </summary>
    private static void AssertMovesAccountForPlaces(string where, List<DrawCommand> kept)
    {
        // The moves lead from one layout to the next, so they can be checked only if the
        // remembered commands are from the layout just before. With 7 remembered, layout 8 is
        // checked, while 7 (nothing laid out anew) or 9 (a step missed) is only recorded.
        if (DrawList.Layout == s_lastLayout + 1 && s_lastLayout >= 0)
        {
            Assert.True(DrawList.OwnCountBeforeLayout == s_lastOwn.Count, $"{where}: {DrawList.OwnCountBeforeLayout} own commands before the layout, the last build had {s_lastOwn.Count}");
            // Maps a place in the new list to the place its command came from; a negative source
            // marks a new command.
            var moved = new Dictionary<int, int>();
            foreach (var (place, from) in DrawList.Moved)
                Assert.True(moved.TryAdd(place, from), $"{where}: place {place} moved twice");
            // Compares by reference, because two commands with the same contents are still two
            // commands, and the question is whether this very object was in the list before.
            var before = new HashSet<DrawCommand>(s_lastOwn, ReferenceEqualityComparer.Instance);
            // The list's own commands are the first OwnCount entries; anything after them in kept
            // is left out of this check.
            for (int p = 0; p < DrawList.OwnCount; p++)
            {
                var c = kept[p];
                // Say the list held A, B, C and B goes, leaving A, C. Place 0 may be left out of
                // the moves, as it still holds A. Place 1 must be named as coming from 2, since it
                // held B before. A command put in at place 1 instead would need a negative source
                // and must not have been in the old list at all.
                if (!moved.TryGetValue(p, out int from))
                    Assert.True(p < s_lastOwn.Count && ReferenceEquals(s_lastOwn[p], c), $"{where}: place {p} holds another command, not among the moves");
                else if (from >= 0)
                    Assert.True(ReferenceEquals(s_lastOwn[from], c), $"{where}: place {p} said to come from {from}, which held another command");
                else
                    Assert.False(before.Contains(c), $"{where}: place {p} said to be new, but its command was at {s_lastOwn.IndexOf(c)}");
            }
        }
        // Recorded on each call, checked or not, so that the next layout is measured from this
        // build. The references are copied into a separate list, which later changes to kept do
        // not reach.
        s_lastOwn.Clear();
        for (int p = 0; p < DrawList.OwnCount; p++) s_lastOwn.Add(kept[p]);
        s_lastLayout = DrawList.Layout;
    }

    /// <summary>
    /// Steps one frame at a time, so a difference is caught in the frame where it first shows and
    /// the message gives that frame's number.
    /// </summary>
    private static void StepChecked(string where, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Headless.Step(1);
            AssertAsFullWalk(where + " frame " + i);
        }
    }

    [Fact]
    public void The_hall_and_the_level_map_draw_as_a_full_walk_every_frame()
    {
        HallFixture.Start();
        AssertAsFullWalk("hall");
        StepChecked("hall", 240);
        MapFixture.Open();
        AssertAsFullWalk("map");
        StepChecked("map", 240);
        // A drag scrolls the map: most of the tree moves at once.
        for (int i = 0; i < 40; i++)
        {
            // Held down, the pointer goes 8 further each frame, from 300 to 612, with a comparison
            // at each place.
            Input.Feed.SetPointer(225, 300 + i * 8, true);
            Headless.Step(1);
            AssertAsFullWalk("map drag " + i);
        }
        // Lets go one more step of 8 along. The release is seen in the first of the frames that
        // follow, which also cover any motion the map has left.
        Input.Feed.SetPointer(225, 620, false);
        StepChecked("map after drag", 120);
    }

    [Fact]
    public void A_busy_board_draws_as_a_full_walk_every_frame()
    {
        // Board and player both get a fixed seed, so that a failing move number can be reached
        // again.
        var h = BoardHarness.Start(30, seed: 3);
        var player = new RandomPlayer(3);
        for (int move = 0; move < 12 && !h.IsEnded; move++)
        {
            // Ticks until the board is idle and its opening fall is over, or the game has ended,
            // comparing at each tick. The cap of 3000 keeps a board that never settles from
            // hanging the test.
            for (int i = 0; i < 3000 && !(h.IsIdle && !h.Gm.isIntroFall()) && !h.IsEnded; i++)
            {
                h.Tick();
                AssertAsFullWalk($"move {move} settling {i}");
            }
            // No move to choose ends the run early; the count of comparisons at the end guards
            // against a run that was too short to mean anything.
            if (player.Choose(h.Gm) is not { } m) break;
            // Press, drag and release each get a tick of their own, so the list is compared in all
            // three states of a swap.
            h.Pointer(m.X1, m.Y1, true);
            h.Tick();
            AssertAsFullWalk($"move {move} press");
            h.Pointer(m.X2, m.Y2, true);
            h.Tick();
            AssertAsFullWalk($"move {move} drag");
            h.Pointer(m.X2, m.Y2, false);
            h.Tick();
            AssertAsFullWalk($"move {move} release");
        }
        Assert.True(s_frames > 200, "the board ran only " + s_frames + " frames");
    }

    /// <summary>
    /// Leaves the glyphs as they are. What it tests is that a modifier appearing on a text already
    /// drawn leaves the kept list equal to the full one.
    /// </summary>
    private sealed class Glow : MonoBehaviour, IGlyphModifier
    {
        public void ModifyGlyphs(List<GlyphQuad> glyphs) { }
    }

    [Fact]
    public void Each_kind_of_change_to_the_tree_draws_as_a_full_walk()
    {
        TestHost.Start();
        SceneManager.Register("t", _ => { });
        SceneManager.LoadSceneNow("t");
        var texture = new Texture2D(4, 4);
        var sprite = new Sprite(texture, new Rect(0, 0, 4, 4), "s");
        var other = new Sprite(texture, new Rect(0, 0, 2, 3), "o");

        var canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>();
        var back = Child("back", canvas.transform).AddComponent<Image>();
        back.sprite = sprite;
        // Carries a picture, a group and a mask, so that one object can change its children in
        // three ways: by its transform, by its alpha and by its clip.
        var panel = Child("panel", canvas.transform);
        panel.AddComponent<Image>();
        var group = panel.AddComponent<CanvasGroup>();
        panel.AddComponent<RectMask2D>();
        panel.transform.sizeDelta = new Vector2(200, 100);
        var label = Child("label", panel.transform).AddComponent<Text>();
        label.text = "一二";
        var icon = Child("icon", panel.transform).AddComponent<Image>();
        var button = icon.gameObject.AddComponent<Button>();
        var scroll = Child("scroll", canvas.transform).AddComponent<RawImage>();
        scroll.texture = texture;
        var popup = Child("popup", canvas.transform);
        // Starts without a sorting of its own; the "own sorting" step turns that on, and the next
        // one takes the order from 5 to -5, from above the others to below.
        var popupCanvas = popup.AddComponent<Canvas>();
        popup.AddComponent<Image>().color = Color.red;
        // A root beside the canvas, so that the order of the roots can change too.
        var second = new GameObject("second root");
        second.AddComponent<Image>();

        // The changes add up on one tree, so their order matters: "panel grows" starts from the
        // zero scale set before it, and "parent moves the re-parented child" needs the icon
        // already under the popup. A step put in between changes what the later ones start from.
        var steps = new (string What, Action Change)[]
        {
            ("panel opens from scale zero", () => panel.transform.localScale = Vector3.zero),
            ("panel grows", () => panel.transform.localScale = new Vector3(0.5f, 0.5f, 1)),
            ("panel full size", () => panel.transform.localScale = Vector3.one),
            ("panel moves", () => panel.transform.localPosition = new Vector3(30, -20, 0)),
            ("panel turns", () => panel.transform.localEulerAngles = new Vector3(0, 0, 15)),
            ("panel resized (its mask with it)", () => panel.transform.sizeDelta = new Vector2(80, 40)),
            ("pivot", () => icon.transform.pivot = new Vector2(0, 1)),
            ("group fades", () => group.alpha = 0.5f),
            ("group hidden", () => group.alpha = 0),
            ("group shown", () => group.alpha = 1),
            ("group off", () => group.enabled = false),
            ("text", () => label.text = "一二三四五"),
            ("text emptied", () => label.text = ""),
            ("text back", () => label.text = "三"),
            ("font size", () => label.fontSize = 40),
            ("glyphs moved by a script", () => label.gameObject.AddComponent<Glow>()),
            ("sprite", () => icon.sprite = other),
            ("colour", () => icon.color = new Color(0.2f, 0.4f, 0.6f, 1)),
            ("colour transparent", () => icon.color = new Color(0.2f, 0.4f, 0.6f, 0)),
            ("colour back", () => icon.color = Color.white),
            ("filled to nothing", () => { icon.type = ImageType.Filled; icon.fillAmount = 0; }),
            ("filled half", () => icon.fillAmount = 0.5f),
            ("pressed", () => ButtonState.Press(button)),
            ("not interactable", () => button.interactable = false),
            ("scrolled picture wraps", () => scroll.material.mainTextureOffset = new Vector2(0.3f, 0)),
            ("scrolled both ways", () => scroll.material.mainTextureOffset = new Vector2(0.3f, 0.6f)),
            ("scroll back home", () => scroll.material.SetTextureOffset(Material.MainTex, Vector2.zero)),
            ("uv", () => scroll.uvRect = new Rect(0, 0, 0.5f, 0.5f)),
            ("deactivated", () => label.gameObject.SetActive(false)),
            ("activated", () => label.gameObject.SetActive(true)),
            ("graphic off", () => back.enabled = false),
            ("graphic on", () => back.enabled = true),
            ("re-parented under the popup", () => icon.transform.SetParent(popup.transform, false)),
            ("moved inside its new parent", () => icon.transform.localPosition = new Vector3(5, 5, 0)),
            ("parent moves the re-parented child", () => popup.transform.localPosition = new Vector3(-40, 0, 0)),
            ("sibling order", () => popup.transform.SetAsFirstSibling()),
            ("sibling order again", () => back.transform.SetSiblingIndex(2)),
            ("own sorting", () => { popupCanvas.overrideSorting = true; popupCanvas.sortingOrder = 5; }),
            ("sorting order", () => popupCanvas.sortingOrder = -5),
            ("root order", () => second.transform.SetAsFirstSibling()),
            ("root hidden", () => canvas.SetActive(false)),
            ("root shown", () => canvas.SetActive(true)),
            ("object added", () => Child("late", panel.transform).AddComponent<Image>()),
            ("object destroyed", () => Object.DestroyImmediate(label.gameObject)),
            ("graphic removed", () => Object.DestroyImmediate(second.GetComponent<Image>()!)),
        };
        RunChecked(steps);
    }

    [Fact]
    public void Objects_turned_on_and_off_mid_list_draw_as_a_full_walk()
    {
        var board = EmptyBoard(out var canvas);
        var pool = new List<GameObject>();
        for (int i = 0; i < 6; i++)
        {
            var eff = Child("eff" + i, board.transform);
            // Each one has its own red, from 0 to 5/6, and its own position, so two commands in
            // each other's places would differ in a compared field.
            eff.AddComponent<Image>().color = new Color(i / 6f, 0, 0, 1);
            eff.transform.localPosition = new Vector3(i * 10, 0, 0);
            Child("spark", eff.transform).AddComponent<Image>();
            // Off from the start, so turning one on puts its own picture and its spark into the
            // middle of a list that already exists.
            eff.SetActive(false);
            pool.Add(eff);
        }
        var empty = Child("empty holder", board.transform);
        // Comes after the board among its siblings, so each object turned on there pushes this
        // text to a later place.
        var front = Child("front", canvas.transform);
        front.AddComponent<Text>().text = "前";
        var masked = Child("masked", canvas.transform);
        // Draws nothing itself and its one child starts off, so the step that shows the child
        // brings in the first command under this mask.
        masked.AddComponent<RectMask2D>();
        masked.transform.sizeDelta = new Vector2(20, 20);
        var clipped = Child("clipped", masked.transform);
        clipped.AddComponent<Image>();
        clipped.SetActive(false);
        var sorted = Child("own canvas", pool[4].transform);
        var own = sorted.AddComponent<Canvas>();
        // Its order of 3 takes it out of the tree order, so turning pool[4] on or off changes the
        // list in two separate spots.
        own.overrideSorting = true;
        own.sortingOrder = 3;
        sorted.AddComponent<Image>();
        var hiddenGraphic = Child("hidden graphic", board.transform).AddComponent<Image>();
        // No step turns this on: it is a graphic on an active object that stays out of the list
        // while its siblings come and go.
        hiddenGraphic.enabled = false;

        // Each step starts from what the ones before left. After the first four, for example,
        // pool[0] and pool[3] are on, and the next steps switch just those. pool[0] is destroyed
        // last, as nothing may use it afterwards.
        var steps = new (string What, Action Change)[]
        {
            ("the middle one on", () => pool[2].SetActive(true)),
            ("one before it on", () => pool[0].SetActive(true)),
            ("one after it on", () => pool[3].SetActive(true)),
            ("the middle one off", () => pool[2].SetActive(false)),
            ("off and on again in one frame", () => { pool[0].SetActive(false); pool[0].SetActive(true); }),
            ("on and off again in one frame", () => { pool[1].SetActive(true); pool[1].SetActive(false); }),
            ("a child off, then its parent", () => { pool[3].transform.GetChild(0).gameObject.SetActive(false); pool[3].SetActive(false); }),
            ("the parent on, its child still off", () => pool[3].SetActive(true)),
            ("the child back on", () => pool[3].transform.GetChild(0).gameObject.SetActive(true)),
            ("the holder off and one of its own on", () => { board.SetActive(false); pool[5].SetActive(true); }),
            ("the holder on again", () => board.SetActive(true)),
            ("a hidden one moved to another parent, then shown", () => { pool[2].transform.SetParent(empty.transform, false); pool[2].SetActive(true); }),
            ("the moved one moves", () => pool[2].transform.localPosition = new Vector3(-30, 5, 0)),
            ("shown and moved in one frame", () => { pool[1].SetActive(true); pool[1].transform.localPosition = new Vector3(7, 7, 0); }),
            ("a clipped one on", () => clipped.SetActive(true)),
            ("one with a canvas of its own on", () => pool[4].SetActive(true)),
            ("and off", () => pool[4].SetActive(false)),
            ("a holder of nothing drawn on and off", () => { empty.SetActive(false); }),
            ("a holder of nothing drawn back", () => empty.SetActive(true)),
            ("every one off", () => { foreach (var e in pool) e.SetActive(false); }),
            ("every one on, last first", () => { for (int i = pool.Count - 1; i >= 0; i--) pool[i].SetActive(true); }),
            ("a hidden one destroyed", () => { pool[0].SetActive(false); Object.DestroyImmediate(pool[0]); }),
        };
        RunChecked(steps);
    }

    [Fact]
    public void Objects_made_destroyed_and_moved_mid_list_draw_as_a_full_walk()
    {
        var board = EmptyBoard(out var canvas);
        var cells = new List<GameObject>();
        for (int i = 0; i < 4; i++)
        {
            var cell = Child("cell" + i, board.transform);
            cell.AddComponent<Image>().color = new Color(0, i / 4f, 0, 1);
            cell.transform.localPosition = new Vector3(i * 12, 0, 0);
            cells.Add(cell);
        }
        var side = Child("side", canvas.transform);
        // Set off by 40, so a cell put here with its local position kept changes both its place in
        // the list and its place on screen: cells[3] goes from (36, 0) to (36, 40).
        side.transform.localPosition = new Vector3(0, 40, 0);
        side.AddComponent<Image>();
        var front = Child("front", canvas.transform);
        front.AddComponent<Text>().text = "前";
        // An effect kept as a template, cloned and destroyed as the board plays.
        var template = Child("eff", canvas.transform);
        template.AddComponent<Image>().color = Color.red;
        Child("spark", template.transform).AddComponent<Image>();
        var hiddenSpark = Child("hidden spark", template.transform);
        hiddenSpark.AddComponent<Image>();
        // Stays off in the clones too, so a clone adds two commands, its own picture and its
        // spark, and not three.
        hiddenSpark.SetActive(false);
        template.SetActive(false);
        // A second root that draws nothing itself before its last child.
        var overlay = new GameObject("overlay");
        overlay.AddComponent<Canvas>();
        // Has no graphic and comes before top. A clone put in it late in the steps lands ahead of
        // everything this root has drawn until then.
        var early = Child("early", overlay.transform);
        Child("top", overlay.transform).AddComponent<Image>();
        var clones = new List<GameObject>();
        // Clones are kept in the order they are made, and the steps pick them by that index, so a
        // new cloning step must go after the last use of an index or shift it. Positions are
        // local: at 1 under cells[1], which is at 12 itself, a clone ends up at 24.
        GameObject Clone(Transform parent, int at)
        {
            var c = Object.Instantiate(template, parent);
            c.SetActive(true);
            c.transform.localPosition = new Vector3(at * 12, 3, 0);
            clones.Add(c);
            return c;
        }

        // Destroy may take effect at once or with the next frame; RunChecked compares on both
        // sides of that frame, so either is covered. Destroying cells[2] takes along the clone and
        // the late picture hung under it by earlier steps.
        var steps = new (string What, Action Change)[]
        {
            ("a clone made between two cells", () => Clone(cells[1].transform, 1)),
            ("a clone made at the end of the board", () => Clone(board.transform, 4)),
            ("a clone made and moved in one frame", () => Clone(cells[2].transform, 2).transform.localScale = new Vector3(2, 2, 1)),
            ("the first clone destroyed", () => Object.Destroy(clones[0])),
            ("a child of a clone destroyed", () => Object.Destroy(clones[1].transform.GetChild(0).gameObject)),
            ("a clone made into a destroyed one's place", () => Clone(cells[1].transform, 1)),
            ("a clone made and destroyed in one frame", () => Object.Destroy(Clone(cells[3].transform, 3))),
            ("a cell re-parented under the side", () => cells[3].transform.SetParent(side.transform, false)),
            ("a cell re-parented back, first among its old siblings", () => { cells[3].transform.SetParent(board.transform, false); cells[3].transform.SetAsFirstSibling(); }),
            ("a clone re-parented under a hidden parent", () => { template.SetActive(false); clones[1].transform.SetParent(template.transform, false); }),
            ("a picture added to an empty holder mid-list", () => Child("holder", board.transform).AddComponent<Image>()),
            ("a picture taken off a cell", () => Object.Destroy(cells[0].GetComponent<Image>()!)),
            ("a picture turned off and one added in one frame", () => { cells[1].GetComponent<Image>()!.enabled = false; Child("late", cells[2].transform).AddComponent<Image>(); }),
            ("the picture turned on again", () => cells[1].GetComponent<Image>()!.enabled = true),
            ("an object made at the root, then put on the board", () => { var go = new GameObject("rooted"); go.AddComponent<Image>(); go.transform.SetParent(board.transform, false); }),
            ("a holder with clones destroyed", () => Object.Destroy(cells[2])),
            ("every clone destroyed", () => { foreach (var c in clones) Object.Destroy(c); }),
            ("a clone made before everything its root draws", () => Clone(early.transform, 0)),
            ("new clones from the pool of freed nodes", () => { Clone(cells[1].transform, 1); Clone(board.transform, 5); }),
        };
        RunChecked(steps);
    }

    /// <summary>Makes each change and checks the list at once and again a frame later, where scripts and the layout run.</summary>
    private static void RunChecked((string What, Action Change)[] steps)
    {
        // More than a first look: it records the layout and commands that the first change is
        // measured from. Without it the moves of that change would go unchecked.
        AssertAsFullWalk("start");
        foreach (var (what, change) in steps)
        {
            change();
            // No frame has run yet, so the list has to notice the change from the setter calls
            // alone.
            AssertAsFullWalk(what);
            Headless.Step(1);
            AssertAsFullWalk(what + ", a frame later");
        }
    }

    /// <summary>A blank scene with a drawn canvas and an empty board under it.</summary>
    private static GameObject EmptyBoard(out GameObject canvas)
    {
        TestHost.Start();
        SceneManager.Register("t", _ => { });
        SceneManager.LoadSceneNow("t");
        canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<Image>();
        // The board itself has no graphic, so its commands all come from what a test puts under
        // it. The canvas is handed out as well for objects that must come after the board.
        return Child("board", canvas.transform);
    }

    private static GameObject Child(string name, Transform parent)
    {
        var go = new GameObject(name);
        // Passing false keeps the local transform. The child goes last among its siblings, so they
        // draw in the order in which a test makes them.
        go.transform.SetParent(parent, false);
        return go;
    }
}
