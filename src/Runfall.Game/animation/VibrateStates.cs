using Runfall.Engine.Animation;

/// <summary>One haptic pulse once the state reaches <see cref="TimedEventState.At"/>, once per entry.</summary>
public class VibrateAtState : TimedEventState
{
    public long Vibration;

    public override void FireEvent() => Vibrator.Vibrate(Vibration);
}

/// <summary>
/// A pulse in every update while the state's normalised time lies between <see cref="From"/> and <see cref="To"/>
/// (both included): a buzz that lasts through that part of the state.
/// </summary>
public class VibrateFromToState : StateMachine
{
    public float From;
    public float To;
    public long Vibration = 25;

    public override void OnStateUpdate(Animator animator, StateInfo info, int layerMask)
    {
        if (info.NormalizedTime >= From && info.NormalizedTime <= To) Vibrator.Vibrate(Vibration);
    }
}
