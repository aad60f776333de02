using Runfall.Engine.Core;

/// <summary>
/// One step of a <see cref="QueueWorker"/>: <see cref="Run"/> keeps the continuation and starts the work in
/// <see cref="OnRun"/>; the step calls <see cref="OnDone"/> when the work is finished, at once or frames later.
/// </summary>
public abstract class QueueEntry : Component
{
    private Action? onDone;

    public void Run(Action onDone)
    {
        this.onDone = onDone;
        OnRun();
    }

    /// <summary>Starts the step's work.</summary>
    public virtual void OnRun() { }

    /// <summary>The work is finished: the queue moves on (nothing happens without a continuation).</summary>
    public void OnDone() => onDone?.Invoke();
}
