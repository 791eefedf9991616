namespace Numbloom.Engine.Input;

/// <summary>Where the host gets each frame's input: the window backend or a script.</summary>
public interface IInputSource
{
    InputFrame Poll();
}
