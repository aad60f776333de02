using System.Numerics;
using Runfall.Engine.Core;

/// <summary>
/// Drifts an object along a figure eight: local position (sin(speed t / 2) XSize, sin(speed t) YSize, 0), with t the
/// scaled clock since the game started.
/// </summary>
public class SinMovement : Component
{
    public Transform? objectToMove;
    public float XSize;
    public float YSize;
    public float speed;

    protected override void OnUpdate()
    {
        if (objectToMove is null) return;
        objectToMove.LocalPosition = FigureEight(Time.FrameTime, speed, XSize, YSize);
    }

    /// <summary>The point of the figure eight at <paramref name="t"/> seconds; at 0 the origin.</summary>
    public static Vector3 FigureEight(float t, float speed, float xSize, float ySize) =>
        new(MathF.Sin(speed * t * 0.5f) * xSize, MathF.Sin(speed * t) * ySize, 0f);
}
