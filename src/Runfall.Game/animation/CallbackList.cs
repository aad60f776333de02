/// <summary>Completion callbacks that stay registered for every later run of their owner.</summary>
internal sealed class CallbackList
{
    private readonly List<Action> _callbacks = new();

    public void Add(Action? callback)
    {
        if (callback is not null) _callbacks.Add(callback);
    }

    public void Clear() => _callbacks.Clear();

    public void Invoke()
    {
        for (int i = 0; i < _callbacks.Count; i++) _callbacks[i]();
    }
}
