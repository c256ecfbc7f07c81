using System.Globalization;
using Match3Hall.Engine;
using Match3Hall.Game.Board;

namespace Match3Hall.Game.DevTools;

// The system's own lower-case name.
#pragma warning disable CS8981

/// <summary>
/// Photographs every level in turn on the board: a release of A or a press of the primary button
/// takes one picture of the level on screen into the screenshot folder, then opens the next level
/// in place. One picture a frame, and none while the last one is still being written.
/// </summary>
public class jietu : MonoBehaviour
{
    /// <summary>The setting naming the folder; empty or absent: "jietu" in the data folder.</summary>
    public const string KEY_FOLDER = "jietuPath";
    public const string EXTENSION = ".JPG";

    public int CURMAPID2 = -1;
    public Transform? CameraTrans;
    public string mPath1 = "";
    public string mPath2 = "";
    public string mPath3 = "";

    /// <summary>The last capture's file, written or not (also on screen in the log).</summary>
    public string m_LastPath = "";
    bool m_capturing;
    bool m_next;

    public override void Start()
    {
        CameraTrans = transform;
        mPath1 = Application.dataPath;
        mPath2 = Application.persistentDataPath;
        mPath3 = Folder();
    }

    /// <summary>The folder from the setting, or the data folder's "jietu".</summary>
    public static string Folder()
    {
        string set = PlayerPrefs.GetString(KEY_FOLDER, "");
        return set.Trim().Length > 0 ? set.Trim() : Path.Combine(Application.persistentDataPath, "jietu");
    }

    public override void Update()
    {
        if (m_next)
        {
            m_next = false;
            nextLevel();
        }
        if (m_capturing) return;
        if (Input.GetKeyUp(KeyCode.A) || Input.GetMouseButtonDown(0))
        {
            if (CURMAPID2 < 0) CURMAPID2 = GameManager.CURMAPID;
            MyCaptureScreen();
        }
    }

    /// <summary>Asks for a picture of this frame as "level.JPG"; the next level opens once it is written.</summary>
    public void MyCaptureScreen()
    {
        string folder = Folder();
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError("截图目录无法创建 " + folder + ": " + e.Message);
            return;
        }
        m_LastPath = Path.Combine(folder, GameManager.CURMAPID.ToString(CultureInfo.InvariantCulture) + EXTENSION);
        m_capturing = true;
        ScreenCapture.CaptureScreenshot(m_LastPath, written =>
        {
            m_capturing = false;
            if (!written)
            {
                Debug.LogError("截图没有写成 " + m_LastPath);
                return;
            }
            Debug.Log("截图 " + m_LastPath);
            m_next = true;
        });
    }

    void nextLevel()
    {
        int next = GameManager.CURMAPID + 1;
        if (!Resources.Exists<TextAsset>("MapData/Map" + next.ToString(CultureInfo.InvariantCulture)))
        {
            Debug.Log("截图: 第 " + GameManager.CURMAPID.ToString(CultureInfo.InvariantCulture) + " 关是最后一关");
            return;
        }
        GameManager.CURMAPID = next;
        var board = GameManager.m_GameManager;
        if (Object.IsAlive(board)) board!.init(1);
    }
}
