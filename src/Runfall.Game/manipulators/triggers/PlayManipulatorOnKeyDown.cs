using Runfall.Engine.Core;
using Runfall.Engine.Input;

/// <summary>Plays every listed manipulator, in order, in each frame the key goes down.</summary>
public class PlayManipulatorOnKeyDown : Component
{
    public Key key;
    public List<Manipulator> manipulators = new();

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(key)) ManipulatorCalls.PlayAll(manipulators, this);
    }
}
