using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Physics;

namespace Runfall.Game.Tests;

/// <summary>
/// A loaded scene with a message bus, stepped at 50 frames a second (one physics step each).
/// </summary>
internal sealed class GameTestScene : GameFixture
{
    public const float Delta = 0.02f;

    public GameTestScene(Action<Scene>? build = null, int seed = 1) : base(seed: seed, frameDelta: Delta)
    {
        LoadBuilt("test", s =>
        {
            s.CreateEntity("Bus").AddComponent<Msg>();
            Messages = s.CreateEntity("Listener").AddComponent<MessageLog>();
            build?.Invoke(s);
        });
        Frame();
    }

    public MessageLog Messages { get; private set; } = null!;

    /// <summary>Queues the start announcement the session would send, and lets the bus deliver it.</summary>
    public void StartLevel()
    {
        Msg.QueueMsg(new Game_GameStarted(1));
        RunFrames(1);
    }

    public Entity StaticBox(string name, Vector3 position, Vector3 size, string tag = Entity.NoTag, bool trigger = false)
    {
        var e = Scene.CreateEntity(name);
        e.Tag = tag;
        e.Transform.Position = position;
        var box = e.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return e;
    }
}

/// <summary>Records the session messages the runner sends, with the time they were delivered.</summary>
internal sealed class MessageLog : Component
{
    public readonly List<(float Time, Game_EndGame Message)> EndGames = new();

    protected override void OnStart() => Msg.AddListener<Game_EndGame>(m => EndGames.Add((Time.Time, (Game_EndGame)m)));
}
