using System.Runtime.CompilerServices;
using Runfall.Engine.Core;
using Runfall.Engine.Logging;

/// <summary>
/// The message bus of a scene. Components register handlers by message class at their start and queue
/// messages from anywhere; once a frame the bus delivers the queue in order to each class's handlers in
/// registration order. Messages queued while no bus lives are kept and delivered one frame after the next
/// bus starts.
/// </summary>
public class Msg : Component
{
    public delegate void MessageHandleDelegate(Message message);

    /// <summary>The Msg of the running game's scene (the one created last), or null.</summary>
    public static Msg? instance
    {
        get => GameState.Current.bus;
        set => GameState.Current.bus = value;
    }

    /// <summary>Run once at the bus's start, before anything else there.</summary>
    public static Action? CustomStart
    {
        get => GameState.Current.customStart;
        set => GameState.Current.customStart = value;
    }

    /// <summary>Told of every message as it is delivered, while set (the window's debug overlay counts them); null by default.</summary>
    public static Action<Message>? Delivering
    {
        get => GameState.Current.delivering;
        set => GameState.Current.delivering = value;
    }

    /// <summary>Messages queued while no live bus existed, each object at most once; they outlive the scene.</summary>
    public static List<Message> savedMessages
    {
        get => GameState.Current.savedMessages;
        set => GameState.Current.savedMessages = value;
    }

    public Dictionary<string, List<MessageHandleDelegate?>> listenerDict = null!;

    public Queue<Message> messageQueue = null!;

    /// <summary>Keys of the messages waiting when the latest drain began (for inspection only).</summary>
    public List<string> messages = new();

    private const string NoTypeLine = "MessagingSystem: AttackListener failed due to having no message type specified";

    // The lists of listenerDict again, by key number: lists are never removed or replaced, so once found a
    // key's list stays right for the bus's life, and finding it by number spares hashing the name per message.
    private List<MessageHandleDelegate?>?[] _listsByKey = Array.Empty<List<MessageHandleDelegate?>?>();

    private bool IsLive => !IsDestroyed && !Entity.IsDestroyed;

    private static Msg? LiveBus => instance is { IsLive: true } bus ? bus : null;

    protected override void OnCreate()
    {
        instance = this;
        listenerDict = new Dictionary<string, List<MessageHandleDelegate?>>();
        messageQueue = new Queue<Message>();
        messages = new List<string>();
    }

    protected override void OnStart()
    {
        CustomStart?.Invoke();
        // By then every component of the scene has started and registered its handlers.
        CallAfter(QueueSavedMessages, Time.DeltaTime);
    }

    protected override void OnUpdate()
    {
        if (messageQueue.Count > 0) FireMessages();
    }

    protected override void OnDisable() => FireMessages();

    protected override void OnQuit() => FireMessages();

    public static void QueueMsg(Message? message)
    {
        // Refused here rather than at delivery: a null kept in the saved list would stop the next bus's start.
        if (message is null)
        {
            Log.Error("Messaging System: a null message cannot be queued; it is ignored");
            return;
        }
        var bus = LiveBus;
        if (bus is null)
        {
            Save(message);
            return;
        }
        if (bus.TryGetList(message, out _)) bus.messageQueue.Enqueue(message);
    }

    private static void Save(Message message)
    {
        var saved = savedMessages;
        foreach (var other in saved)
            if (ReferenceEquals(other, message)) return;
        saved.Add(message);
    }

    public static void AddListener(Type? type, MessageHandleDelegate handler)
    {
        if (type is null)
        {
            Log.Info(NoTypeLine);
            return;
        }
        var bus = LiveBus;
        if (bus is null)
        {
            Log.Error($"Messaging System: no bus to register a listener for ({type.Name})");
            return;
        }
        if (!bus.listenerDict.TryGetValue(type.Name, out var list))
        {
            bus.listenerDict[type.Name] = list = new List<MessageHandleDelegate?>();
            bus.Remember(MessageKey.IndexOf(type.Name), list); // now, not at the key's first message in the middle of a level
        }
        if (!list.Contains(handler)) list.Add(handler);
    }

    public static void AddListener<T>(MessageHandleDelegate handler) where T : Message => AddListener(typeof(T), handler);

    public static void RemoveListener(Type? type, MessageHandleDelegate handler)
    {
        if (type is null)
        {
            Log.Info(NoTypeLine);
            return;
        }
        var bus = LiveBus;
        if (bus is null || !bus.listenerDict.TryGetValue(type.Name, out var list)) return;
        int index = list.IndexOf(handler);
        if (index >= 0) list.RemoveAt(index);
    }

    public static void RemoveListener<T>(MessageHandleDelegate handler) where T : Message => RemoveListener(typeof(T), handler);

    /// <summary>The message class with this full name, or null; only classes derived from <see cref="Message"/> are found.</summary>
    public static Type? GetType(string TypeName) => MessageTypes.Find(TypeName);

    /// <summary>A new message of the named class, or null (with an info line) when no such message class can be made.</summary>
    public static Message? GetMessage(string msgName)
    {
        var type = GetType(msgName);
        if (type is null || type.IsAbstract || type.GetConstructor(Type.EmptyTypes) is null)
        {
            Log.Info($"Messaging System: no message class ({msgName}) to create");
            return null;
        }
        try
        {
            return (Message)Activator.CreateInstance(type)!;
        }
        catch (Exception e)
        {
            Log.Info($"Messaging System: message class ({msgName}) could not be created: {e.Message}");
            return null;
        }
    }

    /// <summary>Delivers the message at once to the handlers registered now.</summary>
    public void TriggerMessage(Message msg)
    {
        if (!TryGetList(msg, out var list))
        {
            Log.Info("Messaging System: Message (" + msg.type + ") has no listeners");
            return;
        }
        Delivering?.Invoke(msg);
        // By position, with the count read again before every step: handlers may add or remove handlers.
        for (int i = 0; i < list.Count; i++)
        {
            var handler = list[i];
            // A component destroyed earlier (or by a handler just before, in this very walk) hears nothing more.
            if (handler is null || handler.Target is Component { IsAlive: false }) continue;
            handler(msg);
        }
    }

    /// <summary>The handler list for the message's key, if the key has one.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool TryGetList(Message message, out List<MessageHandleDelegate?> list)
    {
        int key = message.keyIndex;
        var byKey = _listsByKey;
        if ((uint)key < (uint)byKey.Length && byKey[key] is { } known)
        {
            list = known;
            return true;
        }
        return TryFindList(message, out list);
    }

    /// <summary>The first lookup of a key: by its name, remembered by its number from then on.</summary>
    private bool TryFindList(Message message, out List<MessageHandleDelegate?> list)
    {
        if (!listenerDict.TryGetValue(message.type, out list!)) return false;
        Remember(message.keyIndex, list);
        return true;
    }

    /// <summary>Keeps a key's list by the key's number (the table grows only when a key is registered or first sent).</summary>
    private void Remember(int key, List<MessageHandleDelegate?> list)
    {
        if (key >= _listsByKey.Length) Array.Resize(ref _listsByKey, Math.Max(key + 1, _listsByKey.Length * 2));
        _listsByKey[key] = list;
    }

    /// <summary>Delivers every queued message, including those queued by handlers during the drain.</summary>
    public void FireMessages()
    {
        if (messageQueue is null) return;
        // The list is refilled rather than replaced: nothing reads it during play.
        messages.Clear();
        foreach (var waiting in messageQueue) messages.Add(waiting.type);
        while (messageQueue.TryDequeue(out var message)) TriggerMessage(message);
    }

    /// <summary>Delivers the messages saved while no bus lived, straight to the handlers registered by now.</summary>
    public void QueueSavedMessages()
    {
        var game = GameState.Current;
        if (game.savedMessages.Count == 0) return;
        for (int i = 0; i < game.savedMessages.Count; i++) TriggerMessage(game.savedMessages[i]);
        game.savedMessages = new List<Message>();
    }
}
