using System.Numerics;
using Runfall.Engine.Core;

/// <summary>The pose of a manipulator's target at its latest play: world position and rotation, local scale.</summary>
[CopiedWithEntity]
public class ManipulatorCasher
{
    public Vector3 InitialPosition;
    public Quaternion InitialRotation = Quaternion.Identity;
    public Vector3 InitialScale = Vector3.One;
    public bool dataCashed;

    public void CashData(Transform transform)
    {
        InitialPosition = transform.Position;
        InitialRotation = transform.Rotation;
        InitialScale = transform.LocalScale;
        dataCashed = true;
    }

    public void ResetData(Transform transform)
    {
        transform.Position = InitialPosition;
        transform.Rotation = InitialRotation;
        transform.LocalScale = InitialScale;
    }
}
