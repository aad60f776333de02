using Runfall.Engine.Core;
using Runfall.Game.Tests.Alpha;

namespace Runfall.Game.Tests.Messaging;

public sealed class BusFaultTests : IDisposable
{
    private const string NullLine = "Messaging System: a null message cannot be queued; it is ignored";

    private BusFixture? _bus;

    public void Dispose() => _bus?.Dispose();

    /// <summary>Hears pings and records them under its entity's name.</summary>
    private sealed class Hearer : Component
    {
        public List<string> Heard = null!;
        public Action? OnHeard;
        protected override void OnStart() => Msg.AddListener<Test_Ping>(Hear);
        private void Hear(Message m)
        {
            Heard.Add(Name);
            OnHeard?.Invoke();
        }
    }

    [Fact]
    public void A_null_message_on_a_live_bus_is_refused_with_one_error_and_the_queue_goes_on()
    {
        _bus = new BusFixture();
        var heard = new List<Message>();
        Msg.AddListener<Test_Ping>(heard.Add);
        Msg.QueueMsg(null);
        Msg.QueueMsg(new Test_Ping());
        _bus.Frame();
        Assert.Single(heard);
        Assert.Equal(1, _bus.Logs.Count(NullLine));
        Assert.Single(_bus.Logs.Errors);
    }

    [Fact]
    public void A_null_message_while_no_bus_lives_is_not_saved_and_the_next_bus_delivers_the_rest()
    {
        var heard = new List<Message>();
        var later = new Test_Pong();
        _bus = new BusFixture(scene =>
        {
            // The scene's bus is made last, so these find no bus and are saved (or refused).
            Msg.QueueMsg(null);
            Msg.QueueMsg(later);
            scene.CreateEntity("l").AddComponent<PongListener>().Heard = heard;
        }, busFirst: false);
        Assert.Same(later, Assert.Single(Msg.savedMessages));
        _bus.Frame();
        Assert.Same(later, Assert.Single(heard));
        Assert.Equal(NullLine, Assert.Single(_bus.Logs.Errors));
    }

    private sealed class PongListener : Component
    {
        public List<Message> Heard = null!;
        protected override void OnStart() => Msg.AddListener<Test_Pong>(Heard.Add);
    }

    [Fact]
    public void A_listener_destroyed_earlier_or_within_the_same_walk_is_not_called()
    {
        var heard = new List<string>();
        Hearer a = null!, b = null!, c = null!;
        _bus = new BusFixture(scene =>
        {
            a = scene.CreateEntity("a").AddComponent<Hearer>();
            b = scene.CreateEntity("b").AddComponent<Hearer>();
            c = scene.CreateEntity("c").AddComponent<Hearer>();
            a.Heard = b.Heard = c.Heard = heard;
        });
        // a destroys b's entity while handling: b is behind a in the same walk and must not hear it.
        a.OnHeard = () => _bus!.Host.ActiveScene!.Destroy(b.Entity);
        Msg.QueueMsg(new Test_Ping());
        _bus.Frame();
        Assert.Equal(new[] { "a", "c" }, heard);

        // A component destroyed on its own (its entity lives on) is not called in later frames either.
        heard.Clear();
        a.OnHeard = null;
        _bus.Host.ActiveScene!.Destroy(c);
        _bus.Frame();
        Msg.QueueMsg(new Test_Ping());
        _bus.Frame();
        Assert.Equal(new[] { "a" }, heard);
    }
}
