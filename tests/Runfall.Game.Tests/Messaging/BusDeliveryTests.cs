/*
 * Runs the message bus inside a live host and checks which handlers a message reaches, in what
 * order and in which frame. A test registers handlers through the static Msg calls, queues
 * messages, then steps the fixture by a frame, which drains the queue. Each Listener appends
 * "name:type" to the one shared list, so that list shows the order across handlers as well as the
 * count. The bus is reached through a static instance, so the fixture must exist before the first
 * registration and is disposed after the test.
 */
using KelpLib.GameTemplate;
using Runfall.Game.Tests.Alpha;

namespace Runfall.Game.Tests.Messaging;

public sealed class BusDeliveryTests : IDisposable
{
    private readonly BusFixture _bus = new();
    private readonly List<string> _received = new();

    public void Dispose() => _bus.Dispose();

    /// <summary>
    /// Registers under T's type and hands the listener back, so that a test can unregister the same
    /// handler or set Also, which runs inside the delivery just after the message is recorded.
    /// </summary>
    private Listener Listen<T>(string name) where T : Message
    {
        var listener = new Listener(name, _received);
        Msg.AddListener(typeof(T), listener.Handle);
        return listener;
    }

    [Fact]
    public void Messages_go_out_once_a_frame_in_queue_order_to_handlers_in_registration_order()
    {
        Listen<Test_Ping>("a");
        Listen<Test_Pong>("b");
        Listen<Test_Ping>("c");
        Msg.QueueMsg(new Test_Ping());
        Msg.QueueMsg(new Test_Pong());
        Msg.QueueMsg(new Test_Ping());
        Assert.Empty(_received);
        _bus.Frame();
        Assert.Equal(new[] { "a:Test_Ping", "c:Test_Ping", "b:Test_Pong", "a:Test_Ping", "c:Test_Ping" }, _received);
        // The key list outlives the drain: the three messages are delivered by now, yet their keys
        // can still be read.
        Assert.Equal(new[] { "Test_Ping", "Test_Pong", "Test_Ping" }, _bus.Bus.messages);
        _bus.Frame();
        // Two pings to two handlers and one pong to one handler make five calls; an idle frame
        // adds none, so a drained message is not sent again.
        Assert.Equal(5, _received.Count);
    }

    [Fact]
    public void The_waiting_keys_are_those_of_the_latest_drain_whether_it_held_more_or_fewer()
    {
        Listen<Test_Ping>("a");
        Listen<Test_Pong>("b");
        Msg.QueueMsg(new Test_Ping());
        Msg.QueueMsg(new Test_Ping());
        Msg.QueueMsg(new Test_Ping());
        _bus.Frame();
        Msg.QueueMsg(new Test_Pong());
        Msg.QueueMsg(new Test_Ping());
        _bus.Frame();
        // The drain before held three keys and this one two, so a stale third key would show up
        // here. The next drain grows back to three.
        Assert.Equal(new[] { "Test_Pong", "Test_Ping" }, _bus.Bus.messages);
        Msg.QueueMsg(new Test_Pong());
        Msg.QueueMsg(new Test_Ping());
        Msg.QueueMsg(new Test_Pong());
        _bus.Frame();
        Assert.Equal(new[] { "Test_Pong", "Test_Ping", "Test_Pong" }, _bus.Bus.messages);
    }

    [Fact]
    public void A_message_nobody_listens_for_is_dropped_without_a_word()
    {
        Msg.QueueMsg(new Test_Unheard());
        // With no handler ever registered for its key, the message is turned away when queued and
        // not at delivery, so there is nothing to log in the frame.
        Assert.Empty(_bus.Bus.messageQueue);
        _bus.Frame();
        Assert.Empty(_bus.Logs.Lines);
    }

    [Fact]
    public void After_the_last_handler_leaves_its_messages_still_queue_and_reach_nobody_silently()
    {
        var a = Listen<Test_Ping>("a");
        Msg.RemoveListener(typeof(Test_Ping), a.Handle);
        Msg.QueueMsg(new Test_Ping());
        // Unlike a key that never had a handler, a key whose last handler has left still accepts
        // messages.
        Assert.Single(_bus.Bus.messageQueue);
        _bus.Frame();
        Assert.Empty(_received);
        Assert.Empty(_bus.Logs.Lines);
    }

    [Fact]
    public void A_handler_removing_itself_makes_the_next_handler_miss_that_message_only()
    {
        var a = Listen<Test_Ping>("a");
        Listen<Test_Ping>("b");
        Listen<Test_Pong>("p");
        // The removal happens while the bus walks the ping handlers: b moves up into the place of
        // a and the walk steps past it. So the first ping reaches only a, and the second only b.
        a.Also = _ => Msg.RemoveListener(typeof(Test_Ping), a.Handle);
        Msg.QueueMsg(new Test_Ping());
        Msg.QueueMsg(new Test_Pong());
        Msg.QueueMsg(new Test_Ping());
        _bus.Frame();
        Assert.Equal(new[] { "a:Test_Ping", "p:Test_Pong", "b:Test_Ping" }, _received);
    }

    [Fact]
    public void A_handler_added_during_a_delivery_receives_the_same_message()
    {
        var late = new Listener("late", _received);
        var a = Listen<Test_Ping>("a");
        // The walk sees handlers appended while it runs, so late gets the very message that caused
        // its registration.
        a.Also = _ => Msg.AddListener(typeof(Test_Ping), late.Handle);
        Msg.QueueMsg(new Test_Ping());
        _bus.Frame();
        Assert.Equal(new[] { "a:Test_Ping", "late:Test_Ping" }, _received);
    }

    [Fact]
    public void Messages_queued_during_a_drain_are_delivered_in_the_same_frame_after_those_waiting()
    {
        var a = Listen<Test_Ping>("a");
        Listen<Test_Pong>("b");
        int pings = 0;
        // The counter lets only the first ping queue a pong; without it the two pings would queue
        // two.
        a.Also = _ => { if (pings++ == 0) Msg.QueueMsg(new Test_Pong()); };
        Msg.QueueMsg(new Test_Ping());
        Msg.QueueMsg(new Test_Ping());
        _bus.Frame();
        Assert.Equal(new[] { "a:Test_Ping", "a:Test_Ping", "b:Test_Pong" }, _received);
        // The keys are those waiting when the drain began, so the pong is missing here although it
        // was delivered in the same frame.
        Assert.Equal(new[] { "Test_Ping", "Test_Ping" }, _bus.Bus.messages);
        Assert.Empty(_bus.Bus.messageQueue);
    }

    [Fact]
    public void The_same_object_queued_twice_on_a_live_bus_is_delivered_twice()
    {
        Listen<Test_Ping>("a");
        var ping = new Test_Ping();
        Msg.QueueMsg(ping);
        Msg.QueueMsg(ping);
        _bus.Frame();
        // Only messages saved while there is no bus are checked for repeats; the live queue takes
        // the same object again.
        Assert.Equal(2, _received.Count);
    }

    [Fact]
    public void Registering_one_handler_twice_calls_it_once_per_message()
    {
        var a = Listen<Test_Ping>("a");
        // Each use of a.Handle makes a new delegate, but delegates with the same target and method
        // are equal, so the second registration counts as a repeat. One removal is then enough.
        Msg.AddListener(typeof(Test_Ping), a.Handle);
        Msg.QueueMsg(new Test_Ping());
        _bus.Frame();
        Assert.Single(_received);
        Msg.RemoveListener(typeof(Test_Ping), a.Handle);
        Msg.QueueMsg(new Test_Ping());
        _bus.Frame();
        Assert.Single(_received);
    }

    [Fact]
    public void Classes_with_one_simple_name_in_two_namespaces_share_a_key()
    {
        // The key is the simple class name, so a handler registered for one class can be handed an
        // object of the other. Listener copes because it reads only the type text and does not
        // cast.
        Listen<Alpha.Test_Ping>("alpha");
        Msg.QueueMsg(new Beta.Test_Ping());
        _bus.Frame();
        Assert.Equal(new[] { "alpha:Test_Ping" }, _received);
    }

    [Fact]
    public void Registering_without_a_type_writes_the_info_line_and_changes_nothing()
    {
        var a = new Listener("a", _received);
        Msg.AddListener(null, a.Handle);
        Msg.RemoveListener(null, a.Handle);
        const string line = "MessagingSystem: AttackListener failed due to having no message type specified";
        // Adding and removing write the same line, hence two.
        Assert.Equal(2, _bus.Logs.Count(line));
        Assert.Empty(_bus.Bus.listenerDict);
    }

    [Fact]
    public void Delivering_a_key_without_handlers_at_once_writes_the_no_listeners_line()
    {
        // Calling TriggerMessage skips the queue and its silent drop, so here the missing handlers
        // are reported.
        _bus.Bus.TriggerMessage(new Test_Unheard());
        Assert.Equal(1, _bus.Logs.Count("Messaging System: Message (Test_Unheard) has no listeners"));
    }

    [Fact]
    public void A_failing_handler_stops_the_drain_and_what_is_left_waits_for_the_next_frame()
    {
        var a = Listen<Test_Ping>("a");
        Listen<Test_Ping>("b");
        Listen<Test_Pong>("p");
        bool fail = true;
        // The flag is cleared before the throw, so the handler fails only once.
        a.Also = _ => { if (fail) { fail = false; throw new InvalidOperationException("boom"); } };
        Msg.QueueMsg(new Test_Ping());
        Msg.QueueMsg(new Test_Pong());
        _bus.Frame();
        Assert.Equal(new[] { "a:Test_Ping" }, _received);
        Assert.Contains(_bus.Logs.Errors, e => e.Contains("boom"));
        _bus.Frame();
        // The ping was already off the queue when its handler failed, so it is not tried again and
        // b never hears it; only the untouched pong is left.
        Assert.Equal(new[] { "a:Test_Ping", "p:Test_Pong" }, _received);
    }

    [Fact]
    public void Disabling_the_bus_delivers_what_was_waiting()
    {
        Listen<Test_Ping>("a");
        Msg.QueueMsg(new Test_Ping());
        // The setter itself delivers the queue: no frame runs between this line and the check.
        _bus.Bus.Enabled = false;
        Assert.Equal(new[] { "a:Test_Ping" }, _received);
    }

    [Fact]
    public void A_level_query_without_a_callback_is_answered_by_nothing_and_delivery_goes_on()
    {
        // Assigning level is how a handler answers, and the message passes the value on to its
        // callback, taking the answer from -1 to 4. The first message has no callback, so there
        // the assignment must go through without failing.
        Msg.AddListener(typeof(Game_LevelSelected), m => ((Game_LevelSelected)m).level = 4);
        Listen<Game_LevelSelected>("after");
        int answer = -1;
        Msg.QueueMsg(new Game_LevelSelected());
        Msg.QueueMsg(new Game_LevelSelected(level => answer = level));
        _bus.Frame();
        Assert.Equal(new[] { "after:Game_LevelSelected", "after:Game_LevelSelected" }, _received);
        Assert.Equal(4, answer);
    }
}
