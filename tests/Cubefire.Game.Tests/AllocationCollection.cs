namespace Cubefire.Game.Tests;

/// <summary>
/// Tests that count the bytes a frame allocates run alone: with neighbours running, first calls, shared caches
/// filling and the runtime's own work land in the count.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCollection
{
    public const string Name = "Counts allocations";
}
