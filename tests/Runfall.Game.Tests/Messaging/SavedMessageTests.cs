/*
 * Checks what happens to messages queued while no bus is alive: they wait in Msg.savedMessages
 * until a bus takes them. The tests build the scene with the bus made last, so anything queued
 * during the build finds none, then step frames to see the message delivered once, dropped for
 * lack of handlers, or saved again after the bus is gone.
 */
using Runfall.Engine.Core;

namespace Runfall.Game.Tests.Messaging;

public sealed class SavedMessageTests : IDisposable
{
    /// <summary>
    /// Static because the sender needs it in OnCreate, before a test could set a field on the
    /// instance. Set it before building the fixture.
    /// </summary>
    public static Message? Early;

    /// <summary>Queues its message from its creation call, which runs before the bus made after it exists.</summary>
    private sealed class EarlySender : Component
    {
        protected override void OnCreate()
        {
            Msg.QueueMsg(Early!);
            Msg.QueueMsg(Early!); // the same object again: kept once
        }
    }

    private sealed class StartListener : Component
    {
        public readonly List<Message> Received = new();
        protected override void OnStart() => Msg.AddListener(typeof(Test_Pong), Received.Add);
    }

    private BusFixture? _bus;

    public void Dispose() => _bus?.Dispose();

    [Fact]
    public void A_message_queued_before_the_bus_exists_is_delivered_once_one_frame_after_the_bus_starts()
    {
        Early = new Test_Pong();
        StartListener? listener = null;
        _bus = new BusFixture(scene =>
        {
            scene.CreateEntity("sender").AddComponent<EarlySender>();
            listener = scene.CreateEntity("listener").AddComponent<StartListener>();
        }, busFirst: false);

        // The first frame loaded the scene and ran every start; the saved message waits one frame delta.
        Assert.Empty(listener!.Received);
        Assert.Single(Msg.savedMessages);
        _bus.Frame();
        Assert.Same(Early, Assert.Single(listener.Received));
        Assert.Empty(Msg.savedMessages);
        _bus.Frame();
        Assert.Single(listener.Received);
    }

    [Fact]
    public void A_saved_message_whose_key_has_no_handlers_by_then_is_logged_and_dropped()
    {
        _bus = new BusFixture(_ => Msg.QueueMsg(new Test_Unheard()), busFirst: false);
        _bus.Frame();
        Assert.Equal(1, _bus.Logs.Count("Messaging System: Message (Test_Unheard) has no listeners"));
        Assert.Empty(Msg.savedMessages);
    }

    [Fact]
    public void Messages_queued_after_the_bus_goes_with_its_scene_are_saved_for_the_next_bus()
    {
        _bus = new BusFixture();
        // Kept in a local, since the fixture's Bus reads Msg.instance, which need not be this bus
        // once the scene changes.
        var old = _bus.Bus;
        // The new scene builds nothing, so no bus replaces the old one.
        _bus.Host.Scenes.Register(1, "no bus", _ => { });
        _bus.Host.LoadScene(1);
        _bus.Frame();
        Assert.True(old.IsDestroyed);
        var ping = new Test_Pong();
        Msg.QueueMsg(ping);
        Assert.Same(ping, Assert.Single(Msg.savedMessages));
    }
}
