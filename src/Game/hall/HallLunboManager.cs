/*
 * Runs the hall's looping advert strip and then hands over to the notices that follow it. init
 * takes the slide list, sizes the dots and slides to it and loads the pictures; Begin starts the
 * timer once per opening, when a first picture load ends or the cache already holds them all. From
 * then on the timer in Update changes Lunboid, as drags do, and calls ChangeLunboData, which wraps
 * the index and redraws strip, title, dots and ring. Lunboid alone says which slide is current, so
 * it must be set before that call.
 */
using System.Collections;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.Hall;

/// <summary>
/// The advert carousel: a strip of slides 710 units apart (the last slide repeated before the first
/// and the first after the last), page dots, a slide every 3 s, drags that step a slide, and a tap
/// that hands the slide to the Android side. Closing it goes on to the update notice and the
/// announcement.
/// </summary>
public class HallLunboManager : MyHallUIPanel
{
    public const int PANEL_ID = 38;
    public const float SLIDE = 710f;
    public const float ADVANCE = 3f;

    public static HallLunboManager? m_HallLunboManager;

    /// <summary>The advert list the main screen received; each opening takes it again.</summary>
    public static S_HallLunboData? m_LunboSource;

    public S_HallLunboData m_S_HallLunboData = new();
    public Text? m_TitleStr;
    public Image? m_LunboImage;
    /// <summary>
    /// For n adverts, advert i sits at index i + 1; index 0 is the copy of the last advert and n +
    /// 1 the copy of the first.
    /// </summary>
    public List<Image> m_listneirong = new();
    public List<Image> m_listDian = new();
    public Image? m_gaungquan;
    /// <summary>
    /// Keyed by picture address and kept between openings, so a picture found here is not
    /// downloaded again.
    /// </summary>
    public Dictionary<string, Sprite> m_listLunboSprite = new();
    public int Lunboid;
    /// <summary>
    /// It is -1 from init until Begin and 1 afterwards; the timer in Update works only at 1.
    /// </summary>
    public int m_state = -1;
    public float m_Ftime;
    public Vector3 m_qishipos;
    public Vector3 m_thisqishipos;
    public Vector3 m_zhongdianpos;
    public float m_qishifupos;
    /// <summary>
    /// A release without a drag counts as a tap only while this is true; init clears it.
    /// </summary>
    public bool m_isADObjState;

    static readonly Color DotOff = new(0f, 0f, 0f, 0.2f);
    static readonly Color DotOn = new(0f, 0f, 0f, 1f);

    int Count => m_S_HallLunboData.list.Count;

    Transform? Strip => m_LunboImage?.transform.parent;

    public override void Start() => m_HallLunboManager = this;

    public override void OnDestroy()
    {
        // If another instance has taken the reference over, destroying this one must not clear it.
        if (m_HallLunboManager == this) m_HallLunboManager = null;
    }

    public override void init()
    {
        m_HallLunboManager = this;
        gameObject.SetActive(true);
        m_isADObjState = false;
        m_state = -1;
        Lunboid = 0;
        m_S_HallLunboData = m_LunboSource ?? new S_HallLunboData();
        // Count reads the list directly, so a missing list becomes an empty one here.
        m_S_HallLunboData.list ??= new List<S_HallLunboValue>();
        int n = Count;
        if (n == 0)
        {
            Debug.LogWarning("大厅轮播: 没有广告");
            return;
        }
        // The ring sits on a dot; park it so that copies of the first dot do not carry it.
        if (m_gaungquan != null) m_gaungquan.transform.SetParent(transform, false);
        Grow(m_listDian, n, dot =>
        {
            dot.transform.localPosition = Vector3.zero;
            dot.color = DotOff;
        });
        Grow(m_listneirong, n + 2, _ => { });
        // The lists keep what they grew to for an earlier, longer set, so dots and slides past the
        // present need are hidden.
        for (int i = 0; i < m_listDian.Count; i++) m_listDian[i].gameObject.SetActive(i < n);
        for (int k = 0; k < m_listneirong.Count; k++)
        {
            var image = m_listneirong[k];
            image.gameObject.SetActive(k < n + 2);
            image.transform.localPosition = new Vector3(SLIDE * k - SLIDE / 2f, 0, 0);
        }
        bool downloading = false;
        for (int j = 0; j < n; j++)
        {
            string url = m_S_HallLunboData.list[j].url ?? "";
            if (m_listLunboSprite.TryGetValue(url, out var cached)) m_listneirong[j + 1].sprite = cached;
            else
            {
                downloading = true;
                StartCoroutine(LoadPicture(url, m_listneirong[j + 1]));
            }
        }
        // With every picture in the cache no download will start the carousel: start it now.
        if (!downloading) Begin();
    }

    /// <summary>Copies the first element until the list holds <paramref name="count"/>.</summary>
    static void Grow(List<Image> list, int count, Action<Image> made)
    {
        // The first element is the template for the copies, so an empty list stays empty.
        if (list.Count == 0) return;
        var first = list[0];
        while (list.Count < count)
        {
            var copy = Object.Instantiate(first.gameObject, first.transform.parent).GetComponent<Image>()!;
            copy.transform.localScale = Vector3.one;
            made(copy);
            list.Add(copy);
        }
    }

    void Begin()
    {
        // Several downloads may end one after another; only the first starts the carousel, so
        // later ones do not restart the wait of the slide on show.
        if (m_state >= 0) return;
        m_state = 1;
        ChangeLunboData(Lunboid, 0, false);
        m_Ftime = Time.time;
    }

    IEnumerator LoadPicture(string url, Image image)
    {
        using var www = new WWW(url);
        while (!www.isDone) yield return null;
        if (!string.IsNullOrEmpty(www.error)) Debug.LogWarning("大厅轮播: 图片下载失败 " + ServerAddress.Redacted(url));
        // Pictures are not decoded on this side: the slide keeps its own picture, and the carousel
        // still starts, showing what it has.
        PictureArrived(url, image, null);
    }

    /// <summary>A slide's picture has arrived (none when it could not be read).</summary>
    public void PictureArrived(string url, Image image, Sprite? sprite)
    {
        // A null sprite is not cached, so the next init asks for that address again.
        if (sprite != null)
        {
            image.sprite = sprite;
            m_listLunboSprite[url] = sprite;
        }
        Begin();
    }

    /// <summary>
    /// Draws the slide that the field Lunboid names; lunboidx only takes part in the range check,
    /// so callers change Lunboid first.
    /// </summary>
    public void ChangeLunboData(int lunboidx, int zuoyou, bool state)
    {
        int n = Count;
        if (n == 0) return;
        // The two end copies get their pictures only from the cache, at each change, and so pick
        // up one that arrived after init.
        if (m_listLunboSprite.TryGetValue(m_S_HallLunboData.list[n - 1].url ?? "", out var last)) m_listneirong[0].sprite = last;
        if (m_listLunboSprite.TryGetValue(m_S_HallLunboData.list[0].url ?? "", out var first) && m_listneirong.Count > n + 1) m_listneirong[n + 1].sprite = first;
        // Stepping past the last advert wraps: with 3 adverts, Lunboid 3 becomes 0.
        if (lunboidx >= n || Lunboid >= n || Lunboid < 0) Lunboid = 0;
        HallServerText.SetPlain(m_TitleStr, m_S_HallLunboData.list[Lunboid].title ?? "");
        // Brings slide Lunboid + 1 to the centre: for Lunboid 2 the strip goes to -1775, which
        // cancels that slide's own place of 710 * 3 - 355 = 1775.
        if (Strip != null) Strip.localPosition = new Vector3(-SLIDE * Lunboid - SLIDE / 2f, 0, 0);
        for (int i = 0; i < m_listDian.Count; i++) m_listDian[i].color = i == Lunboid ? DotOn : DotOff;
        if (m_gaungquan != null && Lunboid < m_listDian.Count)
        {
            m_gaungquan.transform.SetParent(m_listDian[Lunboid].transform, false);
            m_gaungquan.transform.localScale = Vector3.one;
            m_gaungquan.transform.localPosition = Vector3.zero;
        }
        m_Ftime = Time.time;
    }

    public override void Update()
    {
        int n = Count;
        if (n == 0) return;
        if (m_state == 1 && Time.time - m_Ftime >= ADVANCE)
        {
            Lunboid++;
            ChangeLunboData(Lunboid, 0, false);
        }
        var strip = Strip;
        if (Input.GetMouseButtonDown(0))
        {
            if (strip != null) m_thisqishipos = strip.localPosition;
            m_qishipos = Input.mousePosition;
        }
        if (Input.GetMouseButtonUp(0))
        {
            m_zhongdianpos = Input.mousePosition;
            m_qishifupos = 0;
            float dx = m_zhongdianpos.x - m_qishipos.x;
            // A drag to the right goes back a slide, from 0 to the last; a drag to the left only
            // adds one and leaves the wrap to ChangeLunboData.
            if (dx > 1f)
            {
                Lunboid = Lunboid <= 0 ? n - 1 : Lunboid - 1;
                ChangeLunboData(Lunboid, 0, false);
            }
            else if (dx < -1f)
            {
                Lunboid++;
                ChangeLunboData(Lunboid, 0, false);
            }
            else if (m_isADObjState)
            {
                Tap(m_S_HallLunboData.list[Math.Clamp(Lunboid, 0, n - 1)]);
            }
        }
        else if (Input.GetMouseButton(0) && n > 1 && strip != null)
        {
            // Holding the button keeps restarting the wait, so the strip does not advance by
            // itself during a drag.
            m_Ftime = Time.time;
            // Once 700 units from where it stood at the press, just short of a whole slide, the
            // strip stops following until the release.
            if (m_qishifupos < 700f)
            {
                // The pointer's distance from the press sets a speed, not a position: 200 pixels
                // away moves the strip 100 units a second.
                strip.Translate(new Vector3(Time.deltaTime * (Input.mousePosition.x - m_qishipos.x) * 0.5f, 0, 0));
                m_qishifupos = MathF.Abs(strip.localPosition.x - m_thisqishipos.x);
            }
        }
    }

    static void Tap(S_HallLunboValue slide)
    {
        if (string.IsNullOrEmpty(slide.productId)) slide.productId = "0";
        Platform.Android.Call("guanggao",
            HallCount.Parse(slide.id, "轮播 id"),
            HallCount.Parse(slide.type, "轮播 type"),
            slide.functionUrl ?? "",
            HallCount.Parse(slide.productId, "轮播 productId"));
    }

    /// <summary>
    /// The announcement opens at each close; the update panel opens before it only when
    /// m_isHallGengxin is set.
    /// </summary>
    public void LunboCloseBtn()
    {
        gameObject.SetActive(false);
        var hall = HallUIFunManager.m_HallUIFunManager;
        var layer = Object.IsAlive(hall) ? (hall!.m_Canvas3 ?? hall.m_Canvas)?.transform : null;
        if (HallUIFunManager.m_isHallGengxin)
        {
            HallUIDataLoadManager.getUIObj(HallTiShiManager.PANEL_UPDATE, layer, true)?.GetComponent<HallTiShiManager>()
                ?.SetgengixnText(HallUIFunManager.m_HallGengxinBanhao, HallUIFunManager.m_HallGengxinBanhaoState);
        }
        HallUIDataLoadManager.getUIObj(HallTiShiManager.PANEL_GONGGAO, layer, true)?.GetComponent<HallTiShiManager>()
            ?.SetGongGaoText(HallUIFunManager.m_HallGongGaoStr);
    }
}
