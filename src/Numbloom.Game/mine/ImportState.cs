namespace Numbloom.Game.Mine;

/// <summary>Where the player's import stands, as the snapshot names it.</summary>
public enum ImportState
{
    Idle,
    Choosing,
    Working,
    Done,
    Failed,
}
