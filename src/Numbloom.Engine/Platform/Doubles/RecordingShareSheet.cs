namespace Numbloom.Engine.Platform;

/// <summary>Test double: keeps every request it was asked to show.</summary>
public sealed class RecordingShareSheet : IShareSheet
{
    public List<ShareRequest> Shown { get; } = new();
    public void Show(ShareRequest request) => Shown.Add(request);
}
