namespace Runfall.Game.Tests.Finish;

/// <summary>
/// Where the body lands in the runs the tests play. Physics repeats exactly from one process to the next, so these
/// are exact. After retuning the throw, the ragdoll or the level, run the tests that use them: each prints the
/// values it found, ready to paste here.
/// </summary>
internal static class ExpectedLandings
{
    /// <summary>Strength 0, 0.1, ... 1 on a straight run onto the finish (<see cref="ThrowTableTests"/>).</summary>
    public static readonly string[] ByTenth =
        { "X1", "X2", "X3", "X4", "X5", "X6", "X7", "X8", "X8", "X9", "X10" };

    /// <summary>Level 0, seed 3, the built-in player tapping 10 times a second (<see cref="FinishSequenceTests"/>).</summary>
    public const string PlayedLevel = "X10";
}
