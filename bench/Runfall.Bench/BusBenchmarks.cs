using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Runfall.Engine.Core;
using Runfall.Engine.Logging;

namespace Runfall.Bench;

public abstract class Bench_Message : Message
{
    public int kind;
    public int value = 1;
}

public class Bench_Ping : Bench_Message { }

public class Bench_Pong : Bench_Message { }

/// <summary>
/// Delivery of a frame's messages through the bus against the least a delivery can cost: a queue and a loop
/// over a list of delegates doing the same work. Times and allocations are per delivered message (each
/// reaches every handler of its class). With two kinds the messages alternate between two classes.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 8)]
public class BusBenchmarks
{
    private const int Messages = 100;

    private readonly Bench_Message[] _messages = new Bench_Message[Messages];
    private readonly List<Action<Message>>[] _delegates = { new(), new() };
    private readonly Queue<Bench_Message> _queue = new();
    private Msg _bus = null!;
    private long _sum;

    [Params(1, 10)]
    public int Handlers;

    [Params(1, 2)]
    public int Kinds;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        var host = new GameHost(seed: 1);
        host.Scenes.Register(0, "bench", scene => scene.CreateEntity("Msg").AddComponent<Msg>());
        host.LoadScene(0);
        host.RunFrame(0f);
        _bus = Msg.instance!;
        for (int i = 0; i < Messages; i++)
        {
            int kind = i % Kinds;
            _messages[i] = kind == 0 ? new Bench_Ping() : new Bench_Pong();
            _messages[i].kind = kind;
        }
        var types = new[] { typeof(Bench_Ping), typeof(Bench_Pong) };
        for (int kind = 0; kind < Kinds; kind++)
        {
            for (int i = 0; i < Handlers; i++)
            {
                var handler = new Handler(this);
                Msg.AddListener(types[kind], handler.Handle);
                _delegates[kind].Add(handler.Handle);
            }
        }
        // Let the queues grow to their working size once.
        Bus();
        HandWritten();
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Messages)]
    public long HandWritten()
    {
        for (int i = 0; i < Messages; i++) _queue.Enqueue(_messages[i]);
        while (_queue.Count > 0)
        {
            var message = _queue.Dequeue();
            var handlers = _delegates[message.kind];
            for (int h = 0; h < handlers.Count; h++) handlers[h](message);
        }
        return _sum;
    }

    [Benchmark(OperationsPerInvoke = Messages)]
    public long Bus()
    {
        for (int i = 0; i < Messages; i++) Msg.QueueMsg(_messages[i]);
        _bus.FireMessages();
        return _sum;
    }

    private sealed class Handler(BusBenchmarks owner)
    {
        public void Handle(Message message) => owner._sum += ((Bench_Message)message).value;
    }
}
