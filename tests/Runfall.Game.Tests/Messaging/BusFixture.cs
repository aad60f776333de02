using Runfall.Engine.Core;
using Runfall.Engine.Logging;

namespace Runfall.Game.Tests.Messaging;

/// <summary>A running host whose scene holds a bus (and whatever else a test adds), with the log captured.</summary>
internal sealed class BusFixture : GameFixture
{
    public const float Delta = 0.1f;

    /// <param name="build">adds more to the scene; <paramref name="busFirst"/> says whether the bus is made before it</param>
    public BusFixture(Action<Scene>? build = null, bool busFirst = true) : base(seed: 7, frameDelta: Delta)
    {
        Logs = new LogCapture();
        LoadBuilt("bus", scene =>
        {
            if (busFirst) scene.CreateEntity("Msg").AddComponent<Msg>();
            build?.Invoke(scene);
            if (!busFirst) scene.CreateEntity("Msg").AddComponent<Msg>();
        });
        Frame();
    }

    public LogCapture Logs { get; }

    public Msg Bus => Msg.instance!;

    public override void Dispose()
    {
        Logs.Dispose();
        base.Dispose();
    }
}

/// <summary>Handlers that write what they receive into one shared list.</summary>
internal sealed class Listener(string name, List<string> received)
{
    public string Name { get; } = name;

    public Action<Message>? Also { get; set; }

    public void Handle(Message message)
    {
        received.Add(Name + ":" + message.type);
        Also?.Invoke(message);
    }
}
