using Runfall.Engine.Core;

/// <summary>Plays the manipulator every time this component becomes enabled.</summary>
public class PlayManipulatorOnEnable : Component
{
    public Manipulator? manipulator;

    protected override void OnEnable() => ManipulatorCalls.Play(manipulator, this);
}
