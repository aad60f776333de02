using System.Numerics;
using Runfall.Engine.Mathx;

/// <summary>Every update, turns the target about its own axes by <see cref="Axis"/> × <see cref="Speed"/> degrees a second.</summary>
public class M_RotateOnAxis : M_TransformBase
{
    public Vector3 Axis;
    public float Speed;

    private EulerTurn turn;

    // The same turn as Transform.Rotate about the local axes; at a steady frame rate the rotation is made once.
    public override void DoUpdate()
    {
        var target = transform;
        if (Missing(target, "target transform")) return;
        target!.LocalRotation = target.LocalRotation * turn.Of(Axis * (Speed * GetDTime()));
    }
}
