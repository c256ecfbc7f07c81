
namespace Match3Hall.Game.Tests;

/// <summary>
/// A fresh engine with the real Resources/ mounted and the service tables cleared, plus a portrait
/// scene "ServicesTest" (and a landscape "ServicesHall") holding one canvas.
/// </summary>
public static class ServicesStage
{
    public const string Portrait = "ServicesTest";
    public const string Landscape = "ServicesHall";

    public static void Start(string scene = Portrait)
    {
        TestHost.Start();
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

    public static SilentAudio Audio => Headless.Audio;

    public static TextAsset Table(string name, string text) => new(name, System.Text.Encoding.UTF8.GetBytes(text));
}
