using System.Numerics;
using Runfall.Engine.Mathx;

/// <summary>Moves the target from <see cref="From"/> to <see cref="To"/> along the curve (clamped to the two ends).</summary>
public class M_MoveTwoVector3OL : M_MoveOL
{
    public bool StartFromCurrent;
    public M_DataVector3 From = new("From", Vector3.Zero);
    public M_DataVector3 To = new("To", Vector3.Zero);

    public override List<M_Data> GetFields() => new() { From, To };

    public override void Play()
    {
        if (StartFromCurrent && transform is { } t) From.value = space != WorldSpace ? t.LocalPosition : t.Position;
        base.Play();
    }

    public override Vector3 GetValue() => From.value + (To.value - From.value) * MathUtil.Clamp01(Curve.Evaluate(GetRLifeTime()));
}
