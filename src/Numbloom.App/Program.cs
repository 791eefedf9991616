namespace Numbloom.App;

public static class Program
{
    public static int Main(string[] args)
    {
        StartupJitProfile.Start();
        if (QuickCommandLine.TryParse(args) is { } quick) return Start(quick);
        var commandLine = new FullCommandLine();
        commandLine.Root.SetAction(parsed => Start(commandLine.Values(parsed)));
        return commandLine.Root.Parse(args).Invoke();
    }

    private static int Start(CommandLineValues values) => values.ToOptions() is { } options ? GameLauncher.Run(options) : 2;
}
