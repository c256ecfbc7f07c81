using System.Globalization;
using Match3Hall.Engine;

namespace Match3Hall.Game.Services;

/// <summary>The desktop's rewarded video: a pane over the window with a countdown. Watching to the end
/// earns the reward; the close button ends it early without one.</summary>
public class AndroidVideoPane : MonoBehaviour
{
    public Text? m_Countdown;
    public float m_fSeconds;
    public float m_fStart;
    Action<bool>? _done;

    public static AndroidVideoPane Open(float seconds, Action<bool> done)
    {
        var root = new GameObject("AndroidVideoPane");
        Object.DontDestroyOnLoad(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        canvas.sortingOrder = 30000;

        var dim = new GameObject("Dim");
        dim.transform.SetParent(root.transform);
        dim.transform.sizeDelta = new Vector2(4000, 4000);
        var dimImage = dim.AddComponent<Image>();
        dimImage.sprite = Resources.Load<Sprite>("UI/white");
        dimImage.color = new Color(0, 0, 0, 0.85f);

        var frame = new GameObject("Frame");
        frame.transform.SetParent(root.transform);
        frame.transform.sizeDelta = new Vector2(520, 320);
        var frameImage = frame.AddComponent<Image>();
        frameImage.sprite = Resources.Load<Sprite>("UI/panel_frame");
        frameImage.raycastTarget = true;

        var title = new GameObject("Title");
        title.transform.SetParent(frame.transform);
        title.transform.localPosition = new Vector3(0, 70, 0);
        title.transform.sizeDelta = new Vector2(460, 60);
        var titleText = title.AddComponent<Text>();
        titleText.text = "Rewarded video";
        titleText.fontSize = 36;
        titleText.color = Color.FromHex("#5a3a1a");

        var count = new GameObject("Countdown");
        count.transform.SetParent(frame.transform);
        count.transform.localPosition = new Vector3(0, -30, 0);
        count.transform.sizeDelta = new Vector2(460, 90);
        var countText = count.AddComponent<Text>();
        countText.fontSize = 72;
        countText.color = Color.FromHex("#e0662a");

        var close = new GameObject("Close");
        close.transform.SetParent(frame.transform);
        close.transform.localPosition = new Vector3(230, 130, 0);
        close.transform.sizeDelta = new Vector2(64, 64);
        var closeImage = close.AddComponent<Image>();
        closeImage.sprite = Resources.Load<Sprite>("UI/btn_close");
        var button = close.AddComponent<Button>();

        var pane = root.AddComponent<AndroidVideoPane>();
        pane.m_Countdown = countText;
        pane.m_fSeconds = seconds;
        pane.m_fStart = Time.time;
        pane._done = done;
        button.onClick.AddListener(pane.CloseClick);
        pane.showLeft();
        return pane;
    }

    public float Left => MathF.Max(0, m_fSeconds - (Time.time - m_fStart));

    void showLeft()
    {
        if (m_Countdown != null) m_Countdown.text = MathF.Ceiling(Left).ToString(CultureInfo.InvariantCulture);
    }

    public override void Update()
    {
        if (_done == null) return;
        showLeft();
        if (Left <= 0) finish(true);
    }

    public void CloseClick() => finish(false);

    void finish(bool earned)
    {
        var done = _done;
        _done = null;
        Object.Destroy(gameObject);
        done?.Invoke(earned);
    }
}
