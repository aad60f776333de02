using System.Numerics;
using Runfall.Engine.Core;

/// <summary>
/// Turns its entity by <see cref="Speed"/> Euler degrees per frame about its own axes, in a direction drawn at start
/// (reversed with a chance of 4 in 10).
/// </summary>
public class RotateObject : Component
{
    public Vector3 Speed = new(0f, 2f, 0f);
    private bool right = true;
    public bool RotateFromStart = true;

    public bool Right => right;

    protected override void OnStart() => right = Random.Range(0, 10) > 5;

    protected override void OnUpdate()
    {
        if (RotateFromStart) Transform.Rotate(right ? -Speed : Speed);
    }
}
