namespace Numbloom.Engine;

using Numbloom.Engine.Audio;
using Numbloom.Engine.Platform;

/// <summary>Every platform effect the game may use, injected by the host.</summary>
public sealed class HostServices
{
    public required IPreferenceStore Prefs { get; init; }
    public required IFileSystem Files { get; init; }
    public required IAssetLoader Assets { get; init; }
    public ILog Log { get; init; } = new RecordingLog();
    public IAnalytics Analytics { get; init; } = new RecordingAnalytics();
    public IUrlOpener Urls { get; init; } = new RecordingUrlOpener();
    public IAudioDevice Audio { get; init; } = new SilentAudioDevice();
    public Random Random { get; init; } = new(1);
}
