/// <summary>
/// Plays (restarts) another manipulator once the normalised life time is strictly past AtTime, and with
/// MoreThanOnce again every AtTime; resetting its own manipulator resets that one too.
/// </summary>
public class M_PlayManipulatorAt : M_LTTimedEvent
{
    public Manipulator? manipulator;

    public override void DoEvent() => ManipulatorCalls.Play(manipulator, this);

    public override void OnReset() => ManipulatorCalls.Reset(manipulator, this);
}
