using Runfall.Engine.Animation;

/// <summary>
/// Fires <see cref="TimedEvent"/> once per entry into the state, on the first update at or after the normalised
/// time <see cref="At"/> (also when the state loops); leaving the state earlier skips it.
/// </summary>
public abstract class StateMachineTimedEvent : StateMachine
{
    public float At;
    private bool done;

    public abstract void TimedEvent(Animator animator, StateInfo info, int layerMask);

    public override void OnStateEnter(Animator animator, StateInfo info, int layerMask) => done = false;

    public override void OnStateUpdate(Animator animator, StateInfo info, int layerMask)
    {
        if (done || !(info.NormalizedTime >= At)) return;
        TimedEvent(animator, info, layerMask);
        done = true;
    }
}

/// <summary><see cref="StateMachineTimedEvent"/> with an event that needs nothing of the animator.</summary>
public abstract class TimedEventState : StateMachine
{
    public float At;
    private bool done;

    public abstract void FireEvent();

    public override void OnStateEnter(Animator animator, StateInfo info, int layerMask) => done = false;

    public override void OnStateUpdate(Animator animator, StateInfo info, int layerMask)
    {
        if (done || !(info.NormalizedTime >= At)) return;
        FireEvent();
        done = true;
    }
}

/// <summary>Sets an animator bool once the state reaches <see cref="StateMachineTimedEvent.At"/>.</summary>
public class SetBoolAtState : StateMachineTimedEvent
{
    public string BoolName = "";
    public bool Value;

    public override void TimedEvent(Animator animator, StateInfo info, int layerMask) => animator.SetBool(BoolName, Value);
}

/// <summary>Sets an animator bool as the state is entered.</summary>
public class SetBoolOnEnterState : StateMachine
{
    public string BoolName = "";
    public bool Value;

    public override void OnStateEnter(Animator animator, StateInfo info, int layerMask) => animator.SetBool(BoolName, Value);
}
