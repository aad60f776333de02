using Runfall.Engine.Core;
using Runfall.Engine.Logging;

/// <summary>
/// Runs its steps one after another, each once the one before has reported done; it begins one frame after its
/// start, so everything else has started and the level is laid out by then. Steps that finish at once run in a
/// loop here rather than each inside the previous one's report, so a long queue of instant steps cannot run the
/// stack out. A step that reports done twice moves the queue on twice; one that never does holds it there.
/// </summary>
public class QueueWorker : Component
{
    public List<QueueEntry?> queueEntries = new();
    public int Index;

    private Action _finished = null!;
    private int _unhandledDone;
    private bool _advancing;

    protected override void OnCreate() => _finished = Finished;

    protected override void OnStart() => CallAfter(Initialize, Time.DeltaTime);

    public void Initialize()
    {
        Index = 0;
        if (queueEntries.Count == 0) return;
        RunStep();
        Advance();
    }

    private void RunStep()
    {
        var step = queueEntries[Index];
        if (step is null)
        {
            Log.Error($"{this}: step {Index} is missing; it counts as done");
            _unhandledDone++;
            return;
        }
        step.Run(_finished);
    }

    private void Finished()
    {
        _unhandledDone++;
        if (!_advancing) Advance();
    }

    private void Advance()
    {
        _advancing = true;
        try
        {
            while (_unhandledDone > 0)
            {
                _unhandledDone--;
                if (Index >= queueEntries.Count) continue; // a late report after the end changes nothing
                Index++;
                if (Index < queueEntries.Count) RunStep();
            }
        }
        finally
        {
            _advancing = false;
        }
    }
}
