using System.Numerics;
using Runfall.Engine.Core;

/// <summary>Eases the local position of the depth transform onto a fixed local position over a time, then leaves.</summary>
[CopiedWithEntity]
public class CamEffector_LerpZDepthToward : CamEffector_LerpLocalPositionToward
{
    public CamEffector_LerpZDepthToward(Vector3 TargetPosition, float time) : base(TargetPosition, time) { }

    protected override Transform? Driven => ZDepthTransform;
}
