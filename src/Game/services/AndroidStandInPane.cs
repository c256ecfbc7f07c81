using Match3Hall.Engine;

namespace Match3Hall.Game.Services;

/// <summary>The look the desktop Android stand-in's panes share: a dimmed window, a frame with a title
/// and a close button, over everything else.</summary>
public static class AndroidStandInPane
{
    /// <summary>
    /// The button comes back without a listener and a scene load does not remove the root, so the
    /// caller must attach a handler that destroys the root, or the pane stays up.
    /// </summary>
    public static GameObject Build(string name, string titleKey, out Transform frame, out Button close)
    {
        var root = new GameObject(name);
        Object.DontDestroyOnLoad(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        canvas.sortingOrder = 30000;

        // Created before the frame, because later siblings on a canvas draw on top.
        var dim = new GameObject("Dim");
        dim.transform.SetParent(root.transform);
        dim.transform.sizeDelta = new Vector2(4000, 4000);
        var dimImage = dim.AddComponent<Image>();
        dimImage.sprite = Resources.Load<Sprite>("UI/white");
        dimImage.color = new Color(0, 0, 0, 0.85f);

        var frameObj = new GameObject("Frame");
        frameObj.transform.SetParent(root.transform);
        frameObj.transform.sizeDelta = new Vector2(520, 320);
        var frameImage = frameObj.AddComponent<Image>();
        frameImage.sprite = Resources.Load<Sprite>("UI/panel_frame");
        frameImage.raycastTarget = true;
        frame = frameObj.transform;

        Label(frame, "Title", Tools.GetExcleData(titleKey, PlayerManager.language), 36, new Vector3(0, 70, 0), new Vector2(460, 60), "#5a3a1a");

        var closeObj = new GameObject("Close");
        closeObj.transform.SetParent(frame);
        closeObj.transform.localPosition = new Vector3(230, 130, 0);
        closeObj.transform.sizeDelta = new Vector2(64, 64);
        var closeImage = closeObj.AddComponent<Image>();
        closeImage.sprite = Resources.Load<Sprite>("UI/btn_close");
        close = closeObj.AddComponent<Button>();
        return root;
    }

    public static Text Label(Transform parent, string name, string text, int size, Vector3 at, Vector2 box, string color)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent);
        go.transform.localPosition = at;
        go.transform.sizeDelta = box;
        var label = go.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = Color.FromHex(color);
        return label;
    }
}
