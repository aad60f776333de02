using System.Numerics;

namespace Runfall.Game.Content;

/// <summary>The level camera's resting pose and its smoothing; a designer tunes the camera here.</summary>
public sealed class CameraTuning
{
    public Vector3 Height = new(0f, 7.5f, 0f);
    public float Pitch = 26f;
    public Vector3 SideOffset = Vector3.Zero;
    public Vector3 Depth = new(0f, 0f, -10f);
    /// <summary>Vertical field of view (degrees) on the designed screen shape and wider; narrower screens open it up to see as wide.</summary>
    public float FieldOfView = 60f;
    public float DesignAspect = 9f / 16f;

    // Smooth times are these factors times the physics step (0.02 s): 10 gives a fifth of a second.
    public float MovementSmoothDamp = 8f;
    public float RotationSmoothDamp = 10f;
    public float YPivotSmoothDamp = 15f;
    public float XRotationSmoothDamp = 15f;
    public float XMovementSmoothDamp = 15f;
    public float ZDepthSmoothDamp = 15f;

    public float ShakeMagnitude = 0.15f;
    public Vector3 ImpulseRadius = new(0.3f, 0.3f, 1.2f);
    public float ImpulseSpeed = 4f;
    public float ImpulseVelocitySpeed = 8f;
}
