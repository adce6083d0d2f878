using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RImage = Raylib_cs.Image;

namespace Inkfall.Platform.Raylib;

/// <summary>
/// The desktop window, the only place that talks to raylib: it shows the game's portrait view letterboxed
/// in a resizable window, draws each frame's draw list, plays its audio and reports input in view pixels.
/// Create, use and dispose it on one thread (the GL context lives there).
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    private const float StickDeadZone = 0.2f;

    private readonly Log log;
    private readonly DrawListPainter painter;
    private readonly AudioVoices audio;
    private ViewRect view;
    private DrawList? lastFrame;
    private readonly AppStateWatch appState;
    private readonly X11WindowState? x11;
    private bool fullScreen;
    private bool disposed;

    /// <summary>Opens the window (resizable, vsync, 4× MSAA, 60 FPS cap), loads the font and the sound device.</summary>
    public RaylibWindow(int width, int height, string title, Log log)
    {
        this.log = log;
        SetTraceLogLevel(TraceLogLevel.Warning); // keep raylib's start-up chatter off stderr
        // raylib would otherwise stop the loop inside WindowShouldClose while minimised, so the game never heard it
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint | ConfigFlags.AlwaysRunWindow);
        // the font is found and rasterised, and our own display connection opened, while the window opens
        var font = FontLoader.Prepare();
        var x11Opening = Task.Run(X11WindowState.Open);
        InitWindow(width, height, title);
        x11 = x11Opening.GetAwaiter().GetResult();
        if (!IsWindowReady()) throw new InvalidOperationException($"window: could not open a {width}x{height} window");
        SetTargetFPS(60);
        SetExitKey(KeyboardKey.Null); // Escape is the game's back key, not "quit"

        var (loaded, owned) = FontLoader.Load(font, log);
        painter = new DrawListPainter(new TextPainter(loaded, owned), log);

        // without a sound device raylib warns on stdout and ALSA on stderr; our one line below says it instead
        QuietAlsa.Install();
        SetTraceLogLevel(TraceLogLevel.Error);
        InitAudioDevice();
        SetTraceLogLevel(TraceLogLevel.Warning);
        bool audioReady = IsAudioDeviceReady();
        if (!audioReady) log.Info("audio: no sound device, running silent");
        audio = new AudioVoices(audioReady, log);

        appState = new AppStateWatch(IsWindowMinimized(), IsWindowHidden());
        view = ViewRect.Fit(GetScreenWidth(), GetScreenHeight());
    }

    /// <summary>True where a window can be opened: a display on Linux (X11 or Wayland); always on Windows and macOS.</summary>
    public static bool DisplayAvailable =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>The size of the game view in a window of <paramref name="width"/> × <paramref name="height"/>, before any window exists.</summary>
    public static (int Width, int Height) ViewSizeOf(int width, int height)
    {
        ViewRect v = ViewRect.Fit(width, height);
        return (v.Width, v.Height);
    }

    /// <summary>
    /// Paints <paramref name="sprites"/> and makes their textures' pixels on the thread pool, ahead of any window:
    /// the frame that draws them then only uploads them.
    /// </summary>
    public static void PrepareInBackground(IReadOnlyCollection<Sprite> sprites) => SpriteTextures.PrepareInBackground(sprites);

    /// <summary>
    /// Keeps the textures of named pictures in <paramref name="cache"/> (null: in none), so a later start reads
    /// them instead of painting them again. Set before <see cref="PrepareInBackground"/> and any window.
    /// </summary>
    public static void KeepTexturesIn(PixelCache? cache) => SpriteTextures.Cache = cache;

    /// <summary>The user closed the window.</summary>
    public bool ShouldClose => WindowShouldClose();

    /// <summary>Size in pixels of the 9:16 game view inside the window.</summary>
    public int ViewWidth => Layout().Width;
    public int ViewHeight => Layout().Height;

    /// <summary>Seconds the last frame took.</summary>
    public float FrameTime => GetFrameTime();

    /// <summary>
    /// Reads this frame's pointer, keys, pad and app state into <paramref name="input"/> (edges cleared first). The
    /// app goes to the background when the window is minimised or hidden and comes back when it is restored; a
    /// window that only loses the focus (another window in front) stays in the foreground.
    /// </summary>
    public void PollInput(FrameInput input)
    {
        input.ClearEdges();
        ViewRect v = Layout();
        input.PointerPosition = GetMousePosition() - new Vector2(v.X, v.Y);
        input.PointerHeld = IsMouseButtonDown(MouseButton.Left);
        input.PointerPressed = IsMouseButtonPressed(MouseButton.Left);
        input.PointerReleased = IsMouseButtonReleased(MouseButton.Left);
        input.SecondaryHeld = IsMouseButtonDown(MouseButton.Right);
        input.Scroll = GetMouseWheelMove();

        foreach (var (key, raylibKey) in KeyMap.Pairs)
        {
            if (IsKeyDown(raylibKey)) input.KeysHeld.Add(key);
            else input.KeysHeld.Remove(key);
            if (IsKeyPressed(raylibKey)) input.KeysPressed.Add(key);
            if (IsKeyReleased(raylibKey)) input.KeysReleased.Add(key);
        }
        // A tap shorter than a frame is only in the queue: report it as pressed and released.
        for (int k = GetKeyPressed(); k != 0; k = GetKeyPressed())
        {
            Key key = KeyMap.FromRaylib(k);
            if (key == Key.None) continue;
            input.KeysPressed.Add(key);
            if (!input.KeysHeld.Contains(key)) input.KeysReleased.Add(key);
        }

        bool pad = IsGamepadAvailable(0);
        input.Axis = pad
            ? new Vector2(DeadZone(GetGamepadAxisMovement(0, GamepadAxis.LeftX)), -DeadZone(GetGamepadAxisMovement(0, GamepadAxis.LeftY)))
            : Vector2.Zero;
        if (pad)
            foreach (var (key, button) in KeyMap.PadButtons)
            {
                bool down = IsGamepadButtonDown(0, button);
                // a held arrow key must not be let go by a pad that is not pressing it
                if (down) input.KeysHeld.Add(key);
                else if (!IsKeyDown(KeyMap.RaylibOf(key))) input.KeysHeld.Remove(key);
                if (IsGamepadButtonPressed(0, button)) input.KeysPressed.Add(key);
                if (IsGamepadButtonReleased(0, button)) input.KeysReleased.Add(key);
            }

        var (iconic, changes) = x11?.Poll() ?? (false, 0);
        // two changes of the window manager's state and iconified neither before nor now: minimised and restored
        bool missed = !iconic && changes >= 2;
        if (appState.Update(IsWindowMinimized() || iconic, IsWindowHidden(), IsWindowFocused(), missed) is bool background) input.Background = background;
    }

    /// <summary>True while the window is minimised or hidden: the app is in the background and the host idles.</summary>
    public bool InBackground => IsWindowMinimized() || IsWindowHidden();

    /// <summary>Waits a little for the window's events without drawing, as a backgrounded app does nothing.</summary>
    public void Idle()
    {
        WaitTime(0.05);
        PollInputEvents();
    }

    /// <summary>Puts the window in or out of full screen (borderless, over the whole display) to match the game's wish.</summary>
    public void FollowFullScreen(bool wanted)
    {
        if (wanted == fullScreen) return;
        fullScreen = wanted;
        ToggleBorderlessWindowed();
    }

    /// <summary>Draws one whole frame: bars, the view cleared to the background, world commands, then screen commands.</summary>
    public void Draw(DrawList list)
    {
        BeginDrawing();
        Paint(list);
        EndDrawing();
        lastFrame = list;
    }

    /// <summary>Plays (or drops, without a sound device) the frame's audio requests.</summary>
    public void PlayAudio(AudioOut audioOut) => audio.Play(audioOut);

    internal AudioVoices Audio => audio;

    /// <summary>
    /// Writes the view area of the last drawn frame as a PNG at <paramref name="path"/>, creating its folders.
    /// The frame is drawn again into the back buffer first: after the swap its old contents are not guaranteed.
    /// </summary>
    public void SaveScreenshot(string path)
    {
        string full = Path.GetFullPath(path);
        string? dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        if (lastFrame != null)
        {
            Rlgl.LoadIdentity();
            Paint(lastFrame);
            Rlgl.DrawRenderBatchActive();
        }
        RImage image = LoadImageFromScreen();
        try
        {
            // On HiDPI screens the framebuffer is bigger than the window: scale the view rectangle with it.
            ViewRect v = Layout();
            float sx = image.Width / (float)Math.Max(1, GetScreenWidth()), sy = image.Height / (float)Math.Max(1, GetScreenHeight());
            ImageCrop(ref image, new Rectangle(MathF.Round(v.X * sx), MathF.Round(v.Y * sy), MathF.Round(v.Width * sx), MathF.Round(v.Height * sy)));
            if (!ExportPng(image, full, opaque: true, out string? why)) log.Error($"screenshot: {full}: could not be written ({why})");
        }
        finally
        {
            UnloadImage(image);
        }
    }

    /// <summary>Writes an RGBA8 raylib image as a PNG through Skia's encoder; false with the reason when it cannot.</summary>
    internal static unsafe bool ExportPng(RImage image, string path, bool opaque, out string? why)
    {
        why = null;
        if (image.Width <= 0 || image.Height <= 0 || image.Data == null) { why = "the image is empty"; return false; }
        if (image.Format != PixelFormat.UncompressedR8G8B8A8) { why = $"the image is {image.Format}, not RGBA8"; return false; }
        try
        {
            using var file = File.Create(path);
            Painting.PngFile.Write((IntPtr)image.Data, image.Width, image.Height, file, opaque);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            why = e.Message;
            return false;
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        painter.Dispose();
        SpriteTextures.FinishWrites(TimeSpan.FromSeconds(2));
        audio.Dispose();
        x11?.Dispose();
        CloseWindow();
    }

    private void Paint(DrawList list)
    {
        ViewRect v = Layout();
        Color background = list.Background;
        ClearBackground(background.Darker(0.35f).ToRaylib());
        DrawRectangle(v.X, v.Y, v.Width, v.Height, background.ToRaylib());
        BeginScissorMode(v.X, v.Y, v.Width, v.Height);
        Rlgl.PushMatrix();
        Rlgl.Translatef(v.X, v.Y, 0);
        painter.Paint(list);
        Rlgl.PopMatrix();
        EndScissorMode();
    }

    private ViewRect Layout()
    {
        int w = GetScreenWidth(), h = GetScreenHeight();
        if (w != view.X * 2 + view.Width || h != view.Y * 2 + view.Height) view = ViewRect.Fit(w, h);
        return view;
    }

    private static float DeadZone(float v)
    {
        float a = MathF.Abs(v);
        return a < StickDeadZone ? 0f : MathF.Sign(v) * MathF.Min(1f, (a - StickDeadZone) / (1f - StickDeadZone));
    }
}
