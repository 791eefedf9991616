namespace Numbloom.Platform;

using Numbloom.Engine.Platform;

/// <summary>The machine's local date and time.</summary>
public sealed class SystemLocalClock : ILocalClock
{
    public DateTime Now => DateTime.Now;
}
