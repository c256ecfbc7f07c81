/*
 * Builds a fixed board scene out of engine objects and animates its effect sprites, giving the
 * engine a known load for each frame. Register hands Build to the scene manager under Name; Build
 * lays out cells, pieces, effects and labels from BenchLayout under one canvas. It also fills the
 * effects list, which Update then walks every frame to move, turn, resize and fade each sprite.
 */
using Match3Hall.Engine;

namespace Match3Hall.HostBench;

/// <summary>The benchmark scene in the engine: the layout as objects, effects moved every frame.</summary>
public sealed class BenchScene : MonoBehaviour
{
    public const string Name = "Bench";

    /// <summary>
    /// Keeps each effect's transform and image together, so Update needs no component lookup; index
    /// i is also the effect number passed to BenchLayout.Effect.
    /// </summary>
    private readonly List<(Transform T, Image Img)> effects = new();

    public static void Register() => SceneManager.Register(Name, Build, portrait: true);

    private static void Build(Scene scene)
    {
        var root = new GameObject("BenchCanvas");
        root.AddComponent<Canvas>();
        var bench = root.AddComponent<BenchScene>();
        for (int r = 0; r < BenchLayout.Rows; r++)
        for (int c = 0; c < BenchLayout.Cols; c++)
        {
            var (x, y) = BenchLayout.CellPos(r, c);
            Add(root.transform, "Board/cell", x, y, 84);
        }
        for (int r = 0; r < BenchLayout.Rows; r++)
        for (int c = 0; c < BenchLayout.Cols; c++)
        {
            // Same centre as the cell: row 0, column 0 gives (-252, 254) for both, and size 76
            // within 84 leaves a margin of 4 on each side.
            var (x, y) = BenchLayout.CellPos(r, c);
            Add(root.transform, BenchLayout.PieceAt(r, c), x, y, 76);
        }
        for (int i = 0; i < 100; i++)
        {
            // Position and size here are provisional, as Update overwrites both.
            var img = Add(root.transform, BenchLayout.Effects[i % BenchLayout.Effects.Length], 0, 0, 40);
            bench.effects.Add((img.transform, img));
        }
        foreach (var label in BenchLayout.Labels)
        {
            var go = new GameObject("Label");
            go.transform.SetParent(root.transform);
            go.transform.localPosition = new Vector3(label.X, label.Y, 0);
            go.transform.sizeDelta = new Vector2(100, 24);
            var t = go.AddComponent<Text>();
            t.text = label.Text;
            t.fontSize = label.Size;
            t.color = Color.white;
        }
        // Places the effects at once, so they don't sit stacked at the origin until the first
        // regular update; it has to follow the loop that fills the list.
        bench.Update();
    }

    private static Image Add(Transform parent, string sprite, float x, float y, float size)
    {
        var go = new GameObject(sprite);
        go.transform.SetParent(parent);
        go.transform.localPosition = new Vector3(x, y, 0);
        go.transform.sizeDelta = new Vector2(size, size);
        var img = go.AddComponent<Image>();
        img.sprite = Resources.Load<Sprite>(sprite);
        img.raycastTarget = false;
        return img;
    }

    public override void Update()
    {
        for (int i = 0; i < effects.Count; i++)
        {
            var (x, y, angle, alpha, size) = BenchLayout.Effect(i, Time.time);
            var (t, img) = effects[i];
            t.localPosition = new Vector3(x, y, 0);
            // The engine turns counter-clockwise for positive angles (y up).
            t.localEulerAngles = new Vector3(0, 0, -angle);
            t.sizeDelta = new Vector2(size, size);
            // Alpha swings between 0 and 1; effect 0 at time 0 gets 0.5.
            img.color = new Color(1, 1, 1, alpha);
        }
    }
}
