using Runfall.Engine.Files;

namespace Runfall.Engine.Tests;

/// <summary>
/// Tests that run the file code the way it runs off Linux (.NET alone: no file types beyond folders, no non-blocking
/// open), on this machine. They switch a process-wide hook, so they run alone, after the other tests.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PortableFileCalls
{
    public const string Name = "portable file calls";
}

/// <summary>Every settings store test again, on the file code of the other platforms.</summary>
[Collection(PortableFileCalls.Name)]
public sealed class PortableSettingsStoreTests : SettingsStoreTests
{
    public PortableSettingsStoreTests() => FileTypes.PortableOnly = true;

    public override void Dispose()
    {
        FileTypes.PortableOnly = false;
        base.Dispose();
    }
}
