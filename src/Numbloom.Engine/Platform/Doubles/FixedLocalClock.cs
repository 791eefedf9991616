namespace Numbloom.Engine.Platform;

/// <summary>Test double: local time stands still until a test sets it.</summary>
public sealed class FixedLocalClock : ILocalClock
{
    public FixedLocalClock(DateTime now) => Now = now;
    public DateTime Now { get; set; }
}
