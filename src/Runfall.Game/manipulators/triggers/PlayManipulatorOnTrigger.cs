using Runfall.Engine.Core;
using Runfall.Engine.Physics;

/// <summary>
/// Plays every listed manipulator, in order, when a collider tagged <see cref="Tag"/> enters this entity's trigger
/// volume; with <see cref="InvokeOneTime"/> only the first time, until <see cref="ReEnable"/>.
/// </summary>
public class PlayManipulatorOnTrigger : Component
{
    public List<Manipulator> manipulator = new();
    /// <summary>The tag an entering collider's entity must carry (this component's own entity tag is Entity.Tag).</summary>
    public new string Tag = "";
    public bool InvokeOneTime;
    public bool finished;

    protected override void OnTriggerEnter(Collider other)
    {
        if (finished || other.Entity.Tag != Tag) return;
        ManipulatorCalls.PlayAll(manipulator, this);
        if (InvokeOneTime) finished = true;
    }

    /// <summary>Arms the trigger again.</summary>
    public void ReEnable() => finished = false;
}
