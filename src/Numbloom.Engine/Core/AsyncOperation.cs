namespace Numbloom.Engine;

/// <summary>A scene load in progress: progress runs 0..0.9 while loading, then the switch completes it.</summary>
public sealed class AsyncOperation
{
    public float progress { get; internal set; }
    public bool isDone { get; internal set; }
    public bool allowSceneActivation { get; set; } = true;
}
