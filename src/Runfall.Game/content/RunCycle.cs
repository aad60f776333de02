using Runfall.Engine.Core;
using Runfall.Engine.Mathx;

namespace Runfall.Game.Content;

/// <summary>
/// The runner's procedural stride: swings the thigh targets against each other and bobs the hips target while
/// the runner moves, and eases them back to standing when it stops. The pinned bones copy these targets.
/// </summary>
public sealed class RunCycle : Component
{
    public PlayerForwardMovement movement = null!;
    public Transform hipsTarget = null!;
    public Transform leftThighTarget = null!;
    public Transform rightThighTarget = null!;
    public float StridesPerSecond = 1.6f;
    public float ThighSwing = 38f;
    public float HipBob = 0.05f;

    /// <summary>Degrees per second at which a stopped runner's legs come back together.</summary>
    public float SettleSpeed = 120f;

    private float _phase;
    private float _swing;
    private float _hipsRestHeight;

    protected override void OnStart() => _hipsRestHeight = hipsTarget.LocalPosition.Y;

    protected override void OnPhysicsStep()
    {
        float dt = Time.DeltaTime;
        if (movement.activated)
        {
            _phase = MathUtil.Repeat(_phase + dt * StridesPerSecond * 2f * MathF.PI, 2f * MathF.PI);
            _swing = ThighSwing * MathF.Sin(_phase);
        }
        else
        {
            _swing = MathUtil.MoveTowards(_swing, 0f, SettleSpeed * dt);
        }
        leftThighTarget.LocalEulerAngles = new System.Numerics.Vector3(_swing, 0f, 0f);
        rightThighTarget.LocalEulerAngles = new System.Numerics.Vector3(-_swing, 0f, 0f);
        var hips = hipsTarget.LocalPosition;
        float bob = movement.activated ? HipBob * MathF.Abs(MathF.Sin(_phase)) : 0f;
        hipsTarget.LocalPosition = hips with { Y = _hipsRestHeight + bob };
    }
}
