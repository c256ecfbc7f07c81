using System.Diagnostics;
using Debug = Match3Hall.Engine.Debug;
using System.Reflection;
using System.Runtime.InteropServices;
using Match3Hall.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Match3Hall.Desktop;

/// <summary>
/// The window and its frame loop: input to the engine, one engine frame, the draw list drawn straight
/// into the window, letterboxed and scaled to the size it is shown (under software GL the frame is
/// bound by shaded pixels). A screenshot run draws into a design-size texture instead and reads it back.
/// </summary>
public sealed class Host : IDisposable
{
    private static readonly Color Backdrop = new(24, 28, 36, 255);
    private static readonly Color SceneClear = new(40, 46, 58, 255);

    private readonly Options options;
    private readonly InputBridge input = new();
    private readonly ShownFrame shown = new();
    private readonly LayerCache layers;
    private FramePacer? pacer;

    /// <summary>The pacer of a capped window (none when uncapped or taking a screenshot), for the benchmark's figures.</summary>
    public FramePacer? Pacer => pacer;
    private AtlasBuilder? atlas;
    private FontSet? fonts;
    private Renderer? renderer;
    private RaylibAudio? audio;
    // Only for screenshots: the scene at its design size.
    private RenderTexture2D target;
    private bool hasTarget;
    private bool drawing;
    private bool portrait = true;
    private volatile bool closeRequested;
    private readonly List<PosixSignalRegistration> signals = new();

    public Host(Options options)
    {
        this.options = options;
        // The layer plan reads the keys the shown check took: one pass over the written commands a frame.
        layers = new LayerCache(shown);
    }

    /// <summary>Opens the sound device for the host builder: the raylib audio, or silence when there is none.
    /// The host closes it; once closed it stays silent.</summary>
    public IAudioBackend OpenAudio()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        audio = RaylibAudio.TryCreate();
        return audio != null ? audio : new SilentAudio();
    }

    /// <summary>Opens the window and loads sprites and fonts. The display must have been checked.</summary>
    /// <param name="portraitScene">Orientation of the first scene, so the window opens in its shape.</param>
    /// <param name="preparation">The start work begun earlier (<see cref="StartPreparation.Begin"/>);
    /// begun here when not given.</param>
    public void Open(bool portraitScene = true, Task<StartPreparation>? preparation = null)
    {
        // Started before the window, so it runs while the window opens.
        preparation ??= StartPreparation.Begin(Resources.Root);
        portrait = portraitScene;
        int w = options.WindowWidth ?? (portrait ? 450 : 800);
        int h = options.WindowHeight ?? (portrait ? 800 : 450);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        bool throttle = options.ScreenshotPath == null && !options.Unthrottled;
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (throttle ? ConfigFlags.VSyncHint : 0));
        Raylib.InitWindow(w, h, "Match3Hall");
        StartTimes.Mark("window");
        var (minW, minH) = WindowPlacement.MinimumSize(portrait);
        Raylib.SetWindowMinSize(minW, minH);
        // Escape is the game's back key, not a way to close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        // Our own pacer sleeps; raylib's would spin through the end of every frame.
        Raylib.SetTargetFPS(0);
        pacer = throttle ? new FramePacer(Math.Clamp(Application.targetFrameRate, 30, 240)) : null;

        foreach (var sig in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
            signals.Add(PosixSignalRegistration.Create(sig, ctx => { ctx.Cancel = true; closeRequested = true; }));

        var prepared = StartPreparation.Finish(preparation);
        StartTimes.Mark("pictures and fonts");
        atlas = prepared.Atlas;
        fonts = prepared.Fonts;
        renderer = prepared.Renderer;
        if (!prepared.FontsLoaded)
            Debug.LogError("no font could be loaded: install fonts-dejavu-core and fonts-droid-fallback");
        if (GlMaxTextureSize() is > 0 and var max && max < atlas.PageSize)
            Debug.LogWarning($"host: this GL takes textures of at most {max} pixels; the {atlas.PageSize}-pixel atlas may not show");
        // Before the first frame: collected after it, the start garbage stacks on the first frame's
        // pictures and the peak resident memory grows by several MB for 8 ms saved. Before the upload
        // too, while the page is in memory only once (the driver takes its whole copy at once).
        CollectStartGarbage();
        StartTimes.Mark("collect");
        atlas.EndInMemoryBuild(StartPreparation.LaterGlyphRows);
        StartTimes.Mark("atlas upload");
        Debug.Log($"host: {renderer.SpriteCount} sprites and {fonts.GlyphCount} glyphs on {atlas.PageCount} atlas page(s) ({atlas.UsedRows} of {atlas.PageSize}x{atlas.PageHeight(0)} used), prepared in {prepared.Milliseconds} ms");
    }

    // The first scene's large pictures, being decoded while its first frame ticks.
    private Task? picturesAhead;

    /// <summary>Decodes the large pictures among these on all cores, beside the frames until the next
    /// scene switch (which waits for them). Only the pictures' files are read, not the scene.</summary>
    public void DecodeScenePicturesAhead(IReadOnlyList<Match3Hall.Engine.Texture2D> textures)
    {
        var r = renderer ?? throw new InvalidOperationException("the window is not open");
        picturesAhead = Task.Run(() => r.DecodeScenePictures(textures));
    }

    /// <summary>
    /// Start-up garbage (decoded pictures, font files' tables) goes now, not at some later frame, and
    /// the native heap gives back what the decoders freed, so later growth does not stack on it.
    /// </summary>
    private static void CollectStartGarbage()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        TrimNativeHeap();
    }

    private static unsafe int GlMaxTextureSize()
    {
        const int maxTextureSize = 0x0D33;
        int value = 0;
        try
        {
            GlGetIntegerv(maxTextureSize, &value);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
        }
        return value;
    }

    private static void TrimNativeHeap()
    {
        try
        {
            MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: nothing to trim.
        }
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int MallocTrim(nuint pad);

    [DllImport("libGL.so.1", EntryPoint = "glGetIntegerv")]
    private static extern unsafe void GlGetIntegerv(int name, int* value);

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
    }

    /// <summary>The window turns with the scene.</summary>
    private void FollowOrientation(Scene scene)
    {
        if (scene.portrait == portrait)
            return;
        portrait = scene.portrait;
        int ww = Raylib.GetScreenWidth(), wh = Raylib.GetScreenHeight();
        if ((portrait && ww > wh) || (!portrait && wh > ww))
            (ww, wh) = (wh, ww);
        var (minW, minH) = WindowPlacement.MinimumSize(portrait);
        Raylib.SetWindowMinSize(minW, minH);
        // The turned window stays on its monitor, centred and within the area a window can use.
        int monitor = Raylib.GetCurrentMonitor();
        var origin = Raylib.GetMonitorPosition(monitor);
        var place = WindowPlacement.Fit((int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor), ww, wh);
        Raylib.SetWindowSize(place.Width, place.Height);
        Raylib.SetWindowPosition(place.X, place.Y);
    }

    /// <summary>Runs frames until the window closes, the game quits, or the screenshot is taken.</summary>
    public int Run()
    {
        ScreenCapture.Writer = CaptureFrame;
        while (!ShouldClose)
        {
            Frame();
            ScreenCapture.EndOfFrame();
            if (options.ScreenshotPath != null && frames >= options.Frames)
            {
                bool saved = SaveScreenshot(options.ScreenshotPath);
                StartTimes.FirstFrameShown();
                return saved ? 0 : 1;
            }
            Present();
            StartTimes.FirstFrameShown();
        }
        // Closing the window or a terminate signal quits like the game's own quit: its handlers run
        // and the settings are written.
        if (!Application.QuitRequested)
            Application.Quit();
        return 0;
    }

    public bool ShouldClose => closeRequested || Application.QuitRequested || Raylib.WindowShouldClose();

    /// <summary>Draw commands and texture switches of the last frame.</summary>
    public int LastCommandCount { get; private set; }
    public int LastTextureSwitches => renderer?.TextureSwitches ?? 0;

    private int frames;
    private int drawFaults;
    private Scene? drawnScene;

    /// <summary>Templates read ahead on still frames (none unless given).</summary>
    public TemplatesAhead? TemplatesAhead { get; set; }

    /// <summary>Whether a frame that would draw what is on screen is skipped (the benchmark times every frame).</summary>
    public bool SkipUnchanged { get; set; } = true;

    /// <summary>Whether the last frame drew nothing because the window shows it already.</summary>
    public bool Skipped { get; private set; }

    /// <summary>Frames that drew nothing since the window opened.</summary>
    public long SkippedFrames { get; private set; }

    // A damaged window (uncovered, say) is not reported through raylib: what is shown is drawn again
    // at least this often.
    private const double RefreshSeconds = 1.0;
    private double lastRedraw = double.NegativeInfinity;
    private bool wasFocused, wasMinimized;
    private int lastWidth, lastHeight;

    /// <summary>Resize, focus, minimise or restore, or the refresh interval gone by: the frame must be drawn.</summary>
    private bool WindowAsksForRedraw()
    {
        bool focused = Raylib.IsWindowFocused(), minimized = Raylib.IsWindowMinimized();
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        double now = Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
        bool changed = Raylib.IsWindowResized() || focused != wasFocused || minimized != wasMinimized
            || w != lastWidth || h != lastHeight || now - lastRedraw >= RefreshSeconds;
        wasFocused = focused;
        wasMinimized = minimized;
        lastWidth = w;
        lastHeight = h;
        if (changed)
            lastRedraw = now;
        return changed;
    }

    /// <summary>Whether layers that stopped changing are kept in a texture (the benchmark turns it off to time a busy picture).</summary>
    public bool KeepLayers { get; set; } = true;

    /// <summary>Screenshot runs draw at the design size into a texture; otherwise into the window.</summary>
    private bool DrawsToTexture => options.ScreenshotPath != null;

    /// <summary>One engine frame, drawn (not yet shown: <see cref="Present"/> does that).</summary>
    public void Frame()
    {
        long frameStart = Stopwatch.GetTimestamp();
        var before = SceneManager.GetActiveScene();
        var view = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), before.designWidth, before.designHeight);
        input.Feed(view, before.designWidth, before.designHeight);
        // A minimised window is the desktop's background: the game hears pause and resume.
        Application.SetPaused(Raylib.IsWindowMinimized());

        EngineLoop.Tick();
        Platform.Audio.Update();
        long tickDone = Stopwatch.GetTimestamp();
        StartTimes.Mark("frame tick");

        var scene = SceneManager.GetActiveScene();
        FollowOrientation(scene);
        bool switched = !ReferenceEquals(scene, drawnScene);
        if (switched)
        {
            picturesAhead?.GetAwaiter().GetResult();
            picturesAhead = null;
            // The closed scene's large pictures go; the new one loads its own as it draws them.
            renderer!.ReleaseScenePictures();
            drawnScene = scene;
        }
        var commands = ImGuiRenderer.WithGui(DrawList.Build());
        LastCommandCount = commands.Count;
        long listBuilt = Stopwatch.GetTimestamp();
        // A scene's large pictures are decoded together, on all cores, before it draws them one by one.
        if (switched)
            renderer!.DecodeScenePictures(Renderer.TexturesOf(commands, scene.designWidth, scene.designHeight));
        StartTimes.Mark("draw list");
        SceneView sceneView;
        if (DrawsToTexture)
        {
            EnsureTarget(scene);
            sceneView = SceneView.DesignSize(scene.designWidth, scene.designHeight);
        }
        else
        {
            sceneView = SceneView.InWindow(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), scene.designWidth, scene.designHeight);
            if (WindowAsksForRedraw())
                shown.Invalidate();
            // What is on screen already: nothing to draw or swap this frame.
            Skipped = SkipUnchanged && shown.SameOrTake(commands, sceneView);
            if (Skipped)
            {
                SkippedFrames++;
                frames++;
                // A still frame has time to spare.
                TemplatesAhead?.Step();
                KeepYoungGenerationSmall();
                return;
            }
        }
        if (DrawsToTexture)
        {
            Raylib.BeginTextureMode(target);
        }
        else
        {
            Raylib.BeginDrawing();
            drawing = true;
            Raylib.ClearBackground(Backdrop);
        }
        BeginSceneBlend();
        try
        {
            renderer!.Draw(commands, sceneView, SceneClear, DrawsToTexture || !KeepLayers ? null : layers);
            if (!DrawsToTexture && SkipUnchanged)
            {
                lastRedraw = Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
            }
        }
        catch (Exception e)
        {
            shown.Invalidate();
            // A drawing fault must not end the game (and lose its progress): report it once, keep going.
            if (drawFaults++ == 0)
                Debug.LogError("drawing the scene failed: " + e);
        }
        finally
        {
            Raylib.EndBlendMode();
            Rlgl.DisableScissorTest();
            if (DrawsToTexture)
                Raylib.EndTextureMode();
        }
        frames++;
        StartTimes.Mark("draw");
        if (switched)
        {
            renderer!.DropUndrawnScenePictures();
            switchFrame = new SwitchFrame(scene.name, frameStart, tickDone, listBuilt, Stopwatch.GetTimestamp(), renderer.ScenePictureCount);
        }
        KeepYoungGenerationSmall();
    }

    // Bytes a frame may leave behind before the young generation is collected: the collector's own
    // budget is sized by the CPU cache and would let tens of MB of pages become resident.
    private const long YoungGenerationBytes = 4 << 20;
    private long allocatedAtLastCollect;

    private void KeepYoungGenerationSmall()
    {
        long allocated = GC.GetTotalAllocatedBytes(precise: false);
        if (allocated - allocatedAtLastCollect < YoungGenerationBytes)
            return;
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        allocatedAtLastCollect = GC.GetTotalAllocatedBytes(precise: false);
    }

    /// <summary>
    /// Colour blends as usual, but alpha accumulates towards opaque: plain alpha blending would also
    /// multiply the target's alpha and leave half-transparent pixels dark once the texture is shown.
    /// </summary>
    public static void BeginSceneBlend()
    {
        const int srcAlpha = 0x0302, oneMinusSrcAlpha = 0x0303, one = 1, add = 0x8006;
        Rlgl.SetBlendFactorsSeparate(srcAlpha, oneMinusSrcAlpha, one, oneMinusSrcAlpha, add, add);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    // The frame a scene first drew in, told once it is shown: what a scene switch costs the player.
    private readonly record struct SwitchFrame(string Scene, long Start, long Ticked, long Listed, long Drawn, int Pictures);
    private SwitchFrame? switchFrame;

    /// <summary>The last scene switch, from the start of its first frame to that frame shown (the benchmark reads it).</summary>
    public SwitchTimes? LastSwitch { get; private set; }

    /// <summary>Scene switches shown since the window opened.</summary>
    public int SwitchesShown { get; private set; }

    private void TellSwitch()
    {
        if (switchFrame is not { } f)
            return;
        switchFrame = null;
        double Ms(long from, long to) => Stopwatch.GetElapsedTime(from, to).TotalMilliseconds;
        long shown = Stopwatch.GetTimestamp();
        LastSwitch = new SwitchTimes(f.Scene, Ms(f.Start, shown), Ms(f.Start, f.Ticked), Ms(f.Ticked, f.Listed), Ms(f.Listed, f.Drawn), Ms(f.Drawn, shown), f.Pictures);
        SwitchesShown++;
        Debug.Log(FormattableString.Invariant($"host: first frame of {f.Scene} shown in {Ms(f.Start, shown):0} ms (tick {Ms(f.Start, f.Ticked):0}, draw list and pictures decoded {Ms(f.Ticked, f.Listed):0}, draw {Ms(f.Listed, f.Drawn):0}, shown {Ms(f.Drawn, shown):0}; {f.Pictures} large pictures loaded)"));
    }

    /// <summary>
    /// Whether a capped window sleeps before it swaps and reads the input rather than after: the swap
    /// then keeps the pacer's beat whatever the frame cost, and the input is fresh for the next frame.
    /// </summary>
    public bool SleepBeforeShowing { get; set; } = true;

    /// <summary>Shows the frame: the window's drawing ends (a screenshot run shows its texture letterboxed).</summary>
    public void Present()
    {
        if (!DrawsToTexture)
        {
            if (SleepBeforeShowing)
                pacer?.Wait();
            if (Skipped)
            {
                // The frame still reads the input, as EndDrawing would.
                Raylib.PollInputEvents();
            }
            else
            {
                if (!drawing)
                    Raylib.BeginDrawing();
                drawing = false;
                Raylib.EndDrawing();
                TellSwitch();
            }
            if (!SleepBeforeShowing)
                pacer?.Wait();
            return;
        }
        var scene = SceneManager.GetActiveScene();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Backdrop);
        if (hasTarget)
        {
            var view = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), scene.designWidth, scene.designHeight);
            // Render textures are upside down: flip with a negative source height.
            Raylib.DrawTexturePro(target.Texture,
                new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height),
                new Rectangle(view.X, view.Y, target.Texture.Width * view.Scale, target.Texture.Height * view.Scale),
                System.Numerics.Vector2.Zero, 0, Color.White);
        }
        Raylib.EndDrawing();
        TellSwitch();
    }

    /// <summary>The game's own pictures of the frame just drawn (the window's back buffer, or the texture).</summary>
    private bool CaptureFrame(string path)
    {
        if (DrawsToTexture)
            return hasTarget && Screenshot.Save(target, path);
        Rlgl.DrawRenderBatchActive();
        return Screenshot.SaveScreen(path);
    }

    public bool SaveScreenshot(string path)
    {
        bool saved = hasTarget && Screenshot.Save(target, path);
        var scene = SceneManager.GetActiveScene();
        Console.WriteLine(saved
            ? $"screenshot: {path} ({scene.name}, {LastCommandCount} draw commands, {LastTextureSwitches} texture switches)"
            : $"screenshot: could not write {path}");
        return saved;
    }

    /// <summary>The atlas and fonts, for tools that draw next to the host (the benchmark).</summary>
    public AtlasBuilder Atlas => atlas!;
    public Renderer Renderer => renderer!;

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
        renderer?.Dispose();
        layers.Dispose();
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
