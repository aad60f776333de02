using Runfall.Engine.Animation;

/// <summary>Hands a state's enter, update and exit calls to each of its <see cref="StateMachines"/>, in list order.</summary>
public class StateMachineRunner : AnimatorStateBehaviour
{
    public List<StateMachine> StateMachines = new();

    public override void OnStateEnter(Animator animator, StateInfo info, int layerIndex)
    {
        for (int i = 0; i < StateMachines.Count; i++) StateMachines[i].OnStateEnter(animator, info, layerIndex);
    }

    public override void OnStateUpdate(Animator animator, StateInfo info, int layerIndex)
    {
        for (int i = 0; i < StateMachines.Count; i++) StateMachines[i].OnStateUpdate(animator, info, layerIndex);
    }

    public override void OnStateExit(Animator animator, StateInfo info, int layerIndex)
    {
        for (int i = 0; i < StateMachines.Count; i++) StateMachines[i].OnStateExit(animator, info, layerIndex);
    }
}

/// <summary>Clears an animator bool when its state is entered.</summary>
public class ResetBool : AnimatorStateBehaviour
{
    public string boolName = "";

    public override void OnStateEnter(Animator animator, StateInfo info, int layerIndex) => animator.SetBool(boolName, false);
}
