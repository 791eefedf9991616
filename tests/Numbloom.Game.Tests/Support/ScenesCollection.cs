namespace Numbloom.Game.Tests.Support;

/// <summary>
/// Scene tests run side by side (each test game isolates its own process state); a test that needs
/// the whole process to itself joins this collection, which runs alone. Allocation counts do: a
/// garbage collection that another test starts charges this thread with the unused rest of its allocation block.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ScenesCollection
{
    public const string Name = "Scenes";
}
