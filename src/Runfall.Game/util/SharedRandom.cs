using Runfall.Engine.Core;
using Runfall.Engine.Logging;
using Runfall.Engine.Mathx;

/// <summary>The running game's random source for the static helpers; a stand-in (with one error line) before any game exists on this thread.</summary>
internal static class SharedRandom
{
    [ThreadStatic] private static RandomSource? _standIn;

    public static RandomSource Source
    {
        get
        {
            var host = GameHost.Current;
            if (host is not null) return host.Random;
            if (_standIn is null)
            {
                Log.Error("Random draw before any game host exists; using an unseeded stand-in source");
                _standIn = new RandomSource();
            }
            return _standIn;
        }
    }
}
