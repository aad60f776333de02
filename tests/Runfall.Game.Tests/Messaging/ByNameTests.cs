/*
 * Checks how message classes are found from a text name, and two components that are set up with
 * such names. The lookup accepts only message classes it can create, from assemblies it knows; for
 * other names it gives null, and GetMessage adds an info line. InvokeEventOnMessage registers with
 * the bus at its start and fires an event on delivery, so a frame must pass between adding it and
 * queueing. InvokeMessageOnKey works the other way, queueing a fresh message when its key goes
 * down.
 */
using KelpLib.GameTemplate;
using Runfall.Engine.Input;

namespace Runfall.Game.Tests.Messaging;

public sealed class ByNameTests : IDisposable
{
    private readonly BusFixture _bus = new();

    public void Dispose() => _bus.Dispose();

    [Theory]
    [InlineData("Game_StartGame", typeof(Game_StartGame))]
    [InlineData("KelpLib.GameTemplate.Game_LevelSelected", typeof(Game_LevelSelected))]
    [InlineData("Input_OpenItemMenu", typeof(Input_OpenItemMenu))]
    public void Message_classes_resolve_by_their_full_name(string name, Type expected) =>
        Assert.Equal(expected, Msg.GetType(name));

    [Theory]
    [InlineData("System.IO.File")]
    [InlineData("System.IO.File, System.Runtime")]
    [InlineData("KelpLib.GameTemplate.GameManager")] // a class of the game, but no message
    [InlineData("Game_LevelSelected")] // a namespaced class needs its full name
    [InlineData("MessageDic")] // abstract
    [InlineData("No_SuchMessage")]
    [InlineData("")]
    public void Anything_but_a_creatable_message_class_yields_no_message_and_an_info_line(string name)
    {
        Assert.Null(Msg.GetMessage(name));
        // The capture has been open since before the scene loaded, so this also requires that
        // starting the bus writes no info line of its own.
        Assert.Single(_bus.Logs.Infos);
        Assert.Empty(_bus.Logs.Errors);
    }

    [Fact]
    public void A_message_made_by_name_carries_its_class_name()
    {
        var message = Msg.GetMessage("Game_GameStarted");
        Assert.IsType<Game_GameStarted>(message);
        // The bus delivers by this text, so a message made by name reaches handlers registered by
        // class.
        Assert.Equal("Game_GameStarted", message!.type);
    }

    [Fact]
    public void Message_classes_of_other_code_are_found_only_once_added_in_code()
    {
        // This lookup has to come before AddAssembly, since it shows that the class is unknown
        // until then.
        Assert.Null(Msg.GetType("Runfall.Game.Tests.Alpha.Test_Ping"));
        MessageTypes.AddAssembly(typeof(ByNameTests).Assembly);
        Assert.Equal(typeof(Alpha.Test_Ping), Msg.GetType("Runfall.Game.Tests.Alpha.Test_Ping"));
        // Adding an assembly opens up its message classes only: this test class lives in the same
        // assembly and still is not found.
        Assert.Null(Msg.GetType("Runfall.Game.Tests.Messaging.ByNameTests"));
    }

    [Fact]
    public void The_event_adapter_fires_on_each_delivery_or_once_and_then_steps_aside()
    {
        int every = 0, once = 0, skipped = 0, behind = 0;
        var scene = _bus.Host.ActiveScene!;
        var always = scene.CreateEntity("always").AddComponent<InvokeEventOnMessage>();
        always.MsgName = "Game_RestartGame";
        always.eventToInvoke!.AddListener(() => every++);
        var first = scene.CreateEntity("first").AddComponent<InvokeEventOnMessage>();
        first.MsgName = "Game_RestartGame";
        first.OneTime = true;
        first.eventToInvoke!.AddListener(() => once++);
        var last = scene.CreateEntity("last").AddComponent<InvokeEventOnMessage>();
        last.MsgName = "Game_RestartGame";
        last.eventToInvoke!.AddListener(() => skipped++);
        // An adapter without an event registers like the others and must get through a delivery
        // without failing.
        var unbound = scene.CreateEntity("unbound").AddComponent<InvokeEventOnMessage>();
        unbound.MsgName = "Game_RestartGame";
        unbound.eventToInvoke = null;
        _bus.Frame(); // their starts register them
        // Registered after the frame in which the adapters started, so it stands last, behind all
        // four.
        Msg.AddListener(typeof(Game_RestartGame), _ => behind++);

        // The first message reaches always, first, unbound and the last handler; first leaves
        // during it, so last is passed over. The second reaches always, last, unbound and the last
        // handler. That gives 2, 1, 1 and 2.
        Msg.QueueMsg(new Game_RestartGame());
        Msg.QueueMsg(new Game_RestartGame());
        _bus.Frame();
        Assert.Equal((2, 1), (every, once));
        // The one-time adapter left during the first delivery, so the one behind it missed that message.
        Assert.Equal((1, 2), (skipped, behind));
        // Five handlers were registered and the one-time adapter took itself off.
        Assert.Equal(4, _bus.Bus.listenerDict["Game_RestartGame"].Count);
    }

    [Fact]
    public void The_event_adapter_with_an_unknown_name_writes_the_registration_line()
    {
        var adapter = _bus.Host.ActiveScene!.CreateEntity("bad").AddComponent<InvokeEventOnMessage>();
        adapter.MsgName = "NoSuch_Message";
        _bus.Frame();
        // The unknown name resolves to no type, and it is the registration at start that reports
        // this.
        Assert.Equal(1, _bus.Logs.Count("MessagingSystem: AttackListener failed due to having no message type specified"));
    }

    [Fact]
    public void The_key_adapter_queues_a_new_message_of_the_named_class_each_time_the_key_goes_down()
    {
        var received = new List<Message>();
        Msg.AddListener(typeof(Game_ContinueButtonMsg), received.Add);
        var adapter = _bus.Host.ActiveScene!.CreateEntity("key").AddComponent<InvokeMessageOnKey>();
        adapter.MsgName = "KelpLib.GameTemplate.Game_ContinueButtonMsg";
        adapter.keyCode = Key.C;
        // The fixture has already run frames, so the presses are placed relative to the current
        // count.
        int now = _bus.Host.Time.FrameCount;
        _bus.Host.InputSource = new ScriptedInput().KeyPress(now + 2, Key.C).KeyPress(now + 4, Key.C);
        // Six frames reach past the second press at now + 4 and leave time for its message to be
        // delivered.
        for (int i = 0; i < 6; i++) _bus.Frame();
        Assert.Equal(2, received.Count);
        Assert.NotSame(received[0], received[1]);
        Assert.IsType<Game_ContinueButtonMsg>(received[0]);
    }
}
