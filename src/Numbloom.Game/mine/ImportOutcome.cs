namespace Numbloom.Game.Mine;

/// <summary>How an import ended: the new picture's number, or why there is none.</summary>
public sealed record ImportOutcome(int Number, string? Error, bool Cancelled = false)
{
    public bool Succeeded => Error is null && !Cancelled;

    public static ImportOutcome Failed(string error) => new(0, error);
}
