namespace Match3Hall.Engine;

/// <summary>
/// Immediate-mode GUI for the tools: controls are drawn and answered in the same call, once a frame,
/// from <see cref="GuiBehaviour.OnGUI"/>. Positions are pixels of the design screen from its top-left
/// corner. The host draws <see cref="DrawCommands"/> over the scene.
/// </summary>
public static class GUI
{
    private static readonly List<GuiBehaviour> s_scripts = new();
    private static readonly List<DrawCommand> s_commands = new();
    private static readonly List<DrawCommand> s_pool = new();
    private static readonly List<Text> s_texts = new();
    private static GameObject? s_textHolder;
    private static int s_usedTexts;

    // Pointer this frame, in GUI pixels.
    private static Vector2 s_mouse;
    private static Vector2 s_pressAt;
    private static bool s_down, s_pressed, s_released;
    private static int s_focusId;
    private static int s_caret;
    private static int s_dragId;
    private static float s_dragOffset;
    private static GuiBehaviour? s_current;

    // Where the controls were drawn: this pass, and the last whole pass (what the pointer meets now).
    private static List<Rect> s_covering = new();
    private static List<Rect> s_covered = new();

    /// <summary>The tint of what is drawn next; white draws controls as they are.</summary>
    public static Color color { get; set; } = Color.white;

    /// <summary>While false the controls drawn are shown but answer no input (a message over them).</summary>
    public static bool enabled { get; set; } = true;

    /// <summary>What the last pass drew, in order, in design-screen pixels (origin top-left).</summary>
    public static IReadOnlyList<DrawCommand> DrawCommands => s_commands;

    /// <summary>The control id that holds the keyboard, 0 when none.</summary>
    public static int FocusedControl => s_focusId;

    internal static void Track(GuiBehaviour script) => s_scripts.Add(script);

    /// <summary>Runs every live GUI script once; called by the loop after the frame's scripts.</summary>
    public static void RunPass()
    {
        s_commands.Clear();
        s_usedTexts = 0;
        s_covering.Clear();
        if (s_scripts.Count == 0)
        {
            s_covered.Clear();
            return;
        }
        s_scripts.RemoveAll(static s => s.destroyed);
        BeginInput();
        for (int i = 0; i < s_scripts.Count; i++)
        {
            var s = s_scripts[i];
            // A script with a start waits for it, as its other hooks do.
            if (!s.enabled || !s.gameObject.activeInHierarchy || (!s.started && (s.frameHooks & FrameHooks.Start) != 0)) continue;
            color = Color.white;
            enabled = true;
            s_current = s;
            try { s.OnGUI(); }
            catch (Exception e) when (!EngineLoop.RethrowScriptErrors) { Debug.LogError($"{s.GetType().Name}.OnGUI on \"{s.gameObject.name}\" failed: {e}"); }
        }
        s_current = null;
        if (!s_down) s_dragId = 0;
        (s_covered, s_covering) = (s_covering, s_covered);
    }

    private static void BeginInput()
    {
        var scene = SceneManager.GetActiveScene();
        var p = Input.mousePosition;
        s_mouse = new Vector2(p.x, scene.designHeight - p.y);
        s_pressed = Input.GetMouseButtonDown(0);
        s_released = Input.GetMouseButtonUp(0);
        s_down = Input.GetMouseButton(0);
        if (s_pressed) s_pressAt = s_mouse;
    }

    /// <summary>True when a control of the last pass lies under the point (GUI pixels from the top-left):
    /// the GUI takes the pointer there, so the scene under it does not answer.</summary>
    public static bool Covers(Vector2 guiPixel)
    {
        foreach (var r in s_covered)
        {
            if (r.Contains(guiPixel)) return true;
        }
        return false;
    }

    /// <summary>True when a control of the last pass lies under the pointer.</summary>
    public static bool CoversPointer()
    {
        if (s_covered.Count == 0) return false;
        var p = Input.mousePosition;
        return Covers(new Vector2(p.x, SceneManager.GetActiveScene().designHeight - p.y));
    }

    /// <summary>A control's identity: its kind, its rectangle and the script that draws it, so it does not
    /// change with how many controls were drawn before it. Never 0 (0 is "none").</summary>
    private static int ControlId(int kind, Rect r)
    {
        int id = HashCode.Combine(s_current is null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(s_current), kind, r.x, r.y, r.width, r.height);
        return id == 0 ? 1 : id;
    }

    private const int KindField = 1, KindScrollbar = 2;

    internal static void Reset()
    {
        s_scripts.Clear();
        s_commands.Clear();
        s_texts.Clear();
        s_textHolder = null;
        s_usedTexts = 0;
        s_focusId = s_dragId = 0;
        s_caret = 0;
        s_current = null;
        s_covering.Clear();
        s_covered.Clear();
        s_pressed = s_released = s_down = false;
        color = Color.white;
        enabled = true;
    }

    // ---- controls ----

    public static void Label(Rect r, string text) => DrawText(r, text, TextAnchor.UpperLeft, GuiStyle.Label);

    public static void Box(Rect r, string text)
    {
        s_covering.Add(r);
        Fill(r, GuiStyle.Box);
        DrawText(r, text, TextAnchor.UpperCenter, GuiStyle.Label);
    }

    /// <summary>A push button; true in the frame it is clicked (pressed and released inside it). Captions may hold line breaks.</summary>
    public static bool Button(Rect r, string text)
    {
        bool clicked = ButtonFrame(r);
        DrawText(r, text, TextAnchor.MiddleCenter, GuiStyle.Label);
        return clicked;
    }

    /// <summary>A button showing a picture (scaled into it); a null picture shows an empty button.</summary>
    public static bool Button(Rect r, Sprite? image)
    {
        bool clicked = ButtonFrame(r);
        if (image != null) DrawSprite(Inset(r, GuiStyle.Padding), image);
        return clicked;
    }

    public static bool Button(Rect r, Texture2D? image)
    {
        bool clicked = ButtonFrame(r);
        if (image != null) DrawTexture(Inset(r, GuiStyle.Padding), image);
        return clicked;
    }

    private static bool ButtonFrame(Rect r)
    {
        s_covering.Add(r);
        bool hot = enabled && r.Contains(s_mouse);
        bool held = s_down && r.Contains(s_pressAt);
        Fill(r, held && hot ? GuiStyle.BoxPressed : hot ? GuiStyle.BoxHot : GuiStyle.Box);
        return s_released && hot && r.Contains(s_pressAt);
    }

    /// <summary>
    /// A one-line text field. A click in it takes the keyboard; typed characters go in at the caret,
    /// backspace removes the one before it, the arrows move it. Answers the text as edited.
    /// </summary>
    public static string TextField(Rect r, string text)
    {
        int id = ControlId(KindField, r);
        s_covering.Add(r);
        if (s_pressed && enabled && r.Contains(s_mouse))
        {
            if (s_focusId != id) s_caret = text.Length;
            s_focusId = id;
        }
        else if (s_pressed && s_focusId == id)
        {
            // A press anywhere else takes the keyboard away.
            s_focusId = 0;
        }
        bool focused = s_focusId == id && enabled;
        if (focused)
        {
            text = Edit(text);
        }
        Fill(r, focused ? GuiStyle.FieldFocused : GuiStyle.Field);
        Outline(r, GuiStyle.Border);
        DrawText(Inset(r, 2), text, TextAnchor.MiddleLeft, GuiStyle.Label);
        if (focused)
        {
            float x = r.x + 2 + TextWidth(text.Substring(0, Math.Min(s_caret, text.Length)));
            Fill(new Rect(MathF.Min(x, r.xMax - 2), r.y + 3, 1.5f, r.height - 6), GuiStyle.Caret);
        }
        return text;
    }

    private static string Edit(string text)
    {
        s_caret = Math.Clamp(s_caret, 0, text.Length);
        if (Input.GetKeyDown(KeyCode.Backspace) && s_caret > 0)
        {
            // A surrogate pair goes as one character.
            int n = s_caret >= 2 && char.IsLowSurrogate(text[s_caret - 1]) && char.IsHighSurrogate(text[s_caret - 2]) ? 2 : 1;
            text = text.Remove(s_caret - n, n);
            s_caret -= n;
        }
        if (Input.GetKeyDown(KeyCode.LeftArrow) && s_caret > 0) s_caret--;
        if (Input.GetKeyDown(KeyCode.RightArrow) && s_caret < text.Length) s_caret++;
        var typed = Input.inputString;
        foreach (char c in typed)
        {
            if (char.IsControl(c)) continue;
            text = text.Insert(s_caret, c.ToString());
            s_caret++;
        }
        return text;
    }

    /// <summary>A row of buttons of which one is chosen; answers the chosen index.</summary>
    public static int Toolbar(Rect r, int selected, string[] texts) => SelectionGrid(r, selected, texts, Math.Max(1, texts.Length));

    /// <summary>A grid of choices, <paramref name="xCount"/> a row (1 for a single column); answers the chosen index.</summary>
    public static int SelectionGrid(Rect r, int selected, string[] texts, int xCount)
    {
        if (texts.Length == 0) return selected;
        xCount = Math.Max(1, xCount);
        s_covering.Add(r);
        int rows = (texts.Length + xCount - 1) / xCount;
        float w = r.width / xCount, h = r.height / rows;
        for (int i = 0; i < texts.Length; i++)
        {
            var cell = new Rect(r.x + w * (i % xCount), r.y + h * (i / xCount), w, h);
            bool hot = enabled && cell.Contains(s_mouse);
            if (s_released && hot && cell.Contains(s_pressAt)) selected = i;
            Fill(cell, i == selected ? GuiStyle.BoxOn : hot ? GuiStyle.BoxHot : GuiStyle.Box);
            Outline(cell, GuiStyle.Track);
            DrawText(cell, texts[i], TextAnchor.MiddleCenter, GuiStyle.Label);
        }
        return selected;
    }

    /// <summary>
    /// A vertical scroll bar over <paramref name="top"/>..<paramref name="bottom"/> with a thumb of
    /// <paramref name="size"/>; the value runs from top to bottom − size. Drag the thumb or click the track.
    /// </summary>
    public static float VerticalScrollbar(Rect r, float value, float size, float top, float bottom)
    {
        int id = ControlId(KindScrollbar, r);
        s_covering.Add(r);
        float range = MathF.Max(bottom - top, 1e-6f);
        float maxValue = MathF.Max(top, bottom - size);
        value = Math.Clamp(value, top, maxValue);
        float thumbH = MathF.Max(12f, r.height * MathF.Min(1f, size / range));
        float travel = r.height - thumbH;
        float ValueAt(float y) => top + (travel <= 0 ? 0 : Math.Clamp((y - r.y) / travel, 0f, 1f)) * (maxValue - top);
        float ThumbY(float v) => r.y + (maxValue > top ? (v - top) / (maxValue - top) : 0) * travel;

        if (s_pressed && enabled && r.Contains(s_mouse))
        {
            float ty = ThumbY(value);
            s_dragId = id;
            s_dragOffset = s_mouse.y >= ty && s_mouse.y < ty + thumbH ? s_mouse.y - ty : thumbH / 2f;
        }
        if (s_dragId == id && (s_down || s_pressed)) value = ValueAt(s_mouse.y - s_dragOffset);

        Fill(r, GuiStyle.Track);
        Fill(new Rect(r.x + 2, ThumbY(value), r.width - 4, thumbH), GuiStyle.Thumb);
        return value;
    }

    /// <summary>Draws a picture scaled into the rectangle, tinted by <see cref="color"/>.</summary>
    public static void DrawTexture(Rect r, Texture2D image)
    {
        var c = Add(r, Tinted(Color.white));
        c.Kind = DrawKind.Texture;
        c.Texture = image;
    }

    /// <summary>Draws a sprite scaled into the rectangle, tinted by <see cref="color"/>.</summary>
    public static void DrawSprite(Rect r, Sprite image)
    {
        var c = Add(r, Tinted(Color.white));
        c.Kind = DrawKind.Sprite;
        c.Sprite = image;
    }

    // ---- drawing ----

    private static Color Tinted(Color c) => c * color;

    private static void Fill(Rect r, Color fill)
    {
        var c = Add(r, Tinted(fill));
        c.Kind = DrawKind.Texture;
        c.Texture = null;
    }

    private static void Outline(Rect r, Color line)
    {
        Fill(new Rect(r.x, r.y, r.width, 1), line);
        Fill(new Rect(r.x, r.yMax - 1, r.width, 1), line);
        Fill(new Rect(r.x, r.y, 1, r.height), line);
        Fill(new Rect(r.xMax - 1, r.y, 1, r.height), line);
    }

    private static Rect Inset(Rect r, float by) => new(r.x + by, r.y + by, MathF.Max(0, r.width - 2 * by), MathF.Max(0, r.height - 2 * by));

    private static float TextWidth(string s)
    {
        float w = 0;
        foreach (char ch in s) w += ch > 0x2e80 ? GuiStyle.FontSize : GuiStyle.FontSize * 0.56f;
        return w;
    }

    private static void DrawText(Rect r, string text, TextAnchor anchor, Color tint)
    {
        if (string.IsNullOrEmpty(text)) return;
        var label = TextSlot();
        label.text = text;
        label.alignment = anchor;
        label.fontSize = GuiStyle.FontSize;
        label.supportRichText = false;
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        label.color = Color.white;
        var c = Add(r, Tinted(tint));
        c.Kind = DrawKind.Text;
        c.Text = label;
        c.TextScale = 1f;
        // Text stays inside its control.
        c.Clip = r;
    }

    /// <summary>Texts are drawn through the host's text path, which needs a component on an object: a hidden pool.</summary>
    private static Text TextSlot()
    {
        if (!Object.IsAlive(s_textHolder))
        {
            s_texts.Clear();
            s_textHolder = new GameObject("GUI texts");
            s_textHolder.SetActive(false);
            Object.DontDestroyOnLoad(s_textHolder);
        }
        if (s_usedTexts == s_texts.Count) s_texts.Add(s_textHolder!.AddComponent<Text>());
        return s_texts[s_usedTexts++];
    }

    private static DrawCommand Add(Rect r, Color tint)
    {
        DrawCommand c;
        if (s_commands.Count < s_pool.Count) c = s_pool[s_commands.Count];
        else { c = new DrawCommand(); s_pool.Add(c); }
        c.Kind = DrawKind.Texture;
        c.X = r.x + r.width / 2f;
        c.Y = r.y + r.height / 2f;
        c.Width = r.width;
        c.Height = r.height;
        c.FlipX = c.FlipY = false;
        c.Rotation = 0;
        c.Color = tint;
        c.Clip = null;
        c.Sprite = null;
        c.Texture = null;
        c.Text = null;
        c.Uv = new Rect(0, 0, 1, 1);
        c.ImageType = ImageType.Simple;
        c.FillAmount = 1f;
        c.PreserveAspect = false;
        s_commands.Add(c);
        return c;
    }
}
