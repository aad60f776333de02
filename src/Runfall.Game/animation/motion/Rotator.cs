using System.Numerics;
using Runfall.Engine.Core;
using Runfall.Engine.Mathx;

/// <summary>Turns its entity by <see cref="rotate"/> (Euler degrees about its own axes) every frame: the spin speed follows the frame rate.</summary>
public class Rotator : Component
{
    public Vector3 rotate;

    private EulerTurn turn;

    // The same turn as Transform.Rotate about the local axes, without making the rotation again every frame.
    protected override void OnUpdate() => Transform.LocalRotation = Transform.LocalRotation * turn.Of(rotate);
}
