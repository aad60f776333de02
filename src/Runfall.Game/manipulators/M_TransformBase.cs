using Runfall.Engine.Core;

/// <summary>A worker that acts on the manipulator's target transform, not on its own entity's.</summary>
public abstract class M_TransformBase : ManipulatorWorker
{
    public Transform? transform => settings?.TransformToManipulate;
}
