using Runfall.Engine.Animation;

/// <summary>
/// A small reusable reaction to an animator state, listed on states through a <see cref="StateMachineRunner"/>.
/// One asset may be listed on many states and animators; its flags are shared by all of them.
/// </summary>
public abstract class StateMachine
{
    public virtual void OnStateEnter(Animator animator, StateInfo info, int layerMask) { }

    public virtual void OnStateUpdate(Animator animator, StateInfo info, int layerMask) { }

    public virtual void OnStateExit(Animator animator, StateInfo info, int layerMask) { }

    /// <summary>Not used by any member; kept as an extension point.</summary>
    public virtual void ResetState() { }

    /// <summary>Not used by any member; kept as an extension point.</summary>
    public virtual void Activate() { }
}

/// <summary>A test a <see cref="ConditionStateMachine"/> runs.</summary>
public abstract class StateMachineCondition
{
    public virtual bool TestCondition() => false;
}

/// <summary>What a <see cref="ConditionStateMachine"/> does after its test.</summary>
public abstract class StateMachineAction
{
    public virtual void DoAction() { }
}
