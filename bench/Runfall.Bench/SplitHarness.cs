/*
 * Splits the average cost of a game frame into autoplayer, physics and the remainder, for levels
 * with a given section count. Each round builds a fresh host, wraps the autoplayer's input in a
 * timer and attaches a physics probe, then steps frames until the level is done. The wrappers add
 * up raw stopwatch ticks, which are turned into microseconds per frame at the end.
 */
using System.Diagnostics;
using KelpLib.GameTemplate;
using Runfall.Engine.Core;
using Runfall.Engine.Input;
using Runfall.Game.Content;

namespace Runfall.Bench;

[Harness("split")]
public static class SplitHarness
{
    private sealed class TimedInput(IInputSource inner) : IInputSource
    {
        public long Ticks;
        public void Fill(InputState state, int frame) { long t = Stopwatch.GetTimestamp(); inner.Fill(state, frame); Ticks += Stopwatch.GetTimestamp() - t; }
    }
    private sealed class Probe : IFrameProbe
    {
        public long Ticks; long _t;
        public void PhysicsBegan() => _t = Stopwatch.GetTimestamp();
        public void PhysicsEnded() => Ticks += Stopwatch.GetTimestamp() - _t;
    }

    public static int Run(string[] args)
    {
        int sections = int.Parse(args[0]);
        Runfall.Engine.Logging.Log.ToConsole = false;
        for (int round = 0; round < 12; round++)
        {
            // These statics outlive a host, so they are cleared before the next round builds its
            // own.
            Msg.instance = null; Msg.savedMessages = new List<Message>(); GameManager.instance = null;
            var host = new GameHost(seed: 100 + round);
            GameContent.Register(host, new LevelTuning { Sections = SectionCounts.Every(sections) });
            var player = new AutoPlayer(host);
            var input = new TimedInput(player);
            host.InputSource = input;
            var probe = new Probe();
            host.Probe = probe;
            host.LoadScene(GameContent.BootstrapScene);
            host.RunUntil(() => GameManager.instance is { gameStarted: true }, 600);
            // Drops ticks gathered while loading and starting, so both parts cover the same frames
            // as total.
            input.Ticks = probe.Ticks = 0;
            long total = 0; int frames = 0;
            // Stops after 3600 frames, 60 s of game time, if the level is not done.
            while (frames < 60 * 60 && FinishLine.instance is { done: false })
            {
                long t = Stopwatch.GetTimestamp();
                host.RunFrame(1f / 60f);
                total += Stopwatch.GetTimestamp() - t;
                frames++;
            }
            // At 1e9 ticks per second, 36,000,000 ticks over 3600 frames give 10 us.
            double us(long ticks) => ticks * 1e6 / Stopwatch.Frequency / frames;
            // Rounds 0 to 8 only warm up; the last three are printed.
            if (round >= 9) Console.WriteLine($"{sections} sections: frame {us(total):F1} us: autoplayer {us(input.Ticks):F1}, physics {us(probe.Ticks):F1}, rest {us(total - input.Ticks - probe.Ticks):F1}  ({frames} frames)");
            host.Shutdown();
        }
        return 0;
    }
}
