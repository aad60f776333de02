using Runfall.Engine.Core;
using Runfall.Engine.Input;
using Runfall.Engine.Logging;

/// <summary>Each press of the key plays the next manipulator of the list, from the first, wrapping round.</summary>
public class PlayNextManipulatorOnKeyDown : Component
{
    public Key keyCode;
    public List<Manipulator> manipulators = new();
    public int CurrentIndex = -1;

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(keyCode)) PlayNext();
    }

    public void PlayNext()
    {
        if (manipulators.Count == 0)
        {
            Log.Error($"PlayNextManipulatorOnKeyDown on {Name}: no manipulators to play");
            return;
        }
        CurrentIndex = (CurrentIndex + 1) % manipulators.Count;
        if (CurrentIndex < 0) CurrentIndex = 0; // an index set below -1 from outside
        ManipulatorCalls.Play(manipulators[CurrentIndex], this);
    }
}
