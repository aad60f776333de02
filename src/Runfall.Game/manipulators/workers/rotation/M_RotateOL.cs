using System.Numerics;
using Runfall.Engine.Mathx;

/// <summary>
/// Turns the target from <see cref="From"/> to <see cref="To"/> (Euler degrees) along the curve, written every
/// update: as the local rotation when <see cref="World"/> is Self (the field holds the space selector, whatever its
/// name says), as the world rotation otherwise.
/// </summary>
public class M_RotateOL : M_TransformBase
{
    public Vector3 From;
    public Vector3 To;
    public AnimationCurve Curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public Space World;

    public override void DoUpdate()
    {
        if (Missing(transform, "target transform")) return;
        var q = RotationBlend.Lerp(Rotations.Euler(From), Rotations.Euler(To), Curve.Evaluate(GetRLifeTime()));
        if (World == Space.Self) transform!.LocalRotation = q;
        else transform!.Rotation = q;
    }
}
