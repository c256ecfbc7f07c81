/*
 * Turns hall panel ids into instances through a table of resource paths. getUIData or loadDataUI
 * must fill the table first; whichever succeeds first wins, and later calls leave the rows alone.
 * getUIObj then serves one cached instance per id and prepares it again on each request, while
 * GetNewUIobj makes a separate copy for each call.
 */
using System.Globalization;
using Match3Hall.Game.Hall;

namespace Match3Hall.Game.Services;

/// <summary>Hall panels by numeric id ("HallUIName" table), cached by id until their scene unloads.</summary>
public static class HallUIDataLoadManager
{
    public static Dictionary<int, string> m_arrUILoadName => HallUINameTable.Rows;
    public static Dictionary<int, GameObject?> m_arrUILoadObj = new();
    /// <summary>
    /// The callback puts a null entry for an id into m_arrUILoadObj: the id is known, with no
    /// instance made yet.
    /// </summary>
    public static readonly PackedTable<string> HallUINameTable = UILoadManager.idPathTable("HallUIName", id => m_arrUILoadObj[id] = null);
    public static bool m_iState;

    /// <summary>The reward pop-up; it brings the hall's black-out backdrop with it.</summary>
    public const int PANEL_HUOJIANG = 18;

    private static readonly Color Backdrop = new(0f, 0f, 0f, 0.6f);

    public static void getUIData(string fileName)
    {
        // Set even when the table is already filled or the asset is not found, so it does not
        // prove that rows exist.
        m_iState = true;
        if (m_arrUILoadName.Count > 0)
        {
            return;
        }
        var asset = UILoadManager.loadTableAsset(fileName);
        // A missing asset leaves the table empty, so a later call tries again.
        if (asset != null)
        {
            read(asset);
        }
    }

    public static void loadDataUI(TextAsset? asset)
    {
        if (m_arrUILoadName.Count > 0 || asset == null)
        {
            return;
        }
        read(asset);
    }

    /// <summary>
    /// Returns null when no instance can be had for the id. Otherwise the panel is attached, reset
    /// and initialised on every call, since a cached one may still carry its earlier parent and
    /// state.
    /// </summary>
    public static GameObject? getUIObj(int id, Transform? parent, bool isActive)
    {
        var obj = UILoadManager.cachedInstance(id, HallUINameTable, m_arrUILoadObj, "HallUIName: no hall panel ");
        if (obj == null)
        {
            return null;
        }
        obj.transform.SetParent(parent, false);
        obj.transform.localScale = Vector3.one;
        obj.transform.localPosition = Vector3.zero;
        // Landscape size, the reverse of Config's 640 by 1138 scene.
        obj.transform.sizeDelta = new Vector2(1138f, 640f);
        var image = obj.GetComponent<Image>();
        if (image != null)
        {
            // Replaces whatever colour the panel's root image had with black at 60% opacity.
            image.color = Backdrop;
        }
        var panel = obj.GetComponent<MyHallUIPanel>();
        if (panel != null)
        {
            panel.init();
        }
        if (id == PANEL_HUOJIANG)
        {
            var hall = HallUIFunManager.m_HallUIFunManager;
            if (Object.IsAlive(hall) && Object.IsAlive(hall!.m_heidangbanobj))
            {
                hall.m_heidangbanobj!.SetActive(true);
            }
        }
        // Comes last, so a panel switched on here has already been placed and initialised.
        obj.SetActive(isActive);
        return obj;
    }

    /// <summary>A fresh, uncached instance of hall template <paramref name="id"/> (list rows).</summary>
    public static GameObject? GetNewUIobj(int id, Transform? parent)
    {
        if (!m_arrUILoadName.TryGetValue(id, out var path))
        {
            Debug.LogWarning("HallUIName: no hall panel " + id.ToString(CultureInfo.InvariantCulture));
            return null;
        }
        // A path that loads nothing gives a null template, which the other overload answers with
        // null.
        return GetNewUIobj(Resources.Load<GameObject>(path), parent);
    }

    /// <summary>
    /// The copy is not recorded in the cache, so the caller has to keep track of it. Its texts are
    /// localised and its scale and position reset, but its size stays the template's.
    /// </summary>
    public static GameObject? GetNewUIobj(GameObject? template, Transform? parent)
    {
        if (template == null)
        {
            return null;
        }
        var obj = Object.Instantiate(template, parent);
        Tools.localiseTexts(obj);
        obj.transform.localScale = Vector3.one;
        obj.transform.localPosition = Vector3.zero;
        return obj;
    }

    private static void read(TextAsset asset)
    {
        HallUINameTable.loadData(asset);
    }
}
