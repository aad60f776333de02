using System.Numerics;

namespace Runfall.Game.Content;

/// <summary>The level camera's resting pose and its smoothing; a designer tunes the camera here.</summary>
public sealed class CameraTuning
{
    [Tunable(-100, 100, "Height of the camera's pivot over the runner, metres")]
    public Vector3 Height = new(0f, 7.5f, 0f);
    [Tunable(-90, 90, "How far the camera looks down, degrees")]
    public float Pitch = 26f;
    [Tunable(-100, 100, "Sideways offset of the camera, metres")]
    public Vector3 SideOffset = Vector3.Zero;
    [Tunable(-100, 100, "How far behind the runner the camera stands (negative is behind), metres")]
    public Vector3 Depth = new(0f, 0f, -10f);
    /// <summary>Narrower screens than the designed shape open it up to see as wide.</summary>
    [Tunable(10, 150, "The camera's vertical field of view on the designed screen shape and wider, degrees")]
    public float FieldOfView = 60f;
    [Tunable(0.1, 10, "The screen shape the camera is designed for, width over height (9:16 is 0.5625)")]
    public float DesignAspect = 9f / 16f;

    // Smooth times are these factors times the physics step (0.02 s): 10 gives a fifth of a second.
    [Tunable(0.01, 1000, "Smoothing of the camera's movement, physics steps (10 is a fifth of a second)")]
    public float MovementSmoothDamp = 8f;
    [Tunable(0.01, 1000, "Smoothing of the camera's turn, physics steps")]
    public float RotationSmoothDamp = 10f;
    [Tunable(0.01, 1000, "Smoothing of the pivot's height, physics steps")]
    public float YPivotSmoothDamp = 15f;
    [Tunable(0.01, 1000, "Smoothing of the camera's pitch, physics steps")]
    public float XRotationSmoothDamp = 15f;
    [Tunable(0.01, 1000, "Smoothing of the camera's sideways movement, physics steps")]
    public float XMovementSmoothDamp = 15f;
    [Tunable(0.01, 1000, "Smoothing of the camera's distance behind, physics steps")]
    public float ZDepthSmoothDamp = 15f;

    [Tunable(0, 10, "Strength of a camera shake, metres")]
    public float ShakeMagnitude = 0.15f;
    [Tunable(0, 10, "How far a camera impulse pushes along each axis, metres")]
    public Vector3 ImpulseRadius = new(0.3f, 0.3f, 1.2f);
    [Tunable(0, 1000, "Smoothing of a camera impulse's push, frames")]
    public float ImpulseSpeed = 4f;
    [Tunable(0, 1000, "Smoothing of a camera impulse's return to rest, frames")]
    public float ImpulseVelocitySpeed = 8f;
}
