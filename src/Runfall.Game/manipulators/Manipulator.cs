using Runfall.Engine.Core;
using Runfall.Engine.Logging;
using Runfall.Engine.Physics;
using Runfall.Engine.Rendering;

/// <summary>
/// The clock of an effect assembled from worker components on the same entity. A play runs for
/// <see cref="LifeTime"/> seconds and stops by itself. Order that workers rely on:
/// <list type="number">
/// <item>Play: pose cached, every worker's Play in list order, then the manipulator counts as playing.</item>
/// <item>Each update: clock advanced; at the end of the life time the whole Stop(true) runs; then every worker's
/// DoUpdate, in that same update too.</item>
/// <item>Stop: playing flag cleared, every worker's Stop, then OnFinished when asked.</item>
/// <item>OnReset: pose restored (if one was cached), clock back to 0, every worker's OnReset; playing goes on.</item>
/// </list>
/// A Play, Stop or OnReset reached again from inside the same operation of the same manipulator (two that stop
/// each other, a player that lists its own manipulator) is ignored instead of recursing for ever; a Play from
/// inside a Stop (a manipulator that replays itself) is a different operation and runs.
/// </summary>
public class Manipulator : Component
{
    public bool PlayOnStart;
    public Transform? TransformToManipulate;
    public IRigidbody? RigidbodyToManipulate;
    public IRenderer? RendererToManipulate;
    public float LifeTime = 5f;
    public UpdateMode updateMode = UpdateMode.Update;
    public InspectorEvent? OnFinished = new();
    public List<ManipulatorWorker>? Manipulaters;
    public ManipulatorData data = new();
    public ManipulatorCasher casher = new();
    public float Timer;
    /// <summary>Playing: set by <see cref="Play"/> and <see cref="Stop"/>, which also (un)list the effect for its per-frame call.</summary>
    public bool activated;
    public bool update;
    public bool afterUpdate;
    public bool physicsUpdate;

    private bool inPlay;
    private bool inStop;
    private bool inReset;

    public bool IsPlaying => activated;

    public bool DataCashed => casher.dataCashed;

    protected override void OnCreate() => Validate();

    protected override void OnStart()
    {
        if (PlayOnStart) Play();
    }

    protected override void OnUpdate()
    {
        if (update) Advance();
    }

    protected override void OnLateUpdate()
    {
        if (afterUpdate) Advance();
    }

    protected override void OnPhysicsStep()
    {
        if (physicsUpdate) Advance();
    }

    /// <summary>Only while it plays, and in the phase of its update mode only: the other calls would do nothing.</summary>
    protected override FrameCalls FrameCallsWanted => !activated ? FrameCalls.None : updateMode switch
    {
        UpdateMode.PhysicsUpdate => FrameCalls.PhysicsStep,
        UpdateMode.AfterUpdate => FrameCalls.LateUpdate,
        _ => FrameCalls.Update,
    };

    /// <summary>Collects the workers on this entity (enabled or not, in component order) and fills the data table.</summary>
    public void Validate()
    {
        activated = false;
        if (TransformToManipulate is null)
        {
            TransformToManipulate = Transform;
            RigidbodyToManipulate = GetComponent<IRigidbody>();
            RendererToManipulate = GetComponent<IRenderer>();
        }
        Manipulaters = Entity.GetComponents<ManipulatorWorker>();
        for (int i = 0; i < Manipulaters.Count; i++) Manipulaters[i].settings = this;
        data.FillData(Manipulaters);
    }

    public void AddManipulater(ManipulatorWorker manipulater)
    {
        Manipulaters ??= new List<ManipulatorWorker>();
        if (!Manipulaters.Contains(manipulater)) Manipulaters.Add(manipulater);
    }

    /// <summary>Starts a play, or restarts a running one from time 0.</summary>
    public void Play()
    {
        if (Reentered(inPlay, nameof(Play))) return;
        inPlay = true;
        try
        {
            physicsUpdate = updateMode == UpdateMode.PhysicsUpdate;
            afterUpdate = updateMode == UpdateMode.AfterUpdate;
            update = !physicsUpdate && !afterUpdate;
            Timer = 0f;
            CashData();
            var workers = Manipulaters;
            if (workers is not null)
                for (int i = 0; i < workers.Count; i++) workers[i].Play();
            activated = true;
            FrameCallsChanged();
        }
        finally
        {
            inPlay = false;
        }
    }

    /// <summary>Ends the play (also when not playing: the workers' Stop runs all the same).</summary>
    public void Stop(bool invokeEvent)
    {
        if (Reentered(inStop, nameof(Stop))) return;
        inStop = true;
        try
        {
            activated = false;
            FrameCallsChanged();
            var workers = Manipulaters;
            if (workers is not null)
                for (int i = 0; i < workers.Count; i++) workers[i].Stop();
            if (invokeEvent) OnFinished?.Invoke();
        }
        finally
        {
            inStop = false;
        }
    }

    public void OnReset()
    {
        if (Reentered(inReset, nameof(OnReset))) return;
        inReset = true;
        try
        {
            if (casher.dataCashed) ResetData();
            Timer = 0f;
            var workers = Manipulaters;
            if (workers is not null)
                for (int i = 0; i < workers.Count; i++) workers[i].OnReset();
        }
        finally
        {
            inReset = false;
        }
    }

    public void CashData()
    {
        if (TransformToManipulate is not null) casher.CashData(TransformToManipulate);
    }

    public void ResetData()
    {
        if (TransformToManipulate is not null) casher.ResetData(TransformToManipulate);
    }

    /// <summary>0 at play to 1 at the end of the life time, clamped; a zero life time is over at once (1).</summary>
    public float GetRLifeTime()
    {
        if (LifeTime == 0f) return 1f;
        float t = Timer.Remap(0f, LifeTime, 0f, 1f);
        return t < 0f ? 0f : t > 1f ? 1f : t;
    }

    public float GetDTime() => updateMode switch
    {
        UpdateMode.UnscaledUpdate => Time.UnscaledDeltaTime,
        UpdateMode.PhysicsUpdate => Time.FixedDeltaTime,
        _ => Time.FrameDeltaTime,
    };

    public float GetTime() => Timer;

    public M_Data? GetData(string name) => data.GetData(name);

    public T? Get<T>(string name) => data.Get<T>(name);

    public void Set<T>(string name, T value) => data.Set(name, value);

    // Only a playing manipulator has anything to do per frame, in the call of its update mode.
    private void Advance()
    {
        if (!activated) return;
        Timer += GetDTime();
        if (!(Timer < LifeTime)) Stop(true);
        // The update that ran out still gives every worker its last DoUpdate, at a normalised time of 1.
        var workers = Manipulaters;
        if (workers is null) return;
        int count = workers.Count;
        for (int i = 0; i < count && i < workers.Count; i++) workers[i].DoUpdate();
    }

    private bool Reentered(bool running, string operation)
    {
        if (!running) return false;
        Log.Info($"Manipulator {Name}: {operation} reached again while it runs; the inner call is ignored.");
        return true;
    }
}
