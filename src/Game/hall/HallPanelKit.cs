using Match3Hall.Game.Services;

namespace Match3Hall.Game.Hall;

/// <summary>Small helpers the account panels share: hints, localised texts, input texts.</summary>
public static class HallPanelKit
{
    /// <summary>Shows a hint text and sets it (an empty text leaves it shown and empty). Hints are plain
    /// text: some carry a server's message.</summary>
    public static void Hint(Text? hint, string text)
    {
        if (hint == null) return;
        hint.supportRichText = false;
        hint.gameObject.SetActive(true);
        hint.text = text;
    }

    public static void Hide(Component? c)
    {
        if (c != null) c.gameObject.SetActive(false);
    }

    public static void Show(Component? c, bool on)
    {
        if (c != null) c.gameObject.SetActive(on);
    }

    public static string Input(InputField? input) => input != null ? input.text : "";

    public static void SetInput(InputField? input, string text)
    {
        if (input != null) input.text = text;
    }

    /// <summary>An 11-digit phone number (ASCII digits only).</summary>
    public static bool IsPhone(string text)
    {
        if (text.Length != 11) return false;
        foreach (char c in text)
        {
            if (c is < '0' or > '9') return false;
        }
        return true;
    }

    /// <summary>Calls a handler when the input's text changes (inputs cannot be bound by a template).</summary>
    public static void OnChange(InputField? input, Action handler)
    {
        input?.onValueChanged.AddListener(_ => handler());
    }

    /// <summary>Told of every hall request: its address and body (the tests' window on the facade).</summary>
    public static Action<string, string>? OnRequest;

    /// <summary>The reply's status header; empty when there is no reply.</summary>
    public static string Status(HttpWebReply? www, string header) => www == null ? "" : www.GetResponseHeader(header);

    public static bool Failed(HttpWebReply? www) => www == null || !string.IsNullOrEmpty(www.error);

    /// <summary>A GET with the body "null"; the address is logged with its values hidden.</summary>
    public static void Get(string url, HttpManager.linkReturnGet? handler, bool wait = true)
    {
        Sent(url, HttpManager.BODY_NULL);
        HttpManager.HM_Manager().linkHttpGet(url, HttpManager.BODY_NULL, handler, wait, true, false);
    }

    /// <summary>A POST of a JSON body; the body is never logged.</summary>
    public static void Post(string url, string json, HttpManager.linkReturnPost? handler)
    {
        Sent(url, json);
        HttpManager.HM_Manager().linkHttpPost(url, json, handler, true, false);
    }

    /// <summary>A PUT with the body "null"; the address is logged with its values hidden.</summary>
    public static void Put(string url, HttpManager.linkReturnGet? handler)
    {
        Sent(url, HttpManager.BODY_NULL);
        HttpManager.HM_Manager().linkHttpPut(url, HttpManager.BODY_NULL, handler);
    }

    private static void Sent(string url, string body)
    {
        Debug.Log("大厅请求 " + ServerAddress.Redacted(url));
        OnRequest?.Invoke(url, body);
    }

    public static Transform? HallCanvas()
    {
        var hall = HallUIFunManager.m_HallUIFunManager;
        return Object.IsAlive(hall) && hall!.m_Canvas != null ? hall.m_Canvas.transform : null;
    }
}
