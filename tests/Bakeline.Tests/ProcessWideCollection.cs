namespace Bakeline.Tests;

/// <summary>
/// Test classes that change what every thread of the process shares (the console, the assets folder, the debug
/// build switch, the on-device log, the id generator, the last lucky-spin prize): they run alone, one after the other.
/// </summary>
[CollectionDefinition(name, DisableParallelization = true)]
public sealed class ProcessWideCollection
{
    public const string name = "process-wide state";
}
