using System.Numerics;
using Runfall.Engine.Core;

namespace KelpLib.Obstacles;

/// <summary>A designer's aid: turns one part to local Euler angles (degrees). Nothing runs by itself; content calls <see cref="Apply"/>.</summary>
public class ObstacleRotation : Component
{
    public Transform? rotationTransform;
    public Vector3 rotation;

    public void Apply()
    {
        if (rotationTransform is not null) rotationTransform.LocalEulerAngles = rotation;
    }
}
