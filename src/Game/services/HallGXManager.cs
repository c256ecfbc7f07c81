using System.Collections;
using Match3Hall.Game.Board;
using Match3Hall.Game.Hall;

namespace Match3Hall.Game.Services;

/// <summary>
/// The loading screen of "LoadScene" and "ShuLoadScene": loads the target scene asynchronously behind
/// a bar and a three-digit percentage, fixes the orientation and keeps the screen awake.
/// </summary>
public class HallGXManager : MyHallUIPanel
{
    /// <summary>Added to the load progress, so the read-out never starts at 0.</summary>
    public const float PROGRESS_OFFSET = 0.09f;

    public float m_JinDufNum;
    public Image? m_jinduicon;
    public float m_Width;
    public Image? m_JinDuNum1;
    public Image? m_JinDuNum2;
    public Image? m_JinDuNum3;
    public List<Sprite> m_listNumSprite = new();
    public AsyncOperation? async;
    public string SeverMapDataV = "";
    public int m_UnLoadMapNumAll;
    public int m_UnLoadMapNum;
    public bool m_isError;

    /// <summary>Orientation of the target scene: 1 portrait, 0 landscape.</summary>
    public static int m_ScenceType;
    /// <summary>The loading screen while its scene exists.</summary>
    public static HallGXManager? m_HallGXManager;
    public static string m_TZToken = "";
    public static int m_LoadState = -1;

    public override void Start()
    {
        // Every switch through a loading scene ends on the level map, in portrait.
        GameInitManager.m_SceneName = LevelScene;
        m_ScenceType = 1;
        SoundManager.Instance.stopBGSound();
        m_HallGXManager = this;
        HallUIDataLoadManager.getUIData("HallUIName.txt");
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
        if (m_ScenceType == 1)
        {
            Screen.autorotateToLandscapeLeft = false;
            Screen.autorotateToLandscapeRight = false;
            Screen.autorotateToPortrait = true;
            Screen.autorotateToPortraitUpsideDown = true;
            Screen.orientation = ScreenOrientation.Portrait;
        }
        else
        {
            Screen.autorotateToLandscapeLeft = true;
            Screen.autorotateToLandscapeRight = true;
            Screen.autorotateToPortrait = false;
            Screen.autorotateToPortraitUpsideDown = false;
            Screen.orientation = ScreenOrientation.LandscapeLeft;
            Screen.orientation = ScreenOrientation.AutoRotation;
        }
        if (HallUILoadManager.m_listHallUIData.Count == 0)
        {
            HallUILoadManager.HallUIInit();
        }
        if (Object.IsAlive(HallUIFunManager.m_HallUIFunManager))
        {
            HallUIFunManager.m_LoadDataUINum = 0;
            GameInitManager.m_listHttpPost = new();
            GameInitManager.m_listHttpGet = new();
        }
        init();
        finishLoad();
    }

    private const string LevelScene = "Levelscene";
    private const string HallScene = "Hall";

    public override void init()
    {
        StartCoroutine(LoadScene());
    }

    private IEnumerator LoadScene()
    {
        async = SceneManager.LoadSceneAsync(GameInitManager.m_SceneName);
        async.allowSceneActivation = false;
        yield return async;
    }

    /// <summary>The hall's tables are read before the hall shows; any other target shows as soon as it has loaded.</summary>
    private void finishLoad()
    {
        if (GameInitManager.m_SceneName == HallScene)
        {
            LoadHallTxtData();
        }
        else if (async != null)
        {
            async.allowSceneActivation = true;
        }
    }

    public override void Update()
    {
        if (async == null) return;
        m_JinDufNum = async.progress + PROGRESS_OFFSET;
        if (m_jinduicon != null)
        {
            m_jinduicon.transform.localPosition = new Vector3(m_JinDufNum * m_Width - m_Width, 0f, 0f);
        }
        if (m_JinDuNum1 == null) return;
        int d = (int)Math.Round(m_JinDufNum * 100f, MidpointRounding.ToEven);
        if (d < 100)
        {
            m_JinDuNum1.gameObject.SetActive(false);
            if (d < 10)
            {
                m_JinDuNum2?.gameObject.SetActive(false);
            }
            else
            {
                setDigit(m_JinDuNum2, d / 10);
            }
        }
        else
        {
            setDigit(m_JinDuNum1, 1);
            setDigit(m_JinDuNum2, 0);
        }
        setDigit(m_JinDuNum3, d % 10);
    }

    private void setDigit(Image? image, int digit)
    {
        if (image == null) return;
        image.gameObject.SetActive(true);
        if (digit < 0 || digit >= m_listNumSprite.Count) return;
        image.sprite = m_listNumSprite[digit];
        image.SetNativeSize();
    }

    /// <summary>Called by name from the Android side.</summary>
    public void SetTZApptoken(string token)
    {
        m_TZToken = token;
    }

    /// <summary>Called by name from the Android side.</summary>
    public void SetBanbenhao(string banben)
    {
        HallUIFunManager.m_Banbenhao = banben;
    }

    /// <summary>The level-data bundle arrived: its level files go to the data folder and the version is stored.</summary>
    public void curLoadMap(ref WWW? www, string url)
    {
        if (www != null && string.IsNullOrEmpty(www.error))
        {
            string folder = Path.Combine(Application.persistentDataPath, "MapData");
            Platform.Files.CreateDirectory(folder);
            var bundle = www.assetBundle;
            if (bundle == null)
            {
                Debug.LogWarning("关卡数据包无法读取: " + ServerAddress.Redacted(url));
                return;
            }
            foreach (var asset in bundle.LoadAllAssets())
            {
                string? file = MapDataFile(folder, asset.name);
                if (file == null)
                {
                    Debug.LogWarning("关卡数据包中的文件名无效，已跳过: " + asset.name);
                    continue;
                }
                Platform.Files.WriteAllBytes(file, asset.bytes);
            }
            PlayerPrefs.SetString(StoredProgress.KEY_MAPDATAV, SeverMapDataV);
            finishLoad();
            return;
        }
        UnLoadManager.DownLoadAgain(ServerAddress.Cdn("/Map_Android" + ServerAddress.Segment(SeverMapDataV) + ".assetbundle"), curLoadMap);
    }

    /// <summary>The file of a downloaded level under the level-data folder; none for a name that would leave it.</summary>
    public static string? MapDataFile(string folder, string name)
    {
        if (string.IsNullOrWhiteSpace(name) || name != Path.GetFileName(name) || name.StartsWith('.')
            || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || name.Contains('\\'))
        {
            return null;
        }
        return Path.Combine(folder, name + ".txt");
    }

    /// <summary>Reply of the level-data version question; nothing asks it.</summary>
    public void callbackMapBanhao(HttpWebReply? www)
    {
        m_LoadState = 1;
        finishLoad();
    }

    public void LoadHallTxtData()
    {
        curLoadmusic(Resources.Load<TextAsset>("music"));
        curLoadEff(Resources.Load<TextAsset>("Eff"));
        curLoadHallUI(Resources.Load<TextAsset>("HallUIName"));
        curLoadRandom(Resources.Load<TextAsset>("randomname"));
    }

    public void curLoadmusic(TextAsset? asset)
    {
        MusicRead.loadData(asset);
        if (async != null) async.allowSceneActivation = true;
    }

    public void curLoadEff(TextAsset? asset)
    {
        EffRead.loadData(asset);
    }

    public void curLoadHallUI(TextAsset? asset)
    {
        HallUIDataLoadManager.loadDataUI(asset);
    }

    /// <summary>The nickname table goes to the hall's nickname reader, which comes with the hall's invitations.</summary>
    public void curLoadRandom(TextAsset? asset)
    {
    }

    public override void OnDestroy()
    {
        if (ReferenceEquals(m_HallGXManager, this)) m_HallGXManager = null;
    }
}
