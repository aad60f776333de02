using Runfall.Engine.Animation;
using Runfall.Engine.Logging;

/// <summary>
/// Once per entry, at the normalised time <see cref="TestConditionAt"/>: runs <see cref="trueMachine"/> when the
/// condition holds, else <see cref="falseMachine"/> if there is one. Without a condition or a true action it does
/// nothing and says so.
/// </summary>
public class ConditionStateMachine : StateMachine
{
    public float TestConditionAt;
    public StateMachineCondition? condition;
    public StateMachineAction? trueMachine;
    public StateMachineAction? falseMachine;
    private bool done;

    public override void OnStateEnter(Animator animator, StateInfo info, int layerMask) => done = false;

    public override void OnStateUpdate(Animator animator, StateInfo info, int layerMask)
    {
        if (done || !(info.NormalizedTime >= TestConditionAt)) return;
        done = true;
        if (condition is null || trueMachine is null)
        {
            Log.Error($"ConditionStateMachine in state {info.Name}: no {(condition is null ? "condition" : "true action")}; nothing is done");
            return;
        }
        if (condition.TestCondition()) trueMachine.DoAction();
        else falseMachine?.DoAction();
    }
}
