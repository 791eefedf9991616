namespace Numbloom.Platform;

using Numbloom.Engine.Platform;

/// <summary>
/// The desktop clipboard. Text goes through the window's own clipboard when there is a window;
/// pictures (and text without a window) go through wl-copy on Wayland or xclip on X11, whichever
/// is installed for the running session.
/// </summary>
public sealed class DesktopClipboard : IClipboard
{
    private readonly Func<string, bool>? windowText;
    private readonly ILog log;
    private readonly (string Program, string[] TextArgs, string[] ImageArgs)? tool;

    /// <param name="windowText">Puts text on the window's clipboard; null without a window.</param>
    public DesktopClipboard(Func<string, bool>? windowText, ILog log)
        : this(windowText, log, Environment.GetEnvironmentVariable) { }

    internal DesktopClipboard(Func<string, bool>? windowText, ILog log, Func<string, string?> getEnv)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(getEnv);
        this.windowText = windowText;
        this.log = log;
        tool = FindTool(getEnv);
    }

    public bool CanCopyImage => tool != null;

    /// <summary>How long a helper may take before it is stopped and the copy counts as failed.</summary>
    internal TimeSpan Limit { get; init; } = ExternalCommand.DefaultLimit;

    /// <summary>The helper program in use, or null.</summary>
    public string? Tool => tool?.Program;

    public bool SetText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (windowText != null) return windowText(text);
        if (tool is not { } t) return false;
        return Report(ExternalCommand.Run(t.Program, t.TextArgs, System.Text.Encoding.UTF8.GetBytes(text), Limit), "text");
    }

    public bool SetImage(byte[] png)
    {
        ArgumentNullException.ThrowIfNull(png);
        if (tool is not { } t) return false;
        return Report(ExternalCommand.Run(t.Program, t.ImageArgs, png, Limit), "picture");
    }

    private bool Report(string? error, string what)
    {
        if (error == null) return true;
        log.Warning($"Clipboard: the {what} could not be copied: {error}");
        return false;
    }

    private static (string, string[], string[])? FindTool(Func<string, string?> getEnv)
    {
        if (!string.IsNullOrEmpty(getEnv("WAYLAND_DISPLAY")) && ExternalCommand.Find("wl-copy", getEnv) is { } wl)
            return (wl, ["--type", "text/plain;charset=utf-8"], ["--type", "image/png"]);
        if (!string.IsNullOrEmpty(getEnv("DISPLAY")) && ExternalCommand.Find("xclip", getEnv) is { } xclip)
            return (xclip, ["-selection", "clipboard", "-t", "UTF8_STRING", "-i"], ["-selection", "clipboard", "-t", "image/png", "-i"]);
        return null;
    }
}
