using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Physics;

/// <summary>
/// Once the runner crosses the finish line the level's gravity becomes <see cref="Gravity"/>: a limp body thrown
/// hard must come down within the ten sections, while the run and a death before the line keep the normal pull.
/// The physics also solves finer from then on (<see cref="Substeps"/>, <see cref="SolverIterations"/>), so the
/// thrown body's joints hold when it hits a section at speed; the run before the line stays cheap.
/// </summary>
public class FinishGravity : Component
{
    public Vector3 Gravity = new(0f, -9.81f, 0f);
    public int Substeps = 1;
    public (int Solver, int Relaxation) SolverIterations = (6, 4);

    protected override void OnStart() => Msg.AddListener(typeof(FinishLine_PlayerCollided), OnPlayerCollided);

    private void OnPlayerCollided(Message message)
    {
        var world = PhysicsWorld.Of(Scene);
        world.Gravity = Gravity;
        world.Substeps = Substeps;
        world.SolverIterations = SolverIterations;
    }
}
