namespace Numbloom.RaylibBackend;

using Numbloom.Pictures.Imaging;
using Raylib_cs;

/// <summary>
/// The game's native window: owns raylib's window, GL context and audio device and hands out the
/// engine-facing graphics, input and audio. One per process.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    private readonly List<string> pendingShots = new();
    private bool inFrame;
    private bool disposed;

    /// <param name="msaa">4x multisampling of the whole window; shapes smooth their own edges without it.</param>
    /// <param name="logLevel">raylib's own console output; warnings and errors by default.</param>
    /// <param name="fontsAhead">Font files the first frame draws with, rasterised while the window opens.</param>
    /// <param name="glyphs">The letters beyond ASCII those fonts draw (the game's language).</param>
    /// <param name="growWithScreen">Open at the size times the monitor's content scale, within the monitor (a size the player did not choose).</param>
    public RaylibWindow(string title, int width = 600, int height = 1000, bool fullscreen = false,
        bool msaa = false, TraceLogLevel logLevel = TraceLogLevel.Warning, IEnumerable<string>? fontsAhead = null,
        IReadOnlyList<int>? glyphs = null, bool growWithScreen = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        // Without a display raylib goes on past its failed start and crashes in GL: say so instead.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new NoWindowException("There is no display to open a window on (DISPLAY is not set); start the game with ./run, or under scripts/with-display.sh.");
        Raylib.SetTraceLogLevel(logLevel);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (msaa) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Graphics = new RaylibGraphics();
        foreach (var path in fontsAhead ?? []) Graphics.RasteriseAhead(path, glyphs ?? []);
        // The sound device and the window need nothing of each other, and both take a while to open
        // (a desktop's sound server answers in its own time): the device opens beside the window.
        var audioOpening = new Thread(Raylib.InitAudioDevice) { IsBackground = true, Name = "Audio device" };
        audioOpening.Start();
        try
        {
            Raylib.InitWindow(width, height, title);
            if (!Raylib.IsWindowReady())
                throw new NoWindowException("Could not open a window (no usable display?); run the game under scripts/with-display.sh.");
        }
        catch
        {
            audioOpening.Join();
            if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
            Graphics.DiscardRastersAhead();
            throw;
        }
        if (growWithScreen && !fullscreen) GrowWithScreen(width, height);
        Raylib.SetWindowMinSize(240, 400);
        Raylib.SetTargetFPS(60);
        Input = new RaylibInput();
        audioOpening.Join();
        Audio = new RaylibAudio();
        if (fullscreen) ToggleFullscreen();
    }

    // On macOS the window's size is already in points the system scales; elsewhere it is in pixels.
    private static void GrowWithScreen(int width, int height)
    {
        if (OperatingSystem.IsMacOS()) return;
        int monitor = Raylib.GetCurrentMonitor();
        var at = Raylib.GetMonitorPosition(monitor);
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        var (w, h) = GrownSize(width, height, Raylib.GetWindowScaleDPI().X, mw, mh);
        if (w == width && h == height) return;
        Raylib.SetWindowSize(w, h);
        Raylib.SetWindowPosition((int)at.X + (mw - w) / 2, (int)at.Y + (mh - h) / 2);
    }

    /// <summary>
    /// The size times the content scale, kept to nine tenths of the monitor (a window bar and a
    /// panel need room) at the same shape, and never smaller than asked. An unknown monitor
    /// (0 x 0) or a scale of 1 or less leaves the size as it is.
    /// </summary>
    internal static (int W, int H) GrownSize(int width, int height, float scale, int monitorWidth, int monitorHeight)
    {
        if (!(scale > 1.01f) || monitorWidth <= 0 || monitorHeight <= 0) return (width, height);
        float fit = Math.Min(scale, Math.Min(0.9f * monitorWidth / width, 0.9f * monitorHeight / height));
        if (fit <= 1f) return (width, height);
        return ((int)MathF.Round(width * fit), (int)MathF.Round(height * fit));
    }

    /// <summary>Whether frames wait for 60 per second; off, they run as fast as they draw.</summary>
    public bool Paced
    {
        get => paced;
        set
        {
            paced = value;
            Raylib.SetTargetFPS(value ? 60 : 0);
        }
    }

    private bool paced = true;

    public RaylibGraphics Graphics { get; }
    public RaylibInput Input { get; }
    public RaylibAudio Audio { get; }

    public bool ShouldClose => Raylib.WindowShouldClose();
    /// <summary>Seconds the last frame took.</summary>
    public float FrameTime => Raylib.GetFrameTime();
    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Start a frame. F11 toggles fullscreen here; the key is still reported to the game.</summary>
    public void BeginFrame()
    {
        if (inFrame) throw new InvalidOperationException($"{nameof(BeginFrame)} was called twice without {nameof(EndFrame)}.");
        if (Input.KeysPressed().Contains(Engine.Input.Key.F11)) ToggleFullscreen();
        Graphics.FreeReleasedResources();
        Raylib.BeginDrawing();
        inFrame = true;
    }

    /// <summary>Present the frame (also polls the next frame's input and waits for the frame rate).</summary>
    public void EndFrame()
    {
        if (!inFrame) throw new InvalidOperationException($"{nameof(EndFrame)} was called without {nameof(BeginFrame)}.");
        Graphics.EndTarget();
        foreach (var path in pendingShots) WriteScreenshot(path);
        pendingShots.Clear();
        Raylib.EndDrawing();
        Input.NextFrame();
        inFrame = false;
    }

    /// <summary>The window's icon (title bar, task switcher), from a PNG file's bytes.</summary>
    public void SetIcon(byte[] png)
    {
        ArgumentNullException.ThrowIfNull(png);
        var image = Raylib.LoadImageFromMemory(".png", png);
        if (image.Width == 0) return;
        try { Raylib.SetWindowIcon(image); }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>
    /// Fullscreen as a borderless window over the whole monitor: no video mode change, and the
    /// windowed size and position come back when toggled off.
    /// </summary>
    public void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    /// <summary>Raises the window (and restores it when minimised), for a second start of the game.</summary>
    public void BringToFront()
    {
        if (Raylib.IsWindowMinimized()) Raylib.RestoreWindow();
        Raylib.SetWindowFocused();
    }

    /// <summary>Puts text on the clipboard; the window serves it to other programs while it is open.</summary>
    public bool SetClipboardText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        // Raylib copies the string; embedded NULs would cut it short, so they go.
        Raylib.SetClipboardText(text.Replace("\0", "", StringComparison.Ordinal));
        return true;
    }

    /// <summary>
    /// Write a PNG of the screen to <paramref name="path"/> (any folder; created if missing).
    /// Inside a frame it captures what has been drawn so far; between frames the back buffer holds
    /// nothing reliable, so the shot is taken at the end of the next frame, just before presenting.
    /// </summary>
    public void SaveScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        if (inFrame) WriteScreenshot(path);
        else pendingShots.Add(path);
    }

    private void WriteScreenshot(string path)
    {
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var pixels = Graphics.ReadScreenTopDown(out int width, out int height);
        // The rename means a reader never sees half a file.
        string temp = $"{full}.{Environment.ProcessId}.tmp";
        try
        {
            // The game's own encoder, so screenshots and thumbnails come out of one codec; written
            // as it is encoded, not held whole first.
            using (var file = File.Create(temp)) PngCodec.Encode(pixels, width, height, file);
            File.Move(temp, full, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        try
        {
            // Best effort for shots asked for after the last frame.
            foreach (var path in pendingShots) WriteScreenshot(path);
        }
        finally
        {
            pendingShots.Clear();
            Graphics.UnloadAll();
            Audio.Dispose();
            Raylib.CloseWindow();
        }
    }
}

/// <summary>The window could not be opened: there is no display, or it refused one.</summary>
public sealed class NoWindowException(string message) : Exception(message);
