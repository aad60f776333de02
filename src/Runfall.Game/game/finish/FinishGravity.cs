using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Physics;

/// <summary>
/// Once the runner crosses the finish line the level's gravity becomes <see cref="Gravity"/>: a limp body thrown
/// hard must come down within the ten sections, while the run and a death before the line keep the normal pull.
/// </summary>
public class FinishGravity : Component
{
    public Vector3 Gravity = new(0f, -9.81f, 0f);

    protected override void OnStart() => Msg.AddListener(typeof(FinishLine_PlayerCollided), OnPlayerCollided);

    private void OnPlayerCollided(Message message) => PhysicsWorld.Of(Scene).Gravity = Gravity;
}
