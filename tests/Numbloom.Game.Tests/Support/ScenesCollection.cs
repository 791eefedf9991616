namespace Numbloom.Game.Tests.Support;

/// <summary>
/// Scene tests run side by side: each test game isolates its own process state. A test that needs
/// the whole process to itself (one that changes something no state object holds) joins this.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ScenesCollection
{
    public const string Name = "Scenes";
}
