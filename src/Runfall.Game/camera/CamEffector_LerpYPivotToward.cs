using System.Numerics;
using Runfall.Engine.Core;

/// <summary>Eases the local position of the height pivot onto a fixed local position over a time, then leaves.</summary>
[CopiedWithEntity]
public class CamEffector_LerpYPivotToward : CamEffector_LerpLocalPositionToward
{
    public CamEffector_LerpYPivotToward(Vector3 TargetPosition, float time) : base(TargetPosition, time) { }

    protected override Transform? Driven => YPivotTransform;
}
