namespace Numbloom.Engine.Platform;

/// <summary>
/// The player's local date and time, for names of files the player keeps. Never used for game
/// timing: that is the host's game clock.
/// </summary>
public interface ILocalClock
{
    DateTime Now { get; }
}
