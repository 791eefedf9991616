namespace Numbloom.App;

using System.CommandLine;
using Numbloom.Game.Ads.Simulation;

public static class Program
{
    public static int Main(string[] args)
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for progress, thumbnails and logs" };
        var window = new Option<string>("--window") { Description = "Window size as WxH", DefaultValueFactory = _ => "600x1000" };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in fullscreen (F11 toggles)" };
        var headless = new Option<bool>("--headless") { Description = "Run without a window (needs --replay)" };
        var replay = new Option<string?>("--replay") { Description = "Run an input script, then exit" };
        var seed = new Option<int>("--seed") { Description = "Seed for the game's random numbers", DefaultValueFactory = _ => 1 };
        var scene = new Option<string>("--scene") { Description = "First scene: Main or Painter", DefaultValueFactory = _ => "Main" };
        var noSplash = new Option<bool>("--no-splash") { Description = "Start without the opening animation" };
        var ads = new Option<string>("--ads") { Description = "Simulated ad networks: normal, none or all", DefaultValueFactory = _ => "normal" };
        var frameLog = new Option<string?>("--frame-log") { Description = "Write one line of frame times per frame to FILE" };
        var noPacing = new Option<bool>("--no-pacing") { Description = "Do not wait for 60 frames per second (replays run as fast as they draw)" };

        var import = new Option<string?>("--import") { Description = "Add an image (PNG, JPEG, BMP or GIF) to My pictures and open it" };
        var preset = new Option<string>("--preset") { Description = "Detail of the imported picture: easy, medium or detailed", DefaultValueFactory = _ => "medium" };

        var root = new RootCommand("Numbloom: colour pictures by numbers.") { dataDir, window, fullscreen, headless, replay, seed, scene, noSplash, ads, frameLog, noPacing, import, preset };
        root.SetAction(parsed =>
        {
            if (AppOptions.ParseWindow(parsed.GetValue(window)!) is not { } size)
            {
                Console.Error.WriteLine($"--window must be WxH between 240x400 and 8192x8192, not '{parsed.GetValue(window)}'.");
                return 2;
            }
            if (!AdProfiles.TryParse(parsed.GetValue(ads)!, out var adProfile))
            {
                Console.Error.WriteLine($"--ads must be normal, none or all, not '{parsed.GetValue(ads)}'.");
                return 2;
            }
            var options = new AppOptions
            {
                DataDir = parsed.GetValue(dataDir),
                Width = size.W,
                Height = size.H,
                Fullscreen = parsed.GetValue(fullscreen),
                Headless = parsed.GetValue(headless),
                Replay = parsed.GetValue(replay),
                Seed = parsed.GetValue(seed),
                StartScene = parsed.GetValue(scene)!,
                NoSplash = parsed.GetValue(noSplash),
                Ads = adProfile,
                FrameLog = parsed.GetValue(frameLog),
                NoPacing = parsed.GetValue(noPacing),
                Import = parsed.GetValue(import),
                Preset = parsed.GetValue(preset)!,
            };
            return GameLauncher.Run(options);
        });
        return root.Parse(args).Invoke();
    }
}
