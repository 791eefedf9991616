namespace Numbloom.Game.Tests.Support;

/// <summary>Scene tests share the process-wide game state: they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ScenesCollection
{
    public const string Name = "Scenes";
}
