/*
 * Runs one tutorial step on the scene objects of the YindaoManager passed in. openYindao shows the
 * dim layer, moves each highlight under the tutorial parent through lift, fills the dialog and
 * places the hand. Update then animates the hand frame by frame, and clearYindao returns the
 * highlights and hides the rest. The list filled by lift links opening to clearing: only objects
 * recorded there are put back. The fields for the action and for what follows it are not acted on
 * here; the manager reads them through YindaoMapData.
 */
using System.Globalization;
using Match3Hall.Engine;
using Match3Hall.Game.Board;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.LevelPlay;

/// <summary>
/// One tutorial step: what is lifted above the dim layer, the action that completes it, how the
/// tutorial goes on, the dialog and the hand.
/// </summary>
public class YindaoStepData
{
    public const string ITEM = "Item";
    public const string PANEL = "Panel";
    /// <summary>
    /// Suffix naming the object a lifted panel returns to: a panel "Foo" goes back under
    /// "FooYindao".
    /// </summary>
    public const string YINDAOTWIN = "Yindao";
    public const string ITEMPANEL = "ItemPanel";
    public const string PROPICON = "DaojuIcon";
    /// <summary>
    /// Layer given to a piece's effect when it is put back; LAYER_YINDAO is its layer while lifted.
    /// </summary>
    public const int LAYER_BOARD = 10;
    public const int LAYER_YINDAO = 11;

    /// <summary>
    /// Parallel to m_listHighlightedData and m_listHighlightLine: index i means the same target in
    /// all three, so they must grow together.
    /// </summary>
    public List<string> m_listHighlightedType = new();
    public List<string> m_listHighlightedData = new();
    public string m_sNextType = "";
    public string m_sNextData = "";
    /// <summary>
    /// Decides what YindaoManager.overYindao does once the action is done: NEXT, AWAIT or OVER. Any
    /// other text leaves the step open.
    /// </summary>
    public string m_sRunNextType = "";
    public string m_sTextData = "";
    public string m_sTextPos = "0";
    public string m_sHeandType = "";
    public string m_sHeandData = "";
    public Vector3 m_bPos;
    public Vector3 m_ePos;
    public int m_iAnimationNum;
    public string yuyan;

    /// <summary>File line of each highlight target, for the log when its object is missing.</summary>
    public List<int> m_listHighlightLine = new();
    public int m_iHeandLine;

    // What this step lifted and where each goes back; cleared when the step closes.
    readonly List<(GameObject obj, string home, Item? item)> m_listLifted = new();

    public YindaoStepData(string language)
    {
        yuyan = language;
    }

    /// <summary>Shows the dim layer, the dialog and the hand, and lifts the highlights.</summary>
    public void openYindao(YindaoManager ui)
    {
        ui.m_objYindaoBG?.SetActive(true);
        ui.m_objYindaoXiaoshou?.SetActive(true);
        ui.m_objYindaoDialog?.SetActive(true);

        var parent = ui.m_objYindaoParent?.transform;
        for (int i = 0; i < m_listHighlightedType.Count; i++)
        {
            string kind = m_listHighlightedType[i];
            string data = m_listHighlightedData[i];
            if (kind == ITEM)
            {
                var it = pieceAt(data);
                // A cell without a piece is skipped, and the rest of the step still opens.
                if (it == null || parent == null) continue;
                lift(it.m_Image.gameObject, parent, ITEMPANEL, it);
                setEffLayer(it, LAYER_YINDAO);
            }
            else if (kind == PANEL)
            {
                var obj = GameObject.Find(data);
                if (obj == null || parent == null) continue;
                lift(obj, parent, data + YINDAOTWIN, null);
            }
        }

        if (ui.m_TextDialog != null) ui.m_TextDialog.text = Tools.GetExcleData(m_sTextData, yuyan);
        if (ui.m_objYindaoDialog != null) ui.m_objYindaoDialog.transform.localPosition = new Vector3(0, textPos(), 0);
        // Must come after the hand is activated above, because the hand type "null" switches it
        // off again.
        placeHand(ui.m_objYindaoXiaoshou);
    }

    /// <summary>Puts the lifted pieces and panels back and hides the dim layer, the dialog and the hand.</summary>
    public void clearYindao(YindaoManager ui)
    {
        foreach (var (obj, home, item) in m_listLifted)
        {
            // A lifted object can be destroyed while the step is open, and then there is nothing
            // to put back.
            if (!Object.IsAlive(obj)) continue;
            var back = GameObject.Find(home);
            if (back == null)
            {
                Debug.LogWarning("引导: 找不到放回的物体 " + home + "，" + obj.name + " 留在引导层");
                continue;
            }
            obj.transform.SetParent(back.transform, true);
            if (item != null) setEffLayer(item, LAYER_BOARD);
        }
        // Emptied even when a home was not found, so clearing again moves nothing. That happens
        // after AWAIT, where overYindao clears the step and nextYindao later clears it once more.
        m_listLifted.Clear();
        ui.m_objYindaoBG?.SetActive(false);
        ui.m_objYindaoXiaoshou?.SetActive(false);
        ui.m_objYindaoDialog?.SetActive(false);
    }

    /// <summary>One frame of the hand's bob or slide.</summary>
    public void Update(YindaoManager ui)
    {
        var hand = ui.m_objYindaoXiaoshou;
        if (hand == null) return;
        var t = hand.transform;
        if (m_sHeandType == YindaoManager.CLICKITEM || m_sHeandType == YindaoManager.CLICKPROP)
        {
            // Counts 0 to 16 move the hand left and up, 17 to 33 right and down. That is 17 frames
            // of 1.5, or 25.5 units, each way, so a cycle ends where it began.
            float d = m_iAnimationNum <= 16 ? 1.5f : -1.5f;
            var p = t.localPosition;
            t.localPosition = new Vector3(p.x - d, p.y + d, 0);
            m_iAnimationNum = m_iAnimationNum >= 33 ? 0 : m_iAnimationNum + 1;
        }
        else if (m_sHeandType == YindaoManager.CLICKMOVEITEM)
        {
            m_iAnimationNum += 1;
            // Counts 1 to 39 each cover a fortieth of the way, so the hand stops just short of
            // m_ePos, rests through 59 and jumps back to m_bPos at 60.
            if (m_iAnimationNum < 40)
            {
                t.localPosition = t.localPosition + (m_ePos - m_bPos) * (1f / 40f);
            }
            else if (m_iAnimationNum >= 60)
            {
                t.localPosition = m_bPos;
                m_iAnimationNum = 0;
            }
        }
    }

    void placeHand(GameObject? hand)
    {
        if (hand == null) return;
        var t = hand.transform;
        // Empty when any part is not an integer, so the length checks below also leave the hand
        // where it is for malformed data.
        int[] d = YindaoManager.cutInts(m_sHeandData);
        switch (m_sHeandType)
        {
            case YindaoManager.CLICKITEM:
                if (d.Length >= 2) t.localPosition = Tools.getPosChangeBGItem(d[0], d[1]) + new Vector3(100, -90, 0);
                break;
            case YindaoManager.CLICKMOVEITEM:
                if (d.Length >= 4)
                {
                    m_bPos = Tools.getPosChangeBGItem(d[0], d[1]) + new Vector3(70, -80, 0);
                    m_ePos = Tools.getPosChangeBGItem(d[2], d[3]) + new Vector3(70, -80, 0);
                    t.localPosition = m_bPos;
                }
                break;
            case YindaoManager.CLICKPROP:
                var icon = GameObject.Find(PROPICON + m_sHeandData.Trim());
                if (icon != null)
                {
                    // The icon may have another parent, so the world position is matched first and
                    // the offset is then added in the hand's local units.
                    t.position = icon.transform.position;
                    t.localPosition = t.localPosition + new Vector3(60, -90, 0);
                }
                break;
            case "null":
                hand.SetActive(false);
                break;
        }
    }

    void lift(GameObject obj, Transform parent, string home, Item? item)
    {
        // The world position is kept across the change of parent, while the scale is forced to one
        // afterwards.
        obj.transform.SetParent(parent, true);
        obj.transform.localScale = Vector3.one;
        m_listLifted.Add((obj, home, item));
    }

    float textPos() =>
        float.TryParse(m_sTextPos.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out float y) ? y : 0f;

    /// <summary>
    /// The cell text is "column,row" but the board list is indexed by row first: "3,5" reads
    /// m_arrCurImages[5][3]. Gives null for bad text, a cell outside the board or no live board.
    /// </summary>
    static Item? pieceAt(string cell)
    {
        var board = GameManager.m_GameManager;
        int[] d = YindaoManager.cutInts(cell);
        if (!Object.IsAlive(board) || d.Length < 2) return null;
        if (d[1] < 0 || d[1] >= board!.m_arrCurImages.Count) return null;
        var row = board.m_arrCurImages[d[1]];
        return d[0] >= 0 && d[0] < row.Count ? row[d[0]] : null;
    }

    static void setEffLayer(Item it, int layer)
    {
        var eff = it.m_addItion?.m_objEff;
        if (Object.IsAlive(eff)) setLayer(eff!, layer);
    }

    /// <summary>
    /// Recursive because a layer set on an object does not pass to its children.
    /// </summary>
    static void setLayer(GameObject obj, int layer)
    {
        obj.layer = layer;
        for (int i = 0; i < obj.transform.childCount; i++) setLayer(obj.transform.GetChild(i).gameObject, layer);
    }
}
