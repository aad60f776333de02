namespace Runfall.Engine.Core;

/// <summary>
/// Told when a frame's physics stage begins and ends, so a debug view can time it apart from the rest of the frame.
/// The host calls it only while one is set; none is set by default.
/// </summary>
public interface IFrameProbe
{
    void PhysicsBegan();

    void PhysicsEnded();
}
