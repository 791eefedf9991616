namespace Numbloom.Engine;

/// <summary>
/// A component that keeps something when the window is closed (the player's close button, not
/// a quit from the game). It runs inside the frame that quits, so it must finish at once.
/// </summary>
public interface ICloseHandler
{
    void OnCloseRequested();
}
