/*
 * Builds and animates a small self-contained scene from sprites and text in several scripts.
 * Register hands Build to the SceneManager under Name; Build then creates a canvas object carrying
 * this component, and hangs the pictures, labels, board and button below it through AddImage and
 * AddText. While doing so it stores the counter, dial and board in the component's fields, which
 * Clicked and Update later change. The board shows a fixed pattern and has no game rules.
 */
using System.Globalization;
using Match3Hall.Engine;

namespace Match3Hall.Desktop;

/// <summary>
/// The host's own check scene, opened only when the game has no scene: real sprites on a small
/// board, Chinese, Cyrillic and Latin text, a button, a radial fill. Escape quits.
/// </summary>
public sealed class DemoScene : MonoBehaviour
{
    public const string Name = "Demo";

    /// <summary>
    /// Assigned by Build only after AddComponent has returned, so these start as null and their
    /// users check before touching them.
    /// </summary>
    private Text? counter;
    private Image? dial;
    private Transform? board;
    private int clicks;

    public static void Register() => SceneManager.Register(Name, Build, portrait: true);

    private static void Build(Scene scene)
    {
        var root = new GameObject("DemoCanvas");
        root.AddComponent<Canvas>();
        var demo = root.AddComponent<DemoScene>();

        AddImage(root.transform, "Background", "UI/bg_board", Vector3.zero, new Vector2(640, 1138));
        AddText(root.transform, "Title", "Match3Hall", 56, new Vector3(0, 480, 0), new Vector2(600, 80), Color.white, outline: true);
        AddText(root.transform, "Chinese", "欢迎来到游戏大厅！开始消除吧。", 34, new Vector3(0, 400, 0), new Vector2(600, 50), Color.FromHex("#fff4c0"), outline: true);
        AddText(root.transform, "Russian", "Три в ряд: собери звёзды!", 30, new Vector3(0, 350, 0), new Vector2(600, 44), Color.white, outline: true);
        AddText(root.transform, "Latin", "Match three, win <color=#ffd34d>stars</color> — 0123456789", 26, new Vector3(0, 305, 0), new Vector2(600, 40), Color.white, outline: true);

        var boardGo = new GameObject("Board");
        boardGo.transform.SetParent(root.transform);
        boardGo.transform.localPosition = new Vector3(0, -20, 0);
        demo.board = boardGo.transform;
        string[] pieces = { "Item/1", "Item/2", "Item/3", "Item/4", "Item/5", "Item/6" };
        const int cols = 7, rows = 7;
        for (int r = 0; r < rows; r++)
        for (int c = 0; c < cols; c++)
        {
            // Centres the grid on the board's origin with a step of 84: columns 0, 3 and 6 land at
            // x = -252, 0 and 252, while row 0 gets y = 252 and row 6 gets -252.
            var pos = new Vector3((c - (cols - 1) / 2f) * 84, ((rows - 1) / 2f - r) * 84, 0);
            AddImage(boardGo.transform, $"Cell{r}_{c}", (r + c) % 2 == 0 ? "Board/cell" : "Board/cell_dark", pos, Vector2.zero);
            // The piece depends only on row and column, so each build gives the same board. Row 1,
            // column 2 gives 5 + 6 + 2 = 13, and 13 % 6 = 1 picks Item/2.
            AddImage(boardGo.transform, $"Piece{r}_{c}", pieces[(r * 5 + c * 3 + r * c) % pieces.Length], pos, new Vector2(76, 76));
        }

        var button = AddImage(root.transform, "Button", "UI/btn_green", new Vector3(-120, -420, 0), Vector2.zero);
        var btn = button.gameObject.AddComponent<Button>();
        demo.counter = AddText(button.transform, "Label", "开始 Старт", 30, Vector3.zero, new Vector2(200, 80), Color.white, outline: true);
        btn.onClick.AddListener(demo.Clicked);

        demo.dial = AddImage(root.transform, "Dial", "UI/star_on", new Vector3(140, -420, 0), new Vector2(90, 90));
        demo.dial.type = ImageType.Filled;
        demo.dial.fillMethod = FillMethod.Radial360;
        AddText(root.transform, "Hint", "Esc — выход · 退出", 24, new Vector3(0, -520, 0), new Vector2(600, 40), new Color(1, 1, 1, 0.8f), outline: false);
    }

    private static Image AddImage(Transform parent, string name, string sprite, Vector3 pos, Vector2 size)
    {
        var go = new GameObject(name);
        // Parent first, then position: the offset set next is relative to that parent.
        go.transform.SetParent(parent);
        go.transform.localPosition = pos;
        go.transform.sizeDelta = size;
        var img = go.AddComponent<Image>();
        img.sprite = Resources.Load<Sprite>(sprite);
        // Decided by the object's name, so renaming the button in Build would stop it being a
        // raycast target.
        img.raycastTarget = name == "Button";
        return img;
    }

    private static Text AddText(Transform parent, string name, string value, int size, Vector3 pos, Vector2 box, Color color, bool outline)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent);
        go.transform.localPosition = pos;
        go.transform.sizeDelta = box;
        var t = go.AddComponent<Text>();
        t.text = value;
        t.fontSize = size;
        t.color = color;
        t.alignment = TextAnchor.MiddleCenter;
        if (outline)
        {
            t.outlineColor = new Color(0.1f, 0.15f, 0.3f, 0.9f);
            t.outlineWidth = 2;
        }
        return t;
    }

    private void Clicked()
    {
        clicks++;
        if (counter != null)
            counter.text = "点击 " + clicks.ToString(CultureInfo.InvariantCulture);
    }

    public override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape))
            Application.Quit();
        // Sweeps from 0 up to just under 1 every four seconds, then restarts: at 5 s, 1.25 % 1
        // gives 0.25.
        if (dial != null)
            dial.fillAmount = Time.time * 0.25f % 1f;
        // Swings up to 2 degrees either way, one full swing taking about 6.3 s; cells and pieces
        // turn along as children.
        if (board != null)
            board.localEulerAngles = new Vector3(0, 0, MathF.Sin(Time.time) * 2f);
    }
}
