using Runfall.Engine.Core;

/// <summary>Plays the manipulator once, at start.</summary>
public class PlayManipulatorOnStart : Component
{
    public Manipulator? manipulator;

    protected override void OnStart() => ManipulatorCalls.Play(manipulator, this);
}
