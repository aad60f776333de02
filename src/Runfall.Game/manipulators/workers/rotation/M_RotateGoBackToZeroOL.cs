using System.Numerics;
using Runfall.Engine.Mathx;

/// <summary>
/// Turns its own transform (not the manipulator's target) back upright over the life time, from its local
/// rotation at play to no turn, and sets it exactly upright when the manipulator stops.
/// </summary>
public class M_RotateGoBackToZeroOL : M_TransformBase
{
    public M_DataTransform transformToRotate = new("transformToRotate");
    public Quaternion From = Quaternion.Identity;
    public Quaternion To = Quaternion.Identity;

    public override List<M_Data> GetFields() => new() { transformToRotate };

    public override void Play()
    {
        if (Missing(transformToRotate.value, "transform to rotate")) return;
        var t = transformToRotate.value!;
        From = t.LocalRotation;
        // 0 and 360 both mean no turn about the vertical axis.
        To = Rotations.Euler(0f, t.EulerAngles.Y > 180f ? 0f : 360f, 0f);
    }

    public override void DoUpdate()
    {
        if (Missing(transformToRotate.value, "transform to rotate")) return;
        transformToRotate.value!.LocalRotation = RotationBlend.Lerp(From, To, GetRLifeTime());
    }

    public override void Stop()
    {
        if (Missing(transformToRotate.value, "transform to rotate")) return;
        transformToRotate.value!.LocalRotation = Quaternion.Identity;
    }
}
