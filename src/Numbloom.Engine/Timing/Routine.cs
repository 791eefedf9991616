namespace Numbloom.Engine.Timing;

using System.Collections;

/// <summary>A running multi-frame routine; owned by the component that started it.</summary>
public sealed class Routine
{
    internal Routine(Component? owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    public Component? Owner { get; }
    public bool IsFinished { get; internal set; }
    internal Stack<IEnumerator> Stack { get; } = new();
    internal object? Wait { get; set; }
    internal double WaitUntilTime { get; set; }
    internal long StepFrame { get; set; } = -1;
}
