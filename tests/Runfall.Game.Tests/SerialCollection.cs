namespace Runfall.Game.Tests;

/// <summary>
/// Tests that need the process to themselves, because what they look at is process-wide: they run one at a time,
/// after the tests that run side by side. Each says why it is here.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SerialCollection
{
    public const string Name = "Alone in the process";
}
