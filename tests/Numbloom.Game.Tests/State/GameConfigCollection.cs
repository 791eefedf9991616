namespace Numbloom.Game.Tests.State;

/// <summary>
/// GameConfig is process-wide static state: every test class that touches it joins this collection
/// so that none of them runs at the same time as another.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameConfigCollection
{
    public const string Name = "GameConfig";
}
