namespace Runfall.Engine.Core;

/// <summary>What the frame loop needs of a scene's physics: one fixed step, and release with the scene.</summary>
public interface IPhysicsSimulation : IDisposable
{
    /// <summary>Advances the simulation by <paramref name="dt"/> seconds, writes poses back and reports contacts.</summary>
    void Step(float dt);
}
