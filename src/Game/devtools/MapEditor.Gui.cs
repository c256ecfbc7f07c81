/*
 * Draws the board editor and handles its clicks in one immediate-mode pass: fields and commands,
 * then the goal and limit strip, then the board, then the palette. m_iPathIndex steers the pass: 0
 * paints panels, 1 paints pieces, while 2 and 3 wait for a palette click that gives a code to the
 * selected goal or limit. Board clicks write straight into the arrays of m_MapRead, while the
 * typed fields stay text until baocun parses them. A click takes effect as its control is drawn,
 * so later steps of the same pass work on the new state.
 */
using Match3Hall.Engine;
using Match3Hall.Game.Board;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.DevTools;

/// <summary>The board editor's controls, in GUI pixels from the top-left.</summary>
public partial class MapEditor
{
    /// <summary>
    /// Indexed by m_iPathIndex; modes 2 and 3 have no name here because they are entered by
    /// clicking a goal or limit picture.
    /// </summary>
    static readonly string[] ModeNames = { "面板", "元素" };
    /// <summary>
    /// Indexed by selectType, from which fileName picks the file prefix: 0 gives Map, anything else
    /// Shengdan.
    /// </summary>
    static readonly string[] TypeNames = { "普通管卡", "圣诞活动" };
    static readonly Color Chosen = new(1f, 0.85f, 0.35f, 1f);
    static readonly Color HoleTint = new(0.25f, 0.25f, 0.3f, 1f);
    static readonly Color Dimmed = new(0.55f, 0.55f, 0.55f, 1f);

    /// <summary>
    /// Both pages are seven rows, of two panels or three pieces. drawPalette subtracts the same 7
    /// for its scroll range, so these must change together.
    /// </summary>
    public const int PANELPAGE = 14;
    public const int ITEMPAGE = 21;

    // Where each control sits; the tests click the same rectangles.
    public static Rect star1Rect => new(30, 0, 50, 20);
    public static Rect star2Rect => new(110, 0, 50, 20);
    public static Rect star3Rect => new(190, 0, 50, 20);
    public static Rect randomRect => new(300, 0, 20, 20);
    public static Rect overTypeRect => new(320, 0, 40, 20);
    public static Rect overNumRect => new(360, 0, 30, 20);
    public static Rect newRect => new(390, 0, 50, 20);
    public static Rect mapIdRect => new(440, 0, 50, 20);
    public static Rect openRect => new(490, 0, 50, 20);
    public Rect modeRect => new(SceneW - 250, 0, 200, 20);
    public Rect saveRect => new(SceneW - 50, 0, 50, 20);
    public Rect checkRect => new(SceneW - 250, 20, 100, 20);
    public Rect typeRect => new(SceneW - 80, 25, 80, 40);
    public static Rect addShoujiRect => new(0, 20, 50, 92);
    public static Rect shoujiPictureRect(int k) => new(50 + 72 * k, 20, 72, 72);
    public static Rect shoujiNumRect(int k) => new(50 + 72 * k, 92, 52, 20);
    public static Rect shoujiRemoveRect(int k) => new(100 + 72 * k, 92, 20, 20);
    /// <summary>
    /// The limits follow the n goals and move right by 72 for each one: with n = 2 this button is
    /// at x = 194 and the first limit picture at 244.
    /// </summary>
    public static Rect addMaxRect(int n) => new(50 + 72 * n, 20, 50, 92);
    public static Rect maxPictureRect(int n, int k) => new(100 + 72 * n + 72 * k, 20, 72, 72);
    public static Rect maxNumRect(int n, int k) => new(100 + 72 * n + 72 * k, 92, 52, 20);
    public static Rect maxRemoveRect(int n, int k) => new(150 + 72 * n + 72 * k, 92, 20, 20);
    public Rect cellRect(int x, int y) => new(30 + itemWH * x, 120 + itemWH * y, itemWH, itemWH);
    /// <summary>
    /// Fills row by row: at the default sizes d = 5 is column 1 of row 2, at x = 660, y = 270.
    /// </summary>
    public Rect panelPaletteRect(int d) => new(SceneW - 200 + itemWH * (d % 2), 150 + itemWH * (d / 2), itemWH, itemWH);
    public Rect itemPaletteRect(int d) => new(SceneW - 275 + itemWH * (d % 3), 150 + itemWH * (d / 3), itemWH, itemWH);
    public Rect refreshRect => new(SceneW + itemWH - 275, 110, itemWH, 25);
    public Rect messageRect => new(SceneW / 2f - 200, SceneH / 2f - 200, 400, 400);

    /// <summary>The panel palette: the hole first, then the panel picture table in its order.</summary>
    public static List<int> panelCodes() => PanelRead.m_arrPanelSprite.Keys.Where(k => k != -1).Prepend(-1).ToList();

    /// <summary>The piece palette: the piece picture table in its order.</summary>
    public static List<int> itemCodes() => ItemRead.m_arrItemSprite.Keys.ToList();

    public override void OnGUI()
    {
        // The palettes differ in content and row width, so a scroll position does not carry over
        // between modes. A mode changed by a click later in this pass resets the scroll on the
        // next one.
        if (m_iPathIndex != m_iPPathIndex)
        {
            vSbarVaule = 0;
            m_iPPathIndex = m_iPathIndex;
        }
        // A message waits for its click: what lies under it is shown but answers nothing.
        bool message = m_sError.Length > 0;
        // Read once before drawing, so a message raised by a click below appears from the next
        // pass, with the controls disabled under it.
        if (message)
        {
            GUI.enabled = false;
            GUI.color = Dimmed;
        }
        drawFields();
        drawGoals();
        drawBoard();
        drawPalette();
        // Has to come before the message button, which would otherwise be disabled and dimmed with
        // the rest.
        GUI.enabled = true;
        GUI.color = Color.white;
        if (message && GUI.Button(messageRect, m_sError)) m_sError = "";
    }

    void drawFields()
    {
        GUI.Label(new Rect(0, 0, 30, 20), "★1");
        star1 = GUI.TextField(star1Rect, star1);
        GUI.Label(new Rect(80, 0, 30, 20), "★2");
        star2 = GUI.TextField(star2Rect, star2);
        GUI.Label(new Rect(160, 0, 30, 20), "★3");
        star3 = GUI.TextField(star3Rect, star3);
        GUI.Label(new Rect(240, 0, 60, 20), "随机ID");
        m_RandomID = GUI.TextField(randomRect, m_RandomID);
        if (GUI.Button(overTypeRect, m_iOverType == 0 ? "步数" : "秒数")) m_iOverType = m_iOverType == 0 ? 1 : 0;
        m_OverNum = GUI.TextField(overNumRect, m_OverNum);
        if (GUI.Button(newRect, "新建")) newMap();
        m_MapID = GUI.TextField(mapIdRect, m_MapID);
        if (GUI.Button(openRect, "打开")) open();
        int mode = GUI.Toolbar(modeRect, m_iPathIndex, ModeNames);
        // While a goal or limit is being picked the index is 2 or 3, outside the toolbar's names;
        // only a differing 0 or 1 changes the mode, which also ends the picking.
        if (mode != m_iPathIndex && mode is 0 or 1) m_iPathIndex = mode;
        if (GUI.Button(saveRect, "保存")) baocun();
        if (GUI.Button(checkRect, "检测管卡")) Jianche();
        selectType = GUI.SelectionGrid(typeRect, selectType, TypeNames, 1);
    }

    /// <summary>
    /// Both lists are flat pairs, the code at 2k and its number at 2k + 1, so entries must be added
    /// and removed two at a time.
    /// </summary>
    void drawGoals()
    {
        if (GUI.Button(addShoujiRect, "添加\n收集\n元素")) addShouji();
        int n = m_arrShouji.Count / 2;
        // Removal waits until both strips are drawn: done inside a loop it would shift the pairs
        // still to come and leave n, which places the limits, out of date.
        int removeGoal = -1;
        for (int k = 0; k < n; k++)
        {
            if (pairPicture(shoujiPictureRect(k), m_arrShouji[2 * k], m_iPathIndex == 2 && m_selectShouji == k))
            {
                m_iPathIndex = 2;
                m_selectShouji = k;
            }
            m_arrShouji[2 * k + 1] = GUI.TextField(shoujiNumRect(k), m_arrShouji[2 * k + 1]);
            if (GUI.Button(shoujiRemoveRect(k), "-")) removeGoal = k;
        }
        if (GUI.Button(addMaxRect(n), "添加\n元素\n限制")) addMax();
        int removeMax = -1;
        for (int k = 0; k < m_arrMax.Count / 2; k++)
        {
            if (pairPicture(maxPictureRect(n, k), m_arrMax[2 * k], m_iPathIndex == 3 && m_selectMax == k))
            {
                m_iPathIndex = 3;
                m_selectMax = k;
            }
            m_arrMax[2 * k + 1] = GUI.TextField(maxNumRect(n, k), m_arrMax[2 * k + 1]);
            if (GUI.Button(maxRemoveRect(n, k), "-")) removeMax = k;
        }
        if (removeGoal >= 0) m_arrShouji.RemoveRange(2 * removeGoal, 2);
        if (removeMax >= 0) m_arrMax.RemoveRange(2 * removeMax, 2);
    }

    bool pairPicture(Rect r, string code, bool chosen)
    {
        var keep = GUI.color;
        // Multiplied onto the current colour, not set outright, so the dimming under a message is
        // kept.
        if (chosen) GUI.color = keep * Chosen;
        // Text that is no whole number leaves id at 0, the same value validate puts in the file
        // for such a code.
        int.TryParse(code, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int id);
        bool clicked = GUI.Button(r, ItemRead.getSprite(id));
        GUI.Label(new Rect(r.x + 3, r.y + 2, r.width, 16), code);
        GUI.color = keep;
        return clicked;
    }

    void drawBoard()
    {
        var map = m_MapRead;
        for (int y = 0; y < Config.MAPH; y++)
        {
            for (int x = 0; x < Config.MAPW; x++)
            {
                var r = cellRect(x, y);
                int panel = map.m_arrPanelData[y, x];
                // Outside panel mode a hole has no button, so no piece can be placed on it.
                if (m_iPathIndex != 0 && panel == -1) continue;
                if (cellButton(r, panel, map.m_arrMapData[y, x], m_iPathIndex == 0))
                {
                    // Painting a hole leaves the piece beneath in memory; normalise clears it only
                    // on saving. In modes 2 and 3 a cell click changes nothing.
                    if (m_iPathIndex == 0) map.m_arrPanelData[y, x] = m_selectPanel;
                    else if (m_iPathIndex == 1) map.m_arrMapData[y, x] = m_selectItem;
                }
            }
        }
    }

    /// <summary>A board cell: the panel with the piece over it; the layer being edited full, the other faint, and its code.</summary>
    static bool cellButton(Rect r, int panel, int item, bool panels)
    {
        var keep = GUI.color;
        if (panel == -1) GUI.color = keep * HoleTint;
        // The button has no picture of its own: it takes the click and gives the background, and
        // both layers are drawn over it.
        bool clicked = GUI.Button(r, (Sprite?)null);
        var inner = new Rect(r.x + 3, r.y + 3, r.width - 6, r.height - 6);
        // A code missing from the table gives null, so that cell shows just its background, piece
        // and label.
        var panelSprite = panel == -1 ? null : PanelRead.m_arrPanelSprite.GetValueOrDefault(panel);
        var itemSprite = ItemRead.getSprite(item);
        GUI.color = keep * new Color(1, 1, 1, panels ? 1f : 0.45f);
        if (panelSprite != null) GUI.DrawSprite(inner, panelSprite);
        GUI.color = keep * new Color(1, 1, 1, panels ? 0.35f : 1f);
        // Piece 0 is the empty cell and gets no picture, though its code still shows in piece
        // mode.
        if (itemSprite != null && item != 0) GUI.DrawSprite(new Rect(r.x + 8, r.y + 8, r.width - 16, r.height - 16), itemSprite);
        GUI.color = keep;
        GUI.Label(new Rect(r.x + 3, r.y + 2, r.width - 6, 16), (panels ? panel : item).ToString(System.Globalization.CultureInfo.InvariantCulture));
        return clicked;
    }

    void drawPalette()
    {
        bool panels = m_iPathIndex == 0;
        var codes = panels ? panelCodes() : itemCodes();
        int perRow = panels ? 2 : 3;
        int page = panels ? PANELPAGE : ITEMPAGE;
        // The scroll value counts rows and is cut to a whole one: 3.7 in the piece palette starts
        // at entry 9.
        int start = perRow * (int)vSbarVaule;
        for (int d = 0; d < page && start + d < codes.Count; d++)
        {
            int code = codes[start + d];
            var r = panels ? panelPaletteRect(d) : itemPaletteRect(d);
            bool chosen = panels ? code == m_selectPanel : m_iPathIndex == 1 && code == m_selectItem;
            var sprite = panels ? (code == -1 ? null : PanelRead.m_arrPanelSprite.GetValueOrDefault(code)) : ItemRead.getSprite(code);
            if (!codeButton(r, code, sprite, code == -1, chosen)) continue;
            if (panels) m_selectPanel = code;
            else if (m_iPathIndex == 1) m_selectItem = code;
            else if (m_iPathIndex == 2 && 2 * m_selectShouji < m_arrShouji.Count)
            {
                m_arrShouji[2 * m_selectShouji] = code.ToString(System.Globalization.CultureInfo.InvariantCulture);
                // Picking ends in panel mode even if it began from piece mode. The local panels
                // keeps its value, so the rest of this pass still draws pieces.
                m_iPathIndex = 0;
            }
            else if (m_iPathIndex == 3 && 2 * m_selectMax < m_arrMax.Count)
            {
                m_arrMax[2 * m_selectMax] = code.ToString(System.Globalization.CultureInfo.InvariantCulture);
                m_iPathIndex = 0;
            }
        }
        if (codes.Count > page)
        {
            // Rounds up to whole rows: 50 pieces make 17 rows, 10 beyond the page. The scrollbar's
            // range ends at 11 because its thumb takes up 1.
            int rows = (codes.Count + perRow - 1) / perRow;
            int extra = Math.Max(0, rows - 7);
            float h = panels ? 400 : m_iPathIndex == 1 ? 420 : 500;
            vSbarVaule = GUI.VerticalScrollbar(new Rect(SceneW - 50, 150, 30, h), vSbarVaule, 1, 0, extra + 1);
        }
        // Empties the whole piece layer, cells under holes included, and leaves the panels; the
        // file is untouched until a save.
        if (m_iPathIndex == 1 && GUI.Button(refreshRect, "刷新"))
        {
            for (int y = 0; y < Config.MAPH; y++)
                for (int x = 0; x < Config.MAPW; x++)
                    m_MapRead.m_arrMapData[y, x] = 0;
        }
    }

    /// <summary>A cell or palette entry: its picture with its code in the corner; holes dark.</summary>
    static bool codeButton(Rect r, int code, Sprite? sprite, bool hole, bool chosen)
    {
        var keep = GUI.color;
        if (hole) GUI.color = keep * HoleTint;
        // Starts again from keep, so a selected hole shows the selection colour and not a mix with
        // the dark tint.
        if (chosen) GUI.color = keep * Chosen;
        bool clicked = GUI.Button(r, sprite);
        GUI.color = keep;
        GUI.Label(new Rect(r.x + 3, r.y + 2, r.width - 6, 16), code.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return clicked;
    }
}
