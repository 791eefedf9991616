namespace Numbloom.Engine.Input;

/// <summary>
/// Something shown above everything that takes all input while it is up (a modal video). The host
/// hands it the frame's input first; the rest of the game then sees a quiet frame.
/// </summary>
public interface IInputCapture
{
    bool IsCapturing { get; }

    void Capture(InputFrame frame);
}
