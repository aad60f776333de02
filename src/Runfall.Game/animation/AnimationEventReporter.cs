using Runfall.Engine.Animation;
using Runfall.Engine.Core;

/// <summary>
/// Turns the clip events named "AnimationEvent" of the animator on its entity into <see cref="onAnimationEvent"/>,
/// with the event's number.
/// </summary>
public class AnimationEventReporter : Component
{
    public const string EventName = "AnimationEvent";

    public InspectorEventInt onAnimationEvent = new();
    private Animator? _animator;

    protected override void OnCreate()
    {
        _animator = GetComponent<Animator>();
        _animator?.AddEventHandler(EventName, AnimationEvent);
    }

    protected override void OnDestroy() => _animator?.RemoveEventHandler(EventName, AnimationEvent);

    public void AnimationEvent(int i) => onAnimationEvent.Invoke(i);
}
