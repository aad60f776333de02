using System.Numerics;
using Runfall.Engine.Core;

/// <summary>
/// Once started, moves the entity forward (world z) at <see cref="ForwardMovementSpeed"/>, never more than one unit a
/// frame, and, when <see cref="MoveLeftRight"/>, wanders sideways between <see cref="MinValue"/> and
/// <see cref="MaxValue"/>: each sideways move starts the next when it ends. Stopping is final.
/// </summary>
public class MoveForwardLeftRight : Component
{
    /// <summary>The most the entity advances in one frame, however long the frame.</summary>
    public const float MaxStepPerFrame = 1f;

    public float ForwardMovementSpeed;
    public bool MoveLeftRight;
    public FloatLerp LeftRightMovement = new();
    public float MinValue;
    public float MaxValue;
    public bool activated;
    public bool terminated;

    private Action _next = null!;

    protected override void OnCreate() => _next = StartMoving;

    public void StartMoving()
    {
        if (terminated) return;
        if (MoveLeftRight)
        {
            LeftRightMovement.From = LeftRightMovement.To;
            LeftRightMovement.To = Random.Range(MinValue, MaxValue);
            LeftRightMovement.Start(_next);
        }
        activated = true;
    }

    public void StopMoving()
    {
        activated = false;
        terminated = true;
    }

    public void SetForwardSpeed(float speed) => ForwardMovementSpeed = speed;

    protected override void OnUpdate()
    {
        if (!activated) return;
        var p = Transform.Position;
        float z = MathF.Min(p.Z + ForwardMovementSpeed * Time.DeltaTime, p.Z + MaxStepPerFrame);
        float x = MoveLeftRight ? LeftRightMovement.GetValue() : p.X;
        Transform.Position = new Vector3(x, p.Y, z);
    }
}
