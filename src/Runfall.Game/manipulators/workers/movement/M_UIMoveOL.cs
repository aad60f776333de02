using System.Numerics;
using Runfall.Engine.Mathx;
using Runfall.Engine.UI;

/// <summary>
/// Moves a screen element's anchored position from "Start Position" (or, with <see cref="FromCurrent"/>, from
/// where it is at play) to "End Position" along the curve, held between the ends. Only x and y are used.
/// </summary>
public class M_UIMoveOL : ManipulatorWorker
{
    public UIRect? TransformToMove;
    public bool FromCurrent;
    public M_DataVector3 StartPosition = new("Start Position");
    public M_DataVector3 EndPosition = new("End Position");
    public AnimationCurve Curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public Vector3 startPosition;

    public override List<M_Data> GetFields() => new() { StartPosition, EndPosition };

    public override void Play()
    {
        if (FromCurrent && TransformToMove is not null)
        {
            var anchored = TransformToMove.AnchoredPosition;
            startPosition = new Vector3(anchored.X, anchored.Y, 0f);
        }
        else startPosition = StartPosition.value;
    }

    public override void DoUpdate()
    {
        if (Missing(TransformToMove, "element to move")) return;
        float t = MathUtil.Clamp01(Curve.Evaluate(GetRLifeTime()));
        var from = new Vector2(startPosition.X, startPosition.Y);
        var to = new Vector2(EndPosition.value.X, EndPosition.value.Y);
        TransformToMove!.AnchoredPosition = from + (to - from) * t;
    }
}
