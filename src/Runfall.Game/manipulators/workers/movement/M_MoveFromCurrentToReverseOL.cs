using System.Numerics;
using Runfall.Engine.Mathx;

/// <summary>
/// Moves the target from where it is at play to the point mirrored through half of "EndOffset": it ends at
/// EndOffset − P for a start P (through the origin to −P with no offset).
/// </summary>
public class M_MoveFromCurrentToReverseOL : M_MoveOL
{
    public M_DataVector3 EndOffset = new("EndOffset");
    public Vector3 From;
    public Vector3 To;

    public override List<M_Data> GetFields() => new() { EndOffset };

    public override void Play()
    {
        base.Play();
        if (transform is null) return;
        From = transform.Position;
        To = EndOffset.value - From;
    }

    public override Vector3 GetValue() => From + (To - From) * MathUtil.Clamp01(Curve.Evaluate(GetRLifeTime()));
}
