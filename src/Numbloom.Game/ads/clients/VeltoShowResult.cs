namespace Numbloom.Game.Ads;

/// <summary>How a Velto video ended.</summary>
public enum VeltoShowResult
{
    Failed,
    Skipped,
    Finished,
}
