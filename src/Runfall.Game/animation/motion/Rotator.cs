using System.Numerics;
using Runfall.Engine.Core;

/// <summary>Turns its entity by <see cref="rotate"/> (Euler degrees about its own axes) every frame: the spin speed follows the frame rate.</summary>
public class Rotator : Component
{
    public Vector3 rotate;

    protected override void OnUpdate() => Transform.Rotate(rotate);
}
