using System.Globalization;

namespace Match3Hall.Game.Services;

/// <summary>
/// Game panels and game sprites by numeric id ("UIName" and "MenuUIName" tables), and the holiday
/// event's sprite groups. A panel is instantiated once per scene and cached by id.
/// </summary>
public static class UILoadManager
{
    public static Dictionary<int, string> m_arrUILoadName => UINameTable.Rows;
    public static Dictionary<int, GameObject?> m_arrUILoadObj = new();
    public static Dictionary<int, string> m_arrMenuUILoadName => MenuUINameTable.Rows;
    public static Dictionary<int, Sprite?> m_arrMenuUILoadObj = new();

    public static readonly PackedTable<string> UINameTable = idPathTable("UIName", id => m_arrUILoadObj[id] = null);
    public static readonly PackedTable<string> MenuUINameTable = idPathTable("MenuUIName", id => m_arrMenuUILoadObj[id] = null);
    public static Dictionary<int, List<string>> m_arrShengdanUILoadName = new();
    public static Dictionary<int, List<Sprite>> m_arrShengdanUILoadObj = new();

    public const int SOUND_OPEN = 10;

    static HashSet<(string Table, int Id)> s_reportedTemplates = new();

    public static void getUIData(string fileName, bool isLoad)
    {
        if (m_arrUILoadName.Count > 0 || !isLoad)
        {
            return;
        }
        UINameTable.loadData(loadTableAsset(fileName));
    }

    public static void loadDataUI(TextAsset? asset)
    {
        if (asset != null)
        {
            UINameTable.loadData(asset);
        }
    }

    public static void getMenuUIData(string fileName)
    {
        if (m_arrMenuUILoadName.Count > 0)
        {
            return;
        }
        var asset = loadTableAsset(fileName);
        if (asset != null)
        {
            s_logPaths = true;
            MenuUINameTable.loadData(asset);
            s_logPaths = false;
        }
    }

    public static void loadDataMinUI(TextAsset? asset)
    {
        if (asset != null)
        {
            MenuUINameTable.loadData(asset);
        }
    }

    /// <summary>Opens game panel <paramref name="id"/> at scale zero; its own frames grow it.</summary>
    public static GameObject? getUIObj(int id, Transform? parent, bool isSound)
    {
        return openPanel(id, parent, isSound, Vector3.zero);
    }

    /// <summary>Opens game panel <paramref name="id"/> at full size (banners that animate themselves).</summary>
    public static GameObject? getMinUIObj(int id, Transform? parent, bool isSound)
    {
        return openPanel(id, parent, isSound, Vector3.one);
    }

    public static Sprite? getUISprite(int id)
    {
        if (!m_arrMenuUILoadName.TryGetValue(id, out var path))
        {
            Debug.LogWarning("MenuUIName: no game sprite " + id.ToString(CultureInfo.InvariantCulture));
            return null;
        }
        if (m_arrMenuUILoadObj.TryGetValue(id, out var cached) && cached != null)
        {
            return cached;
        }
        var sprite = templateSprite(path, "MenuUIName " + id.ToString(CultureInfo.InvariantCulture));
        m_arrMenuUILoadObj[id] = sprite;
        return sprite;
    }

    public static List<Sprite> getShengdanUISprite(int key)
    {
        if (!m_arrShengdanUILoadName.TryGetValue(key, out var paths))
        {
            Debug.LogWarning("Shengdan sprites: group " + key.ToString(CultureInfo.InvariantCulture) + " is not registered");
            return new List<Sprite>();
        }
        if (m_arrShengdanUILoadObj.TryGetValue(key, out var group) && group.Count > 0)
        {
            return group;
        }
        group = new List<Sprite>();
        foreach (var path in paths)
        {
            var sprite = templateSprite(path, "Shengdan group " + key.ToString(CultureInfo.InvariantCulture));
            if (sprite != null)
            {
                group.Add(sprite);
            }
        }
        m_arrShengdanUILoadObj[key] = group;
        return group;
    }

    /// <summary>A fresh, uncached instance of a template under the parent, shown.</summary>
    public static GameObject? getNewObj(GameObject? template, Transform? parent)
    {
        if (template == null)
        {
            return null;
        }
        var obj = Object.Instantiate(template, parent);
        Tools.localiseTexts(obj);
        obj.transform.localScale = Vector3.one;
        obj.transform.localPosition = Vector3.zero;
        obj.SetActive(true);
        return obj;
    }

    public static GameObject? getNewObj(int id, Transform? parent)
    {
        if (!m_arrUILoadName.TryGetValue(id, out var path))
        {
            Debug.LogWarning("UIName: no game panel " + id.ToString(CultureInfo.InvariantCulture));
            return null;
        }
        return getNewObj(Resources.Load<GameObject>(path), parent);
    }

    /// <summary>
    /// The cached instance of a panel id, made from its template when there is none or the scene that
    /// held it was unloaded. An id the table lacks logs a line and gives none.
    /// </summary>
    internal static GameObject? cachedInstance(int id, PackedTable<string> table, Dictionary<int, GameObject?> cache, string missing)
    {
        if (!table.Rows.TryGetValue(id, out var path))
        {
            Debug.LogWarning(missing + id.ToString(CultureInfo.InvariantCulture));
            return null;
        }
        cache.TryGetValue(id, out var obj);
        if (!Object.IsAlive(obj))
        {
            var template = Resources.Exists<GameObject>(path) ? Resources.Load<GameObject>(path) : null;
            if (template == null)
            {
                // The designer fixes the table line, so it is named (once).
                if (s_reportedTemplates.Add((table.Name, id)))
                    Debug.LogWarning(table.Name + " 第 " + table.lineOf(id).ToString(CultureInfo.InvariantCulture) + " 行: 面板 "
                        + id.ToString(CultureInfo.InvariantCulture) + " 的模板 " + path + " 无法加载");
                return null;
            }
            obj = Object.Instantiate(template);
            Tools.localiseTexts(obj);
            cache[id] = obj;
        }
        return obj;
    }

    private static GameObject? openPanel(int id, Transform? parent, bool isSound, Vector3 scale)
    {
        var obj = cachedInstance(id, UINameTable, m_arrUILoadObj, "UIName: no game panel ");
        if (obj == null)
        {
            return null;
        }
        obj.transform.SetParent(parent, false);
        obj.transform.localScale = scale;
        obj.transform.localPosition = Vector3.zero;
        obj.SetActive(true);
        var panel = obj.GetComponent<MyUIPanel>();
        if (panel != null)
        {
            panel.init();
        }
        if (isSound)
        {
            SoundManager.Instance.playEFFSound(SOUND_OPEN);
        }
        return obj;
    }

    /// <summary>The sprite of the image at the root of the template at <paramref name="path"/>.</summary>
    internal static Sprite? templateSprite(string path, string what)
    {
        var template = Resources.Load<GameObject>(path);
        if (template == null)
        {
            return null;
        }
        var image = template.GetComponent<Image>();
        if (image == null || image.sprite == null)
        {
            Debug.LogWarning(what + ": template " + path + " carries no image sprite");
            return null;
        }
        return image.sprite;
    }

    /// <summary>Loads a table by file name, cut at its first ".".</summary>
    internal static TextAsset? loadTableAsset(string fileName)
    {
        return Resources.Load<TextAsset>(Tools.resName(fileName));
    }

    // The level map's loader logs every sprite path it reads.
    static bool s_logPaths;

    /// <summary>
    /// An "id,path" table. A line whose id is not an integer, repeats an earlier id or has no path is
    /// skipped with a log line; the records after it still load.
    /// </summary>
    internal static PackedTable<string> idPathTable(string name, Action<int> added)
    {
        return new PackedTable<string>(name, (int id, ref string line) =>
        {
            string path = Tools.getString(ref line, ",").Trim();
            // Without a separator the cutter hands back the id itself.
            if (path.Length == 0 || path == id.ToString(CultureInfo.InvariantCulture))
            {
                throw new FormatException("no path");
            }
            if (s_logPaths)
            {
                Debug.Log("图片" + id.ToString(CultureInfo.InvariantCulture) + "," + path);
            }
            return path;
        }, (id, _) => added(id));
    }
}
