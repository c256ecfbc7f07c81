using Match3Hall.Engine;
using Match3Hall.Game.Services;

namespace Match3Hall.Game.LevelPlay;

/// <summary>The cash-reward pop-up: "+", the currency unit and the amount, while ten currency pictures fly
/// out along short paths and then on to the balance; it hides itself a second after the last one.</summary>
public class Spin_Money_Panel : MonoBehaviour
{
    public const int ITEMS = 10;
    public const float PATH_SECONDS = 0.8f;
    public const float PATH_STEP = 0.05f;
    public const float FLY_SECONDS = 1f;
    public const float HIDE_SECONDS = 1f;

    /// <summary>Where the pictures go when the scene names no balance.</summary>
    public static readonly Vector3 DEFAULT_TARGET = new(-240, 497, 0);

    public Text? money_text;
    public Text? text;
    public string type = "";
    public RawImage?[] item = new RawImage?[ITEMS];
    public RawImage? money_img;
    public List<Vector3[]> list = new();

    /// <summary>The balance the pictures fly to (the scene's cash icon); none flies them to the default spot.</summary>
    public Transform? m_Balance;

    // Each flight has its own number, so the completions of a flight cut short are not counted.
    int m_Flight;
    int m_Done;

    /// <summary>Pictures that reached the balance in the current flight.</summary>
    public int Arrived { get; private set; }

    bool m_Awake;

    public override void Awake()
    {
        m_Awake = true;
        type = PlayerManager.language;
        if (text != null) text.text = Tools.GetExcleData("获得奖励", type) + "!";
        list.Clear();
        addPath(-70, 0, -70, -80);
        addPath(70, 0, 70, -80);
        addPath(-100, 0, -100, -80);
        addPath(100, 0, 100, -80);
        addPath(-130, 35, -130, -50);
        addPath(130, 75, 130, -10);
        addPath(-150, 0, -150, -80);
        addPath(166, 0, 166, -80);
        addPath(-178, 133, -178, 30);
        addPath(145, 0, 145, -80);
        if (money_img != null) money_img.texture = picture(Tools.Country_Image_big(PlayerManager.country));
        var small = picture(Tools.Country_Image(PlayerManager.country));
        foreach (var raw in item)
        {
            if (raw != null) raw.texture = small;
        }
    }

    public override void OnEnable()
    {
        if (!m_Awake) return;
        // A new showing starts from a clean slate: earlier pictures stop where they are and go back.
        m_Flight++;
        foreach (var raw in item)
        {
            if (raw == null) continue;
            Tween.Kill(raw.transform);
            raw.gameObject.SetActive(false);
            raw.transform.localPosition = Vector3.zero;
        }
    }

    public void Shua(string money)
    {
        if (money_text != null) money_text.text = "+" + PlayerManager.danwei + money;
    }

    public void ImageMove()
    {
        int flight = ++m_Flight;
        m_Done = 0;
        Arrived = 0;
        for (int k = 0; k < ITEMS && k < item.Length; k++)
        {
            var raw = item[k];
            if (raw == null) continue;
            raw.gameObject.SetActive(true);
            Tween.Kill(raw.transform);
            Tween.LocalPath(raw.transform, list[k], PATH_SECONDS + PATH_STEP * (k + 1)).OnComplete(() => pathDone(flight));
        }
    }

    /// <summary>Hides the pop-up.</summary>
    public void Move()
    {
        gameObject.SetActive(false);
    }

    // The n-th completed path sends picture n on to the balance; the tenth also starts the hide timer.
    void pathDone(int flight)
    {
        if (flight != m_Flight || !Object.IsAlive(this)) return;
        int n = m_Done++;
        var raw = n < item.Length ? item[n] : null;
        if (raw != null)
        {
            Tween.LocalMove(raw.transform, target(raw.transform), FLY_SECONDS).OnComplete(() =>
            {
                if (flight == m_Flight) Arrived++;
            });
        }
        if (m_Done == ITEMS)
        {
            Tween.Delay(HIDE_SECONDS, () =>
            {
                if (flight == m_Flight && Object.IsAlive(this)) Move();
            });
        }
    }

    Vector3 target(Transform picture)
    {
        if (!Object.IsAlive(m_Balance) || picture.parent == null) return DEFAULT_TARGET;
        var local = picture.parent.InverseTransformPoint(m_Balance!.position);
        return new Vector3(local.x, local.y, 0);
    }

    void addPath(float x1, float y1, float x2, float y2)
    {
        list.Add(new[] { new Vector3(x1, y1, 0), new Vector3(x2, y2, 0) });
    }

    static Texture2D? picture(string path)
    {
        var tex = Resources.Load<Texture2D>(path);
        if (tex == null) Debug.LogWarning("货币图片缺失 " + path);
        return tex;
    }
}
