using System.Runtime.CompilerServices;
using Match3Hall.Game;

namespace Match3Hall.Game.Tests;

/// <summary>
/// A fresh engine with the real Resources/ mounted and the service tables cleared, plus a portrait
/// scene "ServicesTest" (and a landscape "ServicesHall") holding one canvas.
/// </summary>
public static class ServicesStage
{
    public const string Portrait = "ServicesTest";
    public const string Landscape = "ServicesHall";

    public static string RepoRoot([CallerFilePath] string here = "")
    {
        var dir = new DirectoryInfo(Path.GetDirectoryName(here)!);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Match3Hall.slnx")))
        {
            dir = dir.Parent;
        }
        return dir?.FullName ?? throw new InvalidOperationException("repository root not found");
    }

    public static void Start(string scene = Portrait)
    {
        Headless.Start(Path.Combine(RepoRoot(), "Resources"));
        ClearTables();
        SceneManager.Register(Portrait, s => new GameObject("Canvas").AddComponent<Canvas>(), portrait: true);
        SceneManager.Register(Landscape, s => new GameObject("Canvas").AddComponent<Canvas>(), portrait: false);
        SceneManager.LoadScene(scene);
        EngineLoop.Tick();
    }

    public static Transform Canvas => GameObject.Find("Canvas")!.transform;

    public static void Frames(int n)
    {
        Headless.Step(n);
    }

    public static void ClearTables()
    {
        UILoadManager.m_arrUILoadName.Clear();
        UILoadManager.m_arrUILoadObj.Clear();
        UILoadManager.m_arrMenuUILoadName.Clear();
        UILoadManager.m_arrMenuUILoadObj.Clear();
        UILoadManager.m_arrShengdanUILoadName.Clear();
        UILoadManager.m_arrShengdanUILoadObj.Clear();
        HallUIDataLoadManager.m_arrUILoadName.Clear();
        HallUIDataLoadManager.m_arrUILoadObj.Clear();
        HallUILoadManager.m_listHallUIData.Clear();
        HallUILoadManager.m_listHallSprite.Clear();
        MusicRead.MUSICRES.Clear();
        MusicRead.MUSICLOOP.Clear();
        MusicRead.MUSICRESNAME.Clear();
        SoundManager.m_listSourceEff.Clear();
        HallGXManager.m_HallGXManager = null;
        HallUIFunManager.m_HallUIFunManager = null;
        LevelManager.m_Camera500 = null;
    }

    public static SilentAudio Audio => Headless.Audio;

    public static TextAsset Table(string name, string text) => new(name, System.Text.Encoding.UTF8.GetBytes(text));
}
