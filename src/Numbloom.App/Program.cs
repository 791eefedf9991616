namespace Numbloom.App;

public static class Program
{
    public static int Main(string[] args)
    {
        NativeHeap.KeepLargeBlocksMapped();
        if (QuickCommandLine.TryParse(args) is { } quick) return Start(quick);
        var commandLine = new FullCommandLine();
        commandLine.Root.SetAction(parsed => Start(commandLine.Values(parsed)));
        return commandLine.Root.Parse(args).Invoke();
    }

    private static int Start(CommandLineValues values)
    {
        if (values.ToOptions() is not { } options) return 2;
        // After the options are known good: the warm-up also starts the compilation profile, which
        // help or a mistyped option must not overwrite with their few methods.
        StartupWarmUp.Begin(window: options.WindowFirst);
        return GameLauncher.Run(options);
    }
}
