namespace Sandline.Platform.Tests;

/// <summary>
/// Tests that count the bytes their thread allocates run with no other test beside them. Tests
/// running at the same time share the engine's class-wide counters and caches (collider numbers,
/// compiled calls), and in full runs on a loaded machine a measured window now and then counted a
/// few KB that no run of the test alone shows.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationMeasurements
{
    public const string Name = "allocation measurements";
}
