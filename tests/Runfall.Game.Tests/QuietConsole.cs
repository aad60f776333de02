using System.Runtime.CompilerServices;
using Runfall.Engine.Logging;

namespace Runfall.Game.Tests;

/// <summary>Game runs log a line per event; the tests read them through captures, so the console stays quiet.</summary>
internal static class QuietConsole
{
    // A module initializer runs once as the test assembly loads, before any test: the one place to say it.
#pragma warning disable CA2255 // meant for apps, but a test assembly is loaded once, like one
    [ModuleInitializer]
    internal static void TurnOffConsoleLogging() => Log.ToConsole = false;
#pragma warning restore CA2255
}
