namespace Numbloom.Engine;

/// <summary>Told when a frame's drawing starts and ends, so a frame log can tell update from draw time.</summary>
public interface IFrameObserver
{
    void DrawStarted();
    void DrawEnded();
}
