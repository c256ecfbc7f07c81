using System.Diagnostics;
using Debug = Match3Hall.Engine.Debug;
using System.Reflection;
using System.Runtime.InteropServices;
using Match3Hall.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Match3Hall.Desktop;

/// <summary>
/// The window and its frame loop: input to the engine, one engine frame, the draw list into the
/// scene's render texture, the texture letterboxed into the window.
/// </summary>
public sealed class Host : IDisposable
{
    private static readonly Color Backdrop = new(24, 28, 36, 255);
    private static readonly Color SceneClear = new(40, 46, 58, 255);

    private readonly Options options;
    private readonly InputBridge input = new();
    private AtlasBuilder? atlas;
    private FontSet? fonts;
    private Renderer? renderer;
    private RaylibAudio? audio;
    private RenderTexture2D target;
    private bool hasTarget;
    private bool portrait = true;
    private volatile bool closeRequested;
    private readonly List<PosixSignalRegistration> signals = new();

    public Host(Options options) => this.options = options;

    /// <summary>Opens the window and loads sprites and fonts. The display must have been checked.</summary>
    public void Open()
    {
        int w = options.WindowWidth ?? (portrait ? 450 : 800);
        int h = options.WindowHeight ?? (portrait ? 800 : 450);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (options.ScreenshotPath == null ? ConfigFlags.VSyncHint : 0));
        Raylib.InitWindow(w, h, "Match3Hall");
        Raylib.SetWindowMinSize(160, 160);
        // Escape is the game's back key, not a way to close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.ScreenshotPath == null)
            Raylib.SetTargetFPS(Math.Clamp(Application.targetFrameRate, 30, 240));

        foreach (var sig in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
            signals.Add(PosixSignalRegistration.Create(sig, ctx => { ctx.Cancel = true; closeRequested = true; }));

        var sw = Stopwatch.StartNew();
        atlas = new AtlasBuilder();
        fonts = new FontSet(atlas);
        renderer = new Renderer(atlas, fonts);
        renderer.PackSprites(Resources.Root);
        var assemblies = AppDomain.CurrentDomain.GetAssemblies().Where(a => a.GetName().Name is "Match3Hall.Game" or "Match3Hall.Engine");
        if (!fonts.Load(FontSet.CollectCodepoints(Resources.Root, assemblies)))
            Debug.LogError("no font could be loaded: install fonts-dejavu-core and fonts-droid-fallback");
        atlas.Upload();
        Debug.Log($"host: {renderer.SpriteCount} sprites and {fonts.GlyphCount} glyphs on {atlas.PageCount} atlas page(s) in {sw.ElapsedMilliseconds} ms");

        audio = RaylibAudio.TryCreate();
        Platform.Audio = audio != null ? audio : new SilentAudio();

    }

    private void EnsureTarget(Scene scene)
    {
        int w = scene.designWidth, h = scene.designHeight;
        if (hasTarget && target.Texture.Width == w && target.Texture.Height == h)
            return;
        if (hasTarget)
            Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        hasTarget = true;

        // The window turns with the scene (unless it was sized by hand on the command line).
        if (scene.portrait != portrait)
        {
            portrait = scene.portrait;
            int ww = Raylib.GetScreenWidth(), wh = Raylib.GetScreenHeight();
            if ((portrait && ww > wh) || (!portrait && wh > ww))
                Raylib.SetWindowSize(wh, ww);
        }
    }

    /// <summary>Runs frames until the window closes, the game quits, or the screenshot is taken.</summary>
    public int Run()
    {
        int frame = 0;
        while (!closeRequested && !Application.QuitRequested && !Raylib.WindowShouldClose())
        {
            var before = SceneManager.GetActiveScene();
            var view = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), before.designWidth, before.designHeight);
            input.Feed(view, before.designWidth, before.designHeight);

            EngineLoop.Tick();
            Platform.Audio.Update();

            var scene = SceneManager.GetActiveScene();
            EnsureTarget(scene);
            var commands = DrawList.Build();

            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(SceneClear);
            // Colour blends as usual, but alpha accumulates towards opaque; plain alpha blending would
            // also multiply the target's alpha and leave half-transparent pixels dark.
            Rlgl.SetBlendFactorsSeparate(0x0302, 0x0303, 1, 0x0303, 0x8006, 0x8006);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
            renderer!.Draw(commands, scene.designHeight);
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();

            frame++;
            if (options.ScreenshotPath != null && frame >= options.Frames)
            {
                bool saved = Screenshot.Save(target, options.ScreenshotPath);
                Console.WriteLine(saved ? $"screenshot: {options.ScreenshotPath} ({scene.name}, {commands.Count} draw commands, {renderer.TextureSwitches} texture switches)" : $"screenshot: could not write {options.ScreenshotPath}");
                return saved ? 0 : 1;
            }

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Backdrop);
            view = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), scene.designWidth, scene.designHeight);
            // Render textures are upside down: flip with a negative source height.
            Raylib.DrawTexturePro(target.Texture,
                new Rectangle(0, 0, scene.designWidth, -scene.designHeight),
                new Rectangle(view.X, view.Y, scene.designWidth * view.Scale, scene.designHeight * view.Scale),
                System.Numerics.Vector2.Zero, 0, Color.White);
            Raylib.EndDrawing();
        }
        return 0;
    }

    public void Dispose()
    {
        // Progress first: nothing below may stop it from being written.
        try
        {
            PlayerPrefs.Close(flush: true);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine("saving settings failed: " + e.Message);
        }
        audio?.Dispose();
        Platform.Audio = new SilentAudio();
        renderer?.Dispose();
        atlas?.Dispose();
        if (hasTarget)
            Raylib.UnloadRenderTexture(target);
        hasTarget = false;
        if (Raylib.IsWindowReady())
            Raylib.CloseWindow();
        foreach (var s in signals)
            s.Dispose();
        signals.Clear();
    }
}
