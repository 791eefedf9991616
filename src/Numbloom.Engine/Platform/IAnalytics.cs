/*
 * Declares the event sink and a recorder that keeps events from both overloads in one list, in
 * call order, whether or not initialization ran.
 */
namespace Numbloom.Engine.Platform;

/// <summary>Records named design events, optionally with a value.</summary>
public interface IAnalytics
{
    void Initialize();
    void DesignEvent(string name);
    void DesignEvent(string name, float value);
}

public sealed class RecordingAnalytics : IAnalytics
{
    public bool Initialized { get; private set; }
    public List<(string Name, float? Value)> Events { get; } = new();
    public void Initialize() => Initialized = true;
    /// <summary>
    /// Null keeps an event without a value distinct from one with 0.
    /// </summary>
    public void DesignEvent(string name) => Events.Add((name, null));
    public void DesignEvent(string name, float value) => Events.Add((name, value));
}
