using Runfall.Engine.Logging;

/// <summary>Plays one manipulator of the list, drawn uniformly, when its own plays.</summary>
public class M_ManipulatorPlayRandom : ManipulatorWorker
{
    public List<Manipulator> Manipulators = new();

    public override void Play()
    {
        if (Manipulators.Count == 0)
        {
            Log.Error($"M_ManipulatorPlayRandom on {Name}: no manipulators to draw from");
            return;
        }
        ManipulatorCalls.Play(Manipulators.GetRandom(), this);
    }
}
