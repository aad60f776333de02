using Runfall.Engine.Physics;

/// <summary>Callbacks bound by a designer; invoking calls each bound callback in order.</summary>
public class InspectorEvent
{
    private readonly List<Action> _callbacks = new();

    public int Count => _callbacks.Count;

    public void AddListener(Action callback) => _callbacks.Add(callback);

    public void RemoveListener(Action callback) => _callbacks.Remove(callback);

    public void RemoveAllListeners() => _callbacks.Clear();

    public void Invoke()
    {
        for (int i = 0; i < _callbacks.Count; i++) _callbacks[i]();
    }
}

/// <summary>Callbacks bound by a designer that each receive one argument.</summary>
public class InspectorEvent<T>
{
    private readonly List<Action<T>> _callbacks = new();

    public int Count => _callbacks.Count;

    public void AddListener(Action<T> callback) => _callbacks.Add(callback);

    public void RemoveListener(Action<T> callback) => _callbacks.Remove(callback);

    public void RemoveAllListeners() => _callbacks.Clear();

    public void Invoke(T argument)
    {
        for (int i = 0; i < _callbacks.Count; i++) _callbacks[i](argument);
    }
}

public class InspectorEventInt : InspectorEvent<int> { }

public class InspectorEventBool : InspectorEvent<bool> { }

public class InspectorEventFloat : InspectorEvent<float> { }

/// <summary>Receives the record of a physical contact.</summary>
public class InspectorEventCollision : InspectorEvent<Collision> { }

public class InspectorEventCollider : InspectorEvent<Collider> { }
