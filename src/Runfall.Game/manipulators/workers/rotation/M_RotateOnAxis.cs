using System.Numerics;

/// <summary>Every update, turns the target about its own axes by <see cref="Axis"/> × <see cref="Speed"/> degrees a second.</summary>
public class M_RotateOnAxis : M_TransformBase
{
    public Vector3 Axis;
    public float Speed;

    public override void DoUpdate()
    {
        if (Missing(transform, "target transform")) return;
        transform!.Rotate(Axis * (Speed * GetDTime()));
    }
}
