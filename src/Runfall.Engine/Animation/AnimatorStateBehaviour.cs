namespace Runfall.Engine.Animation;

/// <summary>What a behaviour learns about the state that calls it.</summary>
public readonly record struct StateInfo(string Name, float NormalizedTime, float Length, float Speed, bool Loop)
{
    public bool IsName(string name) => Name == name;
}

/// <summary>
/// A reaction attached to a state of an animator's controller. Entering calls <see cref="OnStateEnter"/> in the
/// update the state starts; every later update while it plays (also while it fades in or out) calls
/// <see cref="OnStateUpdate"/>; leaving calls <see cref="OnStateExit"/>. The behaviour belongs to the controller,
/// so every animator playing that controller shares it.
/// </summary>
public abstract class AnimatorStateBehaviour
{
    public virtual void OnStateEnter(Animator animator, StateInfo info, int layerIndex) { }

    public virtual void OnStateUpdate(Animator animator, StateInfo info, int layerIndex) { }

    public virtual void OnStateExit(Animator animator, StateInfo info, int layerIndex) { }
}
