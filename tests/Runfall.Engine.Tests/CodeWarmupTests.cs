using Runfall.Engine.Core;

namespace Runfall.Engine.Tests;

public sealed class CodeWarmupTests
{
    /// <summary>A type whose initialisation shows: compiling its methods must not run it.</summary>
    private static class Watched
    {
        public static bool Initialised;
    }

    private sealed class WithStaticState
    {
        public static readonly int Seen = Mark();

        private static int Mark()
        {
            Watched.Initialised = true;
            return 1;
        }

        public int Twice(int x) => x * 2 + Seen - 1;
    }

    [Fact]
    public void Compiling_ahead_covers_the_engine_and_this_assembly_and_initialises_no_type()
    {
        int compiled = CodeWarmup.Compile(new[] { typeof(GameHost).Assembly, typeof(CodeWarmupTests).Assembly });

        Assert.True(compiled > 1000, $"only {compiled} methods compiled");
        Assert.False(Watched.Initialised);
        Assert.Equal(6, new WithStaticState().Twice(3)); // and the compiled code runs as it would have
        Assert.True(Watched.Initialised);
    }
}
