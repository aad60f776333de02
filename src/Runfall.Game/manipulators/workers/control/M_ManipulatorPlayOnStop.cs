/// <summary>Plays the listed manipulators when its own stops; listing its own manipulator makes it loop.</summary>
public class M_ManipulatorPlayOnStop : ManipulatorWorker
{
    public List<Manipulator> manipulators = new();

    public override void Stop() => ManipulatorCalls.PlayAll(manipulators, this);
}
