namespace Numbloom.Engine.Timing;

/// <summary>Yield to resume after this many seconds of game time.</summary>
public sealed record WaitForSeconds(float Seconds);

/// <summary>Yield to resume after this frame has been drawn.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Yield to resume in the first frame in which the condition holds.</summary>
public sealed record WaitUntil(Func<bool> Condition);
