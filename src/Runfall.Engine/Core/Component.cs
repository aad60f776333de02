using System.Collections;
using Runfall.Engine.Input;
using Runfall.Engine.Mathx;
using Runfall.Engine.Physics;
using Runfall.Engine.Settings;
using Runfall.Engine.Timing;

namespace Runfall.Engine.Core;

/// <summary>
/// Behaviour attached to an entity. The lifecycle contract:
/// <list type="bullet">
/// <item><see cref="OnCreate"/> runs once, when the component is added to an active entity (or when its entity first
/// becomes active). A scene or a template is built whole first, so every creation call of a scene load runs before any
/// start call, and a creation call can already find the other entities of its template or scene.</item>
/// <item><see cref="OnEnable"/> follows each time the component becomes enabled on an active entity; <see cref="OnDisable"/>
/// mirrors it.</item>
/// <item><see cref="OnStart"/> runs once, before the first physics step, update or after-frame call of the component.</item>
/// <item><see cref="OnUpdate"/>, <see cref="OnLateUpdate"/> and <see cref="OnPhysicsStep"/> run only for component types
/// that override them, in creation order, while the component is enabled on an active entity.</item>
/// <item>Destroying a component (or its entity) disables it, runs <see cref="OnDestroy"/> at the end of the frame, and
/// drops its scheduled calls and routines. Deactivating the entity stops them too.</item>
/// </list>
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public Entity Entity { get; private set; } = null!;

    public Transform Transform => Entity.Transform;

    public Scene Scene => Entity.Scene;

    public GameHost Host => Entity.Scene.Host;

    public GameTime Time => Entity.Scene.Host.Time;

    public InputState Input => Entity.Scene.Host.Input;

    public SettingsStore Settings => Entity.Scene.Host.Settings;

    public RandomSource Random => Entity.Scene.Host.Random;

    public string Name => Entity.Name;

    public string Tag => Entity.Tag;

    public bool CompareTag(string tag) => Entity.Tag == tag;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || IsDestroyed) return;
            _enabled = value;
            Entity.Scene.Lifecycle.EnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && Entity is not null && Entity.ActiveInHierarchy && Created && !IsDestroyed;

    public bool IsDestroyed { get; internal set; }

    /// <summary>False once the component or its entity is destroyed or marked for destruction.</summary>
    public bool IsAlive => !IsDestroyed && !DestroyPending && Entity.IsAlive;

    internal bool DestroyPending { get; set; }
    internal bool Created { get; set; }
    internal bool Started { get; set; }
    internal bool Enabling { get; set; }
    internal bool StartQueued { get; set; }
    internal long Sequence { get; set; }
    internal FrameCalls Hooks { get; private set; }

    /// <summary>Whether the component is in the scene's per-frame lists, and for which calls.</summary>
    internal bool InFrameLists { get; set; }
    internal FrameCalls Listed { get; set; }

    /// <summary>
    /// Which of the per-frame calls it overrides the component wants now: a type that overrides several but acts in
    /// only one of them as it is set up (an effect that advances in one chosen phase), or in none while it has nothing
    /// to do (an effect not playing), leaves the others out of the scene's lists. Read each time the component joins
    /// them (at its start and whenever it is enabled again); after a change call <see cref="FrameCallsChanged"/>.
    /// A call must do nothing while it is not wanted: taken up again, it comes back exactly where it would have come.
    /// </summary>
    protected virtual FrameCalls FrameCallsWanted => FrameCalls.All;

    internal FrameCalls WantedFrameCalls => FrameCallsWanted;

    /// <summary>
    /// Lists the component again for <see cref="FrameCallsWanted"/>. A call taken up during its own walk (an effect
    /// played by a component before it) is made in that walk if the component's place lies ahead, as it was while listed.
    /// </summary>
    protected void FrameCallsChanged() => Entity?.Scene.Lifecycle.FrameCallsChanged(this);

    /// <summary>
    /// True for the few components that keep their per-frame calls while the host is <see cref="GameHost.Frozen"/>
    /// (the pause menu, which reads the key that resumes); everything else stands still then.
    /// </summary>
    protected internal virtual bool RunsWhileFrozen => false;

    internal void Attach(Entity entity)
    {
        Entity = entity;
        Hooks = LifecycleHooksCache.Of(GetType());
    }

    // ----- lifecycle calls -------------------------------------------------------------------------------------
    protected virtual void OnCreate() { }
    protected virtual void OnEnable() { }
    protected virtual void OnStart() { }
    protected virtual void OnUpdate() { }
    protected virtual void OnLateUpdate() { }
    protected virtual void OnPhysicsStep() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>Another collider entered a trigger volume of this entity, or this entity's collider entered one.</summary>
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    protected virtual void OnCollisionEnter(Collision collision) { }
    protected virtual void OnCollisionExit(Collision collision) { }

    /// <summary>The application lost (true) or regained (false) the foreground.</summary>
    protected virtual void OnPauseChanged(bool paused) { }
    protected virtual void OnQuit() { }


    // The engine calls the lifecycle through these, so game code overrides plain protected members.
    internal void CallOnCreate() => OnCreate();
    internal void CallOnEnable() => OnEnable();
    internal void CallOnStart() => OnStart();
    internal void CallOnUpdate() => OnUpdate();
    internal void CallOnLateUpdate() => OnLateUpdate();
    internal void CallOnPhysicsStep() => OnPhysicsStep();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void CallOnTriggerExit(Collider other) => OnTriggerExit(other);
    internal void CallOnCollisionEnter(Collision collision) => OnCollisionEnter(collision);
    internal void CallOnCollisionExit(Collision collision) => OnCollisionExit(collision);
    internal void CallOnPauseChanged(bool paused) => OnPauseChanged(paused);
    internal void CallOnQuit() => OnQuit();

    // ----- scheduled calls and routines ------------------------------------------------------------------------

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delay"/> seconds of scaled time.</summary>
    public void CallAfter(Action action, float delay) => Scene.Scheduler.Schedule(this, action, delay, 0f, repeat: false);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> and then every <paramref name="interval"/> seconds.</summary>
    public void CallEvery(Action action, float delay, float interval) => Scene.Scheduler.Schedule(this, action, delay, interval, repeat: true);

    /// <summary>Cancels every scheduled call of this component.</summary>
    public void CancelCalls() => Scene.Scheduler.Cancel(this, null);

    /// <summary>Cancels the scheduled calls of this component to <paramref name="action"/>.</summary>
    public void CancelCalls(Action action) => Scene.Scheduler.Cancel(this, action);

    public bool HasPendingCalls() => Scene.Scheduler.IsScheduled(this, null);

    public bool HasPendingCalls(Action action) => Scene.Scheduler.IsScheduled(this, action);

    /// <summary>Starts a stepped routine; its first step runs at once, up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator steps) => Scene.Routines.Start(this, steps);

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null) Scene.Routines.Stop(routine);
    }

    public void StopAllRoutines() => Scene.Routines.StopAll(this);

    // ----- entity helpers --------------------------------------------------------------------------------------

    public T? GetComponent<T>() where T : class => Entity.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Entity.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => Entity.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => Entity.GetComponentInParent<T>();

    public override string ToString() => $"{Entity?.Name} ({GetType().Name})";
}
