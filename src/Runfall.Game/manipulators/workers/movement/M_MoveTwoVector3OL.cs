using System.Numerics;
using Runfall.Engine.Mathx;

/// <summary>
/// Moves the target from <see cref="From"/> to <see cref="To"/> along the curve, held between the two ends. With
/// <see cref="StartFromCurrent"/> each play first sets "From" to where the target is (its local position unless
/// <see cref="M_MoveOL.space"/> is World), so the value itself changes and later plays start from there.
/// </summary>
public class M_MoveTwoVector3OL : M_MoveOL
{
    public bool StartFromCurrent;
    public M_DataVector3 From = new("From");
    public M_DataVector3 To = new("To");

    public override List<M_Data> GetFields() => new() { From, To };

    public override void Play()
    {
        if (StartFromCurrent && transform is { } t) From.value = space != Space.World ? t.LocalPosition : t.Position;
        base.Play();
    }

    public override Vector3 GetValue() => From.value + (To.value - From.value) * MathUtil.Clamp01(Curve.Evaluate(GetRLifeTime()));
}
