namespace Numbloom.Platform;

using Numbloom.Engine.Platform;

/// <summary>The machine's local date and time; a given date replaces the machine's (tests and replays), its time of day goes on.</summary>
public sealed class SystemLocalClock(DateOnly? date = null) : ILocalClock
{
    public DateTime Now => date is { } d ? d.ToDateTime(TimeOnly.FromDateTime(DateTime.Now)) : DateTime.Now;
}
