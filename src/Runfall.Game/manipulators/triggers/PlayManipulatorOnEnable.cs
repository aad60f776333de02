using Runfall.Engine.Core;

/// <summary>
/// Plays the manipulator every time this component becomes enabled. The first enabling can come while the scene
/// is still being created, before the manipulator has collected its workers; that play waits for this
/// component's start, when every creation call has run.
/// </summary>
public class PlayManipulatorOnEnable : Component
{
    public Manipulator? manipulator;

    private bool _playAtStart;

    protected override void OnEnable()
    {
        if (manipulator is not null && manipulator.Manipulaters is null) _playAtStart = true;
        else ManipulatorCalls.Play(manipulator, this);
    }

    protected override void OnStart()
    {
        if (!_playAtStart) return;
        _playAtStart = false;
        ManipulatorCalls.Play(manipulator, this);
    }
}
