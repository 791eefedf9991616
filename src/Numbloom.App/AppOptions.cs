namespace Numbloom.App;

using System.Globalization;
using Numbloom.Game.Ads.Simulation;

/// <summary>What the command line asked for.</summary>
public sealed record AppOptions
{
    public string? DataDir { get; init; }
    public const string DefaultWindow = "600x1000";
    public int Width { get; init; } = 600;
    public int Height { get; init; } = 1000;
    /// <summary>Whether --window gave the size; without it the window grows with a high-density screen's scale.</summary>
    public bool WindowGiven { get; init; }
    public bool Fullscreen { get; init; }
    public bool Headless { get; init; }
    public string? Replay { get; init; }
    public int Seed { get; init; } = 1;
    /// <summary>Start without the opening animation (scripts that tap the gallery at once).</summary>
    public bool NoSplash { get; init; }
    /// <summary>The scene to open first (developers: "Painter" opens the current picture directly).</summary>
    public string StartScene { get; init; } = "Main";
    /// <summary>How the simulated ad networks serve: normal, none or all.</summary>
    public AdStartProfile Ads { get; init; } = AdStartProfile.Normal;
    /// <summary>Where to write one line of frame times per frame (null: no frame log).</summary>
    public string? FrameLog { get; init; }
    /// <summary>Frames as fast as they draw; a replay's game time still moves 1/60 s a frame.</summary>
    public bool NoPacing { get; init; }
    /// <summary>An image to add to "My pictures" and open.</summary>
    public string? Import { get; init; }
    /// <summary>How detailed the imported picture is: easy, medium or detailed.</summary>
    public string Preset { get; init; } = "medium";
    /// <summary>The language asked for on the command line (a language code), or null to follow the settings and the desktop.</summary>
    public string? Lang { get; init; }
    /// <summary>The date the local clock tells instead of the machine's (tests and replays), or null.</summary>
    public DateOnly? Date { get; init; }

    /// <summary>The window opens before anything else: there is one, and no import must finish first.</summary>
    public bool WindowFirst => !Headless && Import == null;

    /// <summary>Parse "WxH"; null when malformed or out of range.</summary>
    public static (int W, int H)? ParseWindow(string text)
    {
        var parts = text.Split('x', 'X');
        // Plain digits: a size has no culture, and the start need not wait for the current one's data.
        if (parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is >= 240 and <= 8192 && h is >= 400 and <= 8192)
            return (w, h);
        return null;
    }
}
